/*
 * Keeps one number within two limits and mirrors it in the anchors of a fill and a handle rect.
 * Pointer presses and drags become a 0..1 fraction along the track, which NormalizedValue turns
 * into a value. Limit, rounding and value changes go through SetValue, which stores the value and
 * redraws before it notifies listeners.
 */
using System.Numerics;

namespace Engine.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> picked by pressing or dragging
/// along a track. The fill rect grows to the value and the handle sits at it; grabbing the handle
/// keeps the grab offset, pressing the track jumps to the pointer.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float min, max = 1f, value;
    private bool wholeNumbers;
    private RectTransform? fillRect, handleRect;
    private SliderDirection direction;
    private float grabOffset;

    public UIEvent<float> OnValueChanged { get; } = new();

    /// <summary>
    /// Limits apply one at a time and can move the value: from 0..1 at 0, setting 5 here spans 1..5
    /// and gives 1; a MaxValue of 10 then gives 5.
    /// </summary>
    public float MinValue { get => min; set { min = value; SetValue(this.value, true); } }
    public float MaxValue { get => max; set { max = value; SetValue(this.value, true); } }
    /// <summary>Values snap to integers.</summary>
    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; SetValue(this.value, true); } }
    public SliderDirection Direction { get => direction; set { direction = value; UpdateVisuals(); } }
    /// <summary>Stretched from the track's start to the value.</summary>
    public RectTransform? FillRect { get => fillRect; set { fillRect = value; UpdateVisuals(); } }
    /// <summary>Placed at the value; its parent is the area the pointer is measured against.</summary>
    public RectTransform? HandleRect { get => handleRect; set { handleRect = value; UpdateVisuals(); } }

    public float Value { get => value; set => SetValue(value, true); }

    public float NormalizedValue
    {
        // Equal limits would divide by zero, so they read as 0. Swapped limits work because the
        // signs cancel: min 10, max 0, value 8 gives 0.2.
        get => MathF.Abs(max - min) < 1e-9f ? 0f : Math.Clamp((value - min) / (max - min), 0f, 1f);
        set => Value = min + (max - min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => SetValue(v, false);

    bool IDragHandler.UseDragThreshold => false;

    private bool Horizontal => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void SetValue(float v, bool notify)
    {
        if (float.IsNaN(v)) v = min;
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        // Rounding can leave the range again: with a maximum of 2.7, 2.7 rounds to 3 and is pulled
        // back to 2.7.
        v = Math.Clamp(v, lo, hi);
        bool changed = v != value;
        value = v;
        // Runs even for an unchanged value, since a new limit shifts its normalized position.
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    protected internal override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable()) return;
        grabOffset = 0f;
        if (handleRect is not null && handleRect.ScreenRect.Contains(e.Position))
        {
            var c = handleRect.ScreenRect.Center;
            // Kept in screen pixels for the whole drag: pressing at 104 on a handle centred at 100
            // stores 4, so the handle doesn't jump.
            grabOffset = Horizontal ? e.Position.X - c.X : e.Position.Y - c.Y;
        }
        SetFromPointer(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    private void SetFromPointer(Vector2 p)
    {
        // The handle's parent comes first because the handle's anchors are fractions of that same
        // rect.
        var track = (handleRect?.ParentRect ?? fillRect?.ParentRect ?? RectTransform).ScreenRect;
        float t;
        // Screen Y grows downwards, so the vertical case measures from YMax: on a track from 100
        // to 300, pointer 250 gives 0.25.
        if (Horizontal) t = track.Width <= 0 ? 0f : (p.X - grabOffset - track.X) / track.Width;
        else t = track.Height <= 0 ? 0f : (track.YMax - (p.Y - grabOffset)) / track.Height;
        t = Math.Clamp(t, 0f, 1f);
        NormalizedValue = Reversed ? 1f - t : t;
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Horizontal ? 0 : 1;
        if (fillRect is not null)
        {
            Vector2 aMin = Vector2.Zero, aMax = Vector2.One;
            // Reversed fills grow from the far end: n = 0.25 spans anchors 0.75 to 1.
            if (Reversed) Set(ref aMin, axis, 1f - n); else Set(ref aMax, axis, n);
            fillRect.SetIfChanged(aMin, aMax, fillRect.AnchoredPosition, fillRect.SizeDelta);
        }
        if (handleRect is not null)
        {
            Vector2 aMin = Vector2.Zero, aMax = Vector2.One;
            float at = Reversed ? 1f - n : n;
            Set(ref aMin, axis, at); Set(ref aMax, axis, at);
            handleRect.SetIfChanged(aMin, aMax, handleRect.AnchoredPosition, handleRect.SizeDelta);
        }
    }

    private static void Set(ref Vector2 v, int axis, float x) { if (axis == 0) v.X = x; else v.Y = x; }
}
