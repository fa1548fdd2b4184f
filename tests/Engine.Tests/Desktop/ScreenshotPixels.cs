using StbImageSharp;

namespace Engine.Tests.Desktop;

/// <summary>A decoded screenshot, and where pixels of one kind of colour sit in it.</summary>
internal sealed class ScreenshotPixels
{
    private readonly byte[] rgba;

    private ScreenshotPixels(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    public static ScreenshotPixels Load(string path)
    {
        using var stream = File.OpenRead(path);
        var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        return new ScreenshotPixels(image.Width, image.Height, image.Data);
    }

    /// <summary>Pixels at (x, y) with x0 &lt;= x &lt; x1 and y0 &lt;= y &lt; y1 (y from the top) that <paramref name="match"/> accepts.</summary>
    public Blob Find(Func<byte, byte, byte, bool> match, int x0 = 0, int y0 = 0, int x1 = int.MaxValue, int y1 = int.MaxValue)
    {
        x1 = Math.Min(x1, Width);
        y1 = Math.Min(y1, Height);
        long count = 0;
        double sx = 0, sy = 0;
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (int y = Math.Max(0, y0); y < y1; y++)
            for (int x = Math.Max(0, x0); x < x1; x++)
            {
                int i = (y * Width + x) * 4;
                if (!match(rgba[i], rgba[i + 1], rgba[i + 2])) continue;
                count++;
                sx += x;
                sy += y;
                minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
            }
        return count == 0 ? new Blob(0, double.NaN, double.NaN, 0, 0, -1, -1) : new Blob(count, sx / count, sy / count, minX, minY, maxX, maxY);
    }

    /// <summary>The colour of pixel (x, y), y from the top.</summary>
    public (byte R, byte G, byte B) At(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2]);
    }

    /// <summary>Mean brightness (0..255) of a rectangle.</summary>
    public double MeanLuma(int x0, int y0, int x1, int y1)
    {
        double sum = 0;
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                int i = (y * Width + x) * 4;
                sum += 0.2126 * rgba[i] + 0.7152 * rgba[i + 1] + 0.0722 * rgba[i + 2];
                n++;
            }
        return n == 0 ? 0 : sum / n;
    }

    /// <summary>
    /// How two pictures of the same size differ: the pixels where some channel differs by more than
    /// <paramref name="tolerance"/>, and the mean absolute difference per channel (0..255).
    /// </summary>
    public (long Differing, double MeanDifference) Compare(ScreenshotPixels other, int tolerance)
    {
        if (other.Width != Width || other.Height != Height)
            throw new ArgumentException($"Sizes differ: {Width}x{Height} and {other.Width}x{other.Height}.");
        long differing = 0, sum = 0;
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int worst = 0;
            for (int c = 0; c < 3; c++)
            {
                int d = Math.Abs(rgba[i + c] - other.rgba[i + c]);
                sum += d;
                worst = Math.Max(worst, d);
            }
            if (worst > tolerance) differing++;
        }
        return (differing, sum / (3.0 * Width * Height));
    }

    public readonly record struct Blob(long Count, double X, double Y, int MinX, int MinY, int MaxX, int MaxY)
    {
        public override string ToString() => Count == 0 ? "none" : $"{Count} px around ({X:F0}, {Y:F0}) in x {MinX}..{MaxX}, y {MinY}..{MaxY}";
    }
}
