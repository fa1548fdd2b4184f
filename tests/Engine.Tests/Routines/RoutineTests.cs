/*
 * Drives coroutines through a TestHost whose clock moves only when a test calls Tick or RunFor, so
 * the timing is repeatable. StartRoutine runs the iterator up to its first yield before returning;
 * later steps run inside ticks, once the yielded wait is over. The tests record what happened in
 * captured locals and compare these between ticks. Routines belong to a component, and stopping,
 * deactivating or destroying its object decides whether they get another step.
 */
using System.Collections;
using Engine.Core;
using Engine.Hosting;
using Engine.Routines;

namespace Engine.Tests.Routines;

public class RoutineTests
{
    private sealed class Owner : Component { }

    /// <summary>
    /// Yields the given wait once and calls done on resuming. The wait is a plain object because a
    /// running routine can be waited on as well as a timed wait.
    /// </summary>
    private static IEnumerator SetAfter(object wait, Action done)
    {
        yield return wait;
        done();
    }

    [Fact]
    public void Slow_motion_stretches_game_waits_but_not_real_waits()
    {
        using var host = new TestHost();
        var owner = host.CreateObject("o").AddComponent<Owner>();
        double gameDoneAt = -1, realDoneAt = -1;
        // At a hundredth of normal speed, 5 game seconds take 500 real ones. After 499.5 only
        // 4.995 have passed, so the game wait is still pending while the real wait ended at about
        // 3. The upper bounds leave room for one 0.1 s frame.
        host.Clock.TimeScale = 0.01f;
        owner.StartRoutine(SetAfter(new WaitSeconds(5), () => gameDoneAt = host.Clock.RealtimeSinceStartup));
        owner.StartRoutine(SetAfter(new WaitRealSeconds(3), () => realDoneAt = host.Clock.RealtimeSinceStartup));

        host.RunFor(499.5, frame: 0.1f);
        Assert.Equal(-1, gameDoneAt);
        Assert.InRange(realDoneAt, 3.0, 3.11);

        host.RunFor(1.0, frame: 0.1f);
        Assert.InRange(gameDoneAt, 500.0, 500.11);
    }

    [Fact]
    public void Time_scale_zero_freezes_game_time()
    {
        using var host = new TestHost();
        var owner = host.CreateObject("o").AddComponent<Owner>();
        bool done = false;
        owner.StartRoutine(SetAfter(new WaitSeconds(0.5f), () => done = true));
        host.Clock.TimeScale = 0f;
        host.RunFor(10);
        Assert.False(done);
        Assert.Equal(0, host.Clock.Time);
        host.Clock.TimeScale = 1f;
        // Slightly more than the 0.5 s wait, which shows that the ten frozen seconds counted for
        // nothing.
        host.RunFor(0.52);
        Assert.True(done);
    }

    [Fact]
    public void Next_frame_until_nested_and_waiting_on_other_routines()
    {
        using var host = new TestHost();
        var owner = host.CreateObject("o").AddComponent<Owner>();
        var steps = new List<string>();
        bool flag = false;

        IEnumerator Inner()
        {
            steps.Add("inner-start");
            yield return null;
            steps.Add("inner-end");
        }
        IEnumerator Outer()
        {
            steps.Add("start");
            yield return null;
            steps.Add("after-frame");
            yield return new WaitUntil(() => flag);
            steps.Add("after-flag");
            yield return Inner();
            steps.Add("after-inner");
        }

        var r = owner.StartRoutine(Outer());
        Assert.Equal(["start"], steps); // runs at once up to the first yield
        host.Tick();
        Assert.Equal(["start", "after-frame"], steps);
        host.Tick();
        host.Tick();
        // Two ticks with the flag down add no step.
        Assert.Equal(2, steps.Count);
        flag = true;
        host.Tick();
        // One tick both ends the WaitUntil and enters the nested iterator, which runs to its own
        // yield in the same frame.
        Assert.Equal(["start", "after-frame", "after-flag", "inner-start"], steps);
        host.Tick();
        // Inner finishes and Outer resumes in the same tick, so nesting costs no extra frame.
        Assert.Equal("after-inner", steps[^1]);
        Assert.False(r.IsRunning);

        bool waited = false;
        var slow = owner.StartRoutine(SetAfter(new WaitSeconds(1), () => { }));
        // Waits on the handle of a routine that is already running; 0.5 + 0.6 seconds take it past
        // its one second.
        owner.StartRoutine(SetAfter(slow, () => waited = true));
        host.RunFor(0.5);
        Assert.False(waited);
        host.RunFor(0.6);
        Assert.True(waited);
    }

    [Fact]
    public void Routines_stop_singly_all_or_with_their_owner()
    {
        using var host = new TestHost();
        var obj = host.CreateObject("o");
        var owner = obj.AddComponent<Owner>();
        int ticks = 0;
        // Counts one tick on starting and one per resume, so the totals below show exactly which
        // routines got another step.
        IEnumerator Forever() { while (true) { ticks++; yield return null; } }

        var a = owner.StartRoutine(Forever());
        owner.StopRoutine(a);
        host.Tick();
        Assert.Equal(1, ticks);

        owner.StartRoutine(Forever());
        owner.StartRoutine(Forever());
        owner.StopAllRoutines();
        host.Tick();
        // The two starts add 2 to the earlier 1; StopAllRoutines came before the tick, so neither
        // resumed.
        Assert.Equal(3, ticks);

        owner.StartRoutine(Forever());
        obj.SetActive(false); // deactivating the object ends its routines
        host.Tick();
        Assert.Equal(4, ticks);

        obj.SetActive(true);
        owner.StartRoutine(Forever());
        obj.Destroy();
        host.Tick();
        host.Tick();
        Assert.Equal(6, ticks); // started (5), one resume in the frame it was destroyed (6), then none
        Assert.Equal(0, host.Routines.Count);
    }

    [Fact]
    public void A_failing_routine_is_logged_and_ended()
    {
        using var host = new TestHost();
        host.ExpectError("Routine of 'o' failed: System.InvalidOperationException: bad step");
        using var log = host.Log.Capture();
        var owner = host.CreateObject("o").AddComponent<Owner>();
        // The yield puts the throw in the tick rather than in StartRoutine. The host catches it
        // there, so Tick returns normally and the routine ends.
        IEnumerator Fails() { yield return null; throw new InvalidOperationException("bad step"); }
        var r = owner.StartRoutine(Fails());
        host.Tick();
        Assert.False(r.IsRunning);
        Assert.True(log.Contains("bad step"));
    }
}
