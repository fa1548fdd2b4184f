using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scenes;
using Game.Art.Figures;
using Game.Art.Office;

namespace Game.SceneBuilders.Office;

/// <summary>
/// The office builder's tools: static pieces with or without a collider, invisible blockers,
/// and the bookkeeping the navigation map needs (its floors, and the colliders it must ignore:
/// chairs people sit on, door leaves that swing out of the way).
/// </summary>
internal sealed class OfficeKit
{
    public OfficeKit(EngineHost host)
    {
        Host = host;
        Palette = new OfficePalette();
    }

    public EngineHost Host { get; }
    public OfficePalette Palette { get; }

    public List<MeshRenderer> FloorRenderers { get; } = new();

    /// <summary>The floor slabs; their tops are where people walk.</summary>
    public List<Collider> Floors { get; } = new();

    /// <summary>Colliders that block the player but not the navigation map.</summary>
    public HashSet<Collider> NavIgnored { get; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>Windows in outside walls: the middle of the opening, the way out, and its width.</summary>
    public List<(Vector3 Centre, Vector3 Outward, float Width)> Windows { get; } = new();

    /// <summary>The building's fixed geometry, gathered for baking its light and joining it up room by room.</summary>
    public List<StaticPiece> Pieces { get; } = new();

    public SceneObject Group(string name, SceneObject? parent = null) => Host.CreateObject(name, parent);

    /// <summary>
    /// A fixed piece: an object at a place and turn (for its colliders, and as a placement others
    /// refer to, like a chair), whose mesh is drawn as part of its room's geometry.
    /// </summary>
    public SceneObject Piece(string name, Mesh mesh, Vector3 position, Material material, SceneObject? parent = null, float yaw = 0f,
        int? rooms = null, Mesh? coarse = null)
    {
        var o = Host.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        if (yaw != 0f) o.Transform.LocalRotation = SceneParts.Yaw(yaw);
        Pieces.Add(new StaticPiece(o, mesh, material, rooms) { Coarse = coarse });
        return o;
    }

    /// <summary>
    /// A static box of <paramref name="size"/> around <paramref name="center"/>, its big faces cut
    /// small for the light baked into its corners; with <paramref name="solid"/> it blocks.
    /// </summary>
    public SceneObject Box(string name, Vector3 center, Vector3 size, Material material, SceneObject? parent = null, bool solid = false,
        BoxFaces faces = BoxFaces.All)
    {
        var b = new LowPolyMeshBuilder { MaxEdge = BakeEdge };
        b.Box(Vector3.Zero, size, Color.White, faces: faces);
        var o = Piece(name, b.Build(name), center, material, parent);
        if (solid) o.AddComponent(new BoxCollider { Size = size });
        return o;
    }

    /// <summary>Parts smaller than this are left out of what is drawn of rooms far from the player.</summary>
    public const float FarDetail = 0.3f;

    /// <summary>Longest edge of a face of walls, floors and ceilings, so baked light has corners to land on.</summary>
    public const float BakeEdge = 1.2f;

    /// <summary>The rooms whose lights reach a point: a light lights what is in its own room.</summary>
    public RoomMap Rooms { get; } = new();

    /// <summary>A vertex-coloured piece built by <paramref name="build"/> (local to its place and turn), drawn with the furniture material.</summary>
    public SceneObject Built(string name, Vector3 position, float yaw, Action<LowPolyMeshBuilder> build, SceneObject? parent = null, Material? material = null)
    {
        // Furniture stands on something: the undersides of its parts are left out unless asked for.
        var b = new LowPolyMeshBuilder { DefaultFaces = BoxFaces.Standing };
        build(b);
        return Piece(name, b.Build(name), position, material ?? Palette.Furniture, parent, yaw, coarse: b.BuildCoarse(name, FarDetail));
    }

    /// <summary>An invisible box collider (a piece's footprint) turned with the piece.</summary>
    public BoxCollider Blocker(SceneObject on, Vector3 localCenter, Vector3 size, bool navIgnored = false)
    {
        var c = new BoxCollider { Center = localCenter, Size = size };
        on.AddComponent(c);
        if (navIgnored) NavIgnored.Add(c);
        return c;
    }

    /// <summary>A floor: a textured plane with a slab collider under it, counted as walkable.</summary>
    public SceneObject Floor(string name, float x0, float z0, float x1, float z1, Material material, float tile)
    {
        float w = x1 - x0, d = z1 - z0;
        var b = new LowPolyMeshBuilder { MaxEdge = BakeEdge };
        // Seen from above: bottom-left at -X/-Z, the texture repeating once per tile.
        b.Quad(new Vector3(-w / 2, 0, -d / 2), new Vector3(w / 2, 0, -d / 2), new Vector3(w / 2, 0, d / 2), new Vector3(-w / 2, 0, d / 2),
            Color.White, Vector3.UnitY, new Vector4(x0 / tile, -z1 / tile, x1 / tile, -z0 / tile));
        // Floors stay with the renderer's own static batches: that is where it finds the ground for
        // the soft shadows under people.
        var r = SceneParts.Piece(Host, name, b.Build(name), new Vector3((x0 + x1) / 2f, 0f, (z0 + z1) / 2f), material);
        r.CastShadows = false;
        FloorRenderers.Add(r);
        var o = r.SceneObject;
        var slab = new BoxCollider { Center = new Vector3(0, -0.1f, 0), Size = new Vector3(w, 0.2f, d) };
        o.AddComponent(slab);
        Floors.Add(slab);
        return o;
    }
}

/// <summary>A fixed piece of the building: the object that places it, its mesh and its material (both replaced when the light is baked).</summary>
internal sealed class StaticPiece(SceneObject owner, Mesh mesh, Material material, int? rooms = null)
{
    public SceneObject Owner { get; } = owner;
    /// <summary>The rooms (as bits) this piece is drawn with, when not the ones it stands in.</summary>
    public int? Rooms { get; } = rooms;
    public Mesh Mesh { get; set; } = mesh;
    /// <summary>The piece without its small parts, for rooms far away; null when it has none to leave out.</summary>
    public Mesh? Coarse { get; set; }
    public Material Material { get; set; } = material;
}
