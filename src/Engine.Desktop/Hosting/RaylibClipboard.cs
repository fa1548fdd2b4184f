using Engine.Platform;
using Raylib_cs;

namespace Engine.Desktop.Hosting;

/// <summary>The window system's clipboard (used by the share sheet).</summary>
public sealed class RaylibClipboard : IClipboard
{
    public bool SetText(string text)
    {
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetClipboardText(text);
        return true;
    }
}
