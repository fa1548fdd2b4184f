using Engine.Core;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// Text standing in the 3D world (a banner, a door sign): drawn on the object's local XY plane,
/// facing -Z (towards a viewer in front of it), <see cref="Height"/> metres per line.
/// </summary>
public sealed class WorldText : Component
{
    public string Text { get; set; } = "";
    public float Height { get; set; } = 0.3f;
    public Color Color { get; set; } = Color.White;
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;
    /// <summary>Always turn to face the camera.</summary>
    public bool Billboard { get; set; }
}
