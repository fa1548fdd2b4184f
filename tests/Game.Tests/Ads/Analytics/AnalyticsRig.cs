using Game.Ads.Analytics;
using Game.Platform;
using Game.Tests.KitServer;
using Game.Tests.Support;

namespace Game.Tests.Ads.Analytics;

/// <summary>
/// One game run with the analytics client: a test context (its own data folder, or a shared one
/// for "the next start"), a consent platform that allows measurement unless told otherwise, and
/// settings whose slot 0 (Google) holds <see cref="GameKey"/> and <see cref="SecretKey"/>.
/// </summary>
public sealed class AnalyticsRig : IDisposable
{
    public const string GameKey = "test-game-key";
    public const string SecretKey = "test-secret-key-not-for-logs";

    public AnalyticsRig(string collectorUrl, string? folder = null, bool? consent = true, Action<AnalyticsSettings>? adjust = null)
    {
        Context = new GameTestContext(folder);
        if (consent is bool allows) GamePlatform.Consent = Consent = new MeasurementConsent(allows);
        Settings = new AnalyticsSettings { CollectorUrl = collectorUrl, RetryMinSeconds = 2, RetryMaxSeconds = 30, UseBuildNumberFromApplication = true };
        Settings.AddPlatform(AnalyticsPlatform.Android);
        Settings.UpdateGameKey(0, GameKey);
        Settings.UpdateSecretKey(0, SecretKey);
        adjust?.Invoke(Settings);
        Client = new AnalyticsClient(Context.Host);
        GamePlatform.Analytics = Client;
    }

    public GameTestContext Context { get; }
    public MeasurementConsent? Consent { get; }
    public AnalyticsSettings Settings { get; }
    public AnalyticsClient Client { get; }

    public string QueuePath => Path.Combine(Context.Folder, AnalyticsQueue.FileName);

    /// <summary>The lines of the queue file (none when there is no file).</summary>
    public string[] QueueLines => File.Exists(QueuePath) ? File.ReadAllLines(QueuePath) : [];

    public AnalyticsRig Start()
    {
        Client.Initialize(Settings);
        return this;
    }

    /// <summary>Steps frames without moving the clock until <paramref name="condition"/> holds (a wall-clock bound only stops a broken run).</summary>
    public bool RunUntil(Func<bool> condition, double wallSeconds = 20) => HostPump.Until(Context.Host, condition, wallSeconds);

    /// <summary>Steps frames until no send is in flight.</summary>
    public void Settle() => Assert.True(RunUntil(() => !Client.IsSending), "A send did not end.");

    /// <summary>One frame that took <paramref name="seconds"/> of real time (the fast clock for waits).</summary>
    public void Pass(float seconds) => Context.Host.Tick(seconds);

    public void Dispose() => Context.Dispose();
}
