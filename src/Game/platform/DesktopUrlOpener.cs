using System.Diagnostics;
using Engine.Hosting;

namespace Game.Platform;

/// <summary>
/// Opens an address in the desktop's browser. With an engine host the host's address opener
/// does it (only web, mail and store addresses; store addresses become their web pages);
/// without one the address goes to xdg-open as one argument, never through a shell.
/// </summary>
public sealed class DesktopUrlOpener(EngineHost? host = null) : IUrlOpener
{
    public void Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out _))
        {
            GameLog.Error($"Not an address, not opened: {url}");
            return;
        }
        if (host is not null)
        {
            host.Opener.Open(url);
            return;
        }
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            GameLog.Error($"Could not open {url}: {e.Message}");
        }
    }
}
