using Game.Shell.Kit;

namespace Game.Ads;

// The ranges the edited numbers and choices of the settings resource are checked against when it is loaded.
public sealed partial class ARLSettings
{
    public static readonly SettingRange<float> AdDelayRange = new(nameof(AdDelay), 0.5f, 0f, 10f,
        "the IronSource adapter waits this long in real time before each interstitial; longer looks like a hang");

    public static readonly SettingRange<float> TimerValueRange = new(nameof(TimerValue), 5f, 0f, 3600f,
        "an ad timer counts seconds between ads, at most an hour");

    public static readonly SettingRange<int> BannerWidthRange = new(nameof(BannerWidth), 360, 50, 4096,
        "an adaptive banner narrower than 50 points holds no ad, and no screen is wider than 4096");

    /// <summary>Brings every number into its range and every choice into its enumeration, reporting each one changed.</summary>
    private void CheckRanges(Action<string> report)
    {
        AdDelay = AdDelayRange.Checked(AdDelay, report);
        TimerValue = TimerValueRange.Checked(TimerValue, report);
        BannerWidth = BannerWidthRange.Checked(BannerWidth, report);
        BannerSize = Defined(nameof(BannerSize), BannerSize, BannerSizes.SMART, report);
        BannerPosition = Defined(nameof(BannerPosition), BannerPosition, IronSourceBannerPosition.BOTTOM, report);
        MRECPosition = Defined(nameof(MRECPosition), MRECPosition, AdPosition.BottomLeft, report);
    }

    private static T Defined<T>(string name, T value, T fallback, Action<string> report) where T : struct, Enum
    {
        if (Enum.IsDefined(value)) return value;
        report($"{name} {value} is not one of {string.Join(", ", Enum.GetNames<T>())}; {fallback} is used");
        return fallback;
    }
}
