using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using static Engine.Scenes.SceneParts;

namespace App.Placeholder;

/// <summary>
/// A check picture of the renderer's light falloff, for the window tests: one white point light
/// in front of a white wall that faces the camera, nothing else lighting it, so every pixel's
/// brightness is the shader's fade times the angle of the light on the wall. A test compares it
/// with <see cref="LightFalloff"/>, the fade the game's baked light uses.
/// </summary>
public static class LightFalloffScene
{
    public const string Name = "Falloff";

    /// <summary>The wall's lit face: this far along +Z from the camera at the origin.</summary>
    public const float WallZ = 10f;
    /// <summary>The light hangs this far in front of the wall, on the camera's axis.</summary>
    public const float LightGap = 3f;
    public const float Range = 8f;
    public const float FieldOfView = 60f;

    public static void Build(EngineHost host)
    {
        host.Rendering.FogEnabled = false;
        host.Rendering.AmbientColor = Color.Black;
        const float thickness = 0.2f;
        Box(host, "Wall", new Vector3(0, 0, WallZ + thickness / 2f), new Vector3(60, 40, thickness), new Material(Color.White));
        PointLight(host, "Lamp", new Vector3(0, 0, WallZ - LightGap), Color.White, 1f, Range);
        MainCamera(host, Vector3.Zero, new Vector3(0, 0, 1), FieldOfView).ClearColor = Color.Black;
    }
}
