/*
 * Copies one poll's worth of Raylib keyboard, mouse and text state into an InputFrame. Fill
 * translates keys through a table built once, drains Raylib's queue of pressed keys, merges the
 * button edges from GlfwButtonLatch with Raylib's own, and drains the typed text last. Raylib's
 * two queues hand out each entry once, so a second reader in the same frame would take keys or
 * text away from Fill. SetPointerCaptured works apart from this and only switches the cursor.
 */
using System.Text;
using Engine.Input;
using Raylib_cs;

namespace Engine.Desktop.Input;

/// <summary>
/// Reads the keyboard and mouse of the Raylib window once per frame. Raylib polls its events when
/// a frame ends, so call the host's step after EndDrawing and this sees that poll's state.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    /// <summary>
    /// Must stay above KeyOf: static initialisers run in textual order, and KeyOf is built from
    /// this array.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();
    /// <summary>
    /// Reverse lookup for Raylib's key queue. ToDictionary throws on a repeated key, so a Raylib
    /// key may stand in KeyMap only once, or the type fails to initialise.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> KeyOf = KeyMap.ToDictionary(m => m.Raylib, m => m.Key);
    private static readonly (PointerButton Button, MouseButton Raylib)[] ButtonMap =
    [
        (PointerButton.Left, MouseButton.Left),
        (PointerButton.Right, MouseButton.Right),
        (PointerButton.Middle, MouseButton.Middle),
    ];

    /// <summary>
    /// Position, motion and wheel are overwritten, but keys, button flags and text are only added
    /// to, so whatever the frame already holds in them stays.
    /// </summary>
    public void Fill(InputFrame frame)
    {
        frame.PointerPosition = Raylib.GetMousePosition();
        // Raylib measures motion itself, which stays right while the cursor is disabled.
        frame.PointerDelta = Raylib.GetMouseDelta();

        foreach (var (key, rl) in KeyMap)
        {
            if (Raylib.IsKeyDown(rl)) frame.HeldKeys.Add(key);
            if (Raylib.IsKeyPressed(rl)) frame.PressedKeys.Add(key);
            if (Raylib.IsKeyReleased(rl)) frame.ReleasedKeys.Add(key);
            if (Raylib.IsKeyPressedRepeat(rl)) frame.RepeatedKeys.Add(key);
        }
        // Raylib's pressed state compares two polls, so a key pressed and released between them
        // (a quick tap, a scripted key) is lost there; its queue of pressed keys still has it.
        for (int i = 0; i < 64; i++)
        {
            // Each call takes one key off the queue. Keys missing from the table are dropped. A
            // tap that fell between two polls can end up in PressedKeys without being in HeldKeys.
            var queued = (KeyboardKey)Raylib.GetKeyPressed();
            if (queued == KeyboardKey.Null) break;
            if (KeyOf.TryGetValue(queued, out var key)) frame.PressedKeys.Add(key);
        }

        GlfwButtonLatch.EnsureInstalled();
        var (latchedDown, latchedUp) = GlfwButtonLatch.Take();
        // Merged with OR, so a button reported both here and by the Raylib checks below still sets
        // its flag once.
        frame.PressedButtons |= latchedDown;
        frame.ReleasedButtons |= latchedUp;
        foreach (var (button, rl) in ButtonMap)
        {
            var flag = button.ToFlag();
            if (Raylib.IsMouseButtonDown(rl)) frame.HeldButtons |= flag;
            if (Raylib.IsMouseButtonPressed(rl)) frame.PressedButtons |= flag;
            if (Raylib.IsMouseButtonReleased(rl)) frame.ReleasedButtons |= flag;
        }

        frame.Wheel = Raylib.GetMouseWheelMove();

        // Raylib queues typed code points; 0 means the queue is empty. The guard bounds a runaway queue.
        for (int i = 0; i < 256; i++)
        {
            int codePoint = Raylib.GetCharPressed();
            if (codePoint == 0) break;
            // Rune.IsValid turns away surrogates and values above 0x10FFFF, on which
            // ConvertFromUtf32 would throw. A code point above 0xFFFF appends two chars, so
            // 0x1F600 becomes a surrogate pair.
            if (Rune.IsValid(codePoint)) frame.Text.Append(char.ConvertFromUtf32(codePoint));
        }
    }

    public void SetPointerCaptured(bool captured)
    {
        // A request made before the window is ready is dropped, not kept for later.
        if (!Raylib.IsWindowReady()) return;
        if (captured) Raylib.DisableCursor();
        else Raylib.EnableCursor();
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        // Adding i works only while both enums number these runs without gaps and in the same
        // order: with i = 2, KeyboardKey.A + 2 is 65 + 2 = 67, KeyboardKey.C.
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Keypad0 + i, KeyboardKey.Kp0 + i));
        map.AddRange(
        [
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.LeftSuper, KeyboardKey.LeftSuper), (Key.RightSuper, KeyboardKey.RightSuper),
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete), (Key.Tab, KeyboardKey.Tab),
            (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.CapsLock, KeyboardKey.CapsLock), (Key.PrintScreen, KeyboardKey.PrintScreen), (Key.Pause, KeyboardKey.Pause),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Backslash, KeyboardKey.Backslash),
            (Key.Semicolon, KeyboardKey.Semicolon), (Key.Apostrophe, KeyboardKey.Apostrophe),
            (Key.LeftBracket, KeyboardKey.LeftBracket), (Key.RightBracket, KeyboardKey.RightBracket), (Key.Grave, KeyboardKey.Grave),
            (Key.KeypadDecimal, KeyboardKey.KpDecimal), (Key.KeypadDivide, KeyboardKey.KpDivide),
            (Key.KeypadMultiply, KeyboardKey.KpMultiply), (Key.KeypadMinus, KeyboardKey.KpSubtract),
            (Key.KeypadPlus, KeyboardKey.KpAdd), (Key.KeypadEnter, KeyboardKey.KpEnter),
        ]);
        return map.ToArray();
    }
}
