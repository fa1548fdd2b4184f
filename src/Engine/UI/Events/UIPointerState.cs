using System.Numerics;

namespace Engine.UI;

/// <summary>
/// What the pointer and keyboard did in one frame, as the UI reads it: position in screen pixels
/// (origin top-left), the primary button's edges and held state, the wheel (positive Y = rolled
/// away from the user, towards the top of a list), typed characters and UI keys.
/// </summary>
public struct UIPointerState
{
    public Vector2 Position;
    /// <summary>The primary button went down this frame.</summary>
    public bool PrimaryDown;
    /// <summary>The primary button is down (including the frame it went down).</summary>
    public bool PrimaryHeld;
    /// <summary>The primary button came up this frame.</summary>
    public bool PrimaryUp;
    public Vector2 Wheel;
    /// <summary>Characters typed this frame, in order (null or empty for none).</summary>
    public string? Text;
    public UIKeys Keys;

    public static UIPointerState Hover(Vector2 position, bool held = false) => new() { Position = position, PrimaryHeld = held };
    public static UIPointerState Press(Vector2 position) => new() { Position = position, PrimaryDown = true, PrimaryHeld = true };
    public static UIPointerState Release(Vector2 position) => new() { Position = position, PrimaryUp = true };
    public static UIPointerState Drag(Vector2 position) => new() { Position = position, PrimaryHeld = true };
    public static UIPointerState Scroll(Vector2 position, float wheelY, float wheelX = 0f) => new() { Position = position, Wheel = new Vector2(wheelX, wheelY) };

    public override readonly string ToString() =>
        $"pointer {Position} down={PrimaryDown} held={PrimaryHeld} up={PrimaryUp} wheel={Wheel} text='{Text}' keys={Keys}";
}
