/*
 * Drives a jointed figure whose clips are functions that compute a pose, rather than stored
 * keyframes. WorkerController builds the clips and the state graph, and Worker attaches it to a
 * body whose child objects carry the joint names the clips address. The tests change parameters,
 * run the host long enough for blends and clips to finish, then read the joints' local transforms.
 * The time given to a clip function is normalized, from 0 at the start to 1 at the end, whatever
 * the clip's length.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Animation;

/// <summary>The worker figure from the <see cref="Animator"/> documentation, run through a day.</summary>
public class ProceduralFigureTests
{
    private static AnimatorController WorkerController()
    {
        // The sine is 0 at both ends of the pass, so the arm's swing of 3 degrees either way loops
        // without a jump.
        var idle = new AnimationClip("Idle", 2f, loop: true, (t, w, pose) =>
            pose.Rotate("ArmL", new Vector3(MathF.Sin(t * MathF.Tau) * 3f, 0, 0)));
        // Legs swing in opposition, and the left arm goes against the left leg. At t = 0.25 the
        // swing is 30, so LegL is at 30 while LegR and ArmL are at -30.
        var walk = new AnimationClip("Walk", 1f, loop: true, (t, w, pose) =>
        {
            float swing = MathF.Sin(t * MathF.Tau) * 30f;
            pose.Rotate("LegL", new Vector3(swing, 0, 0));
            pose.Rotate("LegR", new Vector3(-swing, 0, 0));
            pose.Rotate("ArmL", new Vector3(-swing, 0, 0));
        });
        // Without looping, the figure holds the pose at t = 1: legs at -90 and hips at 0.9 - 0.4 =
        // 0.5.
        var sit = new AnimationClip("Sit", 0.6f, loop: false, (t, w, pose) =>
        {
            pose.Rotate("LegL", new Vector3(-90f * t, 0, 0));
            pose.Rotate("LegR", new Vector3(-90f * t, 0, 0));
            pose.Move("Hips", new Vector3(0, 0.9f - 0.4f * t, 0));
        });
        // Legs and hips repeat the final Sit pose, so moving between the two states keeps the
        // figure seated. Gender is read from the animator whenever the pose is computed, so one
        // clip serves both postures.
        var interview = new AnimationClip("Interview", 3f, loop: true, (t, w, pose) =>
        {
            pose.Rotate("LegL", new Vector3(-90, 0, 0));
            bool crossed = pose.Animator.GetInteger("Gender") == 1;
            pose.Rotate("LegR", new Vector3(-90, crossed ? 20 : 0, 0));
            pose.Rotate("ArmR", new Vector3(-40 + MathF.Sin(t * MathF.Tau) * 10f, 0, 0));
            pose.Move("Hips", new Vector3(0, 0.5f, 0));
        }).AddEndEvent("OnAnswerBeat");

        var c = new AnimatorController("Worker").AddFloat("Move").AddBool("Sit").AddBool("Interview").AddInteger("Gender");
        var sIdle = c.AddState("Idle", idle);
        var sWalk = c.AddState("Walk", walk);
        var sSit = c.AddState("Sit", sit);
        var sInterview = c.AddState("Interview", interview);
        // Both comparisons are strict, so a Move of exactly 0.1 leaves the figure in whichever of
        // the two states it is in.
        sIdle.AddTransition(sWalk).WhenGreater("Move", 0.1f);
        sWalk.AddTransition(sIdle).WhenLess("Move", 0.1f);
        sIdle.AddTransition(sSit).WhenTrue("Sit");
        sSit.AddTransition(sIdle).WhenFalse("Sit");
        c.AddAnyStateTransition(sInterview).WhenTrue("Interview").WithDuration(0.3f);
        sInterview.AddTransition(sSit).WhenFalse("Interview");
        return c;
    }

    /// <summary>
    /// The controller must be assigned before Gender is set, because assigning one resets
    /// parameters to their defaults. Joints are looked up beneath this body, so several workers can
    /// share a host.
    /// </summary>
    private static (Animator Animator, Func<string, Transform> Joint) Worker(TestHost host, int gender)
    {
        var body = host.CreateObject("worker");
        foreach (var name in new[] { "ArmL", "ArmR", "LegL", "LegR", "Hips" }) host.CreateObject(name, body);
        var animator = body.AddComponent<Animator>();
        animator.Controller = WorkerController();
        animator.SetInteger("Gender", gender);
        return (animator, name => body.Transform.Find(name)!);
    }

    [Fact]
    public void Worker_walks_sits_and_is_interviewed()
    {
        using var host = new TestHost();
        var (animator, joint) = Worker(host, gender: 1);
        var beats = 0;
        animator.EventRaised += e => { if (e.Name == "OnAnswerBeat") beats++; };

        host.RunFor(0.5);
        Assert.Equal("Idle", animator.CurrentState.Name);

        animator.SetFloat("Move", 1.2f);
        host.RunFor(0.6);
        Assert.Equal("Walk", animator.CurrentState.Name);
        Assert.NotEqual(0f, joint("LegL").LocalEulerAngles.X);

        // Walk has no direct way to Sit, so the 1.5 seconds must cover two transitions through
        // Idle and the whole 0.6 second Sit clip before the hips reach 0.5.
        animator.SetFloat("Move", 0f);
        animator.SetBool("Sit", true);
        host.RunFor(1.5);
        Assert.Equal("Sit", animator.CurrentState.Name);
        Assert.Equal(0.5f, joint("Hips").LocalPosition.Y, 3);

        // The first pass ends between 3.0 and 3.3 seconds, depending on whether the 0.3 second
        // blend counts, and a second would need about 6. Running 3.5 seconds thus yields exactly
        // one beat.
        animator.SetBool("Interview", true);
        host.RunFor(3.5);
        Assert.Equal("Interview", animator.CurrentState.Name);
        Assert.Equal(1, beats);
        Assert.True(MathUtil.Angle(joint("LegR").LocalRotation, MathUtil.FromEulerDegrees(-90, 20, 0)) < 0.1f);

        // The Sit parameter is still true, so the figure stays seated instead of going on to Idle.
        animator.SetBool("Interview", false);
        host.RunFor(0.5);
        Assert.Equal("Sit", animator.CurrentState.Name);
    }

    /// <summary>
    /// The two right legs differ by a 20 degree turn, and the limit of 15 leaves some slack. One
    /// second is well past the 0.3 second blend.
    /// </summary>
    [Fact]
    public void Gender_changes_the_interview_posture()
    {
        using var host = new TestHost();
        var (a, jointA) = Worker(host, gender: 0);
        var (b, jointB) = Worker(host, gender: 1);
        a.SetBool("Interview", true);
        b.SetBool("Interview", true);
        host.RunFor(1);
        Assert.True(MathUtil.Angle(jointA("LegR").LocalRotation, jointB("LegR").LocalRotation) > 15f);
    }
}
