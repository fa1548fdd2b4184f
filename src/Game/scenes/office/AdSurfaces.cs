using System.Numerics;
using Engine;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Ads.Sdk;
using Game.Ads.Sdk.InGame;
using Game.Art.Figures;

namespace Game.SceneBuilders.Office;

/// <summary>
/// The office's ad placements: framed posters on the walls of the lobby, the interview room and
/// the first two work areas, and a screen by the entrance. Each is a picture quad a few
/// millimetres in front of its frame (never in the frame's plane, so nothing flickers) that the
/// in-game ad service fills; until then it shows a blank panel.
/// </summary>
internal static class AdSurfaces
{
    public static readonly Vector2 PosterSize = new(0.8f, 1.2f);
    public static readonly Vector2 ScreenSize = new(1.4f, 0.7875f);
    private const float FrameDepth = 0.04f;
    // Paper under the room's lights is a little darker than the glowing screen.
    private static readonly Color PaperTint = new(0.9f, 0.9f, 0.88f);

    public static void Build(OfficeKit kit)
    {
        var group = kit.Group("Ad placements");
        // One material each, so the frames join their rooms' batched geometry.
        var frame = new Material(Color.FromHex("#2a2c30")) { Name = "Poster frame" };
        var bezel = new Material(Color.FromHex("#1c1f24")) { Name = "Screen bezel" };
        float face = Walls.Thickness / 2;
        Poster(kit, group, frame, "Lobby poster", new Vector3(-2.4f, 1.55f, Lobby.North - face), Vector3.UnitZ);
        Poster(kit, group, frame, "Interview room poster", new Vector3(-5.0f, 1.55f, 4f + face), -Vector3.UnitZ);
        float area1 = AreaPlan.Office[0].SouthZ, area2 = AreaPlan.Office[1].SouthZ;
        Poster(kit, group, frame, "Open Plan poster (west)", new Vector3(-9f + face, 1.55f, area1 + 5.9f), -Vector3.UnitX);
        Poster(kit, group, frame, "Open Plan poster (east)", new Vector3(9f - face, 1.55f, area1 + 5.9f), Vector3.UnitX);
        Poster(kit, group, frame, "Studio poster", new Vector3(9f - face, 1.55f, area2 + 5.9f), Vector3.UnitX);
        Screen(kit, group, bezel, "Lobby screen", new Vector3(-2.45f, 1.75f, face), -Vector3.UnitZ);
    }

    /// <summary>A poster on the wall whose face is at <paramref name="wall"/>, read by someone looking along <paramref name="view"/>.</summary>
    private static void Poster(OfficeKit kit, SceneObject group, Material frameMaterial, string name, Vector3 wall, Vector3 view)
    {
        var facing = MathUtil.LookRotation(view, Vector3.UnitY);
        var frame = kit.Box(name + " frame", wall - view * (FrameDepth / 2), new Vector3(PosterSize.X + 0.08f, PosterSize.Y + 0.08f, FrameDepth),
            frameMaterial, group);
        frame.Transform.LocalRotation = facing;
        var placement = Placement(kit, group, name, AdFormat.InGamePoster, wall - view * (FrameDepth + 0.006f), facing, PosterSize, PaperTint);
        placement.Headline = Words(kit, placement.SceneObject, "Headline", new Vector3(0, 0.08f, -0.004f), 0.085f, Color.White);
        placement.Badge = Words(kit, placement.SceneObject, "Badge", new Vector3(0, PosterSize.Y / 2 - 0.17f, -0.004f), 0.07f, Color.FromHex("#FFE08A"));
    }

    /// <summary>A flat screen on the wall, its glowing picture in a dark bezel.</summary>
    private static void Screen(OfficeKit kit, SceneObject group, Material bezelMaterial, string name, Vector3 wall, Vector3 view)
    {
        var facing = MathUtil.LookRotation(view, Vector3.UnitY);
        const float depth = 0.06f;
        var bezel = kit.Box(name + " bezel", wall - view * (depth / 2), new Vector3(ScreenSize.X + 0.1f, ScreenSize.Y + 0.1f, depth),
            bezelMaterial, group);
        bezel.Transform.LocalRotation = facing;
        var placement = Placement(kit, group, name, AdFormat.InGameScreen, wall - view * (depth + 0.005f), facing, ScreenSize, Color.White);
        placement.Headline = Words(kit, placement.SceneObject, "Headline", new Vector3(0, -0.02f, -0.004f), 0.085f, Color.White);
        placement.Badge = Words(kit, placement.SceneObject, "Badge", new Vector3(0, ScreenSize.Y / 2 - 0.14f, -0.004f), 0.06f, Color.FromHex("#FFE08A"));
    }

    private static InGameAdPlacement Placement(OfficeKit kit, SceneObject group, string name, AdFormat format, Vector3 at, Quaternion facing, Vector2 size, Color tint)
    {
        var o = kit.Group(name, group);
        o.Transform.SetPositionAndRotation(at, facing);
        float w = size.X / 2, h = size.Y / 2;
        var quad = new LowPolyMeshBuilder().Quad(new Vector3(-w, -h, 0), new Vector3(w, -h, 0), new Vector3(w, h, 0), new Vector3(-w, h, 0), Color.White, -Vector3.UnitZ);
        var surface = o.AddComponent<MeshRenderer>();
        surface.Mesh = quad.Build(name);
        surface.CastShadows = false;
        // Unlit: paper tinted for the room's light, a screen at full glow; blank until filled.
        surface.Material = new Material(LocalInGameAdService.EmptyColor) { Name = name, Unlit = true };
        var placement = o.AddComponent<InGameAdPlacement>();
        placement.PlacementName = name;
        placement.Format = format;
        placement.Tint = tint;
        placement.Surface = surface;
        placement.Size = size;
        return placement;
    }

    private static WorldText Words(OfficeKit kit, SceneObject parent, string name, Vector3 local, float height, Color color)
    {
        var o = kit.Group(name, parent);
        o.Transform.LocalPosition = local;
        var t = o.AddComponent<WorldText>();
        t.Height = height;
        t.Color = color;
        t.Alignment = TextAlignment.MiddleCenter;
        return t;
    }
}
