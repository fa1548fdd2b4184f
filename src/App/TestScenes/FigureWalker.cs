using System.Numerics;
using Engine.Core;

namespace App.TestScenes;

/// <summary>
/// Walks a figure round a circle, swinging its arms and legs every frame. Time is counted in
/// frames of 1/60 s (not the real clock), so two runs show the same pose on the same frame and
/// their screenshots can be compared.
/// </summary>
public sealed class FigureWalker : Behaviour
{
    private const float StepSeconds = 1f / 60f;
    private const float StrideSeconds = 0.9f;

    public WalkingFigure.Joints? Joints { get; set; }
    public Vector3 Centre { get; set; }
    public float Radius { get; set; } = 2f;
    /// <summary>Walking speed in metres per second; negative walks clockwise.</summary>
    public float Speed { get; set; } = 1.2f;
    public float StartAngle { get; set; }

    protected override void Update()
    {
        if (Joints is not { } j) return;
        float t = Host.Clock.FrameCount * StepSeconds;
        float angle = StartAngle + Speed / Radius * t;
        var offset = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * Radius;
        // The direction of travel, the derivative of the offset along the angle.
        var heading = new Vector3(-MathF.Sin(angle), 0, MathF.Cos(angle)) * MathF.Sign(Speed);
        Transform.Position = Centre + offset;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(heading.X, heading.Z));

        float phase = t / StrideSeconds * MathF.Tau + StartAngle * 3f;
        float s = MathF.Sin(phase), c = MathF.Cos(phase);
        j.ThighL.LocalRotation = Pitch(-26f * s);
        j.ThighR.LocalRotation = Pitch(26f * s);
        j.ShinL.LocalRotation = Pitch(40f * MathF.Max(0f, c));
        j.ShinR.LocalRotation = Pitch(40f * MathF.Max(0f, -c));
        j.ArmL.LocalRotation = Pitch(22f * s);
        j.ArmR.LocalRotation = Pitch(-22f * s);
        j.Body.LocalPosition = new Vector3(0, WalkingFigure.HipHeight - 0.035f + 0.035f * MathF.Abs(c), 0);
    }

    private static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);
}
