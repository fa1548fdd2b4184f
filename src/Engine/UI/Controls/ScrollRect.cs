using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Scrolls its <see cref="Content"/> inside its <see cref="Viewport"/> (which should have a
/// <see cref="RectMask"/> to clip it) by dragging and by the wheel, clamped so the content never
/// leaves a gap. <see cref="NormalizedPosition"/> is 0..1 per axis: X 0 = left, Y 1 = top.
/// </summary>
public sealed class ScrollRect : UIBehaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 velocity;
    private bool dragging;

    public RectTransform? Content { get; set; }
    /// <summary>The visible window (defaults to this element's own rect).</summary>
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;
    /// <summary>Keep gliding after a drag is released.</summary>
    public bool Inertia { get; set; } = true;
    /// <summary>Fraction of the glide speed left after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>A thumb placed and sized along its parent to show the vertical position (optional).</summary>
    public RectTransform? VerticalIndicator { get; set; }
    /// <summary>A thumb placed and sized along its parent to show the horizontal position (optional).</summary>
    public RectTransform? HorizontalIndicator { get; set; }

    /// <summary>Whether the content is wider (<paramref name="axis"/> 0) or taller (1) than the view, so there is something to scroll to.</summary>
    public bool Overflows(int axis)
    {
        if (Content is null) return false;
        var (v, c) = (View.CanvasRect, Content.CanvasRect);
        return axis == 0 ? c.Width > v.Width + 0.5f : c.Height > v.Height + 0.5f;
    }

    public UIEvent<Vector2> OnValueChanged { get; } = new();

    public Vector2 Velocity => velocity;

    private RectTransform View => Viewport ?? RectTransform;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { HorizontalNormalizedPosition = value.X; VerticalNormalizedPosition = value.Y; }
    }

    /// <summary>0 = showing the left end, 1 = the right end.</summary>
    public float HorizontalNormalizedPosition
    {
        get => Normalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>1 = showing the top, 0 = the bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => Normalized(1);
        set => SetNormalized(1, value);
    }

    private float Normalized(int axis)
    {
        if (Content is null) return axis == 1 ? 1f : 0f;
        var (v, c) = (View.CanvasRect, Content.CanvasRect);
        float range = axis == 0 ? c.Width - v.Width : c.Height - v.Height;
        if (range <= 0.001f) return axis == 1 ? 1f : 0f;
        float offset = axis == 0 ? v.X - c.X : v.Y - c.Y;
        return Math.Clamp(offset / range, 0f, 1f);
    }

    private void SetNormalized(int axis, float n)
    {
        if (Content is null) return;
        var (v, c) = (View.CanvasRect, Content.CanvasRect);
        float range = axis == 0 ? c.Width - v.Width : c.Height - v.Height;
        if (range <= 0f) return;
        n = Math.Clamp(n, 0f, 1f);
        float target = (axis == 0 ? v.X : v.Y) - n * range;
        float delta = target - (axis == 0 ? c.X : c.Y);
        Move(axis == 0 ? new Vector2(delta, 0) : new Vector2(0, delta));
    }

    /// <summary>Moves the content by a distance in canvas units (Y up), clamped.</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (!Horizontal) delta.X = 0;
        if (!Vertical) delta.Y = 0;
        Move(delta);
    }

    private void Move(Vector2 delta)
    {
        if (Content is null) return;
        var before = Content.AnchoredPosition;
        if (delta != Vector2.Zero) Content.AnchoredPosition = before + delta;
        Clamp();
        if (Content.AnchoredPosition != before) OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>Pulls the content back so no gap shows at either end of a scrolling axis.</summary>
    private void Clamp()
    {
        if (Content is null) return;
        var v = View.CanvasRect;
        var c = Content.CanvasRect;
        var fix = Vector2.Zero;
        if (Horizontal) fix.X = Offset(v.X, v.XMax, c.X, c.XMax, alignStart: true);
        if (Vertical) fix.Y = Offset(v.Y, v.YMax, c.Y, c.YMax, alignStart: false);
        if (fix != Vector2.Zero)
        {
            Content.AnchoredPosition += fix;
            if (fix.X != 0) velocity.X = 0;
            if (fix.Y != 0) velocity.Y = 0;
        }
    }

    // Content smaller than the view sits at the left (X) or top (Y).
    private static float Offset(float vMin, float vMax, float cMin, float cMax, bool alignStart)
    {
        if (cMax - cMin <= vMax - vMin) return alignStart ? vMin - cMin : vMax - cMax;
        if (cMin > vMin) return vMin - cMin;
        if (cMax < vMax) return vMax - cMax;
        return 0f;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        dragging = true;
        velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData e)
    {
        float ppu = MathF.Max(1e-3f, RectTransform.PixelsPerUnit);
        var delta = new Vector2(e.Delta.X / ppu, -e.Delta.Y / ppu);
        ScrollBy(delta);
        float dt = Host.Clock.UnscaledDeltaTime;
        if (dt > 0f)
        {
            var v = new Vector2(Horizontal ? delta.X : 0, Vertical ? delta.Y : 0) / dt;
            velocity = Vector2.Lerp(velocity, v, 0.5f);
        }
    }

    public void OnEndDrag(PointerEventData e) => dragging = false;

    public void OnScroll(PointerEventData e)
    {
        var d = e.ScrollDelta;
        d.Y = -d.Y;
        // A single-axis list scrolls on whichever wheel axis moved most; on a row, turning the
        // wheel towards you goes on to the right, as it goes on downwards in a column.
        if (Vertical && !Horizontal) { if (MathF.Abs(d.X) > MathF.Abs(d.Y)) d.Y = d.X; d.X = 0; }
        if (Horizontal && !Vertical) { if (MathF.Abs(d.Y) > MathF.Abs(d.X)) d.X = -d.Y; d.Y = 0; }
        velocity = Vector2.Zero;
        ScrollBy(d * ScrollSensitivity);
    }

    protected internal override void LateUpdate()
    {
        if (Content is null) return;
        float dt = Host.Clock.UnscaledDeltaTime;
        if (!dragging && Inertia && velocity.LengthSquared() > 1f && dt > 0f)
        {
            Move(velocity * dt);
            velocity *= MathF.Pow(DecelerationRate, dt);
        }
        else if (!dragging)
        {
            velocity = Vector2.Zero;
            var before = Content.AnchoredPosition;
            Clamp(); // the content may have shrunk
            if (before != Content.AnchoredPosition) OnValueChanged.Invoke(NormalizedPosition);
        }
        UpdateIndicator();
    }

    private void UpdateIndicator()
    {
        UpdateHorizontalIndicator();
        if (VerticalIndicator is null || Content is null) return;
        float vh = View.CanvasRect.Height, ch = Content.CanvasRect.Height;
        bool overflow = ch > vh + 0.5f;
        if (VerticalIndicator.GetComponent<Graphic>() is { } g && g.Enabled != overflow) g.Enabled = overflow;
        if (!overflow) return;
        float size = Math.Clamp(vh / ch, 0.1f, 1f);
        float n = VerticalNormalizedPosition;
        float bottom = (1f - size) * n;
        VerticalIndicator.SetIfChanged(new Vector2(0, bottom), new Vector2(1, bottom + size), Vector2.Zero, new Vector2(VerticalIndicator.SizeDelta.X, 0));
    }

    private void UpdateHorizontalIndicator()
    {
        if (HorizontalIndicator is null || Content is null) return;
        float vw = View.CanvasRect.Width, cw = Content.CanvasRect.Width;
        bool overflow = Overflows(0);
        if (HorizontalIndicator.GetComponent<Graphic>() is { } g && g.Enabled != overflow) g.Enabled = overflow;
        if (!overflow) return;
        float size = Math.Clamp(vw / cw, 0.1f, 1f);
        float left = (1f - size) * HorizontalNormalizedPosition;
        HorizontalIndicator.SetIfChanged(new Vector2(left, 0), new Vector2(left + size, 1), Vector2.Zero, new Vector2(0, HorizontalIndicator.SizeDelta.Y));
    }
}
