using System.Numerics;
using Engine.Rendering;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The lights the shader gets this frame: the strongest directional light as the sun, and the
/// point and spot lights that matter most to the viewer (nearest to reaching it), at most
/// <see cref="LitShader.MaxPointLights"/>. Arrays are reused from frame to frame.
/// </summary>
internal sealed class LightSetup
{
    /// <summary>Marks a point light in <see cref="Spots"/> (no cone).</summary>
    public const float NoCone = -2f;

    private readonly List<(float Score, Light Light)> candidates = new();
    private static readonly Comparison<(float Score, Light Light)> ByScore = (a, b) => a.Score.CompareTo(b.Score);

    public Vector3 SunDirection { get; private set; } = -Vector3.UnitY;
    public Vector3 SunColor { get; private set; }
    public int PointCount { get; private set; }
    public Vector3[] Positions { get; } = new Vector3[LitShader.MaxPointLights];
    public Vector3[] Colors { get; } = new Vector3[LitShader.MaxPointLights];
    /// <summary>One over the squared range: the shader's <see cref="LightFalloff"/> takes d²/r².</summary>
    public float[] InverseRangeSquared { get; } = new float[LitShader.MaxPointLights];
    /// <summary>Spot direction (xyz) and the cosine of half the cone (w), or <see cref="NoCone"/>.</summary>
    public Vector4[] Spots { get; } = new Vector4[LitShader.MaxPointLights];

    public void Gather(IReadOnlyList<Light> lights, Vector3 viewer, int maxPoints)
    {
        maxPoints = Math.Clamp(maxPoints, 0, LitShader.MaxPointLights);
        Light? sun = null;
        candidates.Clear();
        for (int i = 0; i < lights.Count; i++) // indexed: no enumerator allocated per frame
        {
            var l = lights[i];
            if (l.Intensity <= 0) continue;
            if (l.Type == LightType.Directional)
            {
                if (sun is null || l.Intensity > sun.Intensity) sun = l;
                continue;
            }
            if (l.Range <= 0) continue;
            // How far the viewer is outside the light's reach: lights around the viewer come first.
            float score = Vector3.Distance(l.Transform.Position, viewer) - l.Range;
            candidates.Add((score, l));
        }
        SunColor = sun is null ? Vector3.Zero : ToVector(sun.Color) * sun.Intensity;
        SunDirection = sun is null ? -Vector3.UnitY : SafeNormalize(sun.Transform.Forward);

        if (candidates.Count > maxPoints) candidates.Sort(ByScore);
        PointCount = Math.Min(maxPoints, candidates.Count);
        for (int i = 0; i < PointCount; i++)
        {
            var l = candidates[i].Light;
            Positions[i] = l.Transform.Position;
            Colors[i] = ToVector(l.Color) * l.Intensity;
            InverseRangeSquared[i] = 1f / (l.Range * l.Range);
            Spots[i] = l.Type == LightType.Spot
                ? new Vector4(SafeNormalize(l.Transform.Forward), MathF.Cos(Math.Clamp(l.SpotAngle, 1f, 179f) * MathUtil.Deg2Rad / 2f))
                : new Vector4(0, 0, 0, NoCone);
        }
        candidates.Clear();
    }

    private static Vector3 ToVector(Color c) => new(c.R, c.G, c.B);

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : -Vector3.UnitY;
}
