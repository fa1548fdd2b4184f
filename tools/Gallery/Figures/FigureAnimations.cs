using System.Numerics;
using Engine.Animation;
using static Gallery.Figures.FigureRig;

namespace Gallery.Figures;

/// <summary>
/// The figure's animator controller: "Idle" (breathing), "Walk" (arms and legs swinging as far as
/// the float "Move", the walking speed in metres per second, asks) and "Sit" (seated, typing),
/// chosen by "Move" and the bool "Sit". One controller serves every figure.
/// </summary>
public static class FigureAnimations
{
    public const string Move = "Move";
    public const string Sit = "Sit";
    /// <summary>Speed at which the walk swings fully.</summary>
    public const float FullStrideSpeed = 1.4f;

    public static AnimatorController CreateController()
    {
        var c = new AnimatorController("Figure").AddFloat(Move).AddBool(Sit);
        var idle = c.AddState("Idle", new AnimationClip("Idle", 3f, loop: true, SampleIdle));
        var walk = c.AddState("Walk", new AnimationClip("Walk", 0.9f, loop: true, SampleWalk));
        var sit = c.AddState("Sit", new AnimationClip("Sit", 2f, loop: true, SampleSit));
        idle.AddTransition(walk).WhenGreater(Move, 0.1f).WithDuration(0.2f);
        walk.AddTransition(idle).WhenLess(Move, 0.1f).WithDuration(0.25f);
        idle.AddTransition(sit).WhenTrue(Sit).WithDuration(0.4f);
        sit.AddTransition(idle).WhenFalse(Sit).WithDuration(0.4f);
        return c;
    }

    private static void SampleIdle(float t, float weight, Pose pose)
    {
        float breath = MathF.Sin(t * MathF.Tau);
        pose.Move(Body, new Vector3(0, HipHeight + 0.006f * breath, 0));
        pose.Rotate(ArmL, new Vector3(2f * breath, 0, -3f));
        pose.Rotate(ArmR, new Vector3(-2f * breath, 0, 3f));
        pose.Rotate(ThighL, Vector3.Zero);
        pose.Rotate(ThighR, Vector3.Zero);
        pose.Rotate(ShinL, Vector3.Zero);
        pose.Rotate(ShinR, Vector3.Zero);
    }

    private static void SampleWalk(float t, float weight, Pose pose)
    {
        float k = Math.Clamp(pose.Animator.GetFloat(Move) / FullStrideSpeed, 0f, 1f);
        float phase = t * MathF.Tau;
        float s = MathF.Sin(phase), c = MathF.Cos(phase);
        // Turning a limb by a positive angle about X swings it backwards.
        pose.Rotate(ThighL, new Vector3(-26f * k * s, 0, 0));
        pose.Rotate(ThighR, new Vector3(26f * k * s, 0, 0));
        // A knee bends while its leg swings forward.
        pose.Rotate(ShinL, new Vector3(40f * k * MathF.Max(0f, c), 0, 0));
        pose.Rotate(ShinR, new Vector3(40f * k * MathF.Max(0f, -c), 0, 0));
        pose.Rotate(ArmL, new Vector3(22f * k * s, 0, -3f));
        pose.Rotate(ArmR, new Vector3(-22f * k * s, 0, 3f));
        // Highest when the legs pass each other.
        pose.Move(Body, new Vector3(0, HipHeight - 0.035f * k + 0.035f * k * MathF.Abs(c), 0));
    }

    private static void SampleSit(float t, float weight, Pose pose)
    {
        float phase = t * MathF.Tau * 3f;
        pose.Move(Body, new Vector3(0, SeatedHipHeight, 0));
        // Thighs forward along the seat, shins straight down to the floor.
        pose.Rotate(ThighL, new Vector3(-88f, 0, 0));
        pose.Rotate(ThighR, new Vector3(-88f, 0, 0));
        pose.Rotate(ShinL, new Vector3(88f, 0, 0));
        pose.Rotate(ShinR, new Vector3(88f, 0, 0));
        // Hands on the keyboard, typing.
        pose.Rotate(ArmL, new Vector3(-58f + 3f * MathF.Sin(phase), 0, 4f));
        pose.Rotate(ArmR, new Vector3(-58f + 3f * MathF.Sin(phase + 1.7f), 0, -4f));
    }
}
