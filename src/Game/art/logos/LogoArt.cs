using System.Collections.Concurrent;
using System.Numerics;
using Engine.Rendering;
using Engine.Rendering.Painting;
using static Engine.Rendering.Painting.Shapes;

namespace Game.Art.Logos;

/// <summary>
/// The company logos a player can choose from, drawn in code as app-icon-like tiles. Each
/// texture carries its logo's name, which is what the company record stores.
/// </summary>
public static class LogoArt
{
    public const int Size = 128;

    /// <summary>The logo names, in the order the founding panel offers them.</summary>
    public static readonly IReadOnlyList<string> Names = ["Orbit", "Summit", "Hexa", "Nova", "Wave", "Bolt", "Leaf", "Cube"];

    // Lazy entries: a logo asked for while another thread paints it waits for that painting.
    private static readonly ConcurrentDictionary<string, Lazy<Texture2D?>> cache = new(StringComparer.Ordinal);

    /// <summary>The logo called <paramref name="name"/>, or null when there is no such logo.</summary>
    public static Texture2D? Get(string name) =>
        cache.GetOrAdd(name, static n => new Lazy<Texture2D?>(() => Draw(n))).Value;

    /// <summary>Paints every logo of <see cref="Names"/> not painted yet, side by side on workers (a panel that shows them all asks first).</summary>
    public static void PaintAll()
    {
        var missing = Names.Where(n => !cache.ContainsKey(n)).ToList();
        if (missing.Count > 0) Parallel.ForEach(missing, name => Get(name));
    }

    private static Texture2D? Draw(string name)
    {
        var p = new PaintCanvas(Size, Size, CanvasPrecision.Bytes);
        var c = new Vector2(Size / 2f);
        Color Hex(string h) => Color.FromHex(h);
        void Tile(string colour) => p.Fill(RoundedBox(c, new Vector2(60), 26), Hex(colour));
        switch (name)
        {
            case "Orbit":
                Tile("#2d5fa8");
                p.Fill(Circle(c, 24), Hex("#f4f1ea"));
                p.Fill(Ring(c, 40, 6), Hex("#9cc3ff"));
                p.Fill(Circle(c + new Vector2(28, -28), 9), Hex("#f2b233"));
                break;
            case "Summit":
                Tile("#f4efe2");
                p.Fill(Convex(new(18, 100), new(58, 36), new(98, 100)), Hex("#2f8f83"));
                p.Fill(Convex(new(52, 100), new(84, 52), new(112, 100)), Hex("#1f5f57"));
                p.Fill(Convex(new(48, 52), new(58, 36), new(68, 52)), Hex("#ffffff"));
                p.Fill(Circle(new Vector2(96, 32), 10), Hex("#f2b233"));
                break;
            case "Hexa":
                Tile("#5b3f8c");
                p.Fill(Regular(c, 44, 6), Hex("#b9a3e3"));
                p.Fill(Regular(c, 30, 6), Hex("#5b3f8c"));
                p.Fill(Regular(c, 16, 6), Hex("#f4f1ea"));
                break;
            case "Nova":
                Tile("#1f2a44");
                p.Fill(Star(c, 46, 20, 5), Hex("#f28c33"));
                p.Fill(Circle(c, 12), Hex("#ffd27a"));
                break;
            case "Wave":
                Tile("#17807a");
                p.Fill(Circle(c, 44), Hex("#e6f4f1"));
                for (int k = 0; k < 2; k++)
                {
                    float y0 = 58 + k * 20;
                    p.Fill(Intersect(Circle(c, 44), q => MathF.Abs(q.Y - (y0 + 7 * MathF.Sin(q.X / 9f))) - 5), Hex(k == 0 ? "#17807a" : "#3fb5a8"));
                }
                break;
            case "Bolt":
                Tile("#2b2d33");
                p.Fill(Union(Convex(new(70, 14), new(34, 70), new(62, 70)), Convex(new(66, 58), new(94, 58), new(56, 114))), Hex("#f2d33b"));
                p.Fill(Convex(new(46, 62), new(88, 62), new(80, 70), new(40, 70)), Hex("#f2d33b"));
                break;
            case "Leaf":
                Tile("#e8f1e0");
                var leaf = Intersect(Circle(c + new Vector2(-22, -22), 58), Circle(c + new Vector2(22, 22), 58));
                p.Fill(leaf, Hex("#4f9a3a"));
                p.Fill(Intersect(leaf, q => MathF.Abs((q.X - c.X) - (q.Y - c.Y)) / 1.414f - 2.5f), Hex("#cfe8bd"));
                break;
            case "Cube":
                Tile("#f4ece8");
                var top = new Vector2(64, 18);
                var mid = new Vector2(64, 62);
                var left = new Vector2(24, 40);
                var right = new Vector2(104, 40);
                p.Fill(Convex(top, right, mid, left), Hex("#e8685a"));
                p.Fill(Convex(left, mid, new Vector2(64, 110), new Vector2(24, 88)), Hex("#c84a3c"));
                p.Fill(Convex(mid, right, new Vector2(104, 88), new Vector2(64, 110)), Hex("#9c3328"));
                break;
            default:
                return null;
        }
        return p.ToTexture(name);
    }
}
