/*
 * Checks how an animator plays its controller's states over time: clip events, transitions and
 * cross-fades, pose blending and culling, speed and time scaling, and the reporting of faults.
 * Most tests build a controller, hand it to an AnimatorTestKit on a fresh TestHost, advance the
 * clock by fixed amounts and then read the kit's recorded events, joint angles or the captured
 * log. The last argument checks need no host, as they test the exceptions thrown while clips and
 * controllers are built.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Hosting;
using Engine.Platform;

namespace Engine.Tests.Animation;

public class AnimatorPlaybackTests
{
    [Fact]
    public void End_of_looping_clip_event_fires_once_per_loop()
    {
        using var host = new TestHost();
        var c = new AnimatorController();
        c.AddState("Talk", new AnimationClip("Talk", 1f, loop: true).AddEndEvent("OnSentence"));
        var kit = new AnimatorTestKit(host, c);

        // In 3.5 s the 1 s clip passes its end at 1, 2 and 3 s. Loop numbers count from 0, and the
        // unfinished fourth pass raises nothing.
        host.RunFor(3.5);
        Assert.Equal([0, 1, 2], kit.Events.Select(e => e.Loop));
        Assert.All(kit.Events, e => Assert.Equal(("OnSentence", "Talk", 1f), (e.Name, e.StateName, e.NormalizedTime)));

        host.Tick(2f); // one long frame passes two more loop ends
        // The long frame runs from 3.5 to 5.5 s and passes the ends at 4 and 5 s, so 3 + 2 = 5:
        // loop ends inside one frame are not merged.
        Assert.Equal(5, kit.Events.Count);
    }

    [Fact]
    public void End_of_clip_event_of_a_once_clip_fires_only_once()
    {
        using var host = new TestHost();
        var c = new AnimatorController();
        c.AddState("StandUp", new AnimationClip("StandUp", 0.8f).AddEndEvent("OnStandUpDone"));
        var kit = new AnimatorTestKit(host, c);
        // 0.75 s stops just short of the 0.8 s end, so no event may have come yet.
        host.RunFor(0.75);
        Assert.Empty(kit.Events);
        host.RunFor(3);
        Assert.Equal("OnStandUpDone", Assert.Single(kit.Events).Name);
        // Normalized time keeps growing after a clip that does not loop has ended: 3.75 s / 0.8 s
        // is about 4.7.
        Assert.True(kit.Animator.CurrentState.NormalizedTime > 1f);
    }

    [Fact]
    public void Events_at_start_and_middle_fire_in_time_order()
    {
        using var host = new TestHost();
        var c = new AnimatorController();
        // The events are added in reverse, so the expected order can only come from their times,
        // not from the order of the calls.
        c.AddState("Step", new AnimationClip("Step", 1f, loop: true)
            .AddEndEvent("End").AddEvent(0.5f, "Mid").AddEvent(0f, "Begin"));
        var kit = new AnimatorTestKit(host, c);
        host.Tick(0.25f);
        Assert.Equal(["Begin"], kit.Events.Select(e => e.Name));
        host.Tick(1f);
        // The second frame runs from 0.25 to 1.25 s. End and the next Begin both fall at 1 s, and
        // the finished loop's event comes first.
        Assert.Equal(["Begin", "Mid", "End", "Begin"], kit.Events.Select(e => e.Name));
    }

    [Fact]
    public void Frames_ending_exactly_on_an_event_raise_it_once()
    {
        using var host = new TestHost();
        var c = new AnimatorController();
        c.AddState("Step", new AnimationClip("Step", 1f, loop: true)
            .AddEndEvent("End").AddEvent(0.5f, "Mid").AddEvent(0f, "Begin"));
        var kit = new AnimatorTestKit(host, c);
        // Eight frames of 0.25 s land exactly on 0.5, 1, 1.5 and 2 s. A quarter is exact in
        // binary, so rounding cannot hide an event raised twice or missed at a frame's edge. The
        // last Begin, at 2 s, already belongs to the third loop.
        host.RunFor(2, 0.25f);
        Assert.Equal(["Begin", "Mid", "End", "Begin", "Mid", "End", "Begin"], kit.Events.Select(e => e.Name));
    }

    [Fact]
    public void Event_raised_at_the_end_can_drive_the_next_state()
    {
        using var host = new TestHost();
        var c = new AnimatorController().AddBool("Standing");
        var stand = c.AddState("StandUp", new AnimationClip("StandUp", 0.5f).AddEndEvent("OnStandUpDone"));
        var walk = c.AddState("Walk", new AnimationClip("Walk", 1f, loop: true));
        stand.AddTransition(walk).WhenTrue("Standing").WithDuration(0f);
        var kit = new AnimatorTestKit(host, c);
        // The handler changes a parameter while the event is being raised; the transition that
        // waits on it must still be taken within the next ticks.
        kit.Animator.EventRaised += e => { if (e.Name == "OnStandUpDone") kit.Animator.SetBool("Standing", true); };
        host.RunFor(0.5);
        host.Tick();
        host.Tick();
        Assert.Equal("Walk", kit.Animator.CurrentState.Name);
    }

    [Fact]
    public void Cross_fade_weights_add_up_to_one_and_shift_towards_the_new_state()
    {
        using var host = new TestHost();
        var samples = new List<(string Clip, float Time, float Weight)>();
        var c = new AnimatorController().AddFloat("Move");
        var idle = c.AddState("Idle", AnimatorTestKit.Recording("Idle", 2f, true, samples));
        var walk = c.AddState("Walk", AnimatorTestKit.Recording("Walk", 1f, true, samples));
        idle.AddTransition(walk).WhenGreater("Move", 0.1f).WithDuration(0.5f);
        var kit = new AnimatorTestKit(host, c);
        host.Tick(0.1f);
        // Drops the samples of the Idle-only frame, so each sum below covers one frame.
        samples.Clear();

        kit.Animator.SetFloat("Move", 1f);
        var walkWeights = new List<float>();
        for (int frame = 0; frame < 8; frame++)
        {
            host.Tick(0.1f);
            var sums = samples.Sum(s => s.Weight);
            Assert.Equal(1f, sums, 1e-6f);
            walkWeights.Add(samples.Where(s => s.Clip == "Walk").Sum(s => s.Weight));
            // During the fade each of the two clips is sampled exactly once per frame.
            if (kit.Animator.IsInTransition) Assert.Equal(2, samples.Count);
            samples.Clear();
        }
        // The frame that sees the condition starts the fade at weight 0. Each further 0.1 s of the
        // 0.5 s fade adds 0.2, so Walk reaches 1 on the sixth frame and stays there.
        Assert.Equal([0f, 0.2f, 0.4f, 0.6f, 0.8f, 1f, 1f, 1f], walkWeights, new Tweening.LoopTests.FloatComparer(1e-4f));
        Assert.Equal("Walk", kit.Animator.CurrentState.Name);
    }

    [Fact]
    public void Pose_blends_joints_during_a_cross_fade_and_returns_unused_joints_to_rest()
    {
        using var host = new TestHost();
        var c = new AnimatorController().AddBool("Raise");
        // The sampler captures this variable, which can only be filled once the kit has made the
        // figure. It must be set before the first tick poses the leg.
        Engine.Core.Transform? leg = null;
        var down = c.AddState("Down", new AnimationClip("Down", 1f, true, (t, w, pose) =>
        {
            pose.Rotate("ArmL", Vector3.Zero);
            pose.Rotate(leg!, new Vector3(30, 0, 0));
        }));
        // Up never mentions the leg, so fading to it must bring the leg back to its rest angle
        // instead of leaving it at 30 degrees.
        var up = c.AddState("Up", new AnimationClip("Up", 1f, true, (t, w, pose) => pose.Rotate("ArmL", new Vector3(90, 0, 0))));
        down.AddTransition(up).WhenTrue("Raise").WithDuration(1f);
        var kit = new AnimatorTestKit(host, c);
        leg = host.CreateObject("Leg", kit.Figure).Transform;
        leg.LocalEulerAngles = new Vector3(5, 0, 0); // its rest pose

        host.Tick(0.25f);
        Assert.Equal(30f, leg.LocalEulerAngles.X, 2);
        kit.Animator.SetBool("Raise", true);
        host.Tick(0.25f); // transition starts
        host.Tick(0.5f);  // half-way
        // Half of Down's 0 degrees and half of Up's 90 give 45.
        Assert.Equal(45f, kit.Arm.LocalEulerAngles.X, 1);
        Assert.Equal(17.5f, leg.LocalEulerAngles.X, 1); // half of 30, half of rest 5
        host.Tick(1f);
        Assert.Equal(90f, kit.Arm.LocalEulerAngles.X, 1);
        Assert.Equal(5f, leg.LocalEulerAngles.X, 2);
    }

    [Fact]
    public void A_culled_pose_leaves_the_joints_while_states_and_events_go_on_and_uncull_poses_at_once()
    {
        using var host = new TestHost();
        var c = new AnimatorController().AddBool("Raise");
        var down = c.AddState("Down", new AnimationClip("Down", 1f, true, (t, w, pose) => pose.Rotate("ArmL", new Vector3(10, 0, 0))).AddEndEvent("OnDown"));
        var up = c.AddState("Up", new AnimationClip("Up", 1f, true, (t, w, pose) => pose.Rotate("ArmL", new Vector3(80, 0, 0))));
        down.AddTransition(up).WhenTrue("Raise").WithDuration(0f);
        var kit = new AnimatorTestKit(host, c);
        host.Tick(0.25f);
        Assert.Equal(10f, kit.Arm.LocalEulerAngles.X, 2);

        kit.Animator.CullPose = true;
        // 0.25 + 0.9 = 1.15 s, so the 1 s end is passed once, and the pose stays culled meanwhile.
        host.Tick(0.9f); // passes the end of "Down"
        kit.Animator.SetBool("Raise", true);
        host.Tick(0.1f);
        Assert.Equal("OnDown", Assert.Single(kit.Events).Name);
        Assert.True(kit.Animator.CurrentState.IsName("Up"));
        Assert.Equal(10f, kit.Arm.LocalEulerAngles.X, 2); // untouched while culled

        kit.Animator.CullPose = false; // no frame passes: the pose of "Up" is written now
        Assert.Equal(80f, kit.Arm.LocalEulerAngles.X, 1);
    }

    [Fact]
    public void Speed_and_time_scale_scale_the_clip_and_unscaled_time_ignores_the_time_scale()
    {
        using var host = new TestHost();
        var c = new AnimatorController();
        c.AddState("Loop", new AnimationClip("Loop", 4f, loop: true));
        // Both animators share one controller, so the test also shows that speed and unscaled time
        // belong to the animator.
        var fast = new AnimatorTestKit(host, c);
        var menu = new AnimatorTestKit(host, c);
        fast.Animator.Speed = 2f;
        menu.Animator.UnscaledTime = true;

        host.Tick(1f);
        // 1 s at double speed is 2 s of the 4 s clip, or 0.5; the other animator plays 1 s, or
        // 0.25.
        Assert.Equal(0.5f, fast.Animator.CurrentState.NormalizedTime, 5);
        Assert.Equal(0.25f, menu.Animator.CurrentState.NormalizedTime, 5);

        host.Clock.TimeScale = 0f;
        host.Tick(1f);
        Assert.Equal(0.5f, fast.Animator.CurrentState.NormalizedTime, 5);
        // With the time scale at 0 the first animator stands still, while the unscaled one plays
        // its second 1 s and reaches 2 / 4 = 0.5.
        Assert.Equal(0.5f, menu.Animator.CurrentState.NormalizedTime, 5);
    }

    [Fact]
    public void Throwing_sampler_and_handler_are_reported_once_and_playback_goes_on()
    {
        using var host = new TestHost();
        host.ExpectError("failed to pose the figure (reported once)");
        host.ExpectError("handler of event 'Beat' failed");
        using var log = host.Log.Capture();
        var c = new AnimatorController();
        c.AddState("Broken", new AnimationClip("Broken", 0.5f, true, (t, w, p) => throw new InvalidOperationException("bad pose")).AddEndEvent("Beat"));
        var kit = new AnimatorTestKit(host, c);
        kit.Animator.EventRaised += _ => throw new InvalidOperationException("bad handler");
        // 1.1 s passes the ends of the 0.5 s clip at 0.5 and 1 s. Both events arrive although the
        // sampler and the handler throw.
        host.RunFor(1.1);
        Assert.Equal(2, kit.Events.Count);
        var errors = log.Lines(LogLevel.Error).ToList();
        Assert.Single(errors, e => e.Contains("bad pose"));
        // The sampler's failure is logged once for the whole run, but the handler's is logged for
        // each of the two events.
        Assert.Equal(2, errors.Count(e => e.Contains("bad handler")));
    }

    [Fact]
    public void Missing_joint_warns_once_and_the_other_joints_are_posed()
    {
        using var host = new TestHost();
        using var log = host.Log.Capture();
        var c = new AnimatorController();
        c.AddState("Wave", new AnimationClip("Wave", 1f, true, (t, w, pose) =>
        {
            // The missing joint is asked for first, so the arm is posed only if the miss does not
            // abort the rest of the sampler.
            pose.Rotate("Tail", new Vector3(10, 0, 0));
            pose.Rotate("ArmL", new Vector3(20, 0, 0));
        }));
        var kit = new AnimatorTestKit(host, c);
        host.RunFor(0.5);
        Assert.Equal(20f, kit.Arm.LocalEulerAngles.X, 2);
        Assert.Single(log.Lines(LogLevel.Warning), l => l.Contains("'Tail'"));
    }

    [Fact]
    public void Controller_without_states_is_reported_and_does_nothing()
    {
        using var host = new TestHost();
        host.ExpectError("plays controller 'empty', which has no states");
        using var log = host.Log.Capture();
        var kit = new AnimatorTestKit(host, new AnimatorController("empty"));
        host.RunFor(0.2);
        // With no state to enter, the current state stays at its default value, and the error is
        // logged once for the whole run.
        Assert.Equal(default, kit.Animator.CurrentState);
        Assert.Single(log.Lines(LogLevel.Error), l => l.Contains("no states"));
    }

    /// <summary>
    /// NaN has its own case because every ordered comparison with it is false, so a plain "length
    /// &lt;= 0" test would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void Clip_needs_a_positive_length(float length) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("x", length));

    /// <summary>
    /// The values lie just outside the range 0 to 1; both ends themselves are allowed, as the Begin
    /// and End events above show.
    /// </summary>
    [Theory]
    [InlineData(-0.1f)]
    [InlineData(1.1f)]
    public void Clip_events_must_sit_inside_the_clip(float at) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("x", 1f).AddEvent(at, "e"));

    [Fact]
    public void Controller_refuses_duplicate_names_and_foreign_states()
    {
        var c = new AnimatorController().AddFloat("Move");
        var idle = c.AddState("Idle", new AnimationClip("idle", 1f));
        var other = new AnimatorController().AddState("Elsewhere", new AnimationClip("e", 1f));
        // The state name alone decides: a different clip does not make a second "Idle" acceptable.
        Assert.Throws<ArgumentException>(() => c.AddState("Idle", new AnimationClip("idle2", 1f)));
        // Parameter names are shared by all types, so a bool cannot take the name of a float.
        Assert.Throws<ArgumentException>(() => c.AddBool("Move"));
        // A transition may only lead to a state of the same controller, whether it starts from one
        // state or from any.
        Assert.Throws<ArgumentException>(() => idle.AddTransition(other));
        Assert.Throws<ArgumentException>(() => c.AddAnyStateTransition(other));
    }
    /// <summary>
    /// The played time is the seconds times the parameter. At 0.5, 1.5 s plays 0.75 s and 2.1 s
    /// plays 1.05 s, which falls on either side of the 1 s end.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 0.5, false)] // 0.75 s of a 1 s clip at 1.5 times its speed: not over yet
    [InlineData(1.5f, 0.7, true)]  // 1.05 s: over
    [InlineData(0.5f, 1.5, false)]
    [InlineData(0.5f, 2.1, true)]
    [InlineData(-1f, 5.0, false)]  // a negative speed holds the clip
    public void A_speed_parameter_scales_the_playback_of_its_state(float speed, double seconds, bool ended)
    {
        using var host = new TestHost();
        var c = new AnimatorController().AddFloat("Speed", 1f);
        var fade = c.AddState("Fade", new AnimationClip("Fade", 1f).AddEndEvent("Done"));
        fade.SpeedParameter = "Speed";
        var kit = new AnimatorTestKit(host, c);
        // Set on the animator, this replaces the default of 1 given to the controller.
        kit.Animator.SetFloat("Speed", speed);

        host.RunFor(seconds);

        Assert.Equal(ended, kit.Events.Any(e => e.Name == "Done"));
    }

    [Fact]
    public void A_missing_speed_parameter_plays_at_the_state_speed_with_one_warning()
    {
        using var host = new TestHost();
        using var log = host.Log.Capture();
        var c = new AnimatorController();
        // The state names a parameter the controller was never given.
        c.AddState("Fade", new AnimationClip("Fade", 1f).AddEndEvent("Done")).SpeedParameter = "Speed";
        var kit = new AnimatorTestKit(host, c);

        host.RunFor(1.1);

        // The event comes once within 1.1 s, so the 1 s clip ran on at normal speed instead of
        // stopping.
        Assert.Single(kit.Events);
        Assert.Single(log.Lines(LogLevel.Warning), l => l.Contains("'Speed'"));
    }
}
