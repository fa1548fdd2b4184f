/*
 * Exercises the analytics client over real loopback HTTP, from raising an event to the collector's
 * reply. A rig holds the client with its settings, consent and queue file, and a scripted
 * collector keeps each request and chooses the answer. Tests raise events, let the rig run until a
 * condition holds, then compare requests, queue and log. Events are written to the queue file when
 * they are raised and leave it once they are acknowledged or set aside as refused. Rig only builds
 * the client; events are recorded after Start, or after the adapter's Initialize.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Game.Ads.Analytics;
using Game.Platform;
using Game.Tests.KitServer;
using static Game.Tests.Ads.Analytics.ScriptedCollector;

namespace Game.Tests.Ads.Analytics;

/// <summary>The analytics client against a stand-in collector: batches, signatures, back-off and the consent gate.</summary>
[Collection(LoopbackPortsCollection.Name)]
public sealed class AnalyticsClientTests : IDisposable
{
    private readonly ScriptedCollector collector = new();

    public void Dispose() => collector.Dispose();

    /// <summary>
    /// Consent has three states: true allows measurement, false refuses it, and null means that
    /// there is no consent platform. The adjust callback changes the settings before the client
    /// starts.
    /// </summary>
    private AnalyticsRig Rig(bool? consent = true, Action<AnalyticsSettings>? adjust = null) => new(collector.BaseUrl, consent: consent, adjust: adjust);

    /// <summary>
    /// Recomputes the signature from the received bytes: HMAC-SHA256 keyed with the UTF-8 secret,
    /// then Base64. Signing anything but the exact body sent, such as a second serialisation with
    /// different spacing, would not match.
    /// </summary>
    private static string Expected(byte[] body) =>
        Convert.ToBase64String(HMACSHA256.HashData(Encoding.UTF8.GetBytes(AnalyticsRig.SecretKey), body));

    [Fact]
    public void The_events_of_one_frame_go_in_one_batch_signed_over_its_exact_bytes()
    {
        using var rig = Rig().Start();
        var client = rig.Client;
        client.AddDesignEvent("MainMenu");
        client.AddProgressionEvent(ProgressionStatus.Start, "Level_", null, 3);
        client.AddResourceEvent(ResourceFlow.Sink, "Gems", 2.5f, "Store", "Hat");
        client.AddAdEvent(AdAction.Show, AdType.Video, "TolvanAd", "Skyline Chef");

        // A request reaches the collector before the client has handled the reply, so the wait
        // also needs IsSending to be false; otherwise the queue could still hold the events.
        Assert.True(rig.RunUntil(() => collector.Requests.Count == 1 && !client.IsSending));
        rig.RunUntil(() => false, wallSeconds: 0.2); // and no second request follows

        var request = Assert.Single(collector.Requests);
        Assert.Equal(("POST", "/analytics/events"), (request.Method, request.Path));
        Assert.Equal("application/json", request.Headers["Content-Type"]);
        Assert.Equal(AnalyticsRig.GameKey, request.Headers["X-Game-Key"]);
        Assert.Equal(Expected(request.Body), request.Headers["Authorization"]);
        var events = EventsOf(request);
        Assert.Equal(["design", "progression", "resource", "ads"], events.Select(e => e.GetProperty("category").GetString()));
        // Every event needs its own id, while all four share one session id.
        Assert.Equal(4, events.Select(e => e.GetProperty("id").GetString()).Distinct().Count());
        Assert.Single(events.Select(e => e.GetProperty("session_id").GetString()).Distinct());
        Assert.All(events, e =>
        {
            Assert.Equal(rig.Context.Host.Application.Version, e.GetProperty("build").GetString());
            Assert.Equal("Google", e.GetProperty("platform").GetString());
            var time = DateTimeOffset.Parse(e.GetProperty("time").GetString()!, System.Globalization.CultureInfo.InvariantCulture);
            Assert.InRange(DateTimeOffset.UtcNow - time, TimeSpan.Zero, TimeSpan.FromMinutes(1));
        });
        Assert.Equal("MainMenu", events[0].GetProperty("event_name").GetString());
        Assert.Equal(("Sink", "Gems", 2.5, "Store", "Hat"), (events[2].GetProperty("flow").GetString(), events[2].GetProperty("currency").GetString(),
            events[2].GetProperty("amount").GetDouble(), events[2].GetProperty("item_type").GetString(), events[2].GetProperty("item_id").GetString()));
        Assert.Equal(("Show", "Video", "TolvanAd", "Skyline Chef"), (events[3].GetProperty("action").GetString(), events[3].GetProperty("ad_type").GetString(),
            events[3].GetProperty("ad_sdk_name").GetString(), events[3].GetProperty("placement").GetString()));
        // The acknowledgement must empty both the queue in memory and its file.
        Assert.Equal(0, client.Queue!.Count);
        Assert.Empty(rig.QueueLines);
        Assert.DoesNotContain(rig.Context.Log.Entries, e => e.Message.Contains(AnalyticsRig.SecretKey, StringComparison.Ordinal));
        Assert.Contains("Analytics: the collector took 4 events (4 new, 0 already counted); 0 wait.", rig.Context.Infos);
    }

    [Fact]
    public void Level_3_through_the_adapter_sends_a_start_with_score_3_and_a_complete_with_progression_3()
    {
        using var rig = Rig();
        // Initialize takes no settings, so the rig's are installed as the shared instance first.
        // The rig is not started by hand because Initialize is the step under test.
        AnalyticsSettings.Instance = rig.Settings;
        var adapter = rig.Context.Host.CreateObject("AdRelay").AddComponent<ARL_GameAnalytics>();
        adapter.Initialize();
        adapter.ProgressionStart("Level_", 3);
        adapter.ProgressionComplete("Level_", 3);
        adapter.ProgressionFail("Level_", 3);

        Assert.True(rig.RunUntil(() => rig.Client.Queue!.Count == 0 && !rig.Client.IsSending));

        var events = collector.Requests.SelectMany(EventsOf).ToArray();
        // Keeps just the progression fields, in the order they stand in the JSON. A field that
        // should be absent, such as score on a complete event, would show up as extra text.
        string Shape(JsonElement e) => string.Join(" ", e.EnumerateObject()
            .Where(p => p.Name is "status" or "progression01" or "progression02" or "score")
            .Select(p => $"{p.Name}={p.Value}"));
        Assert.Equal(
        [
            "status=Start progression01=Level_ score=3",
            "status=Complete progression01=Level_ progression02=3",
            "status=Fail progression01=Level_ progression02=3",
        ], events.Select(Shape));
    }

    [Fact]
    public void Batches_hold_at_most_the_batch_size_in_the_order_the_events_were_raised()
    {
        // Five events with a batch size of 2 make three requests: A and B, C and D, then E alone.
        using var rig = Rig(adjust: s => s.BatchSize = 2).Start();
        foreach (string name in new[] { "A", "B", "C", "D", "E" }) rig.Client.AddDesignEvent(name);

        Assert.True(rig.RunUntil(() => rig.Client.Queue!.Count == 0 && !rig.Client.IsSending));

        Assert.Equal([["A", "B"], ["C", "D"], ["E"]],
            collector.Requests.Select(r => EventsOf(r).Select(e => e.GetProperty("event_name").GetString()!).ToArray()));
        Assert.All(collector.Requests, r => Assert.Equal(Expected(r.Body), r.Headers["Authorization"]));
    }

    /// <summary>
    /// Status 200 is not enough: a web page, JSON without the counts and a negative count all leave
    /// the events unacknowledged. A 401 also belongs here and is retried, unlike the 400 that sets
    /// a batch aside.
    /// </summary>
    public static TheoryData<int, string> Unacknowledged => new()
    {
        { 500, "{\"detail\":\"boom\"}" },
        { 503, "" },
        { 200, "<html>a captive portal</html>" },
        { 200, "{\"ok\":true}" },
        { 200, "{\"accepted\":-1,\"duplicates\":0}" },
        { 401, "{\"detail\":\"Unknown game key or signature mismatch.\"}" },
    };

    [Theory]
    [MemberData(nameof(Unacknowledged))]
    public void An_answer_that_is_not_an_acknowledgement_keeps_the_events_and_backs_off_up_to_the_cap(int status, string body)
    {
        collector.Answer = _ => new Reply(status, body);
        // The wait starts at 2 s, doubles after each failure and is capped at 5 s, so the third
        // wait is 5 rather than 8.
        using var rig = Rig(adjust: s => (s.RetryMinSeconds, s.RetryMaxSeconds) = (2, 5)).Start();
        rig.Client.AddDesignEvent("MainMenu");
        // Taken before the first send, to compare with the file after four failures.
        string[] queued = rig.QueueLines;

        var waits = new List<double>();
        for (int attempt = 1; attempt <= 4; attempt++)
        {
            Assert.True(rig.RunUntil(() => collector.Requests.Count == attempt && !rig.Client.IsSending), $"attempt {attempt} was not made");
            waits.Add(Math.Round(rig.Client.SecondsUntilNextTry, 1));
            // Stops 0.2 s short of the wait and checks that no request was made; the 0.3 s below
            // then passes the due time. For a wait of 4 s that is 3.8 s, then 4.1 s.
            rig.Pass((float)waits[^1] - 0.2f); // not yet
            rig.RunUntil(() => false, wallSeconds: 0.1);
            Assert.Equal(attempt, collector.Requests.Count);
            // Skipped after the fourth attempt, so its wait is still running when the collector
            // starts to acknowledge further down.
            if (attempt < 4) rig.Pass(0.3f);
        }

        Assert.Equal([2, 4, 5, 5], waits);
        Assert.Equal(4, rig.Client.FailuresInARow);
        Assert.Equal(queued, rig.QueueLines); // the same event, the same id, still waiting
        // The id must survive retries, because the collector can recognise an event it has already
        // counted only by something that stays the same.
        Assert.Single(collector.Requests.SelectMany(EventsOf).Select(e => e.GetProperty("id").GetString()).Distinct());
        Assert.Contains(rig.Context.Warnings, l => l.StartsWith("Analytics: 1 events were not taken (", StringComparison.Ordinal) && l.EndsWith("next try in 5 s.", StringComparison.Ordinal));

        collector.Answer = Acknowledge;
        rig.Pass(0.3f);
        Assert.True(rig.RunUntil(() => rig.Client.Queue!.Count == 0));
        // One acknowledged batch resets the failure count, so the next failure would not inherit
        // the long wait.
        Assert.Equal(0, rig.Client.FailuresInARow);
        Assert.Empty(rig.QueueLines);
    }

    public enum Gate { NoConsentPlatform, Refused, NotInitialized }

    [Theory]
    [InlineData(Gate.NoConsentPlatform)]
    [InlineData(Gate.Refused)]
    [InlineData(Gate.NotInitialized)]
    public void Nothing_is_queued_or_sent_without_measurement_consent_or_before_Initialize(Gate gate)
    {
        // NotInitialized gets consent, so the missing start is the sole reason its events are
        // dropped.
        using var rig = Rig(consent: gate switch { Gate.NoConsentPlatform => null, Gate.Refused => false, _ => true });
        if (gate != Gate.NotInitialized) rig.Start();
        rig.Client.AddDesignEvent("MainMenu");
        rig.Client.AddProgressionEvent(ProgressionStatus.Start, "Level_", null, 3);
        if (gate == Gate.NotInitialized) rig.Start(); // what came before stays unrecorded
        rig.RunUntil(() => false, wallSeconds: 0.3);

        Assert.Empty(collector.Requests);
        Assert.Equal(0, rig.Client.Queue!.Count);
        // Dropped events must leave no trace on disk either, so the queue file is not even
        // created.
        Assert.False(File.Exists(rig.QueuePath));
        Assert.Contains(gate == Gate.NotInitialized
            ? "Analytics: an event came before the service was initialised; it is not recorded."
            : "Analytics: the player has not allowed measurement; events are not recorded.", rig.Context.Infos);
    }

    [Fact]
    public void Events_queued_before_a_refusal_stay_queued_unsent_until_measurement_is_allowed_again()
    {
        using var rig = Rig().Start();
        rig.Client.AddDesignEvent("Before");
        // The rig has not run since the event was raised, so "Before" is queued but unsent when
        // consent is withdrawn.
        rig.Consent!.Allows = false; // the player reopened the privacy screen and refused
        rig.Client.AddDesignEvent("During");
        rig.RunUntil(() => false, wallSeconds: 0.3);

        Assert.Empty(collector.Requests);
        // One line, not two: "During" was raised under the refusal and is dropped for good, so it
        // does not appear after consent returns.
        Assert.Single(rig.QueueLines);

        rig.Consent.Allows = true;
        Assert.True(rig.RunUntil(() => rig.Client.Queue!.Count == 0 && !rig.Client.IsSending));
        Assert.Equal(["Before"], collector.Requests.SelectMany(EventsOf).Select(e => e.GetProperty("event_name").GetString()));
    }

    [Fact]
    public void Events_wait_for_the_builds_keys_and_go_once_the_kits_settings_supply_them()
    {
        // Missing keys hold back sending but not recording, which differs from missing consent.
        using var rig = Rig(adjust: s => { s.UpdateGameKey(0, ""); s.UpdateSecretKey(0, ""); }).Start();
        rig.Client.AddDesignEvent("MainMenu");
        rig.RunUntil(() => false, wallSeconds: 0.3);
        Assert.Empty(collector.Requests);
        Assert.Contains("Analytics: no game key and secret key in slot 0 (Google) yet; 1 events wait for them.", rig.Context.Infos);

        // The keys change after Start, so the client has to read them from the live settings when
        // it sends, not keep a copy from startup.
        rig.Settings.UpdateGameKey(0, AnalyticsRig.GameKey);
        rig.Settings.UpdateSecretKey(0, AnalyticsRig.SecretKey);

        Assert.True(rig.RunUntil(() => rig.Client.Queue!.Count == 0 && !rig.Client.IsSending));
        Assert.Equal(Expected(Assert.Single(collector.Requests).Body), collector.Requests[0].Headers["Authorization"]);
    }

    [Fact]
    public void A_batch_the_collector_refuses_as_malformed_is_kept_in_a_file_of_its_own_and_the_queue_goes_on()
    {
        // The answer depends on the batch content, so the same collector refuses one event and
        // accepts the other.
        collector.Answer = r => r.Text.Contains("\"Poison\"", StringComparison.Ordinal)
            ? new Reply(400, "{\"detail\":\"Event 0: bad.\"}")
            : Acknowledge(r);
        using var rig = Rig().Start();
        rig.Context.ExpectError("Analytics: the collector refused 1 events (HTTP 400: {\"detail\":\"Event 0: bad.\"})");
        rig.Client.AddDesignEvent("Poison");
        string poison = Assert.Single(rig.QueueLines);
        // The first exchange must finish before "Fine" is raised; otherwise both events could
        // share a batch and be refused together.
        Assert.True(rig.RunUntil(() => collector.Requests.Count == 1 && !rig.Client.IsSending));
        rig.Client.AddDesignEvent("Fine");

        Assert.True(rig.RunUntil(() => rig.Client.Queue!.Count == 0 && !rig.Client.IsSending));

        string refused = Assert.Single(Directory.GetFiles(rig.Context.Folder, AnalyticsClient.RefusedFilePrefix + "*.jsonl"));
        // The refused file holds the same line the queue held, so the event is preserved
        // unchanged.
        Assert.Equal([poison], File.ReadAllLines(refused));
        // Two requests in total show that the refused batch was not sent again.
        Assert.Equal(2, collector.Requests.Count);
    }

    public enum Bound { Count, FileSize }

    [Theory]
    [InlineData(Bound.Count)]
    [InlineData(Bound.FileSize)]
    public void A_full_queue_drops_new_events_with_one_warning_and_keeps_the_file_within_its_bounds(Bound bound)
    {
        using var rig = Rig(consent: true, adjust: s =>
        {
            // Uses a free port in place of the scripted collector's, so no acknowledgement makes
            // room while the queue fills.
            s.CollectorUrl = "http://127.0.0.1:" + KitServerProcess.FreePort(); // offline: everything waits
            if (bound == Bound.Count) s.MaxQueuedEvents = 10;
            else s.MaxQueueFileBytes = 4_096;
        }).Start();
        // A 200-character name makes each line longer than 200 bytes, so 4,096 bytes hold at most
        // 20 events and the 40 raised below must overflow. With the short name the count limit of
        // 10 is reached first.
        string name = bound == Bound.Count ? "Short" : new string('n', 200);
        for (int i = 0; i < 40; i++) rig.Client.AddDesignEvent(name);

        int kept = rig.Client.Queue!.Count;
        // The exact number depends on the length of the other fields, so the range only requires
        // that several events fit and at least one was dropped.
        if (bound == Bound.Count) Assert.Equal(10, kept);
        else Assert.InRange(kept, 5, 39);
        // Memory and file must agree: a dropped event may not be in one and missing from the
        // other.
        Assert.Equal(kept, rig.QueueLines.Length);
        Assert.True(new FileInfo(rig.QueuePath).Length <= rig.Settings.MaxQueueFileBytes);
        // In the count case 30 of the 40 events are dropped, yet the warning is logged once.
        Assert.Single(rig.Context.Warnings, l => l.StartsWith($"Analytics: the queue is full ({kept} events, at most {rig.Settings.MaxQueuedEvents} or {rig.Settings.MaxQueueFileBytes} bytes)", StringComparison.Ordinal));
    }
}
