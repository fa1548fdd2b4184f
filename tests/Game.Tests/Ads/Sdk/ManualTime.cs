namespace Game.Tests.Ads.Sdk;

/// <summary>A wall clock that a test moves on by hand (to age a loaded ad past its lifetime).</summary>
public sealed class ManualTime : TimeProvider
{
    private DateTimeOffset now = new(2026, 1, 5, 9, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow() => now;

    public void Advance(TimeSpan by) => now += by;
}
