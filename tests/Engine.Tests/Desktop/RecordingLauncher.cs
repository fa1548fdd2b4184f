using System.Diagnostics;
using Engine.Desktop.Platform;

namespace Engine.Tests.Desktop;

/// <summary>Records what would be started instead of starting it.</summary>
public sealed class RecordingLauncher : IProcessLauncher
{
    public List<ProcessStartInfo> Launched { get; } = new();
    public bool Succeeds { get; set; } = true;
    public bool Launch(ProcessStartInfo startInfo)
    {
        Launched.Add(startInfo);
        return Succeeds;
    }
}
