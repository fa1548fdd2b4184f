namespace Engine.Rendering;

/// <summary>
/// How a point or spot light fades over its range: (1 - d²/r²)², full at the lamp and gone at
/// the range with a flat tangent, so a lit patch has no visible rim. The renderer's shader is
/// built from <see cref="Glsl"/> and light baked into vertex colours uses <see cref="At"/>, so a
/// baked wall and a figure lit as it walks past fade alike.
/// </summary>
public static class LightFalloff
{
    /// <summary>The power of (1 - d²/r²).</summary>
    public const int Power = 2;

    /// <summary>The fade at squared distance <paramref name="distanceSquared"/> from a light of <paramref name="range"/>.</summary>
    public static float At(float distanceSquared, float range) => OfReach(distanceSquared / (range * range));

    /// <summary>The fade at <paramref name="reach"/> = d²/r²: 1 at the lamp, 0 at the range and beyond.</summary>
    public static float OfReach(float reach)
    {
        if (reach >= 1f) return 0f;
        float fade = 1f - reach, result = fade;
        for (int i = 1; i < Power; i++) result *= fade;
        return result;
    }

    /// <summary>The same fade as a GLSL function, <c>float lightFalloff(float reach)</c>.</summary>
    public static string Glsl { get; } = $$"""
        float lightFalloff(float reach)
        {
            float fade = max(1.0 - reach, 0.0);
            return {{string.Join(" * ", Enumerable.Repeat("fade", Power))}};
        }
        """;
}
