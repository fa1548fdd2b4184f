using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Art.Figures;
using static Game.Art.Office.OfficePalette;

namespace Game.SceneBuilders.Office;

/// <summary>An opening in a wall: a doorway (floor to <see cref="DoorTop"/>) or a window (sill to lintel).</summary>
internal readonly record struct Opening(float From, float To, bool Window)
{
    public const float DoorTop = 2.25f;
    public const float Sill = 0.85f;
    public const float WindowTop = 2.45f;

    public static Opening Door(float from, float to) => new(from, to, false);
    public static Opening Pane(float from, float to) => new(from, to, true);
}

/// <summary>
/// Straight walls with doorways and windows. Each solid part is a static box with a collider;
/// skirting runs along both faces, frames line the openings, and window frames face the room
/// side given for outside walls.
/// </summary>
internal static class Walls
{
    public const float Height = 3.2f;
    public const float Thickness = 0.2f;

    /// <summary>A wall along X at <paramref name="z"/> from x0 to x1. <paramref name="inside"/> is +1 or -1: the side (in Z) the room is on, or 0 for a wall between rooms.</summary>
    public static void AlongX(OfficeKit kit, SceneObject parent, float z, float x0, float x1, int inside, params Opening[] openings) =>
        Build(kit, parent, new Vector3(0, 0, z), Vector3.UnitX, Vector3.UnitZ, x0, x1, inside, openings);

    /// <summary>A wall along Z at <paramref name="x"/> from z0 to z1; <paramref name="inside"/> is the room's side in X.</summary>
    public static void AlongZ(OfficeKit kit, SceneObject parent, float x, float z0, float z1, int inside, params Opening[] openings) =>
        Build(kit, parent, new Vector3(x, 0, 0), Vector3.UnitZ, Vector3.UnitX, z0, z1, inside, openings);

    private static void Build(OfficeKit kit, SceneObject parent, Vector3 line, Vector3 along, Vector3 across, float from, float to, int inside, Opening[] openings)
    {
        // Walls run past their ends by half their thickness, so corners close.
        float start = from - Thickness / 2, end = to + Thickness / 2;
        var sorted = openings.OrderBy(o => o.From).ToArray();
        float cursor = start;
        var trim = new LowPolyMeshBuilder();
        foreach (var o in sorted)
        {
            Solid(kit, parent, line, along, cursor, o.From, 0f, Height, trim, skirting: true);
            if (o.Window)
            {
                Solid(kit, parent, line, along, o.From, o.To, 0f, Opening.Sill, trim, skirting: true);
                Solid(kit, parent, line, along, o.From, o.To, Opening.WindowTop, Height, trim, skirting: false);
                WindowFrame(trim, line, along, across, o, inside);
                if (inside != 0)
                    kit.Windows.Add((line + along * ((o.From + o.To) / 2) + Vector3.UnitY * ((Opening.Sill + Opening.WindowTop) / 2), across * -inside, o.To - o.From));
            }
            else
            {
                Solid(kit, parent, line, along, o.From, o.To, Opening.DoorTop, Height, trim, skirting: false);
                DoorFrame(trim, line, along, o);
            }
            cursor = o.To;
        }
        Solid(kit, parent, line, along, cursor, end, 0f, Height, trim, skirting: true);
        if (trim.VertexCount > 0) kit.Piece("Wall trim", trim.Build("Wall trim"), Vector3.Zero, kit.Palette.Furniture, parent);
    }

    private static void Solid(OfficeKit kit, SceneObject parent, Vector3 line, Vector3 along, float a, float b, float y0, float y1, LowPolyMeshBuilder trim, bool skirting)
    {
        if (b - a < 0.01f) return;
        var across = new Vector3(along.Z, 0, along.X);
        var size = along * (b - a) + across * Thickness + Vector3.UnitY * (y1 - y0);
        var centre = line + along * ((a + b) / 2) + Vector3.UnitY * ((y0 + y1) / 2);
        // Wall tops are under the ceiling and their feet on the floor: only the upright faces are drawn.
        kit.Box("Wall", centre, size, kit.Palette.Walls, parent, solid: true, faces: y0 > 0f ? BoxFaces.Sides | BoxFaces.Bottom : BoxFaces.Sides | (y1 < Height ? BoxFaces.Top : BoxFaces.None));
        if (!skirting) return;
        // Skirting along both faces: its face to the room, its top and its two ends (seen at openings).
        bool alongX = along.X != 0f;
        var ends = alongX ? BoxFaces.Left | BoxFaces.Right : BoxFaces.Front | BoxFaces.Back;
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            var skirtCentre = line + along * ((a + b) / 2) + across * (side * (Thickness / 2 + 0.008f)) + Vector3.UnitY * 0.05f;
            var face = alongX ? (side > 0 ? BoxFaces.Front : BoxFaces.Back) : (side > 0 ? BoxFaces.Right : BoxFaces.Left);
            trim.Box(skirtCentre, along * (b - a) + across * 0.016f + Vector3.UnitY * 0.1f, Skirting, faces: face | ends | BoxFaces.Top);
        }
    }

    private static void DoorFrame(LowPolyMeshBuilder trim, Vector3 line, Vector3 along, Opening o)
    {
        var across = new Vector3(along.Z, 0, along.X);
        float depth = Thickness + 0.05f;
        foreach (float at in (ReadOnlySpan<float>)[o.From + 0.035f, o.To - 0.035f])
            trim.Box(line + along * at + Vector3.UnitY * (Opening.DoorTop / 2), along * 0.07f + across * depth + Vector3.UnitY * Opening.DoorTop, Frame);
        trim.Box(line + along * ((o.From + o.To) / 2) + Vector3.UnitY * (Opening.DoorTop - 0.035f),
            along * (o.To - o.From) + across * depth + Vector3.UnitY * 0.07f, Frame);
    }

    private static void WindowFrame(LowPolyMeshBuilder trim, Vector3 line, Vector3 along, Vector3 across, Opening o, int inside)
    {
        var frame = Hex("#e4e6e9");
        float depth = Thickness * 0.6f;
        float mid = (o.From + o.To) / 2;
        float height = Opening.WindowTop - Opening.Sill;
        float yMid = (Opening.Sill + Opening.WindowTop) / 2;
        // Jambs, head and a deep sill ledge on the room side, then mullions dividing the view.
        foreach (float at in (ReadOnlySpan<float>)[o.From + 0.03f, o.To - 0.03f])
            trim.Box(line + along * at + Vector3.UnitY * yMid, along * 0.06f + across * depth + Vector3.UnitY * height, frame);
        trim.Box(line + along * mid + Vector3.UnitY * (Opening.WindowTop - 0.03f), along * (o.To - o.From) + across * depth + Vector3.UnitY * 0.06f, frame);
        float ledgeOut = inside == 0 ? 0f : inside * 0.06f;
        trim.Box(line + along * mid + across * ledgeOut + Vector3.UnitY * (Opening.Sill + 0.02f),
            along * (o.To - o.From + 0.1f) + across * (Thickness + 0.12f) + Vector3.UnitY * 0.04f, Hex("#f1efe9"));
        int panes = Math.Max(1, (int)MathF.Round((o.To - o.From) / 1.2f));
        for (int i = 1; i < panes; i++)
        {
            float at = o.From + (o.To - o.From) * i / panes;
            trim.Box(line + along * at + Vector3.UnitY * yMid, along * 0.05f + across * 0.05f + Vector3.UnitY * height, frame);
        }
        trim.Box(line + along * mid + Vector3.UnitY * (Opening.Sill + height * 0.72f), along * (o.To - o.From) + across * 0.05f + Vector3.UnitY * 0.04f, frame);
    }

    /// <summary>Blocks a doorway with an invisible wall (the entrance, which people leave by but the player does not).</summary>
    public static BoxCollider Closed(OfficeKit kit, SceneObject parent, Vector3 centre, Vector3 size)
    {
        var o = kit.Group("Closed doorway", parent);
        o.Transform.LocalPosition = centre;
        var c = new BoxCollider { Size = size };
        o.AddComponent(c);
        return c;
    }
}
