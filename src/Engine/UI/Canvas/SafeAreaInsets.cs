using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Bands along the top and bottom of the window, in canvas units, that something drawn above the
/// game's interface (a docked ad banner) takes: screens keep their rows out of them.
/// </summary>
public readonly record struct SafeAreaInsets(float Top, float Bottom)
{
    public static readonly SafeAreaInsets None = default;

    public bool IsNone => Top <= 0f && Bottom <= 0f;

    /// <summary><paramref name="full"/> (Y up) without the two bands; never narrower than nothing.</summary>
    public RectF Inside(RectF full)
    {
        float bottom = Math.Clamp(Bottom, 0f, full.Height);
        float top = Math.Clamp(Top, 0f, full.Height - bottom);
        return new RectF(full.X, full.Y + bottom, full.Width, full.Height - bottom - top);
    }
}
