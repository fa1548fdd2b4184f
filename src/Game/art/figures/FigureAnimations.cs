/*
 * Builds one state machine, on the first read of Controller, that poses the joints of the figures
 * FigureBuilder makes. Build declares the parameters, gives each state a looping clip driven by
 * one of the pose methods, and links the states by conditions on those parameters. The pose
 * methods compute everything from clip time, except Interview, which also reads a parameter from
 * the playing animator. Each sets the hip position and the rotation of torso, arms and legs, so no
 * pose relies on what another state left behind.
 */
using System.Numerics;
using Engine.Animation;
using Game.Office;

namespace Game.Art.Figures;

/// <summary>
/// The animation controller every office figure plays: idle, walking (while "Move" is above a
/// stroll), working at a desk ("Sit") and sitting in the interview chair ("Interview", with a
/// posture chosen by "Gender"). One controller serves every figure; it holds no playback state.
/// </summary>
public static class FigureAnimations
{
    /// <summary>
    /// These paths must match the names and nesting FigureBuilder creates under the model, so
    /// rename both together. Arms sit below the torso and follow its lean; legs hang from the hips
    /// and do not.
    /// </summary>
    public const string Hips = "Hips";
    public const string Torso = "Hips/Torso";
    public const string ArmLeft = "Hips/Torso/ArmL";
    public const string ArmRight = "Hips/Torso/ArmR";
    public const string LegLeft = "Hips/LegL";
    public const string LegRight = "Hips/LegR";

    /// <summary>Speed below which a figure stands rather than walks.</summary>
    public const float WalkThreshold = 0.1f;

    /// <summary>
    /// Build runs once, even if several threads ask first; changing the resulting controller would
    /// affect every figure.
    /// </summary>
    private static readonly Lazy<AnimatorController> Shared = new(Build);

    public static AnimatorController Controller => Shared.Value;

    private static AnimatorController Build()
    {
        var c = new AnimatorController("Office worker")
            .AddFloat(EmployeeController.MoveParameter)
            .AddBool(EmployeeController.SitParameter)
            .AddBool(EmployeeController.InterviewParameter)
            .AddInteger(EmployeeController.GenderParameter);
        var idle = c.AddState("Idle", new AnimationClip("Idle", 3.2f, loop: true, Idle));
        var walk = c.AddState("Walk", new AnimationClip("Walk", 1.05f, loop: true, Walk));
        var sit = c.AddState("Sit", new AnimationClip("Sit", 2.4f, loop: true, Work));
        var interview = c.AddState("Interview", new AnimationClip("Interview", 4f, loop: true, Interview));

        walk.AddTransition(sit).WhenTrue(EmployeeController.SitParameter).WithDuration(0.3f);
        idle.AddTransition(sit).WhenTrue(EmployeeController.SitParameter).WithDuration(0.3f);
        idle.AddTransition(walk).WhenGreater(EmployeeController.MoveParameter, WalkThreshold).WithDuration(0.2f);
        // At exactly WalkThreshold neither this condition nor the one above holds, so the figure
        // keeps its current state.
        walk.AddTransition(idle).WhenLess(EmployeeController.MoveParameter, WalkThreshold).WithDuration(0.2f);
        sit.AddTransition(idle).WhenFalse(EmployeeController.SitParameter).WithDuration(0.3f);
        // Reaches the interview straight from the desk too; afterwards the figure returns to idle,
        // and from there to sit if that parameter is still true.
        c.AddAnyStateTransition(interview).WhenTrue(EmployeeController.InterviewParameter).WithDuration(0.3f);
        interview.AddTransition(idle).WhenFalse(EmployeeController.InterviewParameter).WithDuration(0.3f);
        return c;
    }

    private static void Idle(float t, float w, Pose pose)
    {
        // One full sine turn as t runs from 0 to 1, so the loop closes without a jump.
        float breath = MathF.Sin(t * MathF.Tau);
        pose.Move(Hips, new Vector3(0, FigureMeshes.HipHeight + breath * 0.003f, 0));
        pose.Rotate(Torso, new Vector3(breath * 0.8f, 0, 0));
        pose.Rotate(ArmLeft, new Vector3(breath * 2f, 0, 4f));
        pose.Rotate(ArmRight, new Vector3(-breath * 2f, 0, -4f));
        pose.Rotate(LegLeft, Vector3.Zero);
        pose.Rotate(LegRight, Vector3.Zero);
    }

    private static void Walk(float t, float w, Pose pose)
    {
        float phase = t * MathF.Tau;
        float swing = MathF.Sin(phase);
        // The hips rise twice per cycle: highest when the legs pass each other (swing 0), lowest
        // at full stride (swing 1 or -1).
        pose.Move(Hips, new Vector3(0, FigureMeshes.HipHeight + MathF.Abs(MathF.Cos(phase)) * 0.012f, 0));
        pose.Rotate(Torso, new Vector3(2f, swing * 5f, 0));
        pose.Rotate(LegLeft, new Vector3(swing * 24f, 0, 0));
        pose.Rotate(LegRight, new Vector3(-swing * 24f, 0, 0));
        pose.Rotate(ArmLeft, new Vector3(-swing * 20f, 0, 5f));
        pose.Rotate(ArmRight, new Vector3(swing * 20f, 0, -5f));
    }

    /// <summary>Seated at a desk, leaning in, hands on the keyboard.</summary>
    private static void Work(float t, float w, Pose pose)
    {
        float phase = t * MathF.Tau;
        // Seven taps per loop; a whole number keeps the seam smooth, and the 1.7 offset below
        // stops the hands moving in step.
        float tapL = MathF.Sin(phase * 7f) * 2.5f;
        float tapR = MathF.Sin(phase * 7f + 1.7f) * 2.5f;
        pose.Move(Hips, new Vector3(0, FigureMeshes.SeatedHipHeight, 0));
        // The half-speed sine is 0 at both ends of the loop, so the torso turns to one side only
        // and back.
        pose.Rotate(Torso, new Vector3(7f + MathF.Sin(phase) * 1.2f, MathF.Sin(phase * 0.5f) * 3f, 0));
        pose.Rotate(ArmLeft, new Vector3(-64f + tapL, 0, 9f));
        pose.Rotate(ArmRight, new Vector3(-64f + tapR, 0, -9f));
        pose.Rotate(LegLeft, new Vector3(0, 4f, 0));
        pose.Rotate(LegRight, new Vector3(0, -4f, 0));
    }

    /// <summary>Seated facing the interviewer: one posture leans back with a talking hand, the other crosses the legs.</summary>
    private static void Interview(float t, float w, Pose pose)
    {
        float phase = t * MathF.Tau;
        // Negative halves are cut to 0, giving two gestures per loop with rests between: t = 0.125
        // gives 1, t = 0.375 gives 0.
        float talk = MathF.Max(0f, MathF.Sin(phase * 2f));
        pose.Move(Hips, new Vector3(0, FigureMeshes.SeatedHipHeight, 0));
        // Read from the animator being posed, which lets figures sharing the controller differ;
        // any value but 1 takes the second posture.
        if (pose.Animator.GetInteger(EmployeeController.GenderParameter) == 1)
        {
            pose.Rotate(Torso, new Vector3(2f + MathF.Sin(phase) * 1.5f, 0, 0));
            pose.Rotate(LegLeft, new Vector3(0, 6f, 0));
            pose.Rotate(LegRight, new Vector3(-12f, -14f, 0));
            pose.Rotate(ArmLeft, new Vector3(-42f, 0, 20f));
            pose.Rotate(ArmRight, new Vector3(-42f - talk * 22f, 0, -18f));
        }
        else
        {
            pose.Rotate(Torso, new Vector3(-4f + MathF.Sin(phase) * 1.5f, MathF.Sin(phase * 0.5f) * 4f, 0));
            pose.Rotate(LegLeft, new Vector3(0, 8f, 0));
            pose.Rotate(LegRight, new Vector3(0, -8f, 0));
            pose.Rotate(ArmLeft, new Vector3(-36f, 0, 8f));
            pose.Rotate(ArmRight, new Vector3(-38f - talk * 30f, 0, -10f));
        }
    }
}
