using System.Numerics;

namespace Engine.Rendering.Painting;

/// <summary>Textures made from a function of each pixel, for pictures that are one expression.</summary>
public static class Picture
{
    /// <summary>Samples <paramref name="colour"/> at the centre of every pixel (in pixels, y downwards).</summary>
    public static Texture2D Sample(string name, int width, int height, Func<Vector2, Color> colour)
    {
        var canvas = new PaintCanvas(width, height);
        canvas.Sample(colour);
        return canvas.ToTexture(name);
    }

    /// <summary>Takes every pixel's colour from its column and row.</summary>
    public static Texture2D FromPixels(string name, int width, int height, Func<int, int, Color> colour)
    {
        var canvas = new PaintCanvas(width, height);
        canvas.FillPixels(colour);
        return canvas.ToTexture(name);
    }

    /// <summary>A white picture whose alpha is the coverage of <paramref name="shape"/>, for tinting by an image.</summary>
    public static Texture2D Mask(string name, int width, int height, Shape shape) =>
        Sample(name, width, height, p => new Color(1, 1, 1, Coverage.Edge(shape(p))));
}
