using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Scenes;

namespace Game.SceneBuilders.Office;

/// <summary>Ceiling lights: warm point lights under glowing panels, and the scene-wide ambient and daylight.</summary>
internal static class Lighting
{
    public static readonly Color Warm = new(1f, 0.9f, 0.76f);

    public static Light Point(OfficeKit kit, SceneObject parent, Vector3 at, float intensity = 0.62f, float range = 8.5f, Color? color = null)
    {
        var o = kit.Group("Ceiling light", parent);
        o.Transform.Position = at;
        var l = o.AddComponent<Light>();
        l.Type = LightType.Point;
        l.Color = color ?? Warm;
        l.Intensity = intensity;
        l.Range = range;
        return l;
    }

    public static void Scene(OfficeKit kit)
    {
        var r = kit.Host.Rendering;
        r.AmbientColor = new Color(0.3f, 0.29f, 0.29f);
        // No fog: the longest view in the building is under sixty metres, and fog costs every pixel.
        r.FogEnabled = false;
        SceneParts.Sun(kit.Host, new Vector3(48f, -35f, 0f), new Color(1f, 0.96f, 0.88f), 0.24f, "Daylight");
    }
}
