/*
 * Checks how tweens turn frame time into values. The tests make tweens of a local float through a
 * getter and a setter, advance the host in steps and compare the value with the one the elapsed
 * time implies. They cover frame rounding, overshoot, delays, pausing, the clock's time scale and
 * the tween's own, and odd durations. Step sizes such as 0.25 and 0.125 are exact in binary, so
 * time sums carry no rounding error. The last tests check that exceptions from setters and
 * callbacks are logged without stopping other work.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenTimingTests
{
    [Fact]
    public void One_second_tween_completes_on_the_sixtieth_or_sixty_first_frame_exactly_at_its_end()
    {
        using var host = new TestHost();
        float value = 0.1f;
        int completedOnFrame = -1;
        // Declared outside the loops because the completion callback captures it and reads its
        // value at the moment the tween ends.
        int frame = 0;
        host.Tweens.Float(() => value, v => value = v, 0.7f, 1f).OnComplete(() => completedOnFrame = frame);

        for (frame = 1; frame <= 59; frame++) host.Tick();
        Assert.Equal(-1, completedOnFrame);
        Assert.NotEqual(0.7f, value);
        // Goes on from frame 60 and stops once the tween completes. Sixty rounded steps may add up
        // to slightly less than a second, so frame 61 is also accepted.
        for (; frame <= 61 && completedOnFrame < 0; frame++) host.Tick();

        Assert.InRange(completedOnFrame, 60, 61);
        Assert.Equal(0.7f, value); // exactly, not 0.70000005
    }

    [Theory]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.Linear)]
    public void Overshooting_frame_lands_exactly_on_the_end_value(Ease ease)
    {
        using var host = new TestHost();
        float value = 3f;
        var tween = host.Tweens.Float(() => value, v => value = v, -1.3f, 0.5f).SetEase(ease);
        host.Tick(0.3f);
        // Goes far beyond the half second. The end value must be written exactly, even for eases
        // that swing past it on the way.
        host.Tick(5f);
        Assert.Equal(-1.3f, value);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Tween_made_during_a_frame_starts_counting_in_the_next_frame()
    {
        using var host = new TestHost();
        float value = 0f;
        Tween? tween = null;
        var maker = host.CreateObject("maker").AddComponent<RunInUpdate>();
        // Runs inside the host's update, so the tween is born in the middle of a frame whose time
        // it must not count.
        maker.Action = () => tween = host.Tweens.Float(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);

        host.Tick(0.25f);
        Assert.NotNull(tween);
        // The quarter second of the creating frame is not charged to the tween. Otherwise it would
        // begin with a jump.
        Assert.Equal(0.0, tween!.Elapsed);
        Assert.Equal(0f, value);

        host.Tick(0.25f);
        Assert.Equal(0.25f, value, 5);
    }

    [Fact]
    public void Tween_made_between_frames_counts_the_very_next_frame()
    {
        using var host = new TestHost();
        float value = 0f;
        host.Tweens.Float(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        host.Tick(0.25f);
        Assert.Equal(0.25f, value, 5);
    }

    [Fact]
    public void Time_scale_zero_freezes_game_time_tweens_but_not_real_time_ones()
    {
        using var host = new TestHost();
        float game = 0f, real = 0f;
        var gameTween = host.Tweens.Float(() => game, v => game = v, 1f, 1f).SetEase(Ease.Linear);
        var realTween = host.Tweens.Float(() => real, v => real = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(unscaled: true);
        host.Tick(0.25f);

        host.Clock.TimeScale = 0f;
        // Real time adds 0.5 to the earlier 0.25, while scaled time adds nothing.
        host.RunFor(0.5, 0.125f);
        Assert.Equal(0.25f, game, 5);
        Assert.Equal(0.75f, real, 5);

        host.Clock.TimeScale = 1f;
        host.RunFor(0.25, 0.125f);
        Assert.Equal(0.5f, game, 5);
        // The last quarter second brings real time to the full second, so this tween ends and the
        // comparison can be exact.
        Assert.Equal(1f, real);
        Assert.True(gameTween.IsActive);
        Assert.False(realTween.IsActive);
    }

    [Fact]
    public void Half_time_scale_halves_progress()
    {
        using var host = new TestHost();
        float value = 0f;
        host.Tweens.Float(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        host.Clock.TimeScale = 0.5f;
        // Half a second at half speed is 0.25 s of game time.
        host.Tick(0.5f);
        Assert.Equal(0.25f, value, 5);
    }

    [Fact]
    public void Delay_waits_and_the_start_value_is_read_when_the_delay_ends()
    {
        using var host = new TestHost();
        float value = 0f;
        bool started = false;
        host.Tweens.Float(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started = true);

        host.Tick(0.25f);
        value = 6f; // moved by something else during the delay
        // 0.375 s of the 0.5 s delay has passed, so the tween must neither start nor overwrite the
        // 6.
        host.Tick(0.125f);
        Assert.False(started);
        Assert.Equal(6f, value);

        // The time left over after the delay counts towards the tween in the same frame. Halfway
        // from 6 to 10 is 8; a start value read at creation would give 5.
        host.Tick(0.125f + 0.5f); // delay over and half of the tween
        Assert.True(started);
        Assert.Equal(8f, value, 4);
    }

    [Fact]
    public void Paused_tween_holds_its_value_until_played()
    {
        using var host = new TestHost();
        float value = 0f;
        var tween = host.Tweens.Float(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        host.Tick(0.25f);
        tween.Pause();
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsActive);
        // A whole second passes while paused, enough to finish the tween if it were still
        // counting.
        host.RunFor(1, 0.25f);
        Assert.Equal(0.25f, value, 5);

        tween.Play();
        Assert.True(tween.IsPlaying);
        host.Tick(0.25f);
        Assert.Equal(0.5f, value, 5);
    }

    [Fact]
    public void Own_time_scale_speeds_up_one_tween()
    {
        using var host = new TestHost();
        float value = 0f;
        // Each second counts as two, so 0.25 s moves the value halfway.
        host.Tweens.Float(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetTimeScale(2f);
        host.Tick(0.25f);
        Assert.Equal(0.5f, value, 5);
    }

    [Fact]
    public void From_shows_the_start_value_at_once_and_tweens_from_it()
    {
        using var host = new TestHost();
        float value = 5f;
        host.Tweens.Float(() => value, v => value = v, 0f, 1f).SetEase(Ease.Linear).SetDelay(1f).From(-100f);
        // The start value is written by From itself, before any tick and despite the delay.
        Assert.Equal(-100f, value);
        host.Tick(1.5f);
        // After the one-second delay, half a second is left: halfway from -100 to 0 is -50.
        Assert.Equal(-50f, value, 4);
    }

    [Fact]
    public void Relative_end_is_added_to_the_start_value()
    {
        using var host = new TestHost();
        float value = 5f;
        // The 3 becomes an offset, so the tween ends at 5 + 3 = 8.
        var tween = host.Tweens.Float(() => value, v => value = v, 3f, 1f).SetRelative();
        host.Tick(2f);
        Assert.Equal(8f, value);
        Assert.Equal(5f, tween.StartValue);
    }

    [Fact]
    public void Zero_duration_tween_jumps_to_the_end_on_its_first_frame()
    {
        using var host = new TestHost();
        float value = 0f;
        int completions = 0;
        host.Tweens.Float(() => value, v => value = v, 4f, 0f).OnComplete(() => completions++);
        // Creation writes nothing, even with no duration; the jump waits for the first tick.
        Assert.Equal(0f, value);
        host.Tick();
        // A second tick shows that the completion is not repeated.
        host.Tick();
        Assert.Equal(4f, value);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Invalid_duration_and_delay_are_treated_as_zero_with_a_warning()
    {
        using var host = new TestHost();
        using var log = host.Log.Capture();
        float value = 0f;
        var tween = host.Tweens.Float(() => value, v => value = v, 2f, -1f).SetDelay(float.NaN);
        Assert.Equal(0f, tween.Duration);
        Assert.Equal(0f, tween.Delay);
        // One warning for the negative duration and one for the NaN delay.
        Assert.Equal(2, log.Lines(Engine.Platform.LogLevel.Warning).Count());
        host.Tick();
        Assert.Equal(2f, value);
    }

    [Fact]
    public void Delayed_call_runs_once_after_its_delay()
    {
        using var host = new TestHost();
        int calls = 0;
        host.Tweens.DelayedCall(0.5f, () => calls++);
        host.Tick(0.25f);
        Assert.Equal(0, calls);
        // Runs on well past the delay, so a call that repeated would be counted.
        host.RunFor(1, 0.25f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Throwing_setter_is_logged_and_only_that_tween_dies()
    {
        using var host = new TestHost();
        host.ExpectError("failed to update and was killed: System.InvalidOperationException: broken setter");
        using var log = host.Log.Capture();
        float good = 0f;
        // The getter works and only the setter throws, so the failure happens while the value is
        // being written.
        var bad = host.Tweens.Float(() => 0f, _ => throw new InvalidOperationException("broken setter"), 1f, 1f);
        var fine = host.Tweens.Float(() => good, v => good = v, 1f, 1f);
        host.Tick();
        host.Tick();
        Assert.False(bad.IsActive);
        Assert.True(fine.IsActive);
        Assert.True(good > 0f);
        // Two frames ran but only one error is expected, because the killed tween is not updated
        // again.
        Assert.Single(log.Lines(Engine.Platform.LogLevel.Error), l => l.Contains("broken setter"));
    }

    [Fact]
    public void Throwing_callback_is_logged_and_the_tween_goes_on()
    {
        using var host = new TestHost();
        host.ExpectError("OnUpdate callback failed: System.InvalidOperationException: bad callback");
        using var log = host.Log.Capture();
        float value = 0f;
        bool completed = false;
        host.Tweens.Float(() => value, v => value = v, 1f, 0.5f)
            .OnUpdate(() => throw new InvalidOperationException("bad callback"))
            .OnComplete(() => completed = true);
        host.RunFor(1);
        Assert.True(completed);
        Assert.Equal(1f, value);
        // Uses Contains rather than Single, because the callback throws at every update and may be
        // logged more than once.
        Assert.Contains(log.Lines(Engine.Platform.LogLevel.Error), l => l.Contains("bad callback"));
    }

    /// <summary>
    /// Runs a given action once from within a frame's update, for tests that must create something
    /// mid-frame.
    /// </summary>
    private sealed class RunInUpdate : Behaviour
    {
        public Action? Action;
        protected internal override void Update()
        {
            var a = Action;
            // Cleared before the call, so the action does not run again next frame even if it
            // throws, and a new action set by it is kept.
            Action = null;
            a?.Invoke();
        }
    }
}
