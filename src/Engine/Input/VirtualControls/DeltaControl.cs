using System.Numerics;

namespace Engine.Input;

/// <summary>
/// A touchpad for looking around: the pointer's motion counts while <see cref="DragButton"/> is held
/// or the pointer is captured, times <see cref="Sensitivity"/>. +Y is up (the pointer's pixel Y
/// runs down, so it is flipped). Motion in the frame a drag or capture begins is dropped: that is
/// when the pointer jumps (capture recentres it).
/// </summary>
public sealed class DeltaControl : VirtualControl
{
    public DeltaControl(string name) : base(name) { }

    /// <summary>Units per pixel of pointer motion.</summary>
    public float Sensitivity { get; set; } = 1f;

    /// <summary>The button that drags the view; null means only a captured pointer counts.</summary>
    public PointerButton? DragButton { get; set; } = PointerButton.Right;

    public bool FollowsCapturedPointer { get; set; } = true;

    /// <summary>The pointer's part this frame.</summary>
    public Vector2 PointerValue { get; private set; }

    /// <summary>What a widget contributes this frame (reset at the start of each frame).</summary>
    public Vector2 VirtualValue { get; set; }

    public Vector2 Value => PointerValue + VirtualValue;

    protected internal override void BeginFrame(InputSystem input)
    {
        VirtualValue = Vector2.Zero;
        bool dragging = DragButton is { } b && input.GetPointerButton(b) && !input.GetPointerButtonDown(b);
        bool captured = FollowsCapturedPointer && input.PointerCaptured && input.CapturedAtPreviousFrameStart;
        var d = input.PointerDelta;
        PointerValue = dragging || captured ? new Vector2(d.X, -d.Y) * Sensitivity : Vector2.Zero;
    }
}
