namespace Engine.UI;

// Components implement these to hear the pointer. The UI system finds a handler by walking up
// from the top-most hit target to its canvas, so a click on a label reaches the button above it.

public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
/// <summary>Down and up on the same handler without a drag in between.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }

public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }

public interface IDragHandler
{
    void OnDrag(PointerEventData e);
    /// <summary>False to receive drags from the first pixel (sliders); true waits for a small movement.</summary>
    bool UseDragThreshold => true;
}

public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler { void OnScroll(PointerEventData e); }

/// <summary>Takes the keyboard focus when pressed.</summary>
public interface ISelectHandler { void OnSelect(); }
public interface IDeselectHandler { void OnDeselect(); }

/// <summary>Receives typed text and UI keys while it has the focus.</summary>
public interface IKeyboardHandler
{
    void OnTextInput(string text);
    void OnKeys(UIKeys keys);
}
