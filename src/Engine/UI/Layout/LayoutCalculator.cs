using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Answers layout questions during one layout pass of a canvas: an element's sizes from its
/// layout group or graphic, overridden by its <see cref="LayoutElement"/>, and the children a
/// group lays out (active, with a rect, not ignoring layout).
/// </summary>
internal sealed class LayoutCalculator
{
    private readonly UIDrawContextBase ctx;
    private readonly Dictionary<RectTransform, LayoutSizes> widthMemo = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<RectTransform, List<RectTransform>> childrenMemo = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<List<RectTransform>> spareLists = new();

    public LayoutCalculator(ITextMeasurer measurer) => ctx = new UIDrawContextBase(measurer);

    /// <summary>Pixels per canvas unit of the canvas being laid out (text is measured in pixels).</summary>
    public float PixelsPerUnit { get; private set; } = 1f;

    public void Begin(float pixelsPerUnit, ITextMeasurer measurer)
    {
        PixelsPerUnit = pixelsPerUnit;
        ctx.Measurer = measurer;
        widthMemo.Clear();
        foreach (var l in childrenMemo.Values) { l.Clear(); spareLists.Push(l); }
        childrenMemo.Clear();
    }

    public LayoutSizes Width(RectTransform rt)
    {
        if (widthMemo.TryGetValue(rt, out var s)) return s;
        s = Sizes(rt, 0, 0f);
        widthMemo[rt] = s;
        return s;
    }

    public LayoutSizes Height(RectTransform rt, float width) => Sizes(rt, 1, width);

    private LayoutSizes Sizes(RectTransform rt, int axis, float width)
    {
        var node = rt.Node;
        LayoutSizes content = default;
        if (node.LayoutGroup is { Enabled: true } group)
            content = axis == 0 ? group.Width(this, rt) : group.Height(this, rt, width);
        else if (node.Graphic is { Enabled: true } g)
            content = axis == 0 ? g.LayoutWidth(ctx, PixelsPerUnit) : g.LayoutHeight(ctx, width, PixelsPerUnit);
        if (node.LayoutElement is { Enabled: true } le) content = le.Apply(axis, content);
        return content with { Preferred = MathF.Max(content.Min, content.Preferred) };
    }

    public List<RectTransform> LayoutChildren(RectTransform parent)
    {
        if (childrenMemo.TryGetValue(parent, out var list)) return list;
        list = spareLists.Count > 0 ? spareLists.Pop() : new List<RectTransform>();
        foreach (var t in parent.Transform.Children)
        {
            var o = t.SceneObject;
            if (!o.ActiveInHierarchy) continue;
            var rt = o.GetComponent<RectTransform>();
            if (rt is null) continue;
            if (rt.Node.LayoutElement is { Enabled: true, IgnoreLayout: true }) continue;
            list.Add(rt);
        }
        childrenMemo[parent] = list;
        return list;
    }

    /// <summary>Applies a content size fitter to <paramref name="rt"/> before its rect is computed.</summary>
    public void Fit(RectTransform rt, ContentSizeFitter fitter, Vector2 parentSize)
    {
        if (fitter.HorizontalFit != FitMode.Unconstrained)
        {
            var w = Width(rt);
            rt.DriveSize(0, fitter.HorizontalFit == FitMode.MinSize ? w.Min : w.Preferred, parentSize.X);
        }
        if (fitter.VerticalFit != FitMode.Unconstrained)
        {
            float width = rt.ComputeLocalRect(parentSize).Size.X;
            var h = Height(rt, width);
            rt.DriveSize(1, fitter.VerticalFit == FitMode.MinSize ? h.Min : h.Preferred, parentSize.Y);
        }
    }
}
