/*
 * Draws by appending commands to the context's list: Emit skips empty rects, then tries filled,
 * plain colour, nine-slice and finally a single quad. Linear fills trim the rect and the sprite's
 * source area by the same fraction, and EmitWhole draws what is left without slicing. Replacing
 * the sprite marks the layout dirty because its pixel size is the preferred size reported to
 * layout; the other setters only change what the next Emit reads.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A sprite or a plain (optionally rounded) colour filling the element's rect.</summary>
public sealed class Image : Graphic
{
    private Sprite? sprite;
    private float fillAmount = 1f;
    private float cornerRadius;

    public Sprite? Sprite { get => sprite; set { sprite = value; SetLayoutDirty(); } }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;
    /// <summary>Radial fills sweep clockwise on screen when true.</summary>
    public bool FillClockwise { get; set; } = true;
    /// <summary>
    /// NaN becomes 0 first, because Math.Clamp would pass it through and the range checks when
    /// drawing would all be false.
    /// </summary>
    public float FillAmount { get => fillAmount; set => fillAmount = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f); }
    /// <summary>Fit the sprite inside the rect keeping its width-to-height ratio.</summary>
    public bool PreserveAspect { get; set; }
    /// <summary>Corner radius in canvas units for plain-colour images (rounded panels, pills).</summary>
    public float CornerRadius { get => cornerRadius; set => cornerRadius = MathF.Max(0f, value); }
    /// <summary>Scales nine-slice borders (2 halves them).</summary>
    public float PixelsPerUnitMultiplier { get; set; } = 1f;

    /// <summary>Makes the rect the sprite's size in canvas units (one sprite pixel per unit).</summary>
    public void SetNativeSize()
    {
        if (sprite is null) return;
        RectTransform.SizeDelta = new Vector2(sprite.Width, sprite.Height);
    }

    internal override LayoutSizes LayoutWidth(UIDrawContextBase ctx, float pixelsPerUnit) =>
        new(0f, sprite?.Width ?? 0f, 0f);

    internal override LayoutSizes LayoutHeight(UIDrawContextBase ctx, float width, float pixelsPerUnit) =>
        new(0f, sprite?.Height ?? 0f, 0f);

    internal override void Emit(UIDrawContext ctx, RectF rect, float pixelsPerUnit, Color color)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var list = ctx.Commands;
        // Tested before the missing-sprite case so that a plain-colour bar can also be partly
        // filled.
        if (Type == ImageType.Filled)
        {
            EmitFilled(list, rect, pixelsPerUnit, color);
            return;
        }
        if (sprite is null)
        {
            list.Add(UIDrawCommand.FilledRect(rect, color, Radius(rect, pixelsPerUnit)));
            return;
        }
        if (Type == ImageType.Sliced && sprite.HasBorder)
        {
            // At 3 pixels per unit a multiplier of 2 gives 1.5 screen pixels per border pixel; the
            // floor keeps the divisor above zero.
            NineSlice.Emit(list, rect, sprite, color, pixelsPerUnit / MathF.Max(0.01f, PixelsPerUnitMultiplier));
            return;
        }
        var target = PreserveAspect ? FitAspect(rect, sprite.Width / MathF.Max(1e-3f, sprite.Height)) : rect;
        list.Add(UIDrawCommand.TexturedQuad(target, sprite.Texture, sprite.Rect, color));
    }

    /// <summary>
    /// Capped at half the shorter side, so a large radius on a 100 x 40 rect gives a pill with
    /// radius 20.
    /// </summary>
    private float Radius(RectF rect, float pixelsPerUnit) =>
        MathF.Min(cornerRadius * pixelsPerUnit, MathF.Min(rect.Width, rect.Height) / 2f);

    private void EmitFilled(List<UIDrawCommand> list, RectF rect, float pixelsPerUnit, Color color)
    {
        if (fillAmount <= 0f) return;
        // Fitting comes before trimming, so the fraction counts the visible sprite and not the
        // empty margins.
        if (sprite is not null && PreserveAspect) rect = FitAspect(rect, sprite.Width / MathF.Max(1e-3f, sprite.Height));
        var src = sprite?.Rect ?? default;

        if (FillMethod == FillMethod.Radial360)
        {
            // A full turn needs no fan, and the plain rectangle used instead keeps its rounded
            // corners.
            if (fillAmount >= 1f) { EmitWhole(list, rect, src, pixelsPerUnit, color); return; }
            list.Add(UIDrawCommand.Radial(rect, sprite?.Texture, src, color, fillAmount, FillOrigin, FillClockwise));
            return;
        }

        float a = fillAmount;
        RectF part, srcPart;
        if (FillMethod == FillMethod.Horizontal)
        {
            // Any origin except Right fills from the left, including Top and Bottom.
            bool fromRight = FillOrigin == FillOrigin.Right;
            float w = rect.Width * a, sw = src.Width * a;
            // A 200 pixel wide rect at 0.25 from the right keeps its last 50 pixels; the source is
            // cut alike, so the sprite is revealed rather than squeezed.
            part = new RectF(fromRight ? rect.XMax - w : rect.X, rect.Y, w, rect.Height);
            srcPart = new RectF(fromRight ? src.XMax - sw : src.X, src.Y, sw, src.Height);
        }
        else
        {
            // Screen and texture rows both grow downwards, so "from the bottom" keeps the lower part of each.
            bool fromTop = FillOrigin == FillOrigin.Top;
            // Any origin except Top fills from the bottom, including the default Left.
            float h = rect.Height * a, sh = src.Height * a;
            part = new RectF(rect.X, fromTop ? rect.Y : rect.YMax - h, rect.Width, h);
            srcPart = new RectF(src.X, fromTop ? src.Y : src.YMax - sh, src.Width, sh);
        }
        EmitWhole(list, part, srcPart, pixelsPerUnit, color);
    }

    private void EmitWhole(List<UIDrawCommand> list, RectF rect, RectF src, float pixelsPerUnit, Color color)
    {
        // The radius follows the trimmed rect, so a bar filled to 10 pixels wide is rounded by at
        // most 5.
        if (sprite is null) list.Add(UIDrawCommand.FilledRect(rect, color, Radius(rect, pixelsPerUnit)));
        else list.Add(UIDrawCommand.TexturedQuad(rect, sprite.Texture, src, color));
    }

    /// <summary>The largest rect of the given aspect centred in <paramref name="rect"/>.</summary>
    internal static RectF FitAspect(RectF rect, float aspect)
    {
        if (aspect <= 0) return rect;
        float w = rect.Width, h = rect.Height;
        // A 200 x 100 rect with aspect 1 is too wide, so the width drops to 100 and the result
        // starts 50 pixels in.
        if (w / h > aspect) w = h * aspect; else h = w / aspect;
        return new RectF(rect.X + (rect.Width - w) / 2f, rect.Y + (rect.Height - h) / 2f, w, h);
    }
}
