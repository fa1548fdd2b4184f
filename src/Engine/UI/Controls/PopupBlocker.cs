namespace Engine.UI;

/// <summary>A full-screen catcher under a pop-up: a press on it (outside the pop-up) closes the pop-up.</summary>
internal sealed class PopupBlocker : UIBehaviour, IPointerDownHandler
{
    public Action? OnPress { get; set; }

    public void OnPointerDown(PointerEventData e) => OnPress?.Invoke();
}
