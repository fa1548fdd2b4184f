using StbImageSharp;

namespace Smoke.Tests.Support;

/// <summary>Decodes a PNG and measures how much it shows: a blank or single-colour frame has no spread.</summary>
internal sealed record PngCheck(int Width, int Height, double LumaStdDev, int DistinctColours, double ShareOfCommonest)
{
    public static PngCheck Measure(string path)
    {
        using var stream = File.OpenRead(path);
        var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        var px = image.Data;
        int n = image.Width * image.Height;
        double sum = 0, sumSq = 0;
        var counts = new Dictionary<int, int>();
        for (int i = 0; i < n; i++)
        {
            int r = px[i * 4], g = px[i * 4 + 1], b = px[i * 4 + 2];
            double y = 0.2126 * r + 0.7152 * g + 0.0722 * b;
            sum += y;
            sumSq += y * y;
            int key = (r >> 3) << 10 | (g >> 3) << 5 | (b >> 3); // 5 bits a channel: noise-free colour count
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        double mean = sum / n;
        return new PngCheck(image.Width, image.Height, Math.Sqrt(Math.Max(0, sumSq / n - mean * mean)), counts.Count,
            counts.Values.Max() / (double)n);
    }
}
