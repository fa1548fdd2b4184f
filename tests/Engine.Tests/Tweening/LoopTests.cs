/*
 * Checks how looping, delay and late changes shape a tween's value over time. Each test starts a
 * tween on a fresh host, advances the clock with Tick or RunFor, then reads the variable the tween
 * writes to. Rejected settings are checked through the captured warnings.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class LoopTests
{
    // 0 -> 1 over 1 s, linear, sampled every 0.25 s for three loops.
    [Theory]
    [InlineData(LoopType.Restart, new[] { 0.25f, 0.5f, 0.75f, 0f, 0.25f, 0.5f, 0.75f, 0f, 0.25f, 0.5f, 0.75f, 1f })]
    [InlineData(LoopType.Yoyo, new[] { 0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f, 0.25f, 0.5f, 0.75f, 1f })]
    [InlineData(LoopType.Incremental, new[] { 0.25f, 0.5f, 0.75f, 1f, 1.25f, 1.5f, 1.75f, 2f, 2.25f, 2.5f, 2.75f, 3f })]
    public void Loop_types_shape_the_value_over_three_loops(LoopType type, float[] expected)
    {
        using var host = new TestHost();
        float value = 0f;
        int steps = 0;
        // The step callback is expected once per loop, the last one included, hence three.
        var tween = host.Tweens.Float(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(3, type).OnStepComplete(() => steps++);
        var seen = new List<float>();
        for (int i = 0; i < expected.Length; i++)
        {
            // Where a Restart loop ends, the sample already shows the next loop's start, 0; only
            // the final loop rests at 1.
            host.Tick(0.25f);
            seen.Add(value);
        }
        Assert.Equal(expected, seen, new FloatComparer(1e-5f));
        Assert.Equal(3, steps);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Incremental_loops_accumulate_across_a_long_frame()
    {
        using var host = new TestHost();
        var v = new Vector2(10, 0);
        host.Tweens.Vector2(() => v, x => v = x, new Vector2(12, 1), 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        // 2.25 s over 0.5 s is 4.5 loops, so X is 10 + 4.5 * 2 = 19 and Y is 4.5 * 1.
        host.Tick(2.25f); // four and a half loops
        Assert.Equal(19f, v.X, 4);
        Assert.Equal(4.5f, v.Y, 4);
    }

    [Fact]
    public void Even_yoyo_loops_end_back_at_the_start()
    {
        using var host = new TestHost();
        float value = 2f;
        host.Tweens.Float(() => value, v => value = v, 9f, 0.3f).SetEase(Ease.InOutCubic).SetLoops(4, LoopType.Yoyo);
        // Four loops take 1.2 s, so 3 s is well past the end. The comparison is exact: the last
        // loop must land on the start value itself.
        host.RunFor(3);
        Assert.Equal(2f, value);
    }

    [Fact]
    public void Delay_is_waited_only_before_the_first_loop()
    {
        using var host = new TestHost();
        float value = 0f;
        host.Tweens.Float(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetDelay(1f).SetLoops(2);
        // One second goes to the delay, which leaves half a second of the first loop.
        host.Tick(1.5f);
        Assert.Equal(0.5f, value, 5);
        host.Tick(1f);
        Assert.Equal(0.5f, value, 5); // second loop, half-way, no second delay
    }

    [Fact]
    public void Invalid_loop_count_is_corrected_with_a_warning()
    {
        using var host = new TestHost();
        using var log = host.Log.Capture();
        // Zero loops becomes one, with a single warning.
        var tween = host.Tweens.Interval(1f).SetLoops(0);
        Assert.Equal(1, tween.Loops);
        Assert.Single(log.Lines(Engine.Platform.LogLevel.Warning));
    }

    [Fact]
    public void Timing_cannot_change_after_the_tween_started()
    {
        using var host = new TestHost();
        using var log = host.Log.Capture();
        var tween = host.Tweens.Interval(1f);
        // The first tick starts the tween. Each setter after it leaves the value alone and warns,
        // but still returns the tween so the chain goes on.
        host.Tick();
        tween.SetLoops(5).SetDelay(3f);
        Assert.Equal(1, tween.Loops);
        Assert.Equal(0f, tween.Delay);
        Assert.Equal(2, log.Lines(Engine.Platform.LogLevel.Warning).Count());
    }

    /// <summary>
    /// Values within the tolerance count as equal, so they must share a hash code; a constant is
    /// the simple way to guarantee that.
    /// </summary>
    internal sealed class FloatComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        public int GetHashCode(float f) => 0;
    }
}
