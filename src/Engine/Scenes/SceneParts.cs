using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Scenes;

/// <summary>
/// Shortcuts for building a scene in code: each call makes one object with the one or two
/// components a common part needs (a drawn mesh, a blocking box, a light, the main camera, a
/// label) and returns the component to tune further. Positions are local to
/// <c>parent</c> when one is given, world positions otherwise.
/// </summary>
public static class SceneParts
{
    /// <summary>
    /// A drawn mesh. Static pieces (the default) are batched by the renderer and must not move;
    /// pass <paramref name="isStatic"/> false for anything that does.
    /// </summary>
    public static MeshRenderer Piece(EngineHost host, string name, Mesh mesh, Vector3 position, Material material,
        bool isStatic = true, SceneObject? parent = null)
    {
        var o = Place(host, name, position, parent);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.IsStatic = isStatic;
        return r;
    }

    /// <summary>A drawn box of <paramref name="size"/> around <paramref name="center"/>, with nothing to collide with.</summary>
    public static MeshRenderer Box(EngineHost host, string name, Vector3 center, Vector3 size, Material material,
        bool isStatic = true, SceneObject? parent = null) =>
        Piece(host, name, Mesh.Box(size), center, material, isStatic, parent);

    /// <summary>A static box that also blocks (a wall, a cabinet): its collider has the size of its mesh.</summary>
    public static BoxCollider SolidBox(EngineHost host, string name, Vector3 center, Vector3 size, Material material,
        SceneObject? parent = null)
    {
        var r = Box(host, name, center, size, material, isStatic: true, parent);
        var c = r.SceneObject.AddComponent<BoxCollider>();
        c.Size = size;
        return c;
    }

    /// <summary>
    /// An invisible box that blocks: the footprint of something drawn in several pieces (a desk,
    /// a chair) or a slab under a floor.
    /// </summary>
    public static BoxCollider Blocker(EngineHost host, string name, Vector3 center, Vector3 size, SceneObject? parent = null)
    {
        var c = Place(host, name, center, parent).AddComponent<BoxCollider>();
        c.Size = size;
        return c;
    }

    /// <summary>A point light that fades out over <paramref name="range"/> metres.</summary>
    public static Light PointLight(EngineHost host, string name, Vector3 position, Color color, float intensity, float range,
        SceneObject? parent = null)
    {
        var l = Place(host, name, position, parent).AddComponent<Light>();
        l.Type = LightType.Point;
        l.Color = color;
        l.Intensity = intensity;
        l.Range = range;
        return l;
    }

    /// <summary>A directional light turned by <paramref name="eulerDegrees"/>; it shines along its +Z.</summary>
    public static Light Sun(EngineHost host, Vector3 eulerDegrees, Color color, float intensity, string name = "Sun")
    {
        var o = host.CreateObject(name);
        o.Transform.EulerAngles = eulerDegrees;
        var l = o.AddComponent<Light>();
        l.Type = LightType.Directional;
        l.Color = color;
        l.Intensity = intensity;
        return l;
    }

    /// <summary>The scene's main camera (tagged <see cref="Camera.MainCameraTag"/>) at <paramref name="position"/>, looking at <paramref name="target"/>.</summary>
    public static Camera MainCamera(EngineHost host, Vector3 position, Vector3 target, float fieldOfView = 60f)
    {
        var o = host.CreateObject("Main Camera");
        o.Tag = Camera.MainCameraTag;
        o.Transform.Position = position;
        o.Transform.LookAt(target);
        var c = o.AddComponent<Camera>();
        c.FieldOfView = fieldOfView;
        return c;
    }

    /// <summary>Text standing in the world, <paramref name="height"/> metres tall; a billboard label always faces the camera.</summary>
    public static WorldText Label(EngineHost host, string text, Vector3 position, float height, Color color,
        bool billboard = false, SceneObject? parent = null)
    {
        var t = Place(host, "Label " + text, position, parent).AddComponent<WorldText>();
        t.Text = text;
        t.Height = height;
        t.Color = color;
        t.Billboard = billboard;
        return t;
    }

    /// <summary>A plain lit material of a colour written as "#RRGGBB".</summary>
    public static Material MaterialFromHex(string hex, string name) => new(Color.FromHex(hex)) { Name = name };

    /// <summary>A turn of <paramref name="degrees"/> about the up axis (positive turns +Z towards +X).</summary>
    public static Quaternion Yaw(float degrees) => MathUtil.FromEulerDegrees(0, degrees, 0);

    private static SceneObject Place(EngineHost host, string name, Vector3 position, SceneObject? parent)
    {
        var o = host.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        return o;
    }
}
