using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Game.Ads.CrossPromo;

/// <summary>
/// The spotlight's glare: a soft diagonal shine that sweeps across the Play button now and then,
/// clipped to the button. Runs on real time, so a paused game still shows it.
/// </summary>
public sealed class SpotlightGlare : Behaviour
{
    public const float SweepSeconds = 0.9f, RestSeconds = 1.8f;

    private static Texture2D? shine;
    private float elapsed;

    /// <summary>The shine band; it moves along its parent, which clips it.</summary>
    public RectTransform? Band;

    /// <summary>A white diagonal stripe whose alpha falls off to both sides, painted once per process.</summary>
    public static Texture2D ShineTexture => shine ??= PaintShine(48, 96);

    protected override void Update()
    {
        if (Band?.ParentRect is not { } track) return;
        elapsed = (elapsed + Host.Clock.UnscaledDeltaTime) % (SweepSeconds + RestSeconds);
        float t = MathF.Min(1f, elapsed / SweepSeconds);
        float width = track.Size.X, band = Band.SizeDelta.X;
        // From fully off the left edge to fully off the right one, easing in and out.
        float eased = t * t * (3f - 2f * t);
        Band.AnchoredPosition = new Vector2(-band + eased * (width + 2f * band), 0f);
    }

    private static Texture2D PaintShine(int w, int h)
    {
        var t = new Texture2D(w, h, "Spotlight glare");
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // The stripe leans right: its centre moves half a pixel across per pixel down.
                float centre = w * 0.5f + (h * 0.5f - y) * 0.35f;
                float d = MathF.Abs(x - centre) / (w * 0.22f);
                // Faded towards the top and bottom, so it never shows past the button's rounded corners.
                float ends = MathF.Sin(MathF.PI * (y + 0.5f) / h);
                float a = MathF.Max(0f, 1f - d * d) * 0.55f * ends;
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        t.Apply();
        return t;
    }
}
