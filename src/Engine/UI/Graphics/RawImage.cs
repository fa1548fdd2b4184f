using Engine.Rendering;

namespace Engine.UI;

/// <summary>Shows a texture as it is (video frames, camera pictures): no slicing, an optional UV window.</summary>
public sealed class RawImage : Graphic
{
    private Texture2D? texture;

    public Texture2D? Texture { get => texture; set { texture = value; SetLayoutDirty(); } }
    /// <summary>The part of the texture to show, in 0..1 of its size, origin top-left.</summary>
    public RectF UvRect { get; set; } = new(0, 0, 1, 1);
    public bool PreserveAspect { get; set; }

    internal override LayoutSizes LayoutWidth(UIDrawContextBase ctx, float pixelsPerUnit) => new(0f, texture?.Width ?? 0f, 0f);
    internal override LayoutSizes LayoutHeight(UIDrawContextBase ctx, float width, float pixelsPerUnit) => new(0f, texture?.Height ?? 0f, 0f);

    internal override void Emit(UIDrawContext ctx, RectF rect, float pixelsPerUnit, Color color)
    {
        if (rect.Width <= 0 || rect.Height <= 0) return;
        if (texture is null)
        {
            // Nothing to show yet (a video before its first frame): a plain rect of the colour.
            ctx.Commands.Add(UIDrawCommand.FilledRect(rect, color));
            return;
        }
        var uv = UvRect;
        var src = new RectF(uv.X * texture.Width, uv.Y * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height);
        var target = PreserveAspect && src.Height > 0 ? Image.FitAspect(rect, MathF.Abs(src.Width / src.Height)) : rect;
        ctx.Commands.Add(UIDrawCommand.TexturedQuad(target, texture, src, color));
    }
}
