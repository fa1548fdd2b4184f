using System.Diagnostics;
using Engine.Platform;

namespace Engine.Desktop.Platform;

/// <summary>
/// Shows a reminder with the desktop's own notifier (<c>notify-send</c>, the freedesktop
/// notification tool) when one is installed; the title and text go as separate arguments, never
/// through a shell. Without the tool <see cref="Show"/> answers false and the caller shows the
/// reminder in the game instead.
/// </summary>
public sealed class NotifySendNotifier : ISystemNotifier
{
    public const string Command = "notify-send";

    private readonly Log log;
    private readonly string appName;
    private string? commandPath;
    private bool looked;

    public NotifySendNotifier(Log log, string appName)
    {
        this.log = log;
        this.appName = appName;
        Launcher = new ProcessLauncher(log);
    }

    public IProcessLauncher Launcher { get; set; }

    /// <summary>Where to look for the tool; the PATH of this process unless set (tests set their own).</summary>
    public string? SearchPath { get; set; }

    /// <summary>Whether the desktop notifier was found (looked up once).</summary>
    public bool IsAvailable => FindCommand() is not null;

    /// <summary>Shows the notification; false when there is no desktop notifier or it could not start.</summary>
    public bool Show(string title, string body)
    {
        var command = FindCommand();
        if (command is null) return false;
        var start = new ProcessStartInfo(command) { UseShellExecute = false, CreateNoWindow = true };
        start.ArgumentList.Add("--app-name=" + appName);
        start.ArgumentList.Add("--");
        start.ArgumentList.Add(string.IsNullOrEmpty(title) ? appName : title);
        if (!string.IsNullOrEmpty(body)) start.ArgumentList.Add(body);
        if (Launcher.Launch(start)) return true;
        log.Warning("The desktop notifier could not be started; reminders are shown in the game.");
        return false;
    }

    private string? FindCommand()
    {
        if (looked) return commandPath;
        looked = true;
        var path = SearchPath ?? Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(dir, Command);
            if (File.Exists(candidate)) return commandPath = candidate;
        }
        return null;
    }
}
