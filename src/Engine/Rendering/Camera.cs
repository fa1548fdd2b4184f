using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A perspective camera looking along its transform's +Z. The enabled camera with the highest
/// <see cref="Depth"/> (ties: the one tagged "MainCamera", then the first) draws the scene.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.05f;
    public float FarClip { get; set; } = 300f;
    public Color ClearColor { get; set; } = new(0.55f, 0.7f, 0.85f);
    public float Depth { get; set; }
    /// <summary>Draw into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The camera that draws the screen in this host, if any.</summary>
    public static Camera? Main(Hosting.EngineHost host)
    {
        Camera? best = null;
        foreach (var c in host.Objects.FindObjectsOfType<Camera>())
        {
            if (!c.Enabled || c.TargetTexture is not null) continue;
            if (best is null || c.Depth > best.Depth ||
                (c.Depth == best.Depth && c.SceneObject.Tag == MainCameraTag && best.SceneObject.Tag != MainCameraTag))
                best = c;
        }
        return best;
    }

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var pos = Transform.Position;
            return Matrix4x4.CreateLookAt(pos, pos + Transform.Forward, Transform.Up);
        }
    }

    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathUtil.Deg2Rad, aspect, NearClip, FarClip);

    /// <summary>The ray from the camera through a screen point (pixels, origin top-left).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint, ScreenInfo screen)
    {
        float nx = 2f * screenPoint.X / Math.Max(1, screen.Width) - 1f;
        float ny = 1f - 2f * screenPoint.Y / Math.Max(1, screen.Height);
        float tanHalf = MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2f);
        // CreateLookAt is right-handed: the camera looks down its forward; right is forward x up.
        var forward = Transform.Forward;
        var up = Transform.Up;
        var right = Vector3.Normalize(Vector3.Cross(forward, up));
        var dir = forward + right * (nx * tanHalf * screen.Aspect) + up * (ny * tanHalf);
        return new Ray(Transform.Position, Vector3.Normalize(dir));
    }

    /// <summary>Projects a world point to screen pixels; Z is the distance along the view (negative when behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, ScreenInfo screen)
    {
        var forward = Transform.Forward;
        var up = Transform.Up;
        var right = Vector3.Normalize(Vector3.Cross(forward, up));
        var rel = world - Transform.Position;
        float z = Vector3.Dot(rel, forward);
        float tanHalf = MathF.Tan(FieldOfView * MathUtil.Deg2Rad / 2f);
        if (MathF.Abs(z) < 1e-6f) z = 1e-6f;
        float nx = Vector3.Dot(rel, right) / (z * tanHalf * screen.Aspect);
        float ny = Vector3.Dot(rel, up) / (z * tanHalf);
        return new Vector3((nx + 1f) / 2f * screen.Width, (1f - ny) / 2f * screen.Height, z);
    }
}
