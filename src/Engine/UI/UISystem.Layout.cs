using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Rendering;

namespace Engine.UI;

// Layout: canvas scaling, layout groups and fitters, and every element's rectangle in canvas
// units and screen pixels. A canvas is laid out again only when its signature (rect versions,
// layout-relevant component versions, active children, screen size) changed.
public sealed partial class UISystem
{
    private bool layoutDirty = true;
    private bool inLayout;
    private int lastScreenWidth = -1, lastScreenHeight = -1;
    private LayoutCalculator? calculator;

    /// <summary>Number of canvas layout passes run so far (a cheap way to see that caching works).</summary>
    public int LayoutPassCount { get; private set; }

    internal void MarkLayoutDirty() => layoutDirty = true;

    private SafeAreaInsets safeArea;

    /// <summary>
    /// The bands at the window's top and bottom (in the units of a canvas at the default 1280x720
    /// scaling) that the screens keep clear of;
    /// <see cref="SafeAreaInsets.None"/> when nothing is docked there. Canvases that honour it
    /// lay their children out in what is left, so their edge rows move in and come back when it clears.
    /// </summary>
    public SafeAreaInsets SafeArea
    {
        get => safeArea;
        set
        {
            var v = new SafeAreaInsets(MathF.Max(0f, value.Top), MathF.Max(0f, value.Bottom));
            if (v == safeArea) return;
            safeArea = v;
            layoutDirty = true;
        }
    }

    private float interfaceScale = 1f;

    /// <summary>
    /// The player's interface size on top of each canvas's own scaling (1 is as designed): canvases
    /// that scale with the screen and follow it (<see cref="Canvas.FollowsInterfaceScale"/>) draw
    /// this much larger, with that much less room in canvas units. Kept within 0.5 to 2.
    /// </summary>
    public float InterfaceScale
    {
        get => interfaceScale;
        set
        {
            float v = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2f) : 1f;
            if (v == interfaceScale) return;
            interfaceScale = v;
            layoutDirty = true;
        }
    }

    /// <summary>Brings every rectangle up to date if anything changed since the last layout.</summary>
    public void EnsureLayout()
    {
        if (inLayout) return;
        if (!layoutDirty && host.Screen.Width == lastScreenWidth && host.Screen.Height == lastScreenHeight) return;
        RunLayout();
    }

    /// <summary>End of frame: lay out whatever changed (sibling order changes are caught here too).</summary>
    internal void Layout() => RunLayout();

    private Canvas[] layoutOrder = [];

    private void RunLayout()
    {
        if (inLayout) return;
        inLayout = true;
        try
        {
            int w = Math.Max(1, host.Screen.Width), h = Math.Max(1, host.Screen.Height);
            SortCanvases();
            // A copy, as laying out may add or remove canvases; one kept buffer, so a frame allocates none.
            int count = canvases.Count;
            if (layoutOrder.Length < count) layoutOrder = new Canvas[count];
            canvases.CopyTo(layoutOrder);
            for (int i = 0; i < count; i++)
            {
                var canvas = layoutOrder[i];
                if (canvas.IsDestroyed || !canvas.IsActiveAndEnabled || !canvas.IsRootCanvas) continue;
                float scale = canvas.ScaleFactor;
                ulong sig = Signature(canvas, scale, w, h);
                if (sig == canvas.LayoutSignature) continue;
                LayoutCanvas(canvas, scale, w, h);
                canvas.LayoutSignature = Signature(canvas, scale, w, h);
            }
            Array.Clear(layoutOrder, 0, count);
            lastScreenWidth = host.Screen.Width;
            lastScreenHeight = host.Screen.Height;
            layoutDirty = false;
        }
        catch (Exception e)
        {
            host.Log.Error($"UI layout failed: {e}");
        }
        finally { inLayout = false; }
    }

    private void LayoutCanvas(Canvas canvas, float scale, int screenW, int screenH)
    {
        LayoutPassCount++;
        calculator ??= new LayoutCalculator(measurer);
        calculator.Begin(scale, measurer);
        var rt = canvas.RectTransform;
        var size = new Vector2(screenW / scale, screenH / scale);
        var rect = new RectF(0, 0, size.X, size.Y);
        rt.SetLayoutResult(rect, new RectF(0, 0, screenW, screenH), scale, canvas);
        var pass = new Pass(canvas, scale, size.Y, calculator);
        // Inside the safe area, except the full-bleed children (backdrops) that fill behind a banner.
        if (canvas.HonoursSafeArea && !safeArea.IsNone) LayoutChildren(rt, SafeAreaFor(scale, screenW, screenH).Inside(rect), Map.Identity, pass, bleed: rect);
        else LayoutChildren(rt, rect, Map.Identity, pass);
    }

    /// <summary>The safe area in the units of a canvas drawn at <paramref name="scale"/> (it is given in default-canvas units).</summary>
    private SafeAreaInsets SafeAreaFor(float scale, int screenW, int screenH)
    {
        float ratio = Canvas.ComputeScaleFactor(new Vector2(screenW, screenH), Canvas.DefaultReferenceResolution, 0.5f) / MathF.Max(0.0001f, scale);
        return new SafeAreaInsets(safeArea.Top * ratio, safeArea.Bottom * ratio);
    }

    private readonly record struct Pass(Canvas Canvas, float Scale, float CanvasHeight, LayoutCalculator Calc);

    /// <summary>A scale and offset from an element's frame to canvas units (element scales compose).</summary>
    private readonly record struct Map(Vector2 S, Vector2 T)
    {
        public static readonly Map Identity = new(Vector2.One, Vector2.Zero);

        public Map ScaledAbout(Vector2 pivot, Vector2 k) => new(S * k, S * (Vector2.One - k) * pivot + T);

        public RectF Apply(RectF r)
        {
            var a = S * r.Min + T;
            var b = S * r.Max + T;
            return RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }
    }

    private void LayoutChildren(RectTransform rt, RectF frameRect, Map map, in Pass pass, RectF? bleed = null)
    {
        var group = rt.Node.LayoutGroup;
        bool grouped = group is { Enabled: true };
        if (grouped) group!.Arrange(pass.Calc, rt, frameRect.Size);
        var children = rt.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var o = children[i].SceneObject;
            if (!o.ActiveInHierarchy) continue;
            var child = o.GetComponent<RectTransform>();
            if (child is null) continue;
            LayoutNode(child, bleed is { } whole && child.FullBleed ? whole : frameRect, map, grouped, pass);
        }
    }

    private void LayoutNode(RectTransform rt, RectF parentRect, Map map, bool parentGrouped, in Pass pass)
    {
        var node = rt.Node;
        if (node.Fitter is { Enabled: true } fitter)
        {
            bool drivenByGroup = parentGrouped && node.LayoutElement is not { Enabled: true, IgnoreLayout: true };
            if (!drivenByGroup) pass.Calc.Fit(rt, fitter, parentRect.Size);
        }
        var (min, size) = rt.ComputeLocalRect(parentRect.Size);
        size = Vector2.Max(size, Vector2.Zero);
        var local = new RectF(parentRect.X + min.X, parentRect.Y + min.Y, size.X, size.Y);
        if (rt.KeepInsideVertically is { } margin) local = KeptInsideVertically(local, parentRect, margin);

        var k = rt.Transform.LocalScale;
        var m = map;
        if (k.X != 1f || k.Y != 1f) m = map.ScaledAbout(local.Min + size * rt.Pivot, new Vector2(k.X, k.Y));
        var world = m.Apply(local);
        var screen = new RectF(world.X * pass.Scale, (pass.CanvasHeight - world.YMax) * pass.Scale, world.Width * pass.Scale, world.Height * pass.Scale);
        rt.SetLayoutResult(world, screen, pass.Scale * MathF.Abs(m.S.Y), pass.Canvas);
        LayoutChildren(rt, local, m, pass);
    }

    /// <summary><paramref name="r"/> moved up above the parent's bottom margin, then down below its top margin (the top wins).</summary>
    private static RectF KeptInsideVertically(RectF r, RectF parent, float margin)
    {
        float y = r.Y;
        y = MathF.Max(y, parent.Y + margin);
        y = MathF.Min(y, parent.YMax - margin - r.Height);
        return r with { Y = y };
    }

    // ---- Change detection ----

    private ulong Signature(Canvas canvas, float scale, int w, int h)
    {
        ulong s = 1469598103934665603UL;
        s = Mix(s, w); s = Mix(s, h); s = Mix(s, BitConverter.SingleToInt32Bits(scale)); s = Mix(s, ComponentStamp);
        if (canvas.HonoursSafeArea) { s = Mix(s, BitConverter.SingleToInt32Bits(safeArea.Top)); s = Mix(s, BitConverter.SingleToInt32Bits(safeArea.Bottom)); }
        else s = Mix(s, -2);
        return Signature(canvas.RectTransform, s);
    }

    private static ulong Signature(RectTransform rt, ulong s)
    {
        s = Mix(s, RuntimeHelpers.GetHashCode(rt));
        s = Mix(s, rt.Version);
        s = Mix(s, rt.Transform.Version);
        var n = rt.Node;
        if (n.Graphic is { } g) s = Mix(s, g.LayoutVersion * 2 + (g.Enabled ? 1 : 0));
        if (n.LayoutGroup is { } lg) s = Mix(s, lg.LayoutVersion * 2 + (lg.Enabled ? 1 : 0));
        if (n.LayoutElement is { } le) s = Mix(s, le.LayoutVersion * 2 + (le.Enabled ? 1 : 0));
        if (n.Fitter is { } f) s = Mix(s, f.LayoutVersion * 2 + (f.Enabled ? 1 : 0));
        var children = rt.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var o = children[i].SceneObject;
            if (!o.ActiveInHierarchy) continue;
            var child = o.GetComponent<RectTransform>();
            if (child is not null) s = Signature(child, s);
        }
        return Mix(s, -1);
    }

    private static ulong Mix(ulong s, int v) => (s ^ (uint)v) * 1099511628211UL;
}
