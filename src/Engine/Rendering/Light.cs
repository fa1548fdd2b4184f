using Engine.Core;

namespace Engine.Rendering;

public enum LightType { Directional, Point, Spot }

/// <summary>A light: directional lights shine along the transform's +Z; point lights fade out over their range.</summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Point;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;
    /// <summary>Full cone angle of a spot light in degrees.</summary>
    public float SpotAngle { get; set; } = 45f;
}
