using System.Numerics;

namespace Game.Art.Office;

/// <summary>
/// The office's rooms as boxes seen from above (a room may be several boxes), so that baked light
/// stays in the room of its lamp instead of shining through walls.
/// </summary>
internal sealed class RoomMap
{
    private readonly List<(int Room, float X0, float Z0, float X1, float Z1)> boxes = new();

    public int Add(params (float X0, float Z0, float X1, float Z1)[] parts)
    {
        int room = boxes.Count == 0 ? 0 : boxes.Max(b => b.Room) + 1;
        foreach (var p in parts) boxes.Add((room, p.X0, p.Z0, p.X1, p.Z1));
        return room;
    }

    /// <summary>The room a point is in, or -1 outside every room (the street).</summary>
    public int At(Vector3 p)
    {
        foreach (var b in boxes)
            if (p.X >= b.X0 && p.X <= b.X1 && p.Z >= b.Z0 && p.Z <= b.Z1) return b.Room;
        return -1;
    }

    /// <summary>The rooms (as bits) whose floor a box overlaps from above, allowing for a little slack; 0 for none.</summary>
    public int Touching(Vector3 min, Vector3 max, float slack = 0.05f)
    {
        int mask = 0;
        foreach (var b in boxes)
            if (max.X > b.X0 + slack && min.X < b.X1 - slack && max.Z > b.Z0 + slack && min.Z < b.Z1 - slack)
                mask |= 1 << b.Room;
        return mask;
    }

    /// <summary>The rooms (as bits) a point is in or on the edge of.</summary>
    public int MaskAt(Vector3 p)
    {
        int mask = 0;
        foreach (var b in boxes)
            if (p.X >= b.X0 - 1e-3f && p.X <= b.X1 + 1e-3f && p.Z >= b.Z0 - 1e-3f && p.Z <= b.Z1 + 1e-3f) mask |= 1 << b.Room;
        return mask;
    }

    /// <summary>The rooms (as bits) within <paramref name="distance"/> of a point, seen from above.</summary>
    public int Near(Vector3 p, float distance)
    {
        int mask = 0;
        foreach (var b in boxes)
        {
            float dx = MathF.Max(0f, MathF.Max(b.X0 - p.X, p.X - b.X1));
            float dz = MathF.Max(0f, MathF.Max(b.Z0 - p.Z, p.Z - b.Z1));
            if (dx * dx + dz * dz <= distance * distance) mask |= 1 << b.Room;
        }
        return mask;
    }

    /// <summary>Whether a point lies in (or on the edge of) the room.</summary>
    public bool Contains(int room, Vector3 p)
    {
        foreach (var b in boxes)
            if (b.Room == room && p.X >= b.X0 - 1e-3f && p.X <= b.X1 + 1e-3f && p.Z >= b.Z0 - 1e-3f && p.Z <= b.Z1 + 1e-3f) return true;
        return false;
    }
}
