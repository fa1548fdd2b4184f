/*
 * Checks delayed and repeating calls on a component against the host's game clock, which moves
 * only through Tick and RunFor. A zero first delay runs the call at once, inside InvokeRepeating;
 * later runs happen during ticks when game time reaches them. Unlike routines, these calls go on
 * while the object is inactive and end when it is destroyed.
 */
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Routines;

public class TimerTests
{
    private sealed class Owner : Component { }

    [Fact]
    public void Repeating_timer_runs_at_once_then_every_second_of_game_time()
    {
        using var host = new TestHost();
        var owner = host.CreateObject("o").AddComponent<Owner>();
        var runs = new List<double>();
        owner.InvokeRepeating(() => runs.Add(host.Clock.TimeAsDouble), 0f, 1f);
        Assert.Single(runs); // immediately, before any frame

        host.RunFor(3.01, frame: 0.01f);
        Assert.Equal(4, runs.Count);
        for (int i = 1; i < runs.Count; i++) Assert.InRange(runs[i], i, i + 0.011);

        host.Clock.TimeScale = 0.5f; // game time now runs at half speed
        // Two real seconds at half speed bring game time from 3.01 to 4.01, just past the run due
        // at 4.
        host.RunFor(2.0, frame: 0.01f);
        Assert.Equal(5, runs.Count);
    }

    [Fact]
    public void A_long_frame_catches_up_every_missed_run()
    {
        using var host = new TestHost();
        var owner = host.CreateObject("o").AddComponent<Owner>();
        int runs = 0;
        owner.InvokeRepeating(() => runs++, 0f, 1f);
        host.Tick(5.0f);
        // One run on starting plus those due at 1, 2, 3, 4 and 5 seconds, all within the single
        // tick.
        Assert.Equal(6, runs);
    }

    [Fact]
    public void Delayed_calls_cancel_and_end_with_their_owner_but_survive_deactivation()
    {
        using var host = new TestHost();
        var obj = host.CreateObject("o");
        var owner = obj.AddComponent<Owner>();
        int once = 0, repeat = 0;
        void Repeat() => repeat++;
        owner.Invoke(() => once++, 0.5f);
        owner.InvokeRepeating(Repeat, 1f, 1f);
        Assert.True(owner.IsInvoking(Repeat));

        obj.SetActive(false);
        host.RunFor(1.05);
        Assert.Equal(1, once);
        Assert.Equal(1, repeat);

        // The call is found by its delegate: both conversions of Repeat have the same method and
        // target and so compare equal.
        owner.CancelInvoke(Repeat);
        host.RunFor(2);
        Assert.Equal(1, repeat);

        owner.InvokeRepeating(Repeat, 0f, 1f);
        obj.Destroy();
        host.RunFor(3);
        // The second run is the immediate one of the new timer; destroying the object stops the
        // rest.
        Assert.Equal(2, repeat);
    }
}
