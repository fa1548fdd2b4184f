namespace Engine.UI;

/// <summary>Keys the UI reacts to, pressed (or repeated) during one frame.</summary>
[Flags]
public enum UIKeys
{
    None = 0,
    Backspace = 1 << 0,
    Delete = 1 << 1,
    Left = 1 << 2,
    Right = 1 << 3,
    Home = 1 << 4,
    End = 1 << 5,
    Enter = 1 << 6,
    Escape = 1 << 7,
    Tab = 1 << 8,
}
