using System.Numerics;

namespace Game.Core.State;

/// <summary>A seat's world position as saved: three floats named x, y and z.</summary>
public struct SeatPosition
{
    /// <summary>Two positions are the same seat when closer than 0.00001.</summary>
    public const float SameSeatSquaredDistance = 9.99999944e-11f;

    public float x;
    public float y;
    public float z;

    public SeatPosition(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public readonly Vector3 ToVector3() => new(x, y, z);

    public static implicit operator Vector3(SeatPosition p) => p.ToVector3();
    public static implicit operator SeatPosition(Vector3 v) => new(v.X, v.Y, v.Z);

    /// <summary>Whether both name the same seat (the engine's approximate position equality).</summary>
    public readonly bool IsSameSeat(SeatPosition other) =>
        Vector3.DistanceSquared(ToVector3(), other.ToVector3()) < SameSeatSquaredDistance;

    public override readonly string ToString() => FormattableString.Invariant($"({x}, {y}, {z})");
}
