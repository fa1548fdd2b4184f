/*
 * Takes the boot object through its fetch against real kit server processes: the record it
 * requests, the settings it overrides, and when it retries or stops. Usually UseSettings installs
 * the game's settings, Serve stores a record for the same project id, and Boot creates the object
 * and pumps frames until the attempt has settled. The fixture's server is shared, so tests use
 * different project ids, while the host and its log are new for each test. Failed connections,
 * refusals and time-outs end in RetryPending; a missing project id or an unusable body ends in
 * Stopped.
 */
using Game.Ads;
using Game.Platform;
using Game.Shell;
using Game.Shell.Kit;
using Game.Tests.Ads.Kit;
using Game.Tests.Support;
using TolvanGames.Shared;

namespace Game.Tests.KitServer;

/// <summary>The boot object against the real configuration server on loopback.</summary>
[Collection(LoopbackPortsCollection.Name)]
public sealed class BootFetchTests : IClassFixture<KitServerFixture>, IDisposable
{
    private const string Signature = "test-signature-4f0c2a9e7b5d13c8e6a4f2b0d9";
    private const string FetchFailed = "StageKit: Failed to fetch project data from server: ";

    private readonly KitServerFixture server;
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the log holds only this test's
    /// lines, and whole-list checks on Errors are possible.
    /// </summary>
    private readonly GameTestContext ctx = new();

    public BootFetchTests(KitServerFixture server) => this.server = server;

    public void Dispose() => ctx.Dispose();

    // The settings' own values differ from every record below, so each override shows.
    private readonly List<AdPlacements> settingsPlacements = [new(true, PlacementNames.PauseScreen)];

    /// <summary>
    /// Test ads are on here, and advertisements and cross promotion are left unset, the opposite of
    /// what Record sends, so a switch that was not applied is noticed. Without a coreUrl the
    /// fixture's server is used.
    /// </summary>
    private STKSettings UseSettings(int projectId, Platforms platform = Platforms.Google, string? coreUrl = null, string signature = Signature)
    {
        var settings = new STKSettings
        {
            ProjectID = projectId,
            Platform = platform,
            UserSignature = signature,
            CoreURL = coreUrl ?? server.Server.BaseUrl,
            EnableLogs = true,
            EnableTestAds = true,
            AdPlacement = settingsPlacements,
        };
        STKSettings.ResetForTests(settings);
        return settings;
    }

    /// <summary>
    /// The project is registered with the right signature in every case; a test of a refusal gives
    /// the wrong one to UseSettings instead. The platform must be the one the boot object will ask
    /// for, since records are kept per project and platform.
    /// </summary>
    private void Serve(int projectId, string record, string platform = "Google")
    {
        server.Data.Register(projectId, Signature);
        server.Data.WriteRecord(projectId, platform, record);
    }

    /// <summary>
    /// Settings and record must be in place before this call, because creating the object starts
    /// the fetch. It returns after the first attempt, whether that was applied, refused or stopped.
    /// </summary>
    private STK_Initializer Boot()
    {
        var boot = BootObjects.Create(ctx.Host);
        HostPump.Settle(ctx.Host, boot);
        return boot;
    }

    private IEnumerable<string> Failures => ctx.Errors.Where(l => l.StartsWith(FetchFailed, StringComparison.Ordinal));

    /// <summary>
    /// Looks on both sides, in the game's log and in the output of the fixture's server. A test
    /// with a process or signature of its own has to check those itself or pass the signature in.
    /// </summary>
    private void AssertSignatureNeverWritten(string signature = Signature)
    {
        Assert.DoesNotContain(ctx.Log.Entries, e => e.Message.Contains(signature, StringComparison.Ordinal));
        Assert.DoesNotContain(server.Server.Output, l => l.Contains(signature, StringComparison.Ordinal));
    }

    /// <summary>
    /// The defaults hold one ad config and one campaign, so a plain record causes no error about
    /// missing parts. Tests that want such an error pass an empty list.
    /// </summary>
    private static string Record(string placements, bool logs = true, string configs = "[{\"Platform\":\"Google\"}]", string campaigns = "[{\"ProjectId\":7}]") =>
        $$"""
        {"ProjectConfig":{"IsTestAdsEnabled":false,"IsShowAdsEnabled":true,"IsShowCrossPromoEnabled":true,"IsLogsEnabled":{{(logs ? "true" : "false")}}},
         "AdPlacements":{{placements}},"AdConfigs":{{configs}},"CampaignsData":{{campaigns}}}
        """;

    [Fact]
    public void The_shipped_settings_fetch_the_sample_record_and_it_is_applied_after_a_scene_change()
    {
        using var sample = KitServerProcess.Start(dataFolder: null);
        GamePlatform.Resources = new FileResourceSource();
        var settings = STKSettings.Instance;
        // Only the address is changed, so that the request stays on loopback; project id, platform
        // and signature are those of the shipped settings.
        settings.CoreURL = sample.BaseUrl;
        ctx.Host.Scenes.Register("MainMenu", _ => { });
        GamePlatform.Consent = new ScriptedConsent();
        // The relay is created before the boot object so that it is there to receive the ad
        // configs and campaigns once the record is applied.
        var relay = ctx.Host.CreateObject(AdRelay.ObjectName).AddComponent<AdRelay>();

        var boot = BootObjects.Create(ctx.Host);
        Assert.Same(boot, BootObjects.Create(ctx.Host)); // a second boot object gives way to the first
        // The scene changes while the fetch is still open. The boot object has to survive this, or
        // nobody would be left to apply the answer.
        ctx.Host.Scenes.LoadScene("MainMenu");
        HostPump.Settle(ctx.Host, boot);

        Assert.Equal(ProjectFetchState.Applied, boot.FetchState);
        Assert.Contains($"StageKit: Project record fetched from server for Project ID: {settings.ProjectID} - Platform: Google", ctx.Infos);
        Assert.Contains("StageKit: Overriding Ad placements.", ctx.Infos);
        Assert.Empty(ctx.Errors);
        Assert.Equal(1, boot.RequestsSent);
        Assert.Equal(
            [(true, PlacementNames.MainMenu), (true, PlacementNames.LevelSelection), (true, PlacementNames.PlayerSelection), (true, PlacementNames.LoadingScreen),
             (false, PlacementNames.PauseScreen), (true, PlacementNames.LevelComplete), (true, PlacementNames.LevelFailed), (false, PlacementNames.ModeSelection)],
            settings.AdPlacement.Select(p => (p.Use, p.PlacementName)));
        Assert.Equal(["Google", "Apple", "Amazon"], boot.project.AdConfigs!.Select(c => c.Platform));
        Assert.Equal(3, boot.project.CampaignsData!.Count);
        // The relay must hold the very lists of the fetched record, not copies of them.
        Assert.Same(boot.project.AdConfigs, relay.adConfigs);
        Assert.Same(boot.project.CampaignsData, relay.CampaignsData);
        Assert.NotNull(relay._Privacy); // the consent step runs; the kit starts once it completes
        Assert.True(boot.SceneObject.IsAlive);
        Assert.Single(ctx.Host.Objects.FindObjectsOfType<STK_Initializer>());

        // The campaign videos are where the record says.
        var video = ctx.Host.Web.Get(boot.project.CampaignsData[0].VideoURL!);
        Assert.True(HostPump.Until(ctx.Host, () => video.IsDone));
        Assert.True(video.IsSuccess, video.Error);
        Assert.Equal("video/mp4", video.ResponseHeaders["Content-Type"]);
        // The request line is waited for, since the server's output is read apart from its
        // answers.
        Assert.True(sample.WaitForOutput(o => o.Any(l => l.Contains("pid=4127 platform=Google version=1.0.0 -> 200"))));
        // The shared helper does not fit here: it looks for the test signature and reads the
        // fixture's server, while this run uses the shipped signature and the sample process.
        Assert.DoesNotContain(ctx.Log.Entries, e => e.Message.Contains(settings.UserSignature!));
        Assert.DoesNotContain(sample.Output, l => l.Contains(settings.UserSignature!));
    }

    [Fact]
    public void A_fetched_record_overrides_the_switches_and_converts_placement_names()
    {
        var settings = UseSettings(21);
        Serve(21, Record("""[{"IsEnabled":true,"PlacementName":"LevelSelection"},{"IsEnabled":false,"PlacementName":"Shop"}]"""));

        var boot = Boot();

        Assert.Equal(ProjectFetchState.Applied, boot.FetchState);
        // In this order, test ads go from on to off, advertisements and cross promotion from off
        // to on, and logs stay on.
        Assert.Equal((false, true, true, true), (settings.EnableTestAds, settings.EnableAdvertisements, settings.EnableCrossPromo, settings.EnableLogs));
        Assert.False(SharedUtils.TestAds);
        Assert.NotSame(settingsPlacements, settings.AdPlacement);
        // LevelSelection is found by name. Shop has no match and comes out as MainMenu, but keeps
        // its own false.
        Assert.Equal([(true, PlacementNames.LevelSelection), (false, PlacementNames.MainMenu)], settings.AdPlacement.Select(p => (p.Use, p.PlacementName)));
        Assert.Contains("StageKit: Project record fetched from server for Project ID: 21 - Platform: Google", ctx.Infos);
        Assert.Empty(ctx.Errors);
        AssertSignatureNeverWritten();
    }

    [Fact]
    public void An_empty_placement_list_is_reported_and_the_settings_keep_their_own()
    {
        ctx.ExpectError("StageKit: No ad placements found for project id: 22 and platform: Google");
        var settings = UseSettings(22);
        Serve(22, Record("[]"));

        var boot = Boot();

        Assert.Equal(ProjectFetchState.Applied, boot.FetchState);
        // The list is still the same object, so an empty list from the server does not wipe the
        // placements.
        Assert.Same(settingsPlacements, settings.AdPlacement);
        Assert.Equal([(true, PlacementNames.PauseScreen)], settings.AdPlacement.Select(p => (p.Use, p.PlacementName)));
        Assert.Equal(["StageKit: No ad placements found for project id: 22 and platform: Google"], ctx.Errors);
        Assert.True(settings.EnableAdvertisements); // the switches were still applied
    }

    [Fact]
    public void Keys_are_read_whatever_their_letter_case()
    {
        ctx.ExpectError("StageKit: No ad configs found for project id: 23 and platform: Google");
        ctx.ExpectError("StageKit: No campaigns found for project id: 23 and platform: Google");
        var settings = UseSettings(23);
        // Besides the odd letter case, this record has no ad configs and no campaigns, which
        // causes the two expected errors, and an unknown key, which is passed over.
        Serve(23, """{"projectconfig":{"isshowadsenabled":true,"ISLOGSENABLED":true},"adplacements":[{"isenabled":true,"placementname":"LevelFailed"}],"Unknown":[1,2]}""");

        var boot = Boot();

        Assert.Equal(ProjectFetchState.Applied, boot.FetchState);
        // A switch that is absent from the record counts as false: test ads were on in the
        // settings and end up off, although the record does not mention them.
        Assert.Equal((false, true, false, true), (settings.EnableTestAds, settings.EnableAdvertisements, settings.EnableCrossPromo, settings.EnableLogs));
        Assert.Equal([(true, PlacementNames.LevelFailed)], settings.AdPlacement.Select(p => (p.Use, p.PlacementName)));
        Assert.Equal(
            ["StageKit: No ad configs found for project id: 23 and platform: Google", "StageKit: No campaigns found for project id: 23 and platform: Google"],
            ctx.Errors);
    }

    [Fact]
    public void With_logs_off_in_the_record_information_lines_stop_but_errors_are_still_written()
    {
        ctx.ExpectError("StageKit: No campaigns found for project id: 12 and platform: Google");
        UseSettings(12);
        // The empty campaign list causes an error after the record has turned logs off, which is
        // how the test shows that errors are still written.
        Serve(12, Record("""[{"IsEnabled":true,"PlacementName":"MainMenu"}]""", logs: false, campaigns: "[]"));

        var boot = Boot();

        Assert.Equal(ProjectFetchState.Applied, boot.FetchState);
        Assert.False(SharedUtils.EnableLogs);
        Assert.Contains("StageKit: Project record fetched from server for Project ID: 12 - Platform: Google", ctx.Infos); // written before the switch
        Assert.DoesNotContain("StageKit: Overriding Ad placements.", ctx.Infos);
        Assert.Equal(["StageKit: No campaigns found for project id: 12 and platform: Google"], ctx.Errors);
    }

    [Fact]
    public void A_UDP_build_asks_for_UDP_while_the_shared_identity_records_Google()
    {
        UseSettings(24, Platforms.UDP);
        // The record is stored only under UDP, so a request for Google would not find it.
        Serve(24, Record("""[{"IsEnabled":true,"PlacementName":"MainMenu"}]"""), platform: "UDP");

        var boot = Boot();

        Assert.Equal(ProjectFetchState.Applied, boot.FetchState);
        Assert.Equal(Platforms.Google, SharedUtils.Platform);
        Assert.Contains("StageKit: Project record fetched from server for Project ID: 24 - Platform: UDP", ctx.Infos);
        // The condition ignores the lines it is handed and counts the requests for this id
        // instead, which are checked once the line has arrived.
        Assert.True(server.Server.WaitForOutput(_ => server.RequestsFor(24).Count == 1));
        Assert.Contains("pid=24 platform=UDP version=1.0.0 -> 200", server.RequestsFor(24)[0]);
    }

    [Fact]
    public void A_wrong_signature_is_refused_and_the_game_tries_again_after_20_seconds()
    {
        ctx.ExpectError(FetchFailed + "HTTP/1.1 401 Unauthorized");
        const string wrong = "not-the-signature-of-this-project-0000000";
        var settings = UseSettings(25, signature: wrong);
        Serve(25, Record("""[{"IsEnabled":true,"PlacementName":"MainMenu"}]"""));

        var boot = Boot();

        Assert.Equal(ProjectFetchState.RetryPending, boot.FetchState);
        Assert.Equal([FetchFailed + "HTTP/1.1 401 Unauthorized"], Failures);
        Assert.Same(settingsPlacements, settings.AdPlacement);
        // A failed fetch does not hold back the ad kit: its start is tried with nothing to hand
        // on, and this line appears because the test has no relay object.
        Assert.Contains("STK_Initializer: no \"AdRelay\" object in this run; absent ad configs and absent campaigns not handed on.", ctx.Infos);

        // At 19.5 seconds no second request may have gone out; the next half second completes the
        // 20. The numbers are written out so that a changed delay fails here.
        ctx.Host.Tick(19.5f);
        Assert.Equal(1, boot.RequestsSent);
        ctx.Host.Tick(0.5f);
        HostPump.Settle(ctx.Host, boot);

        Assert.Equal(2, boot.RequestsSent);
        Assert.Equal(2, Failures.Count());
        Assert.True(server.Server.WaitForOutput(_ => server.RequestsFor(25).Count == 2));
        Assert.All(server.RequestsFor(25), l => Assert.EndsWith("-> 401", l));
        AssertSignatureNeverWritten(wrong);
    }

    [Fact]
    public void While_the_server_is_down_the_fetch_fails_every_20_seconds_and_the_first_answer_ends_it()
    {
        ctx.ExpectError(FetchFailed + "Cannot connect to destination host (connection refused)");
        // Nothing listens on this port yet, so connections are refused. The late server below
        // takes the same port, and the unchanged address begins to answer.
        int port = KitServerProcess.FreePort();
        var settings = UseSettings(26, coreUrl: $"http://127.0.0.1:{port}");
        var boot = Boot();
        // Boot made the first attempt, so the loop covers the second and third.
        for (int attempt = 2; attempt <= 3; attempt++)
        {
            ctx.Host.Tick(ProjectFetchRetry);
            HostPump.Settle(ctx.Host, boot);
            Assert.Equal(attempt, boot.RequestsSent);
        }
        Assert.Equal(3, Failures.Count());
        Assert.All(Failures, l => Assert.Equal(FetchFailed + "Cannot connect to destination host (connection refused)", l));
        Assert.Equal(ProjectFetchState.RetryPending, boot.FetchState);

        using var data = new ServerDataFolder();
        data.Register(26, Signature);
        // The folder is filled before the server starts, so the fourth attempt finds a complete
        // record.
        data.WriteRecord(26, "Google", Record("""[{"IsEnabled":false,"PlacementName":"LoadingScreen"}]"""));
        using var late = KitServerProcess.Start(data.Root, port);
        ctx.Host.Tick(ProjectFetchRetry);
        HostPump.Settle(ctx.Host, boot);

        Assert.Equal(ProjectFetchState.Applied, boot.FetchState);
        Assert.Equal([(false, PlacementNames.LoadingScreen)], settings.AdPlacement.Select(p => (p.Use, p.PlacementName)));
        // Three more retry delays pass after the record was applied. The short pump in each gives
        // a wrongly sent request time to reach the server.
        for (int i = 0; i < 3; i++)
        {
            ctx.Host.Tick(ProjectFetchRetry);
            HostPump.Until(ctx.Host, () => false, wallSeconds: 0.1);
        }
        Assert.Equal(4, boot.RequestsSent);
        Assert.Equal(3, Failures.Count());
        Assert.True(late.WaitForOutput(_ => late.RequestLines.Count == 1));
        // That no further request comes cannot be waited for, so the test allows the output a
        // moment and then checks that there is still one line.
        Thread.Sleep(200);
        Assert.Single(late.RequestLines);
    }

    [Fact]
    public void Without_a_project_id_nothing_is_requested_and_nothing_is_retried()
    {
        ctx.ExpectError("StageKit: Project Id hasn't been assigned. Please sync this project !");
        UseSettings(-1);

        var boot = Boot();
        // 100 seconds of game time would hold five retry delays, so a retry that was scheduled by
        // mistake would show in RequestsSent.
        ctx.Host.RunFor(100, frame: 1f);

        Assert.Equal(ProjectFetchState.Stopped, boot.FetchState);
        Assert.Equal(0, boot.RequestsSent);
        Assert.Equal(["StageKit: Project Id hasn't been assigned. Please sync this project !"], ctx.Errors);
        // Unlike a failed fetch, a missing project id does not start the ad kit, so its usual line
        // must be absent.
        Assert.DoesNotContain(ctx.Infos, l => l.StartsWith("STK_Initializer:", StringComparison.Ordinal)); // the ad kit is not started
        Assert.Empty(server.RequestsFor(-1));
    }

    /// <summary>
    /// The rows go from JSON of the wrong kind, through null and HTML, to objects that nearly fit:
    /// one has text where a switch belongs, and the last has placements but no ProjectConfig. Each
    /// id is its own because the records lie on the shared server.
    /// </summary>
    public static TheoryData<int, string> NotARecord => new()
    {
        { 31, "[1,2,3]" },
        { 32, "\"a project\"" },
        { 33, "null" },
        { 34, "<html><body>Gateway</body></html>" },
        { 35, """{"ProjectConfig":{"IsLogsEnabled":"yes"}}""" },
        { 36, """{"AdPlacements":[{"IsEnabled":true,"PlacementName":"MainMenu"}]}""" },
    };

    [Theory]
    [MemberData(nameof(NotARecord))]
    public void A_body_that_is_not_a_project_record_stops_the_fetch_without_overrides_or_retries(int projectId, string body)
    {
        ctx.ExpectError("StageKit: Project record from server");
        var settings = UseSettings(projectId);
        Serve(projectId, body);

        var boot = Boot();
        // 60 seconds cover three retry delays, yet the count of requests must stay at one.
        ctx.Host.RunFor(60, frame: 1f);

        Assert.Equal(ProjectFetchState.Stopped, boot.FetchState);
        Assert.Equal(1, boot.RequestsSent);
        Assert.Same(settingsPlacements, settings.AdPlacement);
        // These are the values from UseSettings, so no part of the body was applied, not even the
        // placements in the last row.
        Assert.Equal((true, false, true), (settings.EnableTestAds, settings.EnableAdvertisements, settings.EnableLogs));
        Assert.Single(ctx.Errors, l => l.StartsWith("StageKit: Project record from server", StringComparison.Ordinal));
        // An unusable body is reported by a message of its own and not as a failed fetch, in line
        // with the fetch stopping for good.
        Assert.Empty(Failures);
        Assert.DoesNotContain(ctx.Infos, l => l.StartsWith("STK_Initializer:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_server_that_never_answers_counts_as_a_failure_after_30_seconds()
    {
        ctx.ExpectError(FetchFailed + "Request timeout (after 30 s)");
        using var silent = new SilentServer();
        UseSettings(27, coreUrl: silent.BaseUrl);
        // Boot is not used here, because the test has to act while the request is still open.
        var boot = BootObjects.Create(ctx.Host);
        Assert.True(HostPump.Until(ctx.Host, () => silent.Accepted == 1));

        // After 29 seconds the request must still be waiting, and one second more reaches the
        // time-out. The pump in between gives the boot object frames in which it could wrongly
        // give up early.
        ctx.Host.Tick(29f);
        HostPump.Until(ctx.Host, () => false, wallSeconds: 0.1);
        Assert.Equal(ProjectFetchState.Requesting, boot.FetchState);
        ctx.Host.Tick(1f);

        Assert.Equal(ProjectFetchState.RetryPending, boot.FetchState);
        Assert.Equal([FetchFailed + "Request timeout (after 30 s)"], Failures);
        ctx.Host.Tick(ProjectFetchRetry);
        Assert.Equal(2, boot.RequestsSent);
    }

    /// <summary>
    /// Taken from the boot object's own constant, so these tests follow a changed delay.
    /// </summary>
    private const float ProjectFetchRetry = STK_Initializer.RetryDelay;
}
