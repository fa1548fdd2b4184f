using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Game.Art;

/// <summary>What the main camera can see this frame, as a pyramid from the eye: spheres wholly outside it are out of view.</summary>
public readonly struct ViewCone
{
    private readonly Vector3 eye, forward, up, right;
    private readonly float tanH, tanV, secH, secV;

    public ViewCone(Camera camera, float aspect)
    {
        var t = camera.Transform;
        eye = t.Position;
        forward = t.Forward;
        up = t.Up;
        right = Vector3.Cross(up, forward);
        tanV = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * Engine.MathUtil.Deg2Rad / 2f);
        tanH = tanV * (aspect > 0f && float.IsFinite(aspect) ? aspect : 1f);
        secH = MathF.Sqrt(1f + tanH * tanH);
        secV = MathF.Sqrt(1f + tanV * tanV);
    }

    public Vector3 Eye => eye;

    /// <summary>
    /// The cone of the main camera, looked up again only when <paramref name="cache"/> is no longer
    /// usable or every <paramref name="refreshFrames"/> frames (finding it walks every object).
    /// </summary>
    public static ViewCone? Of(EngineHost host, ref Camera? cache, int refreshFrames = 30)
    {
        if (cache is not { IsDestroyed: false, IsActiveAndEnabled: true } || host.Clock.FrameCount % refreshFrames == 0)
            cache = Camera.Main(host);
        return cache is { } camera ? new ViewCone(camera, host.Screen.Aspect) : null;
    }

    /// <summary>Whether any part of the sphere may be in view (not wholly behind, left, right, above or below).</summary>
    public bool Sees(Vector3 centre, float radius)
    {
        var rel = centre - eye;
        float z = Vector3.Dot(rel, forward);
        return z > -radius
            && MathF.Abs(Vector3.Dot(rel, right)) <= z * tanH + radius * secH
            && MathF.Abs(Vector3.Dot(rel, up)) <= z * tanV + radius * secV;
    }
}

/// <summary>Something that knows which parts of a scene the camera can see into (the rooms of a building).</summary>
public interface IVisibleRegions
{
    /// <summary>Whether a point may be seen this frame; false only when it certainly cannot.</summary>
    bool MaySee(Vector3 point);
}
