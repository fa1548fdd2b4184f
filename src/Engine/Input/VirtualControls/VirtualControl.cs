namespace Engine.Input;

/// <summary>
/// A named control the game reads instead of devices ("Joystick", "Touchpad", "Run"). The keyboard
/// and mouse drive it each frame; on-screen widgets add to it through the SetVirtual methods.
/// </summary>
public abstract class VirtualControl
{
    protected VirtualControl(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
    }

    public string Name { get; }

    /// <summary>Reads the devices for the new frame (after the input system has its raw state).</summary>
    protected internal abstract void BeginFrame(InputSystem input);
}

/// <summary>The names of the controls every host has.</summary>
public static class VirtualControlNames
{
    public const string Joystick = "Joystick";
    public const string Touchpad = "Touchpad";
    public const string Run = "Run";
}
