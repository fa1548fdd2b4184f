/*
 * Collects scripted key, button, pointer, wheel and text events between frames and hands them over
 * when Fill runs. Each call updates a lasting held state and, only on a real change, a one-frame
 * edge. Fill copies both into the frame, empties the edges, then carries out the releases that
 * Press and Click scheduled, so those surface in the following Fill.
 */
using System.Numerics;
using System.Text;

namespace Engine.Input;

/// <summary>
/// Input for tests: calls describe what happens before the next frame. Hold/Release change state
/// that lasts; Press and Click last exactly one frame; typed text and wheel notches count for the
/// next frame only.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> pressed = new();
    private readonly HashSet<Key> released = new();
    private readonly HashSet<Key> releaseAfterFrame = new();
    private PointerButtons heldButtons, pressedButtons, releasedButtons, releaseButtonsAfterFrame;
    private readonly StringBuilder text = new();
    private float wheel;

    public Vector2 PointerPosition { get; private set; }
    public bool PointerCaptured { get; private set; }

    public void Hold(Key key)
    {
        // Cancels a release still pending from Press, so Press then Hold leaves the key down. A
        // key already held adds no second pressed edge.
        releaseAfterFrame.Remove(key);
        if (held.Add(key)) pressed.Add(key);
    }

    public void Release(Key key)
    {
        releaseAfterFrame.Remove(key);
        // Hold then Release before one Fill reports both edges with the key not held: a tap within
        // the frame.
        if (held.Remove(key)) released.Add(key);
    }

    /// <summary>Down for the next frame only, released in the one after.</summary>
    public void Press(Key key)
    {
        Hold(key);
        // Must follow Hold, which would otherwise remove this entry again.
        releaseAfterFrame.Add(key);
    }

    public void HoldButton(PointerButton button)
    {
        var f = button.ToFlag();
        releaseButtonsAfterFrame &= ~f;
        if ((heldButtons & f) == 0) { heldButtons |= f; pressedButtons |= f; }
    }

    public void ReleaseButton(PointerButton button)
    {
        var f = button.ToFlag();
        releaseButtonsAfterFrame &= ~f;
        if ((heldButtons & f) != 0) { heldButtons &= ~f; releasedButtons |= f; }
    }

    /// <summary>Button down for the next frame only.</summary>
    public void Click(PointerButton button)
    {
        HoldButton(button);
        releaseButtonsAfterFrame |= button.ToFlag();
    }

    public void MovePointer(Vector2 position) => PointerPosition = position;
    public void MovePointerBy(Vector2 delta) => PointerPosition += delta;
    public void Scroll(float notches) => wheel += notches;
    public void Type(string typed) => text.Append(typed);

    public void Fill(InputFrame frame)
    {
        frame.PointerPosition = PointerPosition;
        frame.HeldKeys.UnionWith(held);
        frame.PressedKeys.UnionWith(pressed);
        frame.ReleasedKeys.UnionWith(released);
        frame.HeldButtons = heldButtons;
        frame.PressedButtons = pressedButtons;
        frame.ReleasedButtons = releasedButtons;
        frame.Wheel = wheel;
        frame.Text.Append(text);

        pressed.Clear();
        released.Clear();
        pressedButtons = releasedButtons = PointerButtons.None;
        wheel = 0f;
        text.Clear();
        // Runs after the copy and the clearing, so the released edge survives for the next frame:
        // Press(A) gives held and pressed in the first Fill, only released in the second. Release
        // edits the set, hence the loop over an array copy.
        foreach (var k in releaseAfterFrame.ToArray()) Release(k);
        foreach (PointerButton b in Enum.GetValues<PointerButton>())
            if ((releaseButtonsAfterFrame & b.ToFlag()) != 0) ReleaseButton(b);
    }

    public void SetPointerCaptured(bool captured) => PointerCaptured = captured;
}
