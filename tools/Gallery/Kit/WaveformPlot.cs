/*
 * Scans the clip once for its peak, then gives each pixel column a slice of frames and draws a bar
 * scaled so that the peak reaches full height.
 */
using Engine.Audio;
using Engine.Rendering;
using Engine.Rendering.Painting;

namespace Gallery.Kit;

/// <summary>Draws a clip's samples as a filled waveform (the loudest sample of each column, up and down from the middle).</summary>
public static class WaveformPlot
{
    public static Texture2D Draw(AudioClip clip, int width, int height, Color color)
    {
        var t = new Texture2D(width, height, "Waveform " + clip.Name);
        var samples = clip.Samples;
        int channels = clip.Channels;
        int frames = Math.Max(1, clip.FrameCount);
        // The small floor keeps a silent clip from dividing by zero below.
        float peak = 1e-4f;
        for (int i = 0; i < samples.Length; i++) peak = MathF.Max(peak, MathF.Abs(samples[i]));
        float mid = (height - 1) / 2f;
        for (int x = 0; x < width; x++)
        {
            // The long product avoids int overflow on long clips. Each slice spans at least one
            // frame: with 100 frames over 200 columns, column 0 would otherwise be 0 to 0.
            int from = (int)((long)x * frames / width), to = Math.Max(from + 1, (int)((long)(x + 1) * frames / width));
            float loud = 0f;
            for (int f = from; f < to && f < frames; f++)
                for (int c = 0; c < channels; c++) loud = MathF.Max(loud, MathF.Abs(samples[f * channels + c]));
            // At least half a pixel, so silence still leaves a thin middle line.
            float half = MathF.Max(0.5f, loud / peak * mid);
            for (int y = 0; y < height; y++)
            {
                float a = Coverage.Edge(Sdf.Annulus(y - mid, half));
                t.SetPixel(x, y, color with { A = color.A * a });
            }
        }
        t.Apply();
        return t;
    }
}
