using System.Numerics;

namespace Engine.Rendering;

/// <summary>How a surface looks: base colour, optional texture, emission, lit or unlit.</summary>
public sealed class Material
{
    public Material(Color color) => Color = color;
    public Material() { }

    public string Name { get; set; } = "Material";
    public Color Color { get; set; } = Color.White;
    public Texture2D? Texture { get; set; }
    /// <summary>How often the texture repeats across the surface.</summary>
    public Vector2 Tiling { get; set; } = Vector2.One;
    /// <summary>Light the surface gives off by itself (screens, lamps), added after lighting.</summary>
    public Color Emissive { get; set; } = Color.Black;
    /// <summary>Ignore scene lights (signs, screens, sky).</summary>
    public bool Unlit { get; set; }
    /// <summary>Blend with what is behind by the colour's alpha.</summary>
    public bool Transparent => Color.A < 0.999f;
}
