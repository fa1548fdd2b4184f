using Engine.Hosting;

namespace Engine.Platform;

/// <summary>
/// Builds and owns the platform services of one host (data folder, preferences, resources, web,
/// opener, device services) so the host only forwards to them.
/// </summary>
internal sealed class PlatformServices : IDisposable
{
    private readonly EngineHost host;
    private readonly FileLogSink? fileLog;

    public PlatformServices(EngineHost host)
    {
        this.host = host;
        var options = host.Options;
        var log = host.Log;
        DataFolder = new DataFolder(options.DataFolder ?? DataFolder.ResolveForCurrentUser(options.CompanyName, options.ProductName), log);
        Application = new ApplicationInfo(host, DataFolder);
        // The path is a delegate because EnsureCreated may move DataFolder to a temp fallback
        // later; a string built here would keep the old location.
        Preferences = new Preferences(() => DataFolder.File(Preferences.FileName), log);
        Resources = new ResourceLoader(options.ResourcesFolder ?? Path.Combine(AppContext.BaseDirectory, "Resources"), log);
        Web = new WebService(host.MainThread, $"{UserAgentToken(options.ProductName)}/{UserAgentToken(options.Version)}");
        // In-process devices until a backend puts its own in (Engine.Desktop's UseDesktopDevices).
        Opener = new RecordingAddressOpener(log);
        Share = new RecordingShareSheet(log);
        Notifier = new RecordingNotifier();
        Alerts = new RecordingAlertDialog(log);
        // The lambda reads Opener at each review request, so an opener assigned after construction
        // is the one used.
        Review = new StoreReviewPrompt(() => Opener, log, "market://details?id=" + options.Identifier);
        Notifications = new LocalNotificationCenter(() => DataFolder.File(LocalNotificationCenter.FileName), options.WallClock, log);

        if (options.FileLog)
        {
            try
            {
                // EnsureCreated runs before the sink is added, so its own fallback error reaches
                // only the sinks already attached. On failure fileLog stays null and Dispose skips
                // it.
                fileLog = new FileLogSink(DataFolder.EnsureCreated());
                log.AddSink(fileLog);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"No log file this run: {e.Message}");
            }
        }
    }

    public DataFolder DataFolder { get; }
    public ApplicationInfo Application { get; }
    public Preferences Preferences { get; }
    public ResourceLoader Resources { get; }
    public WebService Web { get; }
    public IAddressOpener Opener { get; set; }
    public IClipboard Clipboard { get; set; } = NoClipboard.Instance;
    public IShareSheet Share { get; set; }
    public StoreReviewPrompt Review { get; }
    public LocalNotificationCenter Notifications { get; }
    public ISystemNotifier Notifier { get; set; }
    public IAlertDialog Alerts { get; set; }

    /// <summary>Per-frame work on the main loop (due reminders).</summary>
    public void Tick() => Notifications.Tick();

    public void Dispose()
    {
        Preferences.SaveIfDirty();
        Web.Dispose();
        if (fileLog is not null)
        {
            // Detached before disposal so new lines skip it; a write already under way on another
            // thread finds a null writer and is dropped.
            host.Log.RemoveSink(fileLog);
            fileLog.Dispose();
        }
    }

    // A user-agent product token allows no spaces or separators.
    private static string UserAgentToken(string s)
    {
        // "My Game 2!" gives "MyGame2"; a name with no ASCII letters, digits or allowed marks
        // gives "Game", so the token is never empty.
        var token = new string(s.Where(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_').ToArray());
        return token.Length == 0 ? "Game" : token;
    }
}
