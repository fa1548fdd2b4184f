/*
 * Checks how an Animator picks and performs state changes from parameters, triggers, exit times
 * and direct commands. A test builds a controller, hands it to AnimatorTestKit, which attaches it
 * to an animator in a headless host, then sets parameters and advances the host. Parameter changes
 * show up as state changes after a tick, while Play acts at once. Many transitions use
 * WithDuration(0f), so a single tick completes the switch and CurrentState can be compared
 * straight away; with a blend, the target would first sit in NextState.
 */
using Engine.Animation;
using Engine.Hosting;
using Engine.Platform;

namespace Engine.Tests.Animation;

public class AnimatorTransitionTests
{
    /// <summary>
    /// Declares one parameter of each type and two states joined by no transition, so a test adds
    /// just the rule it examines. A is added first and is the state the animator starts in. Both
    /// clips loop over 1 second, which makes NormalizedTime equal to elapsed seconds during the
    /// first pass.
    /// </summary>
    private static (AnimatorController Controller, AnimatorState A, AnimatorState B) TwoStates()
    {
        var c = new AnimatorController("test").AddFloat("F").AddInteger("I").AddBool("B").AddTrigger("T");
        var a = c.AddState("A", new AnimationClip("a", 1f, loop: true));
        var b = c.AddState("B", new AnimationClip("b", 1f, loop: true));
        return (c, a, b);
    }

    /// <summary>
    /// Routes the theory's single float to the setter that matches the parameter's type, since a
    /// setter of the wrong type is ignored with a warning. Integers are cast, and a nonzero value
    /// means true.
    /// </summary>
    private static void SetParameter(Animator animator, string name, float value)
    {
        switch (name)
        {
            case "F": animator.SetFloat(name, value); break;
            case "I": animator.SetInteger(name, (int)value); break;
            case "B": animator.SetBool(name, value != 0f); break;
            // A trigger can be set but not set to false, so 0 means leaving it untouched.
            case "T": if (value != 0f) animator.SetTrigger(name); break;
        }
    }

    /// <summary>
    /// Rows come in pairs, one that fires and one that doesn't. The Greater and Less rows put the
    /// failing value exactly on the threshold, which pins both as strict: 0.5 is neither greater
    /// nor less than 0.5. The If and IfNot rows pass 0 as threshold because they test just the
    /// truth of the parameter.
    /// </summary>
    [Theory]
    [InlineData("F", ConditionMode.Greater, 0.5f, 0.6f, true)]
    [InlineData("F", ConditionMode.Greater, 0.5f, 0.5f, false)]
    [InlineData("F", ConditionMode.Less, 0.5f, 0.4f, true)]
    [InlineData("F", ConditionMode.Less, 0.5f, 0.5f, false)]
    [InlineData("I", ConditionMode.Equals, 2f, 2f, true)]
    [InlineData("I", ConditionMode.Equals, 2f, 3f, false)]
    [InlineData("I", ConditionMode.NotEqual, 2f, 3f, true)]
    [InlineData("I", ConditionMode.NotEqual, 2f, 2f, false)]
    [InlineData("I", ConditionMode.Greater, 2f, 3f, true)]
    [InlineData("I", ConditionMode.Greater, 2f, 2f, false)]
    [InlineData("I", ConditionMode.Less, 2f, 1f, true)]
    [InlineData("I", ConditionMode.Less, 2f, 2f, false)]
    [InlineData("B", ConditionMode.If, 0f, 1f, true)]
    [InlineData("B", ConditionMode.If, 0f, 0f, false)]
    [InlineData("B", ConditionMode.IfNot, 0f, 0f, true)]
    [InlineData("B", ConditionMode.IfNot, 0f, 1f, false)]
    [InlineData("T", ConditionMode.If, 0f, 1f, true)]
    [InlineData("T", ConditionMode.If, 0f, 0f, false)]
    public void Transition_fires_exactly_when_its_condition_holds(string parameter, ConditionMode mode, float threshold, float value, bool fires)
    {
        using var host = new TestHost();
        using var log = host.Log.Capture();
        var (c, a, b) = TwoStates();
        a.AddTransition(b).When(parameter, mode, threshold).WithDuration(0f);
        var kit = new AnimatorTestKit(host, c);
        SetParameter(kit.Animator, parameter, value);
        host.Tick();
        Assert.Equal(fires ? "B" : "A", kit.Animator.CurrentState.Name);
        // An empty log shows that a row expected not to fire stayed in A because its condition was
        // false, not because the parameter or mode was rejected with an error.
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// F stays at 1 across both ticks, so the second condition is the one thing that changes
    /// between them. The first tick proves that one true condition out of two is not enough.
    /// </summary>
    [Fact]
    public void All_conditions_must_hold()
    {
        using var host = new TestHost();
        var (c, a, b) = TwoStates();
        a.AddTransition(b).WhenGreater("F", 0.1f).WhenTrue("B").WithDuration(0f);
        var kit = new AnimatorTestKit(host, c);
        kit.Animator.SetFloat("F", 1f);
        host.Tick();
        Assert.True(kit.Animator.CurrentState.IsName("A"));
        kit.Animator.SetBool("B", true);
        host.Tick();
        Assert.True(kit.Animator.CurrentState.IsName("B"));
    }

    /// <summary>
    /// Follows Idle to Wave and back. The return has no parameter condition, just an exit time of
    /// 1, the end of the 0.5 second clip. If the trigger survived its use, Idle would go to Wave
    /// again and the list would gain a third entry.
    /// </summary>
    [Fact]
    public void Trigger_is_consumed_by_the_transition_that_uses_it()
    {
        using var host = new TestHost();
        var c = new AnimatorController().AddTrigger("Wave");
        var idle = c.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        var wave = c.AddState("Wave", new AnimationClip("Wave", 0.5f));
        idle.AddTransition(wave).WhenTrigger("Wave").WithDuration(0f);
        wave.AddTransition(idle).WithExitTime(1f).WithDuration(0f);
        var kit = new AnimatorTestKit(host, c);
        var entered = new List<string>();
        // Starting from an empty name records whichever state the first tick ends in. That is
        // already Wave, because the trigger is set before the loop, so the initial Idle doesn't
        // appear in the list.
        string last = "";

        kit.Animator.SetTrigger("Wave");
        kit.Animator.SetTrigger("Wave"); // setting twice is still one trigger
        for (int i = 0; i < 120; i++)
        {
            host.Tick();
            string now = kit.Animator.CurrentState.Name;
            if (now != last) entered.Add(now);
            last = now;
        }
        Assert.Equal(["Wave", "Idle"], entered);
        Assert.False(kit.Animator.IsTriggerSet("Wave"));
    }

    /// <summary>
    /// The trigger stays set while Ready is false. It is then reset before Ready becomes true, so
    /// half a second with Ready alone must leave the animator in A. Setting it again fires on the
    /// next tick, as Ready is still true.
    /// </summary>
    [Fact]
    public void Trigger_waits_until_a_transition_can_use_it_and_can_be_reset()
    {
        using var host = new TestHost();
        var c = new AnimatorController().AddTrigger("Go").AddBool("Ready");
        var a = c.AddState("A", new AnimationClip("a", 1f, loop: true));
        var b = c.AddState("B", new AnimationClip("b", 1f, loop: true));
        a.AddTransition(b).WhenTrigger("Go").WhenTrue("Ready").WithDuration(0f);
        var kit = new AnimatorTestKit(host, c);

        kit.Animator.SetTrigger("Go");
        host.RunFor(0.5);
        Assert.True(kit.Animator.IsTriggerSet("Go")); // not consumed by a transition that didn't fire
        kit.Animator.ResetTrigger("Go");
        kit.Animator.SetBool("Ready", true);
        host.RunFor(0.5);
        Assert.Equal("A", kit.Animator.CurrentState.Name);
        kit.Animator.SetTrigger("Go");
        host.Tick();
        Assert.Equal("B", kit.Animator.CurrentState.Name);
    }

    /// <summary>
    /// The condition is true from the start, so the exit time alone delays the change. After 0.5
    /// the clip is short of 0.75; another 0.25 lands exactly on it, and reaching the point is
    /// enough. These steps are exact in binary floating point, so no rounding blurs the boundary.
    /// </summary>
    [Fact]
    public void Exit_time_holds_the_transition_back_until_that_point_of_the_clip()
    {
        using var host = new TestHost();
        var (c, a, b) = TwoStates();
        a.AddTransition(b).WhenTrue("B").WithExitTime(0.75f).WithDuration(0f);
        var kit = new AnimatorTestKit(host, c);
        kit.Animator.SetBool("B", true);
        host.Tick(0.5f);
        Assert.Equal("A", kit.Animator.CurrentState.Name);
        Assert.Equal(0.5f, kit.Animator.CurrentState.NormalizedTime, 5);
        host.Tick(0.25f);
        Assert.Equal("B", kit.Animator.CurrentState.Name);
    }

    /// <summary>
    /// Both transitions are eligible on the first tick, and the any-state one wins although it was
    /// added later. F stays above 0.5, so its condition still holds while Hurt plays. Hurt is
    /// entered at time 0 on the first tick and reads 0.25 after the second; a restart would read 0.
    /// </summary>
    [Fact]
    public void Any_state_transitions_come_first_and_do_not_restart_their_own_state()
    {
        using var host = new TestHost();
        var (c, a, b) = TwoStates();
        var hurt = c.AddState("Hurt", new AnimationClip("hurt", 1f, loop: true));
        a.AddTransition(b).WhenTrue("B").WithDuration(0f);
        c.AddAnyStateTransition(hurt).WhenGreater("F", 0.5f).WithDuration(0f);
        var kit = new AnimatorTestKit(host, c);
        kit.Animator.SetBool("B", true);
        kit.Animator.SetFloat("F", 1f);
        host.Tick(0.25f);
        Assert.Equal("Hurt", kit.Animator.CurrentState.Name);
        host.Tick(0.25f);
        Assert.Equal("Hurt", kit.Animator.CurrentState.Name);
        Assert.Equal(0.25f, kit.Animator.CurrentState.NormalizedTime, 5); // kept playing, not restarted
    }

    /// <summary>
    /// The first tick enters Hit at time 0 and the second brings it to 0.25, since the used trigger
    /// no longer asks for a restart. After the trigger is set again, the third tick returns the
    /// time to 0 where normal play would reach 0.5.
    /// </summary>
    [Fact]
    public void Any_state_transition_to_self_restarts_when_allowed()
    {
        using var host = new TestHost();
        var c = new AnimatorController().AddTrigger("Hit");
        c.AddState("Idle", new AnimationClip("idle", 1f, loop: true));
        var hit = c.AddState("Hit", new AnimationClip("hit", 1f, loop: true));
        c.AddAnyStateTransition(hit).WhenTrigger("Hit").WithDuration(0f).AllowTransitionToSelf();
        var kit = new AnimatorTestKit(host, c);
        kit.Animator.SetTrigger("Hit");
        host.Tick(0.25f);
        host.Tick(0.25f);
        Assert.Equal(0.25f, kit.Animator.CurrentState.NormalizedTime, 5);
        kit.Animator.SetTrigger("Hit");
        host.Tick(0.25f);
        Assert.Equal(0f, kit.Animator.CurrentState.NormalizedTime, 5);
    }

    /// <summary>
    /// The expected errors are registered before the animator gets the controller. F is set to the
    /// very value it is compared with, so staying in A shows that the condition was rejected rather
    /// than merely false. Two errors after half a second of frames mean one report per bad
    /// transition, not one per frame.
    /// </summary>
    [Fact]
    public void Transition_testing_a_missing_or_mismatched_parameter_is_reported_and_never_fires()
    {
        using var host = new TestHost();
        host.ExpectError("tests unknown parameter 'Missing'; it never fires");
        host.ExpectError("can't test Float 'F' with Equals; it never fires");
        using var log = host.Log.Capture();
        var (c, a, b) = TwoStates();
        a.AddTransition(b).WhenTrue("Missing");
        a.AddTransition(b).WhenEquals("F", 1); // a float can't be tested for equality
        var kit = new AnimatorTestKit(host, c);
        kit.Animator.SetFloat("F", 1f);
        host.RunFor(0.5);
        Assert.Equal("A", kit.Animator.CurrentState.Name);
        var errors = log.Lines(LogLevel.Error).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains(errors, e => e.Contains("'Missing'"));
        Assert.Contains(errors, e => e.Contains("'F'") && e.Contains("Equals"));
    }

    /// <summary>
    /// Five calls here use an unknown name or the wrong type, yet two warnings are expected in
    /// total. Reads of such parameters return 0 or false, and the rejected SetBool leaves the float
    /// F at 0.
    /// </summary>
    [Fact]
    public void Unknown_or_mistyped_parameters_warn_once_and_are_ignored()
    {
        using var host = new TestHost();
        using var log = host.Log.Capture();
        var (c, _, _) = TwoStates();
        var kit = new AnimatorTestKit(host, c);
        kit.Animator.SetFloat("Nope", 1f);
        kit.Animator.SetFloat("Nope", 2f);
        kit.Animator.SetBool("F", true);
        Assert.Equal(0f, kit.Animator.GetFloat("Nope"));
        Assert.False(kit.Animator.GetBool("F"));
        Assert.Equal(0f, kit.Animator.GetFloat("F"));
        Assert.Equal(2, log.Lines(LogLevel.Warning).Count());
    }

    /// <summary>
    /// Play is checked without a tick because it takes effect immediately. The cross fade then
    /// covers 0.25 of its 0.5 after one tick, giving a progress of 0.5, and finishes on the next.
    /// An unknown state name leaves the current state alone and adds the one warning.
    /// </summary>
    [Fact]
    public void Play_jumps_and_cross_fade_blends_into_a_named_state()
    {
        using var host = new TestHost();
        using var log = host.Log.Capture();
        var (c, _, _) = TwoStates();
        var kit = new AnimatorTestKit(host, c);
        kit.Animator.Play("B", 0.5f);
        Assert.Equal(new AnimatorStateInfo("B", 0.5f, 1f, true), kit.Animator.CurrentState);
        kit.Animator.CrossFade("A", 0.5f);
        host.Tick(0.25f);
        Assert.True(kit.Animator.IsInTransition);
        Assert.Equal("A", kit.Animator.NextState?.Name);
        Assert.Equal(0.5f, kit.Animator.TransitionProgress, 5);
        host.Tick(0.25f);
        Assert.False(kit.Animator.IsInTransition);
        Assert.Equal("A", kit.Animator.CurrentState.Name);
        kit.Animator.Play("Nowhere");
        Assert.Equal("A", kit.Animator.CurrentState.Name);
        Assert.Single(log.Lines(LogLevel.Warning));
    }

    /// <summary>
    /// Assigning a controller resets the parameters even when it is the same instance: Move goes
    /// from 3 back to its default of 0.5. Code that sets parameters must therefore do so after
    /// assigning the controller.
    /// </summary>
    [Fact]
    public void Parameters_start_at_their_defaults_and_reset_with_a_new_controller()
    {
        using var host = new TestHost();
        var c = new AnimatorController().AddFloat("Move", 0.5f).AddInteger("Gender", 1).AddBool("Sit", true);
        c.AddState("Idle", new AnimationClip("idle", 1f));
        var kit = new AnimatorTestKit(host, c);
        Assert.Equal((0.5f, 1, true), (kit.Animator.GetFloat("Move"), kit.Animator.GetInteger("Gender"), kit.Animator.GetBool("Sit")));
        kit.Animator.SetFloat("Move", 3f);
        kit.Animator.Controller = c;
        Assert.Equal(0.5f, kit.Animator.GetFloat("Move"));
    }
}
