namespace Engine.Platform;

/// <summary>Shares a text (a score, an invitation) through whatever the device offers.</summary>
public interface IShareSheet
{
    /// <summary>Shares <paramref name="text"/>; <paramref name="completed"/> hears whether it worked.</summary>
    void Share(string text, Action<bool>? completed = null);
}

/// <summary>The desktop has no share sheet: the text goes to the clipboard so the player can paste it anywhere.</summary>
public sealed class DesktopShareSheet : IShareSheet
{
    private readonly Func<IClipboard> clipboard;
    private readonly Log log;

    public DesktopShareSheet(Func<IClipboard> clipboard, Log log)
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
