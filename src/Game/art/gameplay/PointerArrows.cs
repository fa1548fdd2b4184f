using System.Numerics;
using Engine.Rendering;
using Engine.Rendering.Painting;
using static Engine.Rendering.Painting.Shapes;

namespace Game.Art.Gameplay;

/// <summary>The compass arrow of the gameplay screen in <see cref="Directions"/> turns, white for tinting.</summary>
internal static class PointerArrows
{
    public const int Directions = 16;

    private static Sprite[]? arrows;

    /// <summary>The arrow pictures, pointing up and then clockwise in equal steps.</summary>
    // Shared by every host, and hosts may run side by side: one set of pictures for all.
    public static Sprite[] All => LazyInitializer.EnsureInitialized(ref arrows, static () => Enumerable.Range(0, Directions).Select(Draw).ToArray());

    private static Sprite Draw(int step)
    {
        const int size = 48;
        float a = step * MathF.PI * 2f / Directions;
        var c = new Vector2(size / 2f);
        Vector2 P(float x, float y) => c + new Vector2(x * MathF.Cos(a) - y * MathF.Sin(a), x * MathF.Sin(a) + y * MathF.Cos(a));
        var canvas = new PaintCanvas(size, size, CanvasPrecision.Bytes);
        canvas.Fill(Union(Convex(P(0, -19), P(13, -3), P(-13, -3)), Convex(P(-5, -4), P(5, -4), P(5, 17), P(-5, 17))), Color.White);
        var texture = canvas.ToTexture("Pointer " + step);
        return new Sprite(texture, name: texture.Name);
    }
}
