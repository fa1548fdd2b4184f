namespace Game.Ads.Sdk;

/// <summary>The ad formats our two networks serve; each has its own view and test creative.</summary>
public enum AdFormat
{
    Banner,
    Mrec,
    Interstitial,
    Rewarded,
    AppOpen,
    /// <summary>A poster on a wall of the 3D world (portrait).</summary>
    InGamePoster,
    /// <summary>A screen in the 3D world (landscape).</summary>
    InGameScreen,
}

public static class AdFormats
{
    /// <summary>The format as a player-facing label on a creative.</summary>
    public static string Label(this AdFormat format) => format switch
    {
        AdFormat.Banner => "Banner",
        AdFormat.Mrec => "MREC",
        AdFormat.Interstitial => "Interstitial",
        AdFormat.Rewarded => "Rewarded video",
        AdFormat.AppOpen => "App open",
        AdFormat.InGamePoster => "In-game poster",
        AdFormat.InGameScreen => "In-game screen",
        _ => format.ToString(),
    };

    /// <summary>Formats that cover the whole window, pause game time and take the input.</summary>
    public static bool IsFullWindow(this AdFormat format) => format is AdFormat.Interstitial or AdFormat.Rewarded or AdFormat.AppOpen;
}
