namespace Engine.UI;

/// <summary>An on-screen button held down with the pointer (for example "Run"); it feeds a button control.</summary>
public sealed class OnScreenButton : UIBehaviour, IPointerDownHandler, IPointerUpHandler
{
    public string ControlName { get; set; } = Engine.Input.VirtualControlNames.Run;
    public bool Held { get; private set; }

    public void OnPointerDown(PointerEventData e) => Set(true);
    public void OnPointerUp(PointerEventData e) => Set(false);
    protected internal override void OnDisable() => Set(false);

    private void Set(bool held)
    {
        Held = held;
        if (SceneObjectOrNull is not null) Host.Input.SetVirtualButton(ControlName, held);
    }
}
