using Engine.Hosting;

namespace Game.Platform;

/// <summary>
/// Opens an address through the engine host's address opener, the one place that hands
/// addresses to the desktop (only web, mail and store addresses; store addresses become their
/// web pages).
/// </summary>
public sealed class HostUrlOpener : IUrlOpener
{
    public void Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out _))
        {
            GameLog.Error($"Not an address, not opened: {url}");
            return;
        }
        if (!EngineHost.HasCurrent)
        {
            GameLog.Error($"Could not open {url}: no engine host is running.");
            return;
        }
        EngineHost.Current.Opener.Open(url);
    }
}
