/*
 * Checks how a tween ends and who is told about it. One theory drives the same float tween to its
 * end in several ways and expects one completion, one kill and the right final value from each.
 * The other tests cover a plain kill, the order of callbacks, update callbacks and routines that
 * wait for a tween. Completion and kill are separate events: a completed tween raises both,
 * completion first, while a plain kill skips completion.
 */
using System.Collections;
using Engine.Core;
using Engine.Hosting;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenCompletionTests
{
    /// <summary>
    /// Each value selects a branch of the switch below, which ends the tween in its own way before
    /// the shared assertions run.
    /// </summary>
    public enum Ending { RunsOut, RunsOutWithLoops, KillComplete, Complete, CompleteEndless, CompleteTwice, CompleteDuringDelay }

    [Theory]
    [InlineData(Ending.RunsOut, 1f)]
    [InlineData(Ending.RunsOutWithLoops, 1f)]
    [InlineData(Ending.KillComplete, 1f)]
    [InlineData(Ending.Complete, 1f)]
    [InlineData(Ending.CompleteEndless, 0f)] // yoyo, ends at the end of its current (backward) loop
    [InlineData(Ending.CompleteTwice, 1f)]
    [InlineData(Ending.CompleteDuringDelay, 1f)]
    public void Completion_callback_runs_exactly_once(Ending ending, float expectedValue)
    {
        using var host = new TestHost();
        float value = 0f;
        int completions = 0, kills = 0;
        var tween = host.Tweens.Float(() => value, v => value = v, 1f, 1f)
            .OnComplete(() => completions++)
            .OnKill(() => kills++);

        switch (ending)
        {
            case Ending.RunsOut:
                host.RunFor(2);
                break;
            case Ending.RunsOutWithLoops:
                tween.SetLoops(3, LoopType.Restart);
                // Three loops of one second end well within this time. Completion must be reported
                // once for the whole tween, not once per loop.
                host.RunFor(5);
                break;
            case Ending.KillComplete:
                host.RunFor(0.3);
                tween.Kill(complete: true);
                // The second call finds a tween that has already ended and must not raise the
                // callbacks again.
                tween.Kill(complete: true);
                break;
            case Ending.Complete:
                host.RunFor(0.3);
                tween.Complete();
                break;
            case Ending.CompleteEndless:
                tween.SetLoops(-1, LoopType.Yoyo);
                // At 1.5 s the second loop is running back from 1 to 0, so completing now lands on
                // 0.
                host.RunFor(1.5);
                tween.Complete();
                break;
            case Ending.CompleteTwice:
                // No frame has run yet, so completion must also work on a tween that has not
                // started.
                tween.Complete();
                tween.Complete();
                break;
            case Ending.CompleteDuringDelay:
                tween.SetDelay(5f);
                // Only one short frame of the five-second delay has passed, so Complete has to
                // skip the rest of it.
                host.Tick();
                tween.Complete();
                break;
        }
        // Extra frames give a late or repeated callback the chance to show up in the counts.
        host.RunFor(1);

        Assert.Equal(1, completions);
        Assert.Equal(1, kills);
        Assert.Equal(expectedValue, value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Kill_without_complete_stops_where_it_is_and_skips_completion()
    {
        using var host = new TestHost();
        float value = 0f;
        int completions = 0;
        var tween = host.Tweens.Float(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        host.Tick(0.25f);
        tween.Kill();
        host.RunFor(2);
        Assert.Equal(0, completions);
        // A quarter of the way from 0 to 1: the kill leaves the last written value, neither
        // restoring the start nor jumping to the end.
        Assert.Equal(0.25f, value, 5);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
    }

    [Fact]
    public void Callbacks_add_up()
    {
        using var host = new TestHost();
        var order = new List<string>();
        host.Tweens.Interval(0.1f).OnComplete(() => order.Add("a")).OnComplete(() => order.Add("b")).OnKill(() => order.Add("kill"));
        host.RunFor(0.5);
        Assert.Equal(["a", "b", "kill"], order);
    }

    [Fact]
    public void Update_callback_runs_each_frame_the_value_moves()
    {
        using var host = new TestHost();
        float value = 0f;
        var seen = new List<float>();
        host.Tweens.Float(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).OnUpdate(() => seen.Add(value));
        host.RunFor(1, 0.25f);
        // The tween ended on the fourth frame of the first run, so these frames must add nothing
        // to the list.
        host.RunFor(1, 0.25f);
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f], seen);
    }

    [Fact]
    public void Routine_waits_for_completion_and_for_a_killed_tween()
    {
        using var host = new TestHost();
        var owner = host.CreateObject("owner").AddComponent<Idle>();
        float value = 0f;
        var completing = host.Tweens.Float(() => value, v => value = v, 1f, 0.5f);
        // Far longer than the test runs, so its routine can resume only because of the kill.
        var killed = host.Tweens.Interval(10f);
        double resumedAt = -1, resumedAfterKill = -1;
        owner.StartRoutine(Wait(completing, t => resumedAt = t));
        owner.StartRoutine(Wait(killed, t => resumedAfterKill = t));

        host.RunFor(0.4);
        Assert.Equal(-1, resumedAt);
        host.RunFor(0.2);
        // The upper bound leaves a few frames between the end of the tween at 0.5 s and the
        // routine's resumption.
        Assert.InRange(resumedAt, 0.5, 0.55);

        killed.Kill();
        host.Tick();
        Assert.True(resumedAfterKill > 0);

        // Passes on the clock time at which the wait ended. Both results start at -1, which
        // therefore means still waiting.
        IEnumerator Wait(Tween t, Action<double> done)
        {
            yield return t.WaitForCompletion();
            done(host.Clock.TimeAsDouble);
        }
    }

    /// <summary>
    /// Has no behaviour of its own; the test only needs a component on which StartRoutine can be
    /// called.
    /// </summary>
    private sealed class Idle : Behaviour { }
}
