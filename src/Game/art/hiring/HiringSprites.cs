using System.Numerics;
using Engine.Rendering;
using Engine.Rendering.Painting;
using static Engine.Rendering.Painting.Shapes;

namespace Game.Art.Hiring;

/// <summary>
/// Pictures of the hiring screens drawn in code: rounded pills for the department tabs (nine-slice,
/// so one picture fits any width) and the round tick and cross marks of the interview.
/// </summary>
public static class HiringSprites
{
    private static readonly Lazy<Sprite> tick = new(() => Mark("Tick", Color.FromHex("#3AA776"),
        Union(Stroke(new(19, 33), new(28, 42), 3.2f), Stroke(new(28, 42), new(45, 22), 3.2f))));
    private static readonly Lazy<Sprite> cross = new(() => Mark("Cross", Color.FromHex("#E0585B"),
        Union(Stroke(new(21, 21), new(43, 43), 3.2f), Stroke(new(43, 21), new(21, 43), 3.2f))));

    public static Sprite Tick => tick.Value;
    public static Sprite Cross => cross.Value;

    /// <summary>A rounded rectangle of <paramref name="fill"/> with an optional border line, sliced at its corners.</summary>
    public static Sprite Pill(string name, Color fill, Color? border = null, int radius = 14)
    {
        int size = radius * 2 + 4;
        var centre = new Vector2(size / 2f);
        var half = new Vector2(size / 2f - 0.5f);
        var t = Picture.Sample(name, size, size, p =>
        {
            float d = Sdf.RoundedBox(p, centre, half, radius);
            var colour = border is { } line ? Color.Lerp(line, fill, Math.Clamp(-d - 1.5f, 0f, 1f)) : fill;
            return colour.WithAlpha(colour.A * Coverage.Edge(d));
        });
        float b = radius + 1;
        return new Sprite(t, border: new Vector4(b, b, b, b), name: name);
    }

    /// <summary>A disc of <paramref name="colour"/> with a white symbol on it.</summary>
    private static Sprite Mark(string name, Color colour, Shape symbol)
    {
        var disc = Shapes.Circle(new Vector2(32), 31f);
        var t = Picture.Sample(name, 64, 64, p =>
            Color.Lerp(colour, Color.White, Coverage.Edge(symbol(p))).WithAlpha(Coverage.Edge(disc(p))));
        return new Sprite(t, name: name);
    }
}
