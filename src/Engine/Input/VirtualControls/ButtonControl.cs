namespace Engine.Input;

/// <summary>A button held by any of its keys or by a widget; down and up are edges between frames.</summary>
public sealed class ButtonControl : VirtualControl
{
    private bool keysHeld;
    private bool keysPressed;
    private bool heldLastFrame;

    public ButtonControl(string name, params Key[] keys) : base(name) => Keys.AddRange(keys);

    public List<Key> Keys { get; } = new();

    /// <summary>Held by an on-screen button; stays until changed.</summary>
    public bool VirtualHeld { get; set; }

    public bool Held => keysHeld || VirtualHeld;
    /// <summary>Became held this frame (a key tapped within the frame counts too).</summary>
    public bool Down => !heldLastFrame && (Held || keysPressed);
    public bool Up => (heldLastFrame || keysPressed) && !Held;

    protected internal override void BeginFrame(InputSystem input)
    {
        heldLastFrame = Held;
        keysHeld = input.AnyHeld(Keys);
        keysPressed = false;
        foreach (var k in Keys) keysPressed |= input.GetKeyDown(k);
    }
}
