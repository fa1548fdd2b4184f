namespace Engine.Platform;

/// <summary>The system clipboard; the desktop backend provides one (Raylib's SetClipboardText).</summary>
public interface IClipboard
{
    /// <summary>Puts text on the clipboard; false if there is no clipboard or it refused.</summary>
    bool SetText(string text);
}

/// <summary>No clipboard (headless runs, before the backend sets one): keeps nothing and says so.</summary>
public sealed class NoClipboard : IClipboard
{
    public static readonly NoClipboard Instance = new();
    private NoClipboard() { }
    public bool SetText(string text) => false;
}
