using Engine.Rendering;

namespace Game.Ads.Sdk;

/// <summary>
/// What a network serves for one ad: the picture (or video clip) to draw, its nominal size in
/// ad units, where a click leads and the words printed on it. Test creatives say "Test Ad".
/// </summary>
public sealed record AdCreative(
    string Network,
    AdFormat Format,
    int Width,
    int Height,
    Texture2D? Picture,
    string? ClickUrl,
    string Headline)
{
    /// <summary>A video file to play (rewarded and interstitial); without one the picture is animated.</summary>
    public string? VideoPath { get; init; }

    /// <summary>Seconds a rewarded creative plays before the reward is earned.</summary>
    public float PlaySeconds { get; init; } = 6f;

    /// <summary>Whether this is one of the built-in test creatives (drawn with the "Test Ad" mark).</summary>
    public bool IsTest { get; init; }

    /// <summary>False for a creative chosen without the player's profile (no consent to personalised ads).</summary>
    public bool Personalised { get; init; } = true;

    /// <summary>The line naming network, format and size, printed on every creative.</summary>
    public string Caption => $"{Network} · {Format.Label()} · {Width}x{Height}";
}
