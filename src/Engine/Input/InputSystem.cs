using System.Numerics;
using Engine.Hosting;

namespace Engine.Input;

/// <summary>
/// Pointer, keys, wheel, text entry and the named virtual controls of a host. At the start of each
/// frame the host calls <see cref="BeginFrame"/>, which pulls the raw state from <see cref="Source"/>;
/// everything read during the frame then describes that frame. Down/Up are true for exactly the
/// frame in which the change happened.
/// </summary>
public sealed class InputSystem
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Max(k => (int)k) + 1;

    private readonly EngineHost host;
    private readonly InputFrame frame = new();
    private bool[] held = new bool[KeyCount];
    private bool[] heldBefore = new bool[KeyCount];
    private readonly bool[] down = new bool[KeyCount];
    private readonly bool[] up = new bool[KeyCount];
    private readonly bool[] repeated = new bool[KeyCount];
    private PointerButtons buttonsHeld, buttonsDown, buttonsUp;
    private Vector2? lastPosition;
    private bool pointerCaptured;
    private IInputSource source = NullInputSource.Instance;
    private readonly Dictionary<string, VirtualControl> controls = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedUnknown = new(StringComparer.Ordinal);
    private bool reportedSourceFailure;
    private readonly List<object> blockers = new();

    internal InputSystem(EngineHost host)
    {
        this.host = host;
        Joystick = AddControl(Axis2DControl.WithWasdAndArrows(VirtualControlNames.Joystick));
        Touchpad = AddControl(new DeltaControl(VirtualControlNames.Touchpad));
        Run = AddControl(new ButtonControl(VirtualControlNames.Run, Key.LeftShift, Key.RightShift));
    }

    /// <summary>Where raw input comes from; the desktop backend sets its own, tests a scripted one.</summary>
    public IInputSource Source
    {
        get => source;
        set
        {
            source = value ?? NullInputSource.Instance;
            lastPosition = null; // a new device's first position is no motion
            source.SetPointerCaptured(pointerCaptured);
        }
    }

    /// <summary>Pointer position in pixels, top-left origin.</summary>
    public Vector2 PointerPosition { get; private set; }
    /// <summary>Pointer motion in pixels since the last frame (Y down, like the position).</summary>
    public Vector2 PointerDelta { get; private set; }
    /// <summary>Wheel notches this frame; positive is away from the user.</summary>
    public float WheelDelta { get; private set; }
    /// <summary>Characters typed this frame, in order.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>Mouse-look mode: the pointer is hidden and locked, and its motion drives the touchpad.</summary>
    public bool PointerCaptured
    {
        get => pointerCaptured;
        set
        {
            if (pointerCaptured == value) return;
            pointerCaptured = value;
            source.SetPointerCaptured(value);
        }
    }

    /// <summary>
    /// Whether something that covers the whole window (a full-screen ad) holds the input: from the
    /// next frame on, keys, text, the wheel, the right and middle buttons and mouse look read as
    /// nothing, so the game beneath gets no input; the primary button and the pointer position
    /// still reach the UI, whose top-most layer is the one that blocks.
    /// </summary>
    public bool IsBlocked => blockers.Count > 0;

    /// <summary>Holds the input for <paramref name="owner"/> until <see cref="Unblock"/>; the pointer is released from mouse look.</summary>
    public void Block(object owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (blockers.Contains(owner)) return;
        blockers.Add(owner);
        PointerCaptured = false;
    }

    /// <summary>Drops <paramref name="owner"/>'s hold; the input flows again once nobody holds it.</summary>
    public void Unblock(object owner) => blockers.Remove(owner);

    /// <summary>Whether the pointer was already captured when the previous frame began (so this frame's motion is no capture jump).</summary>
    internal bool CapturedAtPreviousFrameStart { get; private set; }

    public bool GetKey(Key key) => held[(int)key];
    public bool GetKeyDown(Key key) => down[(int)key];
    public bool GetKeyUp(Key key) => up[(int)key];
    /// <summary>Down this frame, or fired again by the system's key repeat (for text editing).</summary>
    public bool GetKeyRepeated(Key key) => repeated[(int)key];

    public bool GetPointerButton(PointerButton button) => (buttonsHeld & button.ToFlag()) != 0;
    public bool GetPointerButtonDown(PointerButton button) => (buttonsDown & button.ToFlag()) != 0;
    public bool GetPointerButtonUp(PointerButton button) => (buttonsUp & button.ToFlag()) != 0;

    public bool ShiftHeld => GetKey(Key.LeftShift) || GetKey(Key.RightShift);
    public bool ControlHeld => GetKey(Key.LeftControl) || GetKey(Key.RightControl);
    public bool AltHeld => GetKey(Key.LeftAlt) || GetKey(Key.RightAlt);

    /// <summary>A key or pointer button is held.</summary>
    public bool AnyKey { get; private set; }
    /// <summary>A key or pointer button went down this frame.</summary>
    public bool AnyKeyDown { get; private set; }

    // The controls every host has.
    public Axis2DControl Joystick { get; }
    public DeltaControl Touchpad { get; }
    public ButtonControl Run { get; }

    public IReadOnlyCollection<VirtualControl> Controls => controls.Values;

    /// <summary>Adds (or replaces) a named control; it is read from the next frame on.</summary>
    public T AddControl<T>(T control) where T : VirtualControl
    {
        ArgumentNullException.ThrowIfNull(control);
        controls[control.Name] = control;
        return control;
    }

    public T? GetControl<T>(string name) where T : VirtualControl =>
        controls.TryGetValue(name, out var c) ? c as T : null;

    public Vector2 GetAxis2D(string name) => Find<Axis2DControl>(name)?.Value ?? Vector2.Zero;
    public Vector2 GetDelta(string name) => Find<DeltaControl>(name)?.Value ?? Vector2.Zero;
    public bool GetButton(string name) => Find<ButtonControl>(name)?.Held ?? false;
    public bool GetButtonDown(string name) => Find<ButtonControl>(name)?.Down ?? false;
    public bool GetButtonUp(string name) => Find<ButtonControl>(name)?.Up ?? false;

    /// <summary>An on-screen stick's value; it stays until set again (set zero when released).</summary>
    public void SetVirtualAxis(string name, Vector2 value)
    {
        if (Find<Axis2DControl>(name) is { } c) c.VirtualValue = value;
    }

    /// <summary>A widget's motion for this frame (replaces what was set earlier in the frame).</summary>
    public void SetVirtualDelta(string name, Vector2 value)
    {
        if (Find<DeltaControl>(name) is { } c) c.VirtualValue = value;
    }

    /// <summary>An on-screen button's state; it stays until set again.</summary>
    public void SetVirtualButton(string name, bool held)
    {
        if (Find<ButtonControl>(name) is { } c) c.VirtualHeld = held;
    }

    internal bool AnyHeld(List<Key> keys)
    {
        foreach (var k in keys)
            if (held[(int)k]) return true;
        return false;
    }

    internal void BeginFrame()
    {
        frame.Clear();
        try { source.Fill(frame); }
        catch (Exception e)
        {
            // A failing device reads as "nothing pressed" rather than stopping every frame.
            if (!reportedSourceFailure) host.Log.Error($"The input source failed: {e}");
            reportedSourceFailure = true;
            frame.Clear();
            if (lastPosition is { } p) frame.PointerPosition = p;
        }

        if (IsBlocked) KeepOnlyThePointer(frame);
        (heldBefore, held) = (held, heldBefore);
        bool any = false, anyDown = false;
        for (int k = 1; k < KeyCount; k++)
        {
            var key = (Key)k;
            bool h = frame.HeldKeys.Contains(key);
            held[k] = h;
            down[k] = (h && !heldBefore[k]) || frame.PressedKeys.Contains(key);
            up[k] = (!h && heldBefore[k]) || frame.ReleasedKeys.Contains(key);
            repeated[k] = down[k] || frame.RepeatedKeys.Contains(key);
            any |= h;
            anyDown |= down[k];
        }

        var before = buttonsHeld;
        buttonsHeld = frame.HeldButtons;
        buttonsDown = (buttonsHeld & ~before) | frame.PressedButtons;
        buttonsUp = (before & ~buttonsHeld) | frame.ReleasedButtons;
        AnyKey = any || buttonsHeld != PointerButtons.None;
        AnyKeyDown = anyDown || buttonsDown != PointerButtons.None;

        var position = frame.PointerPosition;
        PointerDelta = frame.PointerDelta ?? (lastPosition is { } last ? position - last : Vector2.Zero);
        PointerPosition = position;
        lastPosition = position;
        WheelDelta = frame.Wheel;
        TypedText = frame.Text.Length == 0 ? "" : frame.Text.ToString();

        foreach (var c in controls.Values) c.BeginFrame(this);
        CapturedAtPreviousFrameStart = pointerCaptured;
    }

    private static void KeepOnlyThePointer(InputFrame f)
    {
        f.HeldKeys.Clear();
        f.PressedKeys.Clear();
        f.ReleasedKeys.Clear();
        f.RepeatedKeys.Clear();
        f.Text.Clear();
        f.Wheel = 0f;
        f.HeldButtons &= PointerButtons.Left;
        f.PressedButtons &= PointerButtons.Left;
        f.ReleasedButtons &= PointerButtons.Left;
    }

    private T? Find<T>(string name) where T : VirtualControl
    {
        if (controls.TryGetValue(name, out var c) && c is T typed) return typed;
        if (reportedUnknown.Add(name))
            host.Log.Warning(c is null ? $"No input control named '{name}'." : $"Input control '{name}' is a {c.GetType().Name}, not a {typeof(T).Name}.");
        return null;
    }
}
