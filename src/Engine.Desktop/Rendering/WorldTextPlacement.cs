using System.Numerics;
using Engine.UI;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Where a world text's quad goes relative to its object. Text reads along local +X and upwards
/// along +Y, so a left-aligned text starts at the object's origin and extends towards +X, an
/// upper-aligned one hangs below it.
/// </summary>
internal static class WorldTextPlacement
{
    /// <summary>Line alignment in the text picture: 0 left, 1 centre, 2 right.</summary>
    public static int Column(TextAlignment alignment) => alignment switch
    {
        TextAlignment.UpperLeft or TextAlignment.MiddleLeft or TextAlignment.LowerLeft => 0,
        TextAlignment.UpperRight or TextAlignment.MiddleRight or TextAlignment.LowerRight => 2,
        _ => 1,
    };

    /// <summary>The quad's (unit quad scaled to <paramref name="size"/> metres) local transform.</summary>
    public static Matrix4x4 Local(TextAlignment alignment, Vector2 size)
    {
        float x = Column(alignment) switch { 0 => size.X / 2, 2 => -size.X / 2, _ => 0 };
        float y = alignment switch
        {
            TextAlignment.UpperLeft or TextAlignment.UpperCenter or TextAlignment.UpperRight => -size.Y / 2,
            TextAlignment.LowerLeft or TextAlignment.LowerCenter or TextAlignment.LowerRight => size.Y / 2,
            _ => 0,
        };
        return Matrix4x4.CreateScale(size.X, size.Y, 1) * Matrix4x4.CreateTranslation(x, y, 0);
    }
}
