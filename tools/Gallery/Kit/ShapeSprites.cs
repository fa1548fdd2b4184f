using System.Numerics;
using Engine.Rendering;
using Engine.Rendering.Painting;

namespace Gallery.Kit;

/// <summary>White shapes drawn in code for tinting: discs (avatars, markers) and rings (progress).</summary>
public static class ShapeSprites
{
    /// <summary>A filled disc with a soft one-pixel edge.</summary>
    public static Sprite Disc(int size = 64) =>
        Draw("Disc", size, (centre, r) => Shapes.Circle(centre, r));

    /// <summary>A ring whose band is <paramref name="thickness"/> of the radius wide.</summary>
    public static Sprite Ring(int size = 128, float thickness = 0.2f) =>
        Draw("Ring", size, (centre, r) =>
        {
            float half = r * thickness / 2f;
            return p => Sdf.Annulus(Sdf.Circle(p, centre, r - half), half);
        });

    /// <summary>A white picture of the shape made for the picture's centre and radius (a pixel inside its edge).</summary>
    private static Sprite Draw(string name, int size, Func<Vector2, float, Shape> shape) =>
        new(Picture.Mask(name, size, size, shape(new Vector2(size / 2f), size / 2f - 1f)), name: name);
}
