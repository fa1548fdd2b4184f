namespace Engine.UI;

// Drawing: the draw list for the backend, canvas by canvas in sort order, each canvas depth
// first so later siblings draw on top; masks become clip pushes and pops.
public sealed partial class UISystem
{
    private UIDrawContext? drawContext;
    private readonly List<UIDrawCommand> effectScratch = new();

    /// <summary>Clears <paramref name="into"/> and fills it with this frame's UI in draw order (screen pixels, top-left origin).</summary>
    public void BuildDrawList(List<UIDrawCommand> into)
    {
        into.Clear();
        EnsureLayout();
        SortCanvases();
        var ctx = drawContext ??= new UIDrawContext(measurer);
        ctx.Measurer = measurer;
        ctx.Commands = into;
        ctx.Time = host.Clock.UnscaledTime;
        foreach (var canvas in canvases)
        {
            if (canvas.IsDestroyed || !canvas.IsActiveAndEnabled || !canvas.IsRootCanvas) continue;
            ctx.Clip = null;
            try { DrawNode(ctx, canvas.RectTransform, 1f); }
            catch (Exception e) { host.Log.Error($"Drawing canvas '{canvas.Name}' failed: {e}"); }
        }
        ctx.Commands = null!;
    }

    private void DrawNode(UIDrawContext ctx, RectTransform rt, float alpha)
    {
        var node = rt.Node;
        if (node.Group is { Enabled: true } g) alpha = (g.IgnoreParentGroups ? 1f : alpha) * g.Alpha;
        // Transparent subtrees are still walked: a group below may ignore its parents' opacity.
        if (alpha > 0.001f && node.Graphic is { Enabled: true } graphic) DrawGraphic(ctx, graphic, node.Shadow, rt, alpha);

        var outer = ctx.Clip;
        bool masked = node.Mask is { Enabled: true };
        if (masked)
        {
            var clip = outer is { } o ? o.Intersect(rt.RawScreenRect) : rt.RawScreenRect;
            ctx.Commands.Add(UIDrawCommand.PushClip(clip));
            ctx.Clip = clip;
        }
        var children = rt.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var o = children[i].SceneObject;
            if (!o.ActiveInHierarchy) continue;
            var child = o.GetComponent<RectTransform>();
            if (child is not null) DrawNode(ctx, child, alpha);
        }
        if (masked)
        {
            ctx.Commands.Add(UIDrawCommand.PopClip(outer));
            ctx.Clip = outer;
        }
    }

    private void DrawGraphic(UIDrawContext ctx, Graphic graphic, Shadow? shadow, RectTransform rt, float alpha)
    {
        var rect = rt.RawScreenRect;
        // Cull what a mask hides entirely (long scroll lists).
        if (ctx.Clip is { } clip && !clip.Overlaps(rect)) return;
        var color = graphic.DrawColor(alpha);
        if (color.A <= 0.001f) return;
        float ppu = rt.PixelsPerUnit;
        if (shadow is not { Enabled: true })
        {
            graphic.Emit(ctx, rect, ppu, color);
            return;
        }
        // Emit once aside, then the effect copies underneath, then the graphic itself.
        var main = ctx.Commands;
        effectScratch.Clear();
        ctx.Commands = effectScratch;
        try { graphic.Emit(ctx, rect, ppu, color); }
        finally { ctx.Commands = main; }
        var effect = shadow.EffectColor;
        effect = effect with { A = effect.A * (shadow.UseGraphicAlpha ? color.A : alpha) };
        for (int k = 0; k < shadow.CopyCount; k++)
        {
            var off = shadow.CopyOffset(k, ppu);
            foreach (var cmd in effectScratch)
                main.Add(cmd.Kind == UIDrawKind.PopClip ? cmd : cmd.Shifted(off.X, off.Y, effect));
        }
        main.AddRange(effectScratch);
    }
}
