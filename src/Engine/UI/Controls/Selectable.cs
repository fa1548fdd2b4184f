using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Base of the controls: interactable or not (also through the canvas groups above it), and
/// hover/pressed/disabled state shown as a tint of its <see cref="TargetGraphic"/>.
/// </summary>
public abstract class Selectable : UIBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    private Graphic? targetGraphic;
    private bool targetChosen;

    /// <summary>Whether the control responds. A non-interactable control still blocks the pointer.</summary>
    public bool Interactable { get => interactable; set { interactable = value; _ = TargetGraphic; } }
    private bool interactable = true;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The graphic tinted by the state (defaults to the graphic on the same object).</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            // Until one is chosen, the graphic on the same object is used (it may be added after the control).
            if (!targetChosen && targetGraphic is null && SceneObjectOrNull is not null)
            {
                targetGraphic = GetComponent<Graphic>();
                if (targetGraphic is not null) targetGraphic.TintSource = this;
            }
            return targetGraphic;
        }
        set
        {
            if (targetGraphic is not null && ReferenceEquals(targetGraphic.TintSource, this)) targetGraphic.TintSource = null;
            targetGraphic = value;
            targetChosen = true;
            if (value is not null) value.TintSource = this;
        }
    }

    protected bool IsPointerInside { get; private set; }
    protected bool IsPointerDown { get; private set; }
    public bool IsFocused { get; private set; }

    /// <summary>Interactable itself and not switched off by a canvas group above.</summary>
    public bool IsInteractable()
    {
        if (!interactable || !IsActiveAndEnabled) return false;
        for (var o = SceneObject; o is not null; o = o.Parent)
        {
            var g = o.GetComponent<CanvasGroup>();
            if (g is not { Enabled: true }) continue;
            if (!g.Interactable) return false;
            if (g.IgnoreParentGroups) break;
        }
        return true;
    }

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPointerDown ? SelectionState.Pressed
        : IsPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    internal Color CurrentTint => CurrentState switch
    {
        SelectionState.Disabled => Colors.Disabled,
        SelectionState.Pressed => Colors.Pressed,
        SelectionState.Highlighted => Colors.Highlighted,
        _ => Colors.Normal,
    };

    protected internal override void Awake() => _ = TargetGraphic;

    protected internal override void OnDisable()
    {
        IsPointerInside = IsPointerDown = false;
    }

    public virtual void OnPointerEnter(PointerEventData e) { IsPointerInside = true; _ = TargetGraphic; }
    public virtual void OnPointerExit(PointerEventData e) => IsPointerInside = false;
    public virtual void OnPointerDown(PointerEventData e) { if (IsInteractable()) IsPointerDown = true; }
    public virtual void OnPointerUp(PointerEventData e) => IsPointerDown = false;
    public virtual void OnSelect() => IsFocused = true;
    public virtual void OnDeselect() => IsFocused = false;
}
