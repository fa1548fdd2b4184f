using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Draws the graphic on the same object again, offset and in one colour, underneath it.</summary>
public class Shadow : UIBehaviour
{
    public Color EffectColor { get; set; } = new(0f, 0f, 0f, 0.25f);
    /// <summary>Offset in canvas units (Y up: (2, -2) is right and down).</summary>
    public Vector2 EffectDistance { get; set; } = new(2f, -2f);
    /// <summary>Multiply the effect's opacity by the graphic's.</summary>
    public bool UseGraphicAlpha { get; set; } = true;

    internal virtual int CopyCount => 1;

    /// <summary>Screen-pixel offset (Y down) of copy <paramref name="i"/>.</summary>
    internal virtual Vector2 CopyOffset(int i, float pixelsPerUnit) =>
        new(EffectDistance.X * pixelsPerUnit, -EffectDistance.Y * pixelsPerUnit);
}

/// <summary>An outline: four shadows around the graphic.</summary>
public sealed class Outline : Shadow
{
    public Outline() => EffectDistance = new Vector2(1.5f, 1.5f);

    internal override int CopyCount => 4;

    internal override Vector2 CopyOffset(int i, float pixelsPerUnit)
    {
        float x = EffectDistance.X * pixelsPerUnit, y = EffectDistance.Y * pixelsPerUnit;
        return i switch { 0 => new(x, y), 1 => new(-x, y), 2 => new(x, -y), _ => new(-x, -y) };
    }
}
