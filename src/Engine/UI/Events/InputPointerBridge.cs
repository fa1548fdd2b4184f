using Engine.Input;

namespace Engine.UI;

/// <summary>
/// Reads the UI's pointer and editing keys from the engine's input system. Editing keys use the
/// repeating form, so holding Backspace keeps deleting like in any text box.
/// </summary>
public static class InputPointerBridge
{
    private static readonly (Key Key, UIKeys Flag)[] EditKeys =
    [
        (Key.Backspace, UIKeys.Backspace), (Key.Delete, UIKeys.Delete),
        (Key.Left, UIKeys.Left), (Key.Right, UIKeys.Right),
        (Key.Home, UIKeys.Home), (Key.End, UIKeys.End),
        (Key.Enter, UIKeys.Enter), (Key.KeypadEnter, UIKeys.Enter),
        (Key.Escape, UIKeys.Escape), (Key.Tab, UIKeys.Tab),
    ];

    public static UIPointerState Read(InputSystem input)
    {
        var keys = UIKeys.None;
        foreach (var (key, flag) in EditKeys)
            if (input.GetKeyRepeated(key)) keys |= flag;
        return new UIPointerState
        {
            // While the pointer drives mouse look it is not a UI pointer.
            Position = input.PointerCaptured ? new System.Numerics.Vector2(-1e6f) : input.PointerPosition,
            PrimaryDown = !input.PointerCaptured && input.GetPointerButtonDown(PointerButton.Left),
            PrimaryHeld = !input.PointerCaptured && input.GetPointerButton(PointerButton.Left),
            PrimaryUp = input.GetPointerButtonUp(PointerButton.Left),
            Wheel = new System.Numerics.Vector2(0, input.WheelDelta),
            Text = input.TypedText,
            Keys = keys,
        };
    }
}
