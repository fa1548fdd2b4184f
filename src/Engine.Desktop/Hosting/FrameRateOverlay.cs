using System.Numerics;
using Engine.Hosting;
using Raylib_cs;

namespace Engine.Desktop.Hosting;

/// <summary>
/// Draws the host's <see cref="FrameRateCounter"/> in the window's bottom-right corner, clear of
/// the HUD's top rows and its controls line at the bottom left, over everything else. It makes
/// the counter when the window opens (switched off); the game decides when it shows. Switched
/// off, a frame costs one field test: nothing is measured, formatted or drawn.
/// </summary>
public sealed class FrameRateOverlay : IDesktopLayer
{
    /// <summary>Text height in pixels at a 720-pixel-high window; it scales with the height, never below <see cref="MinPixelSize"/>.</summary>
    public const int ReferencePixelSize = 16, MinPixelSize = 13;

    private static readonly Color Panel = new(11, 15, 26, 200);
    private static readonly Color Good = new(120, 220, 150, 255), Fair = new(242, 193, 78, 255), Poor = new(240, 110, 110, 255);

    private DesktopHost? desktop;
    private FrameRateCounter? counter;

    public void OnWindowReady(DesktopHost desktop)
    {
        this.desktop = desktop;
        counter = desktop.Host.FrameRateCounter ??= new FrameRateCounter();
    }

    public void DrawOverlay(EngineHost host)
    {
        if (counter is not { IsShown: true } c || desktop is null) return;
        c.AddFrame(Raylib.GetFrameTime());
        Draw(c, desktop.Fonts.Get(PixelSize(Raylib.GetScreenHeight()), bold: true), Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>The text height for a window <paramref name="screenHeight"/> pixels high.</summary>
    public static int PixelSize(int screenHeight) => Math.Max(MinPixelSize, (int)MathF.Round(ReferencePixelSize * screenHeight / 720f));

    private static void Draw(FrameRateCounter c, Font font, int width, int height)
    {
        int size = font.BaseSize > 0 ? font.BaseSize : MinPixelSize;
        float pad = MathF.Round(size * 0.45f), margin = MathF.Round(size * 0.6f);
        var text = Raylib.MeasureTextEx(font, c.Text, size, 0f);
        var box = new Rectangle(width - margin - text.X - 2 * pad, height - margin - text.Y - pad, text.X + 2 * pad, text.Y + pad);
        Raylib.DrawRectangleRounded(box, 0.35f, 6, Panel);
        var ink = c.FramesPerSecond <= 0 || c.FramesPerSecond >= 50 ? Good : c.FramesPerSecond >= 30 ? Fair : Poor;
        Raylib.DrawTextEx(font, c.Text, new Vector2(box.X + pad, box.Y + pad * 0.5f), size, 0f, ink);
    }
}
