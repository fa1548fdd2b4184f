/*
 * Paints one 256 by 256 texture on first access, then hands that same instance to every later
 * caller.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Rendering.Painting;

namespace Game.Art.Shell;

/// <summary>A soft round glow behind the splash logo.</summary>
public static class GlowPainter
{
    private static readonly Lazy<Texture2D> Glow = new(() =>
    {
        var c = new PaintCanvas(256, 256);
        c.Shade((x, y) =>
        {
            float d = Vector2.Distance(new Vector2(x, y), new Vector2(0.5f)) * 2f;
            // Alpha peaks at 0.55 in the centre and fades to zero at distance 0.5.
            float a = MathF.Pow(Math.Clamp(1f - d, 0f, 1f), 2.2f) * 0.55f;
            return Color.FromHex("#3D5AA8").WithAlpha(a);
        });
        return c.ToTexture("Splash Glow");
    });

    public static Texture2D Texture => Glow.Value;
}
