using System.Diagnostics;

namespace Game.Platform;

/// <summary>Hands an address to the desktop's opener (xdg-open) as one argument, never through a shell.</summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    public void Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out _))
        {
            GameLog.Error($"Not an address, not opened: {url}");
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
