namespace Game.Platform.Ads;

/// <summary>A loaded rewarded ad; <paramref name="rewarded"/> of <see cref="Show"/> runs only when the player earned the reward.</summary>
public interface IRewardedAd : IGoogleAd
{
    void Show(Action<AdReward> rewarded);
}
