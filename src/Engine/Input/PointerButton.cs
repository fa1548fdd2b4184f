namespace Engine.Input;

public enum PointerButton { Left = 0, Right = 1, Middle = 2 }

/// <summary>A set of pointer buttons, as an input source reports them.</summary>
[Flags]
public enum PointerButtons
{
    None = 0,
    Left = 1 << PointerButton.Left,
    Right = 1 << PointerButton.Right,
    Middle = 1 << PointerButton.Middle,
}

public static class PointerButtonExtensions
{
    public static PointerButtons ToFlag(this PointerButton button) => (PointerButtons)(1 << (int)button);
}
