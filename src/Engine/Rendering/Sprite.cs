using System.Numerics;

namespace Engine.Rendering;

/// <summary>A rectangle of a texture, with optional nine-slice borders (left, bottom, right, top in pixels).</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, RectF? rect = null, Vector4 border = default, string? name = null)
    {
        Texture = texture;
        Rect = rect ?? new RectF(0, 0, texture.Width, texture.Height);
        Border = border;
        Name = name ?? texture.Name;
    }

    public string Name { get; set; }
    public Texture2D Texture { get; }
    /// <summary>Area of the texture in pixels, origin at its top-left.</summary>
    public RectF Rect { get; }
    public Vector4 Border { get; }
    public bool HasBorder => Border != Vector4.Zero;
    public float Width => Rect.Width;
    public float Height => Rect.Height;

    public static Sprite Create(Texture2D texture) => new(texture);
}
