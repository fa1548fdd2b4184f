using Engine.Platform;

namespace Engine.Desktop.Platform;

/// <summary>The desktop has no share sheet: the text goes to the clipboard so the player can paste it anywhere.</summary>
public sealed class ClipboardShareSheet : IShareSheet
{
    private readonly Func<IClipboard> clipboard;
    private readonly Log log;

    public ClipboardShareSheet(Func<IClipboard> clipboard, Log log)
    {
        this.clipboard = clipboard;
        this.log = log;
    }

    public void Share(string text, Action<bool>? completed = null)
    {
        text ??= "";
        log.Info("Shared: " + text);
        bool ok;
        try { ok = clipboard().SetText(text); }
        catch (Exception e)
        {
            log.Warning($"Couldn't copy the shared text to the clipboard: {e.Message}");
            ok = false;
        }
        if (!ok) log.Warning("Sharing failed: no clipboard is available.");
        completed?.Invoke(ok);
    }
}
