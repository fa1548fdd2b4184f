namespace Game.Platform.Ads;

/// <summary>A loaded app-open ad: shown when the player returns to the app.</summary>
public interface IAppOpenAd : IGoogleAd
{
    void Show();
}
