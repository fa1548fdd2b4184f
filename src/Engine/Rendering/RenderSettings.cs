namespace Engine.Rendering;

public enum QualityLevel { Low = 0, Medium = 1, High = 2 }

/// <summary>Scene-wide look: ambient light, fog, and the quality level the backend honours.</summary>
public sealed class RenderSettings
{
    public Color AmbientColor { get; set; } = new(0.35f, 0.36f, 0.4f);
    public bool FogEnabled { get; set; }
    public Color FogColor { get; set; } = new(0.7f, 0.75f, 0.8f);
    /// <summary>Distance where fog starts and where it is complete.</summary>
    public float FogStart { get; set; } = 20f;
    public float FogEnd { get; set; } = 80f;
    public QualityLevel Quality { get; set; } = QualityLevel.Medium;

    /// <summary>Names of the quality levels, in order, for settings screens.</summary>
    public static IReadOnlyList<string> QualityNames { get; } = Enum.GetNames<QualityLevel>();
}
