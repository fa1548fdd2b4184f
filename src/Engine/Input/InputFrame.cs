using System.Numerics;
using System.Text;

namespace Engine.Input;

/// <summary>
/// The raw state an input source reports for one frame. Held sets are what is down now; the
/// pressed and released sets add edges the source saw between frames (a press and release
/// within one frame shows only there).
/// </summary>
public sealed class InputFrame
{
    /// <summary>Pointer position in pixels, top-left origin.</summary>
    public Vector2 PointerPosition { get; set; }
    /// <summary>Motion the source measured itself (a captured pointer); null derives it from positions.</summary>
    public Vector2? PointerDelta { get; set; }

    public HashSet<Key> HeldKeys { get; } = new();
    public HashSet<Key> PressedKeys { get; } = new();
    public HashSet<Key> ReleasedKeys { get; } = new();
    /// <summary>Keys the system's key repeat fired this frame (held long), for text editing.</summary>
    public HashSet<Key> RepeatedKeys { get; } = new();

    public PointerButtons HeldButtons { get; set; }
    public PointerButtons PressedButtons { get; set; }
    public PointerButtons ReleasedButtons { get; set; }

    /// <summary>Wheel notches this frame; positive is away from the user.</summary>
    public float Wheel { get; set; }

    /// <summary>Characters typed this frame, in order.</summary>
    public StringBuilder Text { get; } = new();

    public void Clear()
    {
        PointerDelta = null;
        HeldKeys.Clear();
        PressedKeys.Clear();
        ReleasedKeys.Clear();
        RepeatedKeys.Clear();
        HeldButtons = PressedButtons = ReleasedButtons = PointerButtons.None;
        Wheel = 0f;
        Text.Clear();
    }
}
