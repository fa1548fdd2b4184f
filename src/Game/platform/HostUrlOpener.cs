using Engine.Hosting;

namespace Game.Platform;

/// <summary>
/// Opens an address through the engine host's address opener, the one place that hands
/// addresses to the desktop (only web, mail and store addresses; store addresses become their
/// web pages). Without a host nothing can open it.
/// </summary>
public sealed class HostUrlOpener(EngineHost? host) : IUrlOpener
{
    public void Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out _))
        {
            GameLog.Error($"Not an address, not opened: {url}");
            return;
        }
        if (host is null)
        {
            GameLog.Error($"Could not open {url}: no engine host is running.");
            return;
        }
        host.Opener.Open(url);
    }
}
