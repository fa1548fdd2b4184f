using System.Numerics;
using Engine.Rendering;
using Game.Art.Figures;

namespace Game.SceneBuilders.Office;

/// <summary>
/// What the windows look out on: a view of the city on a panel a little way outside each window,
/// large enough to fill it from any place in the room, drawn with the window's room.
/// </summary>
internal static class Exterior
{
    /// <summary>How far outside the wall the view stands, and how far it reaches past the window on each side.</summary>
    private const float Distance = 1.6f, Margin = 2.2f;
    private const float Bottom = -2.2f, Top = 6.2f;
    /// <summary>Metres of wall one picture of the city covers, so neighbouring windows show one street.</summary>
    private const float Repeat = 11f;

    public static void Build(OfficeKit kit)
    {
        var root = kit.Group("Outside");
        foreach (var (centre, outward, width) in kit.Windows)
        {
            var right = Vector3.Cross(Vector3.UnitY, -outward); // the viewer looks outward
            var at = new Vector3(centre.X, 0, centre.Z) + outward * Distance;
            float half = width / 2 + Margin;
            float along = Vector3.Dot(at, right);
            var b = new LowPolyMeshBuilder();
            var uv = new Vector4((along - half) / Repeat, 0f, (along + half) / Repeat, 1f);
            b.Quad(-right * half + Vector3.UnitY * Bottom, right * half + Vector3.UnitY * Bottom,
                right * half + Vector3.UnitY * Top, -right * half + Vector3.UnitY * Top, Color.White, -outward, uv);
            int rooms = kit.Rooms.MaskAt(centre - outward * 0.3f);
            kit.Piece("City view", b.Build("City view"), at, kit.Palette.Outside, root, rooms: rooms);
        }
    }
}
