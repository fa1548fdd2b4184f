using System.Numerics;
using Engine.Core;

namespace Gallery.Office;

/// <summary>Swings the camera slowly to and fro around a point, always looking at it.</summary>
public sealed class OrbitCamera : Behaviour
{
    public Vector3 Target { get; set; }
    public float Radius { get; set; } = 12f;
    public float Height { get; set; } = 7f;
    /// <summary>Half the swing, in degrees either side of looking along +Z.</summary>
    public float SwingDegrees { get; set; } = 22f;
    public float PeriodSeconds { get; set; } = 40f;

    protected override void LateUpdate() => Place(Host.Clock.Time);

    /// <summary>Puts the camera where it is <paramref name="time"/> seconds into its swing.</summary>
    public void Place(float time)
    {
        float yaw = SwingDegrees * MathF.Sin(time * MathF.Tau / PeriodSeconds) * Engine.MathUtil.Deg2Rad;
        // Yaw 0 is straight in front (-Z), looking along +Z.
        Transform.Position = Target + new Vector3(MathF.Sin(yaw) * -Radius, Height, -MathF.Cos(yaw) * Radius);
        Transform.LookAt(Target);
    }
}
