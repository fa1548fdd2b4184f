using System.Diagnostics;
using Engine.Platform;

namespace Engine.Desktop.Platform;

/// <summary>
/// Opens addresses in the user's programs with <c>xdg-open</c>, the address passed as a single
/// argument (no shell), after the <see cref="AddressRules"/> allow it and map store addresses to
/// their web pages.
/// </summary>
public sealed class XdgAddressOpener(Log log) : IAddressOpener
{
    public const string OpenCommand = "xdg-open";

    public IProcessLauncher Launcher { get; set; } = new ProcessLauncher(log);

    public bool Open(string address)
    {
        if (!AddressRules.Check(address, log, out var mapped)) return false;
        var start = new ProcessStartInfo(OpenCommand) { UseShellExecute = false, CreateNoWindow = true };
        start.ArgumentList.Add(mapped);
        if (!Launcher.Launch(start))
        {
            log.Warning($"Couldn't open '{mapped}'.");
            return false;
        }
        return true;
    }
}
