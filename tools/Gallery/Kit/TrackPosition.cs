using System.Numerics;
using Engine.UI;

namespace Gallery.Kit;

/// <summary>
/// Places an element along its parent's width by a fraction (0 = at the left edge, 1 = at the
/// right), whatever that width is: anchor and pivot move together, so a tween of the fraction
/// keeps working when the window is resized.
/// </summary>
public sealed class TrackPosition
{
    private readonly RectTransform rect;
    private readonly float inset;
    private float value;

    public TrackPosition(RectTransform rect, float inset = 0f)
    {
        this.rect = rect;
        this.inset = inset;
        Value = 0f;
    }

    public float Value
    {
        get => value;
        set
        {
            this.value = value;
            float p = Math.Clamp(value, 0f, 1f);
            rect.AnchorMin = rect.AnchorMax = new Vector2(p, 0.5f);
            rect.Pivot = new Vector2(p, 0.5f);
            rect.AnchoredPosition = new Vector2(inset * (1f - 2f * p), 0f);
        }
    }
}
