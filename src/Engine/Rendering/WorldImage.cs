using System.Numerics;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// A picture on a quad in the world (logos, screens, video walls), on the local XY plane facing -Z:
/// seen from its -Z side (looking along +Z) it is upright, its left edge at local -X and its right
/// edge at +X. A billboard faces the camera.
/// </summary>
public sealed class WorldImage : Component
{
    public Texture2D? Texture { get; set; }
    public Sprite? Sprite { get; set; }
    /// <summary>Width and height of the quad in metres.</summary>
    public Vector2 Size { get; set; } = Vector2.One;
    public Color Color { get; set; } = Color.White;
    public bool Billboard { get; set; }
}
