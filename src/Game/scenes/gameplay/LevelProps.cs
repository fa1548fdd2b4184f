/*
 * Builds what GamePlayScene.Level places in a level's group, using coloured boxes and prisms
 * merged into low-poly meshes. Marker and Hazard each return a root at the given point, with the
 * visible parts and a separate trigger volume as children, so looks and detection can change
 * independently. Item returns a single mesh object without a trigger and leaves its placing to the
 * caller. Most meshes pass through Renderer, which creates the child object that shows them.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Game.Art.Figures;
using Game.Gameplay.Config;
using Game.Office;

namespace Game.SceneBuilders.Gameplay;

/// <summary>The things levels put into the office: objective markers, hazards and small items, built from primitives.</summary>
internal static class LevelProps
{
    /// <summary>
    /// Shared by ring, beam and gem. The glow is a separate Emissive on the ring and gem materials,
    /// so a new hue means changing those too.
    /// </summary>
    private static readonly Color MarkerColour = Color.FromHex("#36c6d9");

    /// <summary>A goal the player walks into: a glowing ring on the floor, a light column and a floating number.</summary>
    public static SceneObject Marker(EngineHost host, SceneObject parent, string name, Vector3 at, string label)
    {
        var marker = host.CreateObject(name, parent);
        marker.Transform.Position = at;
        var ring = new LowPolyMeshBuilder();
        // The ring spans heights 0.01 to 0.04, which lifts it off the floor plane so the two
        // surfaces don't coincide.
        ring.Prism(Vector3.Zero, 0.01f, 0.04f, new Vector2(0.75f), new Vector2(0.75f), 24, MarkerColour);
        Renderer(host, marker, "Ring", ring.Build("Marker ring"), new Material(Color.White) { Name = "Marker", Emissive = new Color(0.1f, 0.45f, 0.5f) });
        var beam = new LowPolyMeshBuilder();
        // Starts at 0.04, where the ring ends, and narrows up to 2.4. Both ends stay open, so no
        // cap shows through the translucent sides.
        beam.Prism(Vector3.Zero, 0.04f, 2.4f, new Vector2(0.55f), new Vector2(0.35f), 16, MarkerColour.WithAlpha(0.22f), capBottom: false, capTop: false);
        Renderer(host, marker, "Beam", beam.Build("Marker beam"), new Material(Color.White.WithAlpha(0.22f)) { Name = "Marker beam", Unlit = true });
        var gem = host.CreateObject("Gem", marker);
        gem.Transform.LocalPosition = new Vector3(0, 1.9f, 0);
        var diamond = new LowPolyMeshBuilder();
        // Two prisms meet at height 0.22 with the same 0.2 size, forming the diamond. The caps
        // left out are at the tips, where the size is zero and there is no face to draw.
        diamond.Prism(Vector3.Zero, 0f, 0.22f, new Vector2(0f), new Vector2(0.2f), 4, MarkerColour, capBottom: false);
        diamond.Prism(Vector3.Zero, 0.22f, 0.5f, new Vector2(0.2f), new Vector2(0f), 4, MarkerColour, capTop: false);
        // The renderer sits on the gem itself, so Bobbing shares an object with this mesh alone
        // and not with the marker's root.
        var gemRenderer = gem.AddComponent<MeshRenderer>();
        gemRenderer.Mesh = diamond.Build("Marker gem");
        gemRenderer.Material = new Material(Color.White) { Name = "Marker gem", Emissive = new Color(0.15f, 0.5f, 0.55f) };
        gemRenderer.CastShadows = false;
        gem.AddComponent(new Bobbing { Height = 0.1f, DegreesPerSecond = 90f });
        var text = host.CreateObject("Label", marker);
        // The gem's top rests at 1.9 + 0.5 = 2.4, level with the beam's top, so the number floats
        // above both.
        text.Transform.LocalPosition = new Vector3(0, 2.65f, 0);
        var world = text.AddComponent<WorldText>();
        world.Text = label;
        world.Height = 0.34f;
        world.Billboard = true;
        world.Color = Color.White;

        var volume = host.CreateObject("Volume", marker);
        volume.Transform.LocalPosition = new Vector3(0, 1f, 0);
        // Centred one unit up and two high, the box reaches from the floor to height 2. As a
        // trigger it detects the player without blocking the way.
        volume.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1.3f, 2f, 1.3f) });
        volume.AddComponent<ObjectiveTrigger>();
        return marker;
    }

    /// <summary>A patch the player must avoid; walking in loses the level with the given reason.</summary>
    public static SceneObject Hazard(EngineHost host, SceneObject parent, HazardKind kind, Vector3 at, Vector2 size, int reasonIndex)
    {
        var hazard = host.CreateObject("Hazard " + kind, parent);
        hazard.Transform.Position = at;
        // The alpha chosen here is used again for the patch's material below. The last arm serves
        // Quiet and would also catch a kind added later.
        var colour = kind switch
        {
            HazardKind.WetFloor => Color.FromHex("#4fa8e8").WithAlpha(0.8f),
            HazardKind.Coffee => Color.FromHex("#6b4329").WithAlpha(0.85f),
            _ => Color.FromHex("#5b3f8c").WithAlpha(0.35f),
        };
        var patch = new LowPolyMeshBuilder();
        // Size is a floor area, so its Y becomes depth along Z. The slab spans heights 0.008 to
        // 0.016, just clear of the floor.
        patch.Box(new Vector3(0, 0.012f, 0), new Vector3(size.X, 0.008f, size.Y), colour);
        Renderer(host, hazard, "Patch", patch.Build("Hazard patch"), new Material(Color.White.WithAlpha(colour.A)) { Name = "Hazard", Emissive = new Color(0.05f, 0.08f, 0.12f) });
        if (kind != HazardKind.Quiet)
        {
            // The signs stand at opposite corners, 0.25 beyond the patch's edge in Z. A 2 by 1
            // patch puts them at (0.8, -0.75) and (-0.8, 0.75) in X and Z.
            Sign(host, hazard, new Vector3(size.X / 2f - 0.2f, 0, -size.Y / 2f - 0.25f));
            Sign(host, hazard, new Vector3(-size.X / 2f + 0.2f, 0, size.Y / 2f + 0.25f));
        }
        var volume = host.CreateObject("Volume", hazard);
        volume.Transform.LocalPosition = new Vector3(0, 1f, 0);
        // Covers the same area as the visible patch, so what the player sees is what counts; keep
        // the two sizes together.
        volume.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(size.X, 2f, size.Y) });
        // Nothing here ties the index to the kind, so the level plan must pair each hazard with
        // its matching reason.
        volume.AddComponent(new LossTrigger { ReasonIndex = reasonIndex });
        return hazard;
    }

    /// <summary>A yellow caution sign (an A-frame).</summary>
    private static void Sign(EngineHost host, SceneObject parent, Vector3 at)
    {
        var mesh = new LowPolyMeshBuilder();
        var yellow = Color.FromHex("#f2c14e");
        // Opposite tilts of 0.2 radians bring the boards' tops together and spread their feet.
        mesh.Box(new Vector3(0, 0.32f, -0.08f), new Vector3(0.34f, 0.62f, 0.03f), yellow, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f));
        mesh.Box(new Vector3(0, 0.32f, 0.08f), new Vector3(0.34f, 0.62f, 0.03f), yellow, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.2f));
        // Uses the front board's tilt to stay parallel to it.
        mesh.Box(new Vector3(0, 0.42f, -0.15f), new Vector3(0.16f, 0.16f, 0.01f), Color.FromHex("#26334f"), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.2f));
        var o = Renderer(host, parent, "Caution sign", mesh.Build("Caution sign"), new Material(Color.White) { Name = "Sign" });
        o.Transform.LocalPosition = at;
    }

    /// <summary>A small item a level places: boxes, a coffee cup, a watering can, a report, slides.</summary>
    public static SceneObject Item(EngineHost host, SceneObject parent, ItemKind kind)
    {
        // Every shape is modelled upwards from height 0, so an item stands on the floor when its
        // origin is placed there.
        var mesh = new LowPolyMeshBuilder();
        switch (kind)
        {
            case ItemKind.Boxes:
                var card = Color.FromHex("#c79a5b");
                mesh.Box(new Vector3(0, 0.25f, 0), new Vector3(0.6f, 0.5f, 0.5f), card);
                // Centred at 0.7 and 0.4 high, this box starts at 0.5, exactly on top of the first
                // one.
                mesh.Box(new Vector3(0.05f, 0.7f, 0.02f), new Vector3(0.45f, 0.4f, 0.4f), Color.FromHex("#b5884d"));
                mesh.Box(new Vector3(0.65f, 0.2f, 0.1f), new Vector3(0.45f, 0.4f, 0.45f), card);
                mesh.Box(new Vector3(0, 0.505f, 0), new Vector3(0.62f, 0.01f, 0.08f), Color.FromHex("#e8d9b0"));
                break;
            case ItemKind.Coffee:
                mesh.Prism(Vector3.Zero, 0f, 0.9f, 0.22f, 10, Color.FromHex("#3b3d42"));
                // The cup begins at 0.9, where the stand beneath it ends.
                mesh.Prism(Vector3.Zero, 0.9f, 1.02f, new Vector2(0.07f), new Vector2(0.08f), 10, Color.White);
                mesh.Prism(Vector3.Zero, 1.0f, 1.01f, 0.07f, 10, Color.FromHex("#6b4329"));
                break;
            case ItemKind.WateringCan:
                mesh.Prism(Vector3.Zero, 0f, 0.3f, 0.16f, 10, Color.FromHex("#4f9a3a"));
                mesh.Box(new Vector3(0.24f, 0.26f, 0), new Vector3(0.28f, 0.04f, 0.04f), Color.FromHex("#4f9a3a"), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.6f));
                break;
            case ItemKind.Report:
                mesh.Box(new Vector3(0, 0.6f, 0), new Vector3(0.32f, 1.2f, 0.32f), Color.FromHex("#3a3f46"));
                mesh.Box(new Vector3(0, 1.23f, 0), new Vector3(0.3f, 0.04f, 0.22f), Color.FromHex("#e0585b"));
                break;
            // Slides are drawn here, and so is any kind without a case of its own.
            default:
                mesh.Box(new Vector3(0, 0.6f, 0), new Vector3(0.5f, 1.2f, 0.06f), Color.FromHex("#f4f1ea"));
                // Spans Z from -0.04 to -0.03, touching the board's face at -0.03, so the picture
                // shows on the -Z side only.
                mesh.Box(new Vector3(0, 0.85f, -0.035f), new Vector3(0.4f, 0.3f, 0.01f), Color.FromHex("#2d5fa8"));
                break;
        }
        return Renderer(host, parent, "Item " + kind, mesh.Build("Item " + kind), new Material(Color.White) { Name = "Item" });
    }

    /// <summary>
    /// Leaves the new child without a position of its own; a caller that wants an offset sets it on
    /// the returned object, as Sign does. Shadows are off for everything built through here.
    /// </summary>
    private static SceneObject Renderer(EngineHost host, SceneObject parent, string name, Mesh mesh, Material material)
    {
        var o = host.CreateObject(name, parent);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.CastShadows = false;
        return o;
    }
}
