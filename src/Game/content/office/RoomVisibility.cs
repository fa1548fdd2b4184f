using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.Content.Office;

/// <summary>A doorway between two rooms, seen through while it is open.</summary>
internal sealed record Portal(int RoomA, int RoomB, Vector3 Centre, float Radius, Func<bool> IsOpen);

/// <summary>
/// Works out each frame which rooms the camera can see into: its own, and through every open
/// doorway in view the rooms beyond, and so on. The geometry, signs and pictures of the other
/// rooms are not drawn, and figures standing in them are skipped too.
/// </summary>
public sealed class RoomVisibility : Behaviour, IVisibleRegions
{
    private readonly List<(int Mask, Component Part)> parts = new();
    private RoomMap rooms = new();
    private List<Portal> portals = new();
    private int visible = -1;
    private Camera? camera;

    /// <summary>The rooms seen this frame, as bits (all of them when there is no camera).</summary>
    public int VisibleRooms => visible;

    internal void Configure(RoomMap map, List<Portal> doorways, IEnumerable<(int Mask, Component Part)> drawn)
    {
        rooms = map;
        portals = doorways;
        parts.AddRange(drawn);
    }

    public bool MaySee(Vector3 point)
    {
        int mask = rooms.MaskAt(point);
        return mask == 0 || (mask & visible) != 0;
    }

    protected override void LateUpdate()
    {
        int seen = See();
        if (seen == visible) return;
        visible = seen;
        foreach (var (mask, part) in parts)
        {
            if (part.IsDestroyed) continue;
            bool show = mask == 0 || (mask & seen) != 0;
            switch (part)
            {
                case MeshRenderer r: r.Enabled = show; break;
                case WorldText t: t.Enabled = show; break;
                case WorldImage i: i.Enabled = show; break;
            }
        }
    }

    private int See()
    {
        if (ViewCone.Of(Host, ref camera) is not { } view) return -1;
        int seen = rooms.MaskAt(view.Eye);
        if (seen == 0) return -1; // outside the building: show everything
        bool grew = true;
        while (grew)
        {
            grew = false;
            foreach (var p in portals)
            {
                bool a = (seen & (1 << p.RoomA)) != 0, b = (seen & (1 << p.RoomB)) != 0;
                if (a == b || !p.IsOpen() || !view.Sees(p.Centre, p.Radius)) continue;
                seen |= 1 << (a ? p.RoomB : p.RoomA);
                grew = true;
            }
        }
        return seen;
    }
}
