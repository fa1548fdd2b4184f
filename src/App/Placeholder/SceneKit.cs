/*
 * Wraps the repeated steps of making a scene object, placing it and adding one configured
 * component. Solid is the base for meshes and Box goes through it, while the light and camera
 * helpers create their own objects. The host creates each object; callers get back the object or
 * component to adjust further.
 */
using System.Numerics;
using Engine;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace App.Placeholder;

/// <summary>Small helpers to build scenes in code.</summary>
internal static class SceneKit
{
    /// <summary>
    /// The position is local: relative to the parent if one is given.
    /// </summary>
    public static SceneObject Solid(EngineHost host, string name, Mesh mesh, Vector3 position, Material material, bool isStatic = true, SceneObject? parent = null)
    {
        var o = host.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.IsStatic = isStatic;
        return o;
    }

    /// <summary>
    /// The size goes into the mesh, so the object's scale is left alone.
    /// </summary>
    public static SceneObject Box(EngineHost host, string name, Vector3 position, Vector3 size, Material material, bool isStatic = true) =>
        Solid(host, name, Mesh.Box(size), position, material, isStatic);

    public static Light PointLight(EngineHost host, string name, Vector3 position, Color color, float intensity, float range)
    {
        var o = host.CreateObject(name);
        o.Transform.Position = position;
        var l = o.AddComponent<Light>();
        l.Type = LightType.Point;
        l.Color = color;
        l.Intensity = intensity;
        l.Range = range;
        return l;
    }

    public static Light Sun(EngineHost host, Vector3 eulerDegrees, Color color, float intensity)
    {
        var o = host.CreateObject("Sun");
        // Only the rotation is set, since a directional light has no use for a position.
        o.Transform.EulerAngles = eulerDegrees;
        var l = o.AddComponent<Light>();
        l.Type = LightType.Directional;
        l.Color = color;
        l.Intensity = intensity;
        return l;
    }

    public static Camera Camera(EngineHost host, Vector3 position, Vector3 lookAt, float fieldOfView = 60f)
    {
        var o = host.CreateObject("Main Camera");
        // The full type name is needed because this method, also called Camera, hides the type in
        // an expression.
        o.Tag = Engine.Rendering.Camera.MainCameraTag;
        o.Transform.Position = position;
        // Must follow the position, from which the viewing direction is worked out.
        o.Transform.LookAt(lookAt);
        var c = o.AddComponent<Camera>();
        c.FieldOfView = fieldOfView;
        return c;
    }

    public static Material Mat(string hex, string name) => new(Color.FromHex(hex)) { Name = name };

    public static Quaternion Yaw(float degrees) => MathUtil.FromEulerDegrees(0, degrees, 0);
}
