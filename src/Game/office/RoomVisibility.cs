using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Art;
using Game.Art.Office;

namespace Game.Office;

/// <summary>A doorway between two rooms, seen through while it is open.</summary>
internal sealed record Portal(int RoomA, int RoomB, Vector3 Centre, float Radius, Func<bool> IsOpen);

/// <summary>
/// Works out each frame which rooms the camera can see into: its own, and through every open
/// doorway in view the rooms beyond, and so on. The geometry, signs and pictures of the other
/// rooms are not drawn, and figures standing in them are skipped too. Rooms seen from far away
/// are drawn without their small parts.
/// </summary>
public sealed class RoomVisibility : Behaviour, IVisibleRegions
{
    /// <summary>Rooms closer than this to the camera are drawn in full.</summary>
    public const float NearDistance = 9f;

    private readonly List<(int Mask, Component Part)> parts = new();
    private readonly List<RoomGeometry> geometry = new();
    private RoomMap rooms = new();
    private List<Portal> portals = new();
    private int visible = -1;
    private int near = -1;
    private Camera? camera;

    /// <summary>The rooms seen this frame, as bits (all of them when there is no camera).</summary>
    public int VisibleRooms => visible;

    internal void Configure(RoomMap map, List<Portal> doorways, IEnumerable<RoomGeometry> rooms, IEnumerable<(int Mask, Component Part)> drawn)
    {
        this.rooms = map;
        portals = doorways;
        geometry.AddRange(rooms);
        parts.AddRange(drawn);
    }

    /// <summary>The building's geometry, room by room (for checks of what is handed to the renderer).</summary>
    internal IReadOnlyList<RoomGeometry> Geometry => geometry;

    /// <summary>The rooms (as bits) a point is in or on the edge of.</summary>
    internal int RoomsAt(Vector3 point) => rooms.MaskAt(point);

    public bool MaySee(Vector3 point)
    {
        int mask = rooms.MaskAt(point);
        return mask == 0 || (mask & visible) != 0;
    }

    protected override void LateUpdate()
    {
        var view = ViewCone.Of(Host, ref camera);
        int seen = See(view);
        int close = view is { } v ? rooms.Near(v.Eye, NearDistance) : -1;
        if (seen == visible && close == near) return;
        visible = seen;
        near = close;
        foreach (var g in geometry)
        {
            if (g.Renderer.IsDestroyed) continue;
            bool show = g.RoomMask == 0 || (g.RoomMask & seen) != 0;
            bool full = g.Coarse is null || g.RoomMask == 0 || (g.RoomMask & close) != 0;
            g.Renderer.Enabled = show && full;
            if (g.Coarse is not null) g.Coarse.Enabled = show && !full;
        }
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

    private int See(ViewCone? cone)
    {
        if (cone is not { } view) return -1;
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
