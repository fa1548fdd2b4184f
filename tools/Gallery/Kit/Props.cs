/*
 * Builds one scene object per call: the host creates it, it is placed and given its component, and
 * that component is returned so the caller can adjust it further. Solid builds on Piece and adds a
 * collider to the same object, while the other object builders create their own. The class keeps
 * no state of its own.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

namespace Gallery.Kit;

/// <summary>Shortcuts for building 3D sets: static pieces, solid pieces with colliders, lights.</summary>
public static class Props
{
    public static MeshRenderer Piece(EngineHost host, string name, Mesh mesh, Vector3 at, Material material, bool isStatic = true, SceneObject? parent = null)
    {
        var o = host.CreateObject(name, parent);
        // Local, so with a parent the position is an offset from it; Blocker and PointLight set a
        // world position instead.
        o.Transform.LocalPosition = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.IsStatic = isStatic;
        return r;
    }

    /// <summary>A static box that also blocks (walls, desks): its collider matches the mesh.</summary>
    public static BoxCollider Solid(EngineHost host, string name, Vector3 at, Vector3 size, Material material)
    {
        // Piece's defaults apply here: the box is static and has no parent. Mesh and collider take
        // the same size, so a later change to one must be repeated on the other.
        var r = Piece(host, name, Mesh.Box(size), at, material);
        var c = r.SceneObject.AddComponent<BoxCollider>();
        c.Size = size;
        return c;
    }

    /// <summary>An invisible blocker (the footprint of a chair or a desk made of several pieces).</summary>
    public static BoxCollider Blocker(EngineHost host, string name, Vector3 at, Vector3 size)
    {
        var o = host.CreateObject(name);
        o.Transform.Position = at;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        return c;
    }

    public static Light PointLight(EngineHost host, string name, Vector3 at, Color color, float intensity, float range)
    {
        var l = host.CreateObject(name).AddComponent<Light>();
        l.Transform.Position = at;
        l.Type = LightType.Point;
        l.Color = color;
        l.Intensity = intensity;
        l.Range = range;
        return l;
    }

    public static WorldText Label(EngineHost host, string text, Vector3 at, float height, Color color, bool billboard = false, SceneObject? parent = null)
    {
        // The text also goes into the object's name, which stays as it is if Text is changed
        // later.
        var o = host.CreateObject("Label " + text, parent);
        o.Transform.LocalPosition = at;
        var t = o.AddComponent<WorldText>();
        t.Text = text;
        t.Height = height;
        t.Color = color;
        t.Billboard = billboard;
        return t;
    }

    /// <summary>
    /// Each call makes a new material, so pieces meant to change colour together must share one
    /// result.
    /// </summary>
    public static Material Mat(string hex, string name) => new(Color.FromHex(hex)) { Name = name };
}
