using Engine.Rendering;
using Engine.Rendering.Painting;

namespace Game.Art.Shell;

/// <summary>
/// The publishing labels' logos, drawn in code: a rounded badge in the label's colours carrying
/// its initial in chunky block letters, ringed by an orbit with a spark. One texture per label,
/// made on first use. A label is known by its number (which picks the colours) and its name.
/// </summary>
public static class BrandLogoPainter
{
    public const int Size = 384;

    private static readonly Dictionary<int, Texture2D> Made = new();
    private static readonly object Gate = new();

    // Top and bottom colour of each label's badge.
    private static readonly string[][] Palette =
    [
        ["#FFB347", "#E8663D"], ["#5BC0EB", "#2E6FD8"], ["#9B5DE5", "#5A2DB8"], ["#48C9B0", "#1F7A8C"],
        ["#F6C453", "#D98324"], ["#FF6B6B", "#B8323C"], ["#7ED957", "#2E8B57"], ["#F78FB3", "#C04B8E"],
        ["#FF9F45", "#C25B1B"], ["#8D9DB6", "#3C4A63"], ["#6C8CFF", "#2B3A9E"],
    ];

    public static Texture2D For(int label, string name)
    {
        lock (Gate)
        {
            if (!Made.TryGetValue(label, out var texture)) Made[label] = texture = Paint(label, name);
            return texture;
        }
    }

    private static Texture2D Paint(int label, string name)
    {
        int index = Math.Clamp(label, 0, Palette.Length - 1);
        var top = Color.FromHex(Palette[index][0]);
        var bottom = Color.FromHex(Palette[index][1]);
        var c = new PaintCanvas(Size, Size);
        float s = Size;

        c.Circle(s * 0.5f, s * 0.54f, s * 0.36f, new Color(0f, 0f, 0f, 0.25f), softness: s * 0.08f); // shadow
        c.RoundRect(s * 0.17f, s * 0.17f, s * 0.83f, s * 0.83f, s * 0.14f, t => Color.Lerp(top, bottom, t));
        c.RoundRect(s * 0.19f, s * 0.19f, s * 0.81f, s * 0.46f, s * 0.12f, new Color(1f, 1f, 1f, 0.12f)); // gloss

        BlockLetters.Draw(c, char.ToUpperInvariant(name[0]), s * 0.5f, s * 0.5f, s * 0.062f, Color.White);

        c.Ring(s * 0.5f, s * 0.5f, s * 0.43f, s * 0.018f, top.WithAlpha(0.9f));
        float angle = -0.8f + index * 0.55f;
        c.Circle(s * 0.5f + MathF.Cos(angle) * s * 0.43f, s * 0.5f + MathF.Sin(angle) * s * 0.43f, s * 0.04f, Color.White, softness: s * 0.02f);
        return c.ToTexture("BrandLogo " + name);
    }
}
