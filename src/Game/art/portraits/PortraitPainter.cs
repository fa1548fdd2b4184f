using System.Collections.Concurrent;
using Engine.Rendering;
using Game.Art.Figures;

namespace Game.Art.Portraits;

/// <summary>
/// Paints a person's portrait for the panels: face, hair, eyes, glasses, beard and shirt in the
/// colours of their figure, on a soft background. Portraits are cached by look.
/// </summary>
public static class PortraitPainter
{
    public const int Size = 128;

    private static readonly ConcurrentDictionary<(FigureLook, Color), Sprite> Cache = new();
    private static readonly Color EyeWhite = Color.FromHex("#f7f4ef");
    private static readonly Color Pupil = Color.FromHex("#2a211d");
    private static readonly Color Lip = Color.FromHex("#b0615a");
    private static readonly Color Frame = Color.FromHex("#202328");

    public static Sprite Paint(FigureLook look, Color background) =>
        Cache.GetOrAdd((look, background), static key => Draw(key.Item1, key.Item2));

    private static Sprite Draw(FigureLook look, Color background)
    {
        var texture = new Texture2D(Size, Size, "Portrait") { Filter = TextureFilter.Bilinear };
        var c = new PortraitCanvas(texture);
        c.VerticalGradient(FigureLook.Shade(background, 1.12f), FigureLook.Shade(background, 0.82f));

        var skin = look.Skin;
        var hair = look.Hair;
        float faceW = look.Slim ? 25f : 27f;

        HairBehind(c, look.HairStyle, hair);
        // Shoulders and shirt, then the neck above the collar.
        c.Ellipse(64, 150, look.Slim ? 52 : 58, 48, look.Shirt);
        c.RoundedRect(54, 78, 74, 108, 6, FigureLook.Shade(skin, 0.88f));
        if (look.Tie is { } tie)
        {
            c.Ellipse(64, 106, 7, 5, FigureLook.Shade(look.Shirt, 1.25f));
            c.RoundedRect(60, 104, 68, 128, 3, tie);
        }
        else
        {
            c.Ellipse(64, 102, 11, 6, FigureLook.Shade(skin, 0.9f));
        }

        c.Ellipse(64 - faceW - 1, 62, 5, 8, FigureLook.Shade(skin, 0.93f));
        c.Ellipse(64 + faceW + 1, 62, 5, 8, FigureLook.Shade(skin, 0.93f));
        c.Ellipse(64, 60, faceW, 33, skin);
        c.Ellipse(50, 75, 6, 4, FigureLook.Shade(new Color(1f, 0.6f, 0.55f), 1f) with { A = 0.18f });
        c.Ellipse(78, 75, 6, 4, FigureLook.Shade(new Color(1f, 0.6f, 0.55f), 1f) with { A = 0.18f });

        if (look.Beard) c.Ellipse(64, 84, faceW - 3, 15, FigureLook.Shade(hair, 0.95f), fromY: 76);
        HairFront(c, look.HairStyle, hair, faceW);

        foreach (float x in (ReadOnlySpan<float>)[53f, 75f])
        {
            c.Ellipse(x, 62, 5.2f, 3.6f, EyeWhite);
            c.Ellipse(x + 0.5f, 62.3f, 2.6f, 2.8f, Pupil);
            c.RoundedRect(x - 6, 53, x + 6, 56, 1.5f, FigureLook.Shade(hair, 0.9f));
            if (look.Glasses) c.Ring(x, 62, 9.5f, 1.8f, Frame);
        }
        if (look.Glasses) c.RoundedRect(61.5f, 60.5f, 66.5f, 62.5f, 1f, Frame);
        c.Ellipse(64, 72, 3.2f, 5f, FigureLook.Shade(skin, 0.88f));
        c.Ellipse(64, 83, 8.5f, 2.6f, Lip);
        c.Ellipse(64, 82.2f, 7f, 1.2f, FigureLook.Shade(Lip, 0.7f));

        texture.Apply();
        return new Sprite(texture, name: "Portrait");
    }

    private static void HairBehind(PortraitCanvas c, HairStyle style, Color hair)
    {
        var back = FigureLook.Shade(hair, 0.85f);
        switch (style)
        {
            case HairStyle.Long:
                c.RoundedRect(30, 28, 98, 120, 22, back);
                break;
            case HairStyle.Bob:
                c.RoundedRect(31, 28, 97, 92, 20, back);
                break;
            case HairStyle.Curly:
                c.Ellipse(64, 54, 44, 42, back);
                break;
            case HairStyle.Ponytail:
                c.Ellipse(98, 64, 9, 20, back);
                break;
            case HairStyle.Bun:
                c.Ellipse(64, 20, 12, 11, hair);
                break;
        }
    }

    private static void HairFront(PortraitCanvas c, HairStyle style, Color hair, float faceW)
    {
        switch (style)
        {
            case HairStyle.Bald:
                c.Ellipse(64 - faceW + 2, 56, 4, 10, hair);
                c.Ellipse(64 + faceW - 2, 56, 4, 10, hair);
                break;
            case HairStyle.Buzz:
                c.Ellipse(64, 50, faceW + 1, 26, FigureLook.Shade(hair, 1.05f) with { A = 0.9f }, toY: 38);
                break;
            case HairStyle.Short:
                c.Ellipse(64, 48, faceW + 3, 26, hair, toY: 44);
                c.Ellipse(64 - faceW, 50, 5, 12, hair);
                c.Ellipse(64 + faceW, 50, 5, 12, hair);
                break;
            case HairStyle.Quiff:
                c.Ellipse(64, 48, faceW + 3, 26, hair, toY: 44);
                c.Ellipse(58, 28, 20, 9, FigureLook.Shade(hair, 1.08f));
                break;
            case HairStyle.Bob:
            case HairStyle.Long:
                c.Ellipse(64, 50, faceW + 5, 28, hair, toY: 47);
                c.RoundedRect(64 - faceW - 6, 40, 64 - faceW + 5, 88, 5, hair);
                c.RoundedRect(64 + faceW - 5, 40, 64 + faceW + 6, 88, 5, hair);
                break;
            case HairStyle.Ponytail:
            case HairStyle.Bun:
                c.Ellipse(64, 50, faceW + 3, 27, hair, toY: 44);
                break;
            case HairStyle.Curly:
                c.Ellipse(64, 46, faceW + 8, 24, hair, toY: 46);
                c.Ellipse(64 - faceW - 2, 58, 9, 18, hair);
                c.Ellipse(64 + faceW + 2, 58, 9, 18, hair);
                break;
        }
    }
}
