using System.Numerics;
using Engine.Rendering;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Where the soft round shadows under small moving things go this frame: one quad per shadow on
/// the top of the static geometry below it, fainter the higher the thing floats. Found once per
/// frame (they do not depend on the camera) into a reused list.
/// </summary>
internal sealed class BlobShadows
{
    private const float MaxFootprint = 4f; // larger things are floors and walls, not props
    private const float MaxHeight = 4f;

    /// <summary>The quad's front (-Z) turned to face +Y.</summary>
    private static readonly Matrix4x4 FaceUp = Matrix4x4.CreateFromQuaternion(Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));

    /// <summary>Each shadow as the world matrix of a unit quad and its opacity.</summary>
    public List<(Matrix4x4 World, float Alpha)> Quads { get; } = new();

    public void Update(List<MeshRenderer> dynamic, List<(Vector3 Min, Vector3 Max)> ground)
    {
        Quads.Clear();
        if (ground.Count == 0) return;
        foreach (var r in dynamic)
        {
            if (!r.CastShadows || r.Mesh is null || r.Material is not { Transparent: false, Unlit: false }) continue;
            var (min, max) = WorldBounds(r);
            var footprint = new Vector2(max.X - min.X, max.Z - min.Z);
            if (footprint.X > MaxFootprint || footprint.Y > MaxFootprint) continue;
            var centre = (min + max) / 2;
            float top = float.NegativeInfinity;
            foreach (var (bMin, bMax) in ground)
            {
                if (bMax.Y > min.Y + 0.05f || bMax.Y <= top) continue;
                if (centre.X < bMin.X || centre.X > bMax.X || centre.Z < bMin.Z || centre.Z > bMax.Z) continue;
                top = bMax.Y;
            }
            float height = min.Y - top;
            if (float.IsNegativeInfinity(top) || height > MaxHeight) continue;
            float alpha = 0.5f * (1f - MathF.Max(0, height) / MaxHeight);
            float size = MathF.Max(footprint.X, footprint.Y) * 1.3f + 0.15f;
            Quads.Add((Matrix4x4.CreateScale(size, size, 1) * FaceUp * Matrix4x4.CreateTranslation(centre.X, top + 0.01f, centre.Z), alpha));
        }
    }

    private static (Vector3 Min, Vector3 Max) WorldBounds(MeshRenderer r)
    {
        var (lo, hi) = r.Mesh.Bounds;
        var m = r.Transform.LocalToWorldMatrix;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
            var w = Vector3.Transform(corner, m);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return (min, max);
    }
}
