using Engine.Platform;
using Game.Ads.Analytics;
using Game.Platform;

namespace SaveRig;

/// <summary>
/// The rig's analytics mode (--analytics): starts the game, initialises the analytics client
/// (without keys, so nothing is ever sent and every event stays in the queue file), prints
/// "loaded N leftovers T" (the events the queue file held, -1 when the start reported a damaged
/// file), then records design event after event and prints "saved N" once the N-th has been
/// written. Each event is named after its number, padded, so a whole file reads "E1", "E2", ...
/// </summary>
public static class QueueRig
{
    /// <summary>Length of each event's name: the writes grow by about 400 bytes an event.</summary>
    public const int NameLength = 250;

    public static string NameOf(int n) => ("E" + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + ":").PadRight(NameLength, 'x');

    public static int Run(string data, int maxEvents, bool check)
    {
        using var game = GameStart.Open(data);
        GamePlatform.Consent = new AllowingConsent();
        var settings = new AnalyticsSettings { CollectorUrl = GameStart.NoServer, MaxQueuedEvents = 100_000, MaxQueueFileBytes = 64L * 1024 * 1024 };
        var client = new AnalyticsClient(game.Host);
        client.Initialize(settings);
        int count = client.Queue!.Count;
        bool damaged = game.Logged("Analytics queue file", LogLevel.Error);
        int leftovers = Directory.EnumerateFiles(data, ".*" + AtomicFile.TempSuffix).Count();
        Console.Out.WriteLine($"loaded {(damaged ? -1 : count)} leftovers {leftovers}");
        Console.Out.Flush();
        if (check) return 0;
        for (int n = 0; n < maxEvents; n++)
        {
            count++;
            client.AddDesignEvent(NameOf(count));
            Console.Out.WriteLine($"saved {count}");
            Console.Out.Flush();
        }
        return 0;
    }
}
