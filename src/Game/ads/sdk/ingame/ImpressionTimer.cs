namespace Game.Ads.Sdk.InGame;

/// <summary>
/// The impression rule of one placement: it counts once it has been at least half on screen
/// for one second of game time without a break. Less than half resets the time; a paused game
/// (time scaled down under a panel) hardly advances it, so a placement behind a menu does not count.
/// </summary>
public struct ImpressionTimer
{
    public const float MinShare = 0.5f;
    public const float MinSeconds = 1f;
    // Sixty frames of a sixtieth add up to a hair under one second in floats.
    private const float Slack = 1e-4f;

    public float SecondsInView { get; private set; }
    public bool Counted { get; private set; }

    /// <summary>One frame with <paramref name="share"/> of the placement on screen for <paramref name="seconds"/>; true on the frame the impression counts.</summary>
    public bool Advance(float share, float seconds)
    {
        if (Counted) return false;
        if (!(share >= MinShare))
        {
            SecondsInView = 0f;
            return false;
        }
        if (float.IsFinite(seconds) && seconds > 0f) SecondsInView += seconds;
        if (SecondsInView < MinSeconds - Slack) return false;
        Counted = true;
        return true;
    }

    /// <summary>Starts over for a new creative.</summary>
    public void Reset() => this = default;
}
