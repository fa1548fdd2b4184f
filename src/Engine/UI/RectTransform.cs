using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The rectangle of a UI element inside its parent's rectangle. Anchors are fractions of the
/// parent (0,0 bottom-left .. 1,1 top-right); with both anchors equal the element has a fixed
/// <see cref="SizeDelta"/>, and with them apart it stretches, SizeDelta adding to the stretched
/// size. <see cref="AnchoredPosition"/> moves the pivot away from the anchor point. Y grows upwards
/// as in the reference layout; <see cref="UISystem"/> converts to screen pixels.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);

    public Vector2 AnchorMin { get => anchorMin; set { anchorMin = value; Changed(); } }
    public Vector2 AnchorMax { get => anchorMax; set { anchorMax = value; Changed(); } }
    public Vector2 Pivot { get => pivot; set { pivot = value; Changed(); } }
    public Vector2 AnchoredPosition { get => anchoredPosition; set { anchoredPosition = value; Changed(); } }
    public Vector2 SizeDelta { get => sizeDelta; set { sizeDelta = value; Changed(); } }

    private float? keepInsideVertically;
    private bool fullBleed;

    /// <summary>
    /// When set, the element is moved up or down (never resized) so that it stays this many units
    /// inside its parent's top and bottom edges; one taller than that room keeps its top in view.
    /// Sideways it stays where it is put, so panels can still slide in from off screen. For a panel
    /// hung from the top that must not run off a short screen.
    /// </summary>
    public float? KeepInsideVertically { get => keepInsideVertically; set { keepInsideVertically = value; Changed(); } }

    /// <summary>
    /// For a direct child of a canvas: laid out over the whole window, ignoring the host's
    /// <see cref="UISystem.SafeArea"/> (a backdrop that should still fill behind a banner).
    /// </summary>
    public bool FullBleed { get => fullBleed; set { if (fullBleed == value) return; fullBleed = value; Changed(); } }

    /// <summary>Changes whenever a value above changes (layout caches compare it).</summary>
    public int Version { get; private set; }

    public RectTransform? ParentRect => SceneObject.Parent?.GetComponent<RectTransform>();

    /// <summary>Lower-left corner relative to the lower-left anchor (Y up).</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offsetMax = OffsetMax;
            sizeDelta = offsetMax - value;
            anchoredPosition = value + sizeDelta * pivot;
            Changed();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor (Y up).</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offsetMin = OffsetMin;
            sizeDelta = value - offsetMin;
            anchoredPosition = offsetMin + sizeDelta * pivot;
            Changed();
        }
    }

    /// <summary>
    /// The rectangle in the parent's local space (origin at the parent's pivot is not used: the
    /// origin is the parent's bottom-left corner), given the parent's size.
    /// </summary>
    public (Vector2 Min, Vector2 Size) ComputeLocalRect(Vector2 parentSize)
    {
        var aMin = anchorMin * parentSize;
        var aMax = anchorMax * parentSize;
        var size = aMax - aMin + sizeDelta;
        var anchorRef = aMin + (aMax - aMin) * pivot;
        var pivotPos = anchorRef + anchoredPosition;
        return (pivotPos - size * pivot, size);
    }

    /// <summary>Makes the element fill its parent exactly (anchors 0..1, no offsets).</summary>
    public RectTransform Stretch()
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One; sizeDelta = Vector2.Zero; anchoredPosition = Vector2.Zero;
        Changed();
        return this;
    }

    /// <summary>Fills the parent minus insets from each edge (canvas units).</summary>
    public RectTransform Stretch(float left, float right, float top, float bottom)
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One;
        // OffsetMin = (left, bottom), OffsetMax = (-right, -top).
        sizeDelta = new Vector2(-right - left, -top - bottom);
        anchoredPosition = new Vector2(left, bottom) + sizeDelta * pivot;
        Changed();
        return this;
    }

    /// <summary>Sets anchors and pivot to one point of the parent (0..1 each) with a fixed size.</summary>
    public RectTransform Anchor(Vector2 anchorAndPivot, Vector2 size, Vector2 position = default)
    {
        anchorMin = anchorMax = pivot = anchorAndPivot;
        sizeDelta = size;
        anchoredPosition = position;
        Changed();
        return this;
    }

    /// <summary>
    /// Moves the element under <paramref name="parent"/> (same canvas) so that it stays where it
    /// is on screen: its anchors and pivot are kept and its offsets recomputed against the new
    /// parent's rectangle. Used to lift an element onto an overlay and put it back.
    /// </summary>
    public void SetParentKeepingPlace(RectTransform parent)
    {
        var own = CanvasRect;
        var target = parent.CanvasRect;
        SceneObject.Transform.SetParent(parent.SceneObject.Transform, worldPositionStays: false);
        var refMin = target.Min + anchorMin * target.Size;
        var refMax = target.Min + anchorMax * target.Size;
        var offsetMin = own.Min - refMin;
        var offsetMax = own.Max - refMax;
        sizeDelta = offsetMax - offsetMin;
        anchoredPosition = offsetMin + sizeDelta * pivot;
        Changed();
    }

    /// <summary>Sets the element's size while keeping its anchors (for fixed-anchor elements this is SizeDelta).</summary>
    public void SetSize(Vector2 size, Vector2 parentSize)
    {
        var stretched = (anchorMax - anchorMin) * parentSize;
        SizeDelta = size - stretched;
    }

    // ---- Results of the last layout (kept current by UISystem) ----

    private RectF screenRect;
    private RectF canvasRect;

    /// <summary>The element's rectangle in screen pixels, origin top-left (layout is brought up to date first).</summary>
    public RectF ScreenRect
    {
        get { SceneObjectOrNull?.Host.UI.EnsureLayout(); return screenRect; }
    }

    /// <summary>The element's rectangle in its root canvas's units, origin bottom-left, Y up.</summary>
    public RectF CanvasRect
    {
        get { SceneObjectOrNull?.Host.UI.EnsureLayout(); return canvasRect; }
    }

    /// <summary>Size in canvas units from the last layout.</summary>
    public Vector2 Size => CanvasRect.Size;

    /// <summary>The screen point (pixels, top-left origin) as an offset from this element's pivot in canvas units, Y up.</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        var s = ScreenRect;
        var c = canvasRect;
        float kx = c.Width > 0 ? s.Width / c.Width : PixelsPerUnit;
        float ky = c.Height > 0 ? s.Height / c.Height : PixelsPerUnit;
        if (kx <= 0) kx = 1; if (ky <= 0) ky = 1;
        var pivotScreen = new Vector2(s.X + s.Width * pivot.X, s.YMax - s.Height * pivot.Y);
        return new Vector2((screenPoint.X - pivotScreen.X) / kx, (pivotScreen.Y - screenPoint.Y) / ky);
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    /// <summary>Screen pixels per canvas unit along Y (canvas scale times any transform scale).</summary>
    internal float PixelsPerUnit { get; private set; } = 1f;
    /// <summary>The root canvas this element was last laid out in (null before its first layout).</summary>
    public Canvas? RootCanvas { get; private set; }
    internal RectF RawScreenRect => screenRect;
    internal RectF RawCanvasRect => canvasRect;

    internal void SetLayoutResult(RectF canvas, RectF screen, float pixelsPerUnit, Canvas root)
    {
        canvasRect = canvas;
        screenRect = screen;
        PixelsPerUnit = pixelsPerUnit;
        RootCanvas = root;
    }

    /// <summary>Places the element along one axis from the parent's left (axis 0) or top (axis 1) edge; only changes bump the version.</summary>
    internal void DriveAxis(int axis, float inset, float size)
    {
        var aMin = anchorMin; var aMax = anchorMax; var pos = anchoredPosition; var sd = sizeDelta;
        if (axis == 0)
        {
            aMin.X = aMax.X = 0f;
            sd.X = size;
            pos.X = inset + size * pivot.X;
        }
        else
        {
            aMin.Y = aMax.Y = 1f;
            sd.Y = size;
            pos.Y = -(inset + size * (1f - pivot.Y));
        }
        SetIfChanged(aMin, aMax, pos, sd);
    }

    /// <summary>Sets the size on one axis keeping the anchors; only a change bumps the version.</summary>
    internal void DriveSize(int axis, float size, float parentSize)
    {
        var sd = sizeDelta;
        float stretched = (axis == 0 ? anchorMax.X - anchorMin.X : anchorMax.Y - anchorMin.Y) * parentSize;
        if (axis == 0) sd.X = size - stretched; else sd.Y = size - stretched;
        SetIfChanged(anchorMin, anchorMax, anchoredPosition, sd);
    }

    internal void SetIfChanged(Vector2 aMin, Vector2 aMax, Vector2 pos, Vector2 sd)
    {
        if (aMin == anchorMin && aMax == anchorMax && pos == anchoredPosition && sd == sizeDelta) return;
        anchorMin = aMin; anchorMax = aMax; anchoredPosition = pos; sizeDelta = sd;
        Changed();
    }

    private void Changed()
    {
        Version++;
        SceneObjectOrNull?.Host.UI.MarkLayoutDirty();
    }

    // ---- Cached lookups of the UI components on this object ----

    private int nodeStamp = -1;
    private UINode node;

    internal ref readonly UINode Node
    {
        get
        {
            int stamp = Host.UI.ComponentStamp;
            if (stamp != nodeStamp)
            {
                node = UINode.Collect(SceneObject);
                nodeStamp = stamp;
            }
            return ref node;
        }
    }
}

/// <summary>The UI components of one object, looked up once per change of the host's components.</summary>
internal struct UINode
{
    public Graphic? Graphic;
    public CanvasGroup? Group;
    public RectMask? Mask;
    public LayoutGroup? LayoutGroup;
    public LayoutElement? LayoutElement;
    public ContentSizeFitter? Fitter;
    public Shadow? Shadow;

    public static UINode Collect(SceneObject o)
    {
        var n = new UINode();
        foreach (var c in o.Components)
        {
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case Graphic g: n.Graphic ??= g; break;
                case CanvasGroup g: n.Group ??= g; break;
                case RectMask m: n.Mask ??= m; break;
                case LayoutGroup l: n.LayoutGroup ??= l; break;
                case LayoutElement e: n.LayoutElement ??= e; break;
                case ContentSizeFitter f: n.Fitter ??= f; break;
                case Shadow s: n.Shadow ??= s; break;
            }
        }
        return n;
    }
}
