using Engine.Core;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// Text standing in the 3D world (a banner, a door sign): drawn on the object's local XY plane,
/// facing -Z, <see cref="Height"/> metres per line. It reads left to right along local +X for a
/// viewer on its -Z side looking along +Z: a sign on a wall has its +Z pointing into the wall.
/// A billboard faces the camera and reads left to right on screen.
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
