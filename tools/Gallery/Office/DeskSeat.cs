using System.Numerics;

namespace Gallery.Office;

/// <summary>A desk's chair: where a figure sits, where it stands before sitting down, which way it faces, and who has it.</summary>
public sealed class DeskSeat(string name, Vector3 seat, Vector3 standSpot, float facingYaw)
{
    public string Name { get; } = name;
    /// <summary>On the chair, at floor level (the figure's origin).</summary>
    public Vector3 Seat { get; } = seat;
    /// <summary>A walkable spot behind the chair.</summary>
    public Vector3 StandSpot { get; } = standSpot;
    /// <summary>Yaw in degrees that faces the desk.</summary>
    public float FacingYaw { get; } = facingYaw;
    public object? Occupant { get; private set; }

    public bool TryTake(object who)
    {
        if (Occupant is not null && Occupant != who) return false;
        Occupant = who;
        return true;
    }

    public void Release(object who)
    {
        if (Occupant == who) Occupant = null;
    }
}
