using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A perspective camera looking along its transform's +Z. The enabled camera with the highest
/// <see cref="Depth"/> (ties: the one tagged "MainCamera", then the one enabled first) draws the scene.
/// </summary>
/// <remarks>
/// The picture is left-handed, like the engine's rotations: the camera's local +X is the screen's
/// right and +Y its top, so a camera looking along world +Z with +Y up sees world +X on its right,
/// and a positive yaw turns the view to the right. <see cref="ViewMatrix"/> is a left-handed look-at
/// (view space x right, y up, z forward); there is no mirror anywhere else.
/// </remarks>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees (used clamped to 1..179).</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.05f;
    public float FarClip { get; set; } = 300f;
    public Color ClearColor { get; set; } = new(0.55f, 0.7f, 0.85f);
    public float Depth { get; set; }
    /// <summary>Draw into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    // The host's active and enabled cameras in the order they were enabled: finding the main one
    // is asked several times a frame and must not walk every object of the scene.
    private static readonly object EnabledKey = new();

    private static List<Camera> EnabledIn(Hosting.EngineHost host) => host.Locals.GetOrAdd(EnabledKey, static () => new List<Camera>());

    protected internal override void OnEnable() => EnabledIn(Host).Add(this);

    protected internal override void OnDisable() => EnabledIn(Host).Remove(this);

    /// <summary>The camera that draws the screen in this host, if any.</summary>
    public static Camera? Main(Hosting.EngineHost host)
    {
        Camera? best = null;
        var enabled = EnabledIn(host);
        for (int i = 0; i < enabled.Count; i++) // indexed: no enumerator allocated per call
        {
            var c = enabled[i];
            if (c.TargetTexture is not null) continue;
            if (best is null || c.Depth > best.Depth ||
                (c.Depth == best.Depth && c.SceneObject.Tag == MainCameraTag && best.SceneObject.Tag != MainCameraTag))
                best = c;
        }
        return best;
    }

    /// <summary>The near and far distances actually used: near above zero, far beyond near.</summary>
    public (float Near, float Far) ClipRange
    {
        get
        {
            float near = float.IsFinite(NearClip) ? MathF.Max(0.001f, NearClip) : 0.05f;
            float far = float.IsFinite(FarClip) ? MathF.Max(near + 0.01f, FarClip) : near + 300f;
            return (near, far);
        }
    }

    /// <summary>World to view space, left-handed: x to the camera's right, y up, z forward (visible points have z &gt; 0).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var pos = Transform.Position;
            return Matrix4x4.CreateLookAtLeftHanded(pos, pos + Transform.Forward, Transform.Up);
        }
    }

    /// <summary>
    /// View space (<see cref="ViewMatrix"/>) to clip space: x right, y up, depth 0 at the near
    /// plane and 1 at the far plane (the System.Numerics convention; a backend with another depth
    /// range remaps z). Use as <c>Vector4.Transform(p, ViewMatrix * ProjectionMatrix(aspect))</c>.
    /// </summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        var (near, far) = ClipRange;
        if (!(aspect > 0) || !float.IsFinite(aspect)) aspect = 1f;
        return Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(FovRadians, aspect, near, far);
    }

    /// <summary>The ray from the camera through a screen point (pixels, origin top-left).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint, ScreenInfo screen)
    {
        float nx = 2f * screenPoint.X / Math.Max(1, screen.Width) - 1f;
        float ny = 1f - 2f * screenPoint.Y / Math.Max(1, screen.Height);
        float tanHalf = MathF.Tan(FovRadians / 2f);
        var (right, up, forward) = Basis();
        var dir = forward + right * (nx * tanHalf * screen.Aspect) + up * (ny * tanHalf);
        return new Ray(Transform.Position, Vector3.Normalize(dir));
    }

    /// <summary>Projects a world point to screen pixels (origin top-left); Z is the distance along the view (negative when behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, ScreenInfo screen)
    {
        var (right, up, forward) = Basis();
        var rel = world - Transform.Position;
        float z = Vector3.Dot(rel, forward);
        float tanHalf = MathF.Tan(FovRadians / 2f);
        float depth = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float nx = Vector3.Dot(rel, right) / (depth * tanHalf * screen.Aspect);
        float ny = Vector3.Dot(rel, up) / (depth * tanHalf);
        return new Vector3((nx + 1f) / 2f * screen.Width, (1f - ny) / 2f * screen.Height, z);
    }

    private float FovRadians => Math.Clamp(float.IsFinite(FieldOfView) ? FieldOfView : 60f, 1f, 179f) * MathUtil.Deg2Rad;

    /// <summary>Screen right, screen up and view direction in world space; right = up x forward (left-handed).</summary>
    private (Vector3 Right, Vector3 Up, Vector3 Forward) Basis()
    {
        var forward = Transform.Forward;
        var up = Transform.Up;
        return (Vector3.Cross(up, forward), up, forward);
    }
}
