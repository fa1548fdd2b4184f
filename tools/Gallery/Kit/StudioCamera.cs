using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;

namespace Gallery.Kit;

/// <summary>
/// A camera that films a little set built away from everything else into a render texture, for
/// showing 3D things inside the UI (a <c>RawImage</c> with the texture). It comes with its own lights.
/// </summary>
public static class StudioCamera
{
    public static RenderTexture Create(EngineHost host, string name, Vector3 target, Vector3 eyeOffset, int width, int height, Color clear, float fieldOfView = 40f)
    {
        var texture = new RenderTexture(width, height, name);
        var o = host.CreateObject(name + " camera");
        o.Transform.Position = target + eyeOffset;
        o.Transform.LookAt(target);
        var cam = o.AddComponent<Camera>();
        cam.TargetTexture = texture;
        cam.ClearColor = clear;
        cam.FieldOfView = fieldOfView;

        SceneParts.PointLight(host, name + " key light", target + eyeOffset + new Vector3(1.5f, 2.5f, 0), Color.White, 1.1f, eyeOffset.Length() * 3f);
        return texture;
    }
}
