using System.Numerics;
using Engine.Core;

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

    public Vector2 AnchorMin { get => anchorMin; set { anchorMin = value; Version++; } }
    public Vector2 AnchorMax { get => anchorMax; set { anchorMax = value; Version++; } }
    public Vector2 Pivot { get => pivot; set { pivot = value; Version++; } }
    public Vector2 AnchoredPosition { get => anchoredPosition; set { anchoredPosition = value; Version++; } }
    public Vector2 SizeDelta { get => sizeDelta; set { sizeDelta = value; Version++; } }

    /// <summary>Changes whenever a value above changes (layout caches compare it).</summary>
    public int Version { get; private set; }

    public RectTransform? ParentRect => SceneObject.Parent?.GetComponent<RectTransform>();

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
        Version++;
        return this;
    }

    /// <summary>Sets anchors and pivot to one point of the parent (0..1 each) with a fixed size.</summary>
    public RectTransform Anchor(Vector2 anchorAndPivot, Vector2 size, Vector2 position = default)
    {
        anchorMin = anchorMax = pivot = anchorAndPivot;
        sizeDelta = size;
        anchoredPosition = position;
        Version++;
        return this;
    }

    /// <summary>Sets the element's size while keeping its anchors (for fixed-anchor elements this is SizeDelta).</summary>
    public void SetSize(Vector2 size, Vector2 parentSize)
    {
        var stretched = (anchorMax - anchorMin) * parentSize;
        SizeDelta = size - stretched;
    }
}
