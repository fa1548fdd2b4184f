/*
 * Drives the analytics client against a real server process, with two folders carrying the state:
 * one holds the server's data, the other the game's queue file. Each AnalyticsRig is one run of
 * the game, so building another on the same folder is a restart. The tests step frames until the
 * client reports a finished send, then compare its log, the queue file and the server's own
 * counts. The game key must be registered before a server starts on the data folder, which the
 * constructor sees to.
 */
using Game.Ads.Analytics;
using Game.Platform;
using Game.Tests.KitServer;
using static Game.Tests.KitServer.CollectorCalls;

namespace Game.Tests.Ads.Analytics;

/// <summary>
/// The client and the real kit server together: events raised while the server is down wait in
/// the queue across a restart of the game and arrive once it is up, and none is counted twice
/// when the game dies between the collector's commit and its acknowledgement.
/// </summary>
[Collection(LoopbackPortsCollection.Name)]
public sealed class AnalyticsDeliveryTests : IDisposable
{
    private readonly ServerDataFolder data = new();
    private readonly string folder = Directory.CreateTempSubdirectory("analytics-delivery-").FullName;

    public AnalyticsDeliveryTests() => data.RegisterGame(AnalyticsRig.GameKey, AnalyticsRig.SecretKey);

    public void Dispose()
    {
        data.Dispose();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public async Task Events_raised_offline_wait_across_a_restart_and_reach_the_collector_once_when_it_comes_up()
    {
        // The port is chosen before any server exists, so the offline run fails to connect to the
        // very address at which the server later starts.
        int port = KitServerProcess.FreePort();
        string url = "http://127.0.0.1:" + port;
        string[] queued;
        using (var offline = new AnalyticsRig(url, folder))
        {
            offline.Start();
            AnalyticsSettings.Instance = offline.Settings;
            var adapter = offline.Context.Host.CreateObject("AdRelay").AddComponent<ARL_GameAnalytics>();
            adapter.Initialize();
            adapter.DesignEvent("GamePlay");
            adapter.ProgressionStart("Level_", 3);
            adapter.ProgressionComplete("Level_", 3);
            // Both conditions matter: the failure must be counted and the send must have ended
            // before the queue file is compared.
            Assert.True(offline.RunUntil(() => offline.Client.FailuresInARow == 1 && !offline.Client.IsSending));
            Assert.Contains(offline.Context.Warnings, l => l.StartsWith("Analytics: 3 events were not taken (Cannot connect to destination host", StringComparison.Ordinal));
            // Read while the rig is open and kept in memory, because delivery empties the file and
            // the crash case has to write the same lines back.
            queued = offline.QueueLines;
            Assert.Equal(3, queued.Length);
        } // the game is closed

        using var server = KitServerProcess.Start(data.Root, port);
        using (var next = new AnalyticsRig(url, folder).Start())
        {
            Assert.Equal(queued, next.QueueLines);
            Assert.True(next.RunUntil(() => next.Client.Queue!.Count == 0 && !next.Client.IsSending));
            Assert.Contains("Analytics: the collector took 3 events (3 new, 0 already counted); 0 wait.", next.Context.Infos);
        }

        // A crash after the collector stored the batch but before the game forgot it: the next start sends it again.
        File.WriteAllLines(Path.Combine(folder, AnalyticsQueue.FileName), queued);
        // The replayed lines carry the ids they had before, so the collector reports 0 new and 3
        // already counted, and the client still clears its queue.
        using (var afterCrash = new AnalyticsRig(url, folder).Start())
        {
            Assert.True(afterCrash.RunUntil(() => afterCrash.Client.Queue!.Count == 0 && !afterCrash.Client.IsSending));
            Assert.Contains("Analytics: the collector took 3 events (0 new, 3 already counted); 0 wait.", afterCrash.Context.Infos);
        }

        // A start is counted without its level number and a completion with it: level 3 gives
        // "Start:Level_" but "Complete:Level_:3". Each stays at 1 although the batch was sent
        // twice.
        Assert.Equal(new Dictionary<string, long> { ["GamePlay"] = 1, ["Start:Level_"] = 1, ["Complete:Level_:3"] = 1 },
            await CountsByNameAsync(server.BaseUrl, AnalyticsRig.GameKey));
    }

    [Fact]
    public void A_wrong_secret_is_refused_with_401_and_the_events_wait()
    {
        using var server = KitServerProcess.Start(data.Root);
        // The adjustment runs after the rig has filled slot 0, so it replaces the good secret
        // while the game key stays registered.
        using var rig = new AnalyticsRig(server.BaseUrl, folder, adjust: s => s.UpdateSecretKey(0, "not-the-games-secret")).Start();
        rig.Client.AddDesignEvent("MainMenu");

        Assert.True(rig.RunUntil(() => rig.Client.FailuresInARow == 1 && !rig.Client.IsSending));

        Assert.Single(rig.QueueLines);
        // The 2 s is the rig's RetryMinSeconds, the wait after a first failure.
        Assert.Contains("Analytics: 1 events were not taken (the collector does not accept the signature (HTTP 401): check the game key and secret key); they stay queued, next try in 2 s.", rig.Context.Warnings);
        Assert.True(server.WaitForOutput(o => o.Any(l => l.Contains($"POST /analytics/events game_key={AnalyticsRig.GameKey} -> 401", StringComparison.Ordinal))));
    }
}
