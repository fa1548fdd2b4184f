namespace Game.Platform.Ads;

/// <summary>A loaded interstitial.</summary>
public interface IInterstitialAd : IGoogleAd
{
    void Show();
}
