using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using EngineColor = Engine.Rendering.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop.UI;

/// <summary>
/// Draws the UI system's draw list with raylib: rectangles (rounded where asked), texture quads,
/// radial fills as triangle fans, text with the fonts the desktop loads, and scissor clipping.
/// Call <see cref="Draw"/> inside BeginDrawing/EndDrawing after the 3D scene.
/// </summary>
public sealed class RaylibUIRenderer
{
    private readonly Func<int, bool, Font> fontFor;
    private readonly Func<RenderTexture, RlTexture?>? cameraTarget;
    private readonly RaylibTextureCache textures = new();
    private readonly List<UIDrawCommand> commands = new(512);
    private readonly List<Vector2> fan = new(8);

    /// <param name="fontFor">The font for a pixel size and boldness (the desktop owns loading and caching fonts).</param>
    /// <param name="cameraTarget">
    /// The GPU picture a camera drew into a render texture this frame, if one did (the scene
    /// renderer owns those); such textures have no pixels in memory, so uploading them would show nothing.
    /// </param>
    public RaylibUIRenderer(Func<int, bool, Font> fontFor, Func<RenderTexture, RlTexture?>? cameraTarget = null)
    {
        this.fontFor = fontFor ?? throw new ArgumentNullException(nameof(fontFor));
        this.cameraTarget = cameraTarget;
        Measurer = new RaylibTextMeasurer(fontFor);
    }

    /// <summary>A measurer using the same fonts; assign it to <see cref="UISystem.TextMeasurer"/>.</summary>
    public RaylibTextMeasurer Measurer { get; }

    /// <summary>Textures currently on the GPU for the UI.</summary>
    public int CachedTextureCount => textures.Count;

    public void Draw(UISystem ui)
    {
        ui.BuildDrawList(commands);
        bool clipping = false;
        foreach (var c in commands)
        {
            switch (c.Kind)
            {
                case UIDrawKind.Rect: DrawRect(c); break;
                case UIDrawKind.Quad: DrawQuad(c); break;
                case UIDrawKind.RadialFill: DrawRadial(c); break;
                case UIDrawKind.Text: DrawText(c); break;
                case UIDrawKind.PushClip:
                    Scissor(c.Rect);
                    clipping = true;
                    break;
                case UIDrawKind.PopClip:
                    Raylib.EndScissorMode();
                    clipping = c.HasClip;
                    if (c.HasClip) Scissor(c.Rect);
                    break;
            }
        }
        if (clipping) Raylib.EndScissorMode();
        textures.EndFrame();
    }

    /// <summary>Releases every GPU texture the UI uploaded (call before closing the window).</summary>
    public void Unload() => textures.Clear();

    private static void DrawRect(in UIDrawCommand c)
    {
        var r = ToRect(c.Rect);
        var color = ToColor(c.Color);
        float shortest = MathF.Min(r.Width, r.Height);
        if (c.CornerRadius > 0.5f && shortest > 1f)
        {
            float roundness = Math.Clamp(2f * c.CornerRadius / shortest, 0f, 1f);
            int segments = Math.Clamp((int)(c.CornerRadius / 2f), 4, 16);
            Raylib.DrawRectangleRounded(r, roundness, segments, color);
        }
        else Raylib.DrawRectangleRec(r, color);
    }

    private void DrawQuad(in UIDrawCommand c)
    {
        if (c.Texture is null) return;
        if (c.Texture is RenderTexture rt && cameraTarget?.Invoke(rt) is { } drawn)
        {
            // Render targets are stored upside down: take the mirrored rows and flip them back.
            var s = c.Source;
            var flipped = new Rectangle(s.X, drawn.Height - s.Y - s.Height, s.Width, -s.Height);
            Raylib.DrawTexturePro(drawn, flipped, ToRect(c.Rect), Vector2.Zero, 0f, ToColor(c.Color));
            return;
        }
        var tex = textures.Get(c.Texture);
        Raylib.DrawTexturePro(tex, ToRect(c.Source), ToRect(c.Rect), Vector2.Zero, 0f, ToColor(c.Color));
    }

    private void DrawRadial(in UIDrawCommand c)
    {
        RadialFill.BuildFan(c.Rect, c.FillAmount, c.FillOrigin, c.FillClockwise, fan);
        if (fan.Count < 3) return;
        var color = ToColor(c.Color);
        if (c.Texture is null)
        {
            for (int i = 1; i + 1 < fan.Count; i++)
            {
                var (a, b, d) = CounterClockwise(fan[0], fan[i], fan[i + 1]);
                Raylib.DrawTriangle(a, b, d, color);
            }
            return;
        }
        // Textured: each fan point takes the texture coordinate of its place in the rect.
        var tex = textures.Get(c.Texture);
        var r = c.Rect;
        var s = c.Source;
        Vector2 Uv(Vector2 p) => new(
            (s.X + (p.X - r.X) / MathF.Max(1e-3f, r.Width) * s.Width) / tex.Width,
            (s.Y + (p.Y - r.Y) / MathF.Max(1e-3f, r.Height) * s.Height) / tex.Height);
        // Begin first: starting a new draw mode resets the batch's texture to the default one.
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 1; i + 1 < fan.Count; i++)
        {
            var (a, b, d) = CounterClockwise(fan[0], fan[i], fan[i + 1]);
            foreach (var p in (ReadOnlySpan<Vector2>)[a, b, d])
            {
                var uv = Uv(p);
                Rlgl.TexCoord2f(uv.X, uv.Y);
                Rlgl.Vertex2f(p.X, p.Y);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawText(in UIDrawCommand c)
    {
        if (string.IsNullOrEmpty(c.Text)) return;
        var color = ToColor(c.Color);
        var pos = new Vector2(MathF.Round(c.Rect.X), MathF.Round(c.Rect.Y + (c.Rect.Height - c.FontSize) / 2f));
        if (RaylibTextMeasurer.FontOrNull(fontFor, c.FontSize, c.Bold) is { } font)
            Raylib.DrawTextEx(font, c.Text, pos, c.FontSize, RaylibTextMeasurer.LetterSpacing, color);
        else
            Raylib.DrawText(c.Text, (int)pos.X, (int)pos.Y, c.FontSize, color);
    }

    /// <summary>Raylib fills triangles wound counter-clockwise on screen.</summary>
    private static (Vector2, Vector2, Vector2) CounterClockwise(Vector2 a, Vector2 b, Vector2 c)
    {
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        // Screen Y points down, so a positive cross product is clockwise as seen.
        return cross > 0 ? (a, c, b) : (a, b, c);
    }

    private static void Scissor(RectF r)
    {
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        int w = Math.Max(0, (int)MathF.Ceiling(r.XMax) - x), h = Math.Max(0, (int)MathF.Ceiling(r.YMax) - y);
        Raylib.BeginScissorMode(x, y, w, h);
    }

    private static Rectangle ToRect(RectF r) => new(r.X, r.Y, r.Width, r.Height);

    private static RlColor ToColor(EngineColor c) => new(c.RByte, c.GByte, c.BByte, c.AByte);
}
