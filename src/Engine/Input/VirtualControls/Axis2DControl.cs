using System.Numerics;

namespace Engine.Input;

/// <summary>
/// A stick: keys give each direction (diagonals normalised), an on-screen stick adds its value,
/// and the sum is limited to length 1. +X is right, +Y is up/forward.
/// </summary>
public sealed class Axis2DControl : VirtualControl
{
    private Vector2 virtualValue;

    public Axis2DControl(string name) : base(name) { }

    public List<Key> UpKeys { get; } = new();
    public List<Key> DownKeys { get; } = new();
    public List<Key> LeftKeys { get; } = new();
    public List<Key> RightKeys { get; } = new();

    /// <summary>The keyboard's part this frame.</summary>
    public Vector2 KeyboardValue { get; private set; }

    /// <summary>What an on-screen stick contributes; it stays until changed (set zero on release).</summary>
    public Vector2 VirtualValue
    {
        get => virtualValue;
        set => virtualValue = float.IsFinite(value.X) && float.IsFinite(value.Y) ? ClampLength(value) : Vector2.Zero;
    }

    public Vector2 Value => ClampLength(KeyboardValue + virtualValue);

    /// <summary>The usual bindings: WASD and the arrow keys.</summary>
    public static Axis2DControl WithWasdAndArrows(string name)
    {
        var c = new Axis2DControl(name);
        c.UpKeys.AddRange([Key.W, Key.Up]);
        c.DownKeys.AddRange([Key.S, Key.Down]);
        c.LeftKeys.AddRange([Key.A, Key.Left]);
        c.RightKeys.AddRange([Key.D, Key.Right]);
        return c;
    }

    protected internal override void BeginFrame(InputSystem input)
    {
        var v = new Vector2(
            (input.AnyHeld(RightKeys) ? 1f : 0f) - (input.AnyHeld(LeftKeys) ? 1f : 0f),
            (input.AnyHeld(UpKeys) ? 1f : 0f) - (input.AnyHeld(DownKeys) ? 1f : 0f));
        KeyboardValue = v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
    }

    private static Vector2 ClampLength(Vector2 v)
    {
        float len = v.Length();
        return len > 1f ? v / len : v;
    }
}
