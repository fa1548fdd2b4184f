/*
 * Runs the boot object against answers that are too long, endless or very slow, and against
 * records exactly at and one byte over the size limit. MisbehavingServer plays the bad answers
 * from a script, while the real kit server from the fixture serves the two records near the limit.
 * A test installs its settings first, then creates the boot object and pumps the host's frames
 * until the fetch has settled. Game time is moved by Tick, so time-outs and retry delays pass
 * without real waiting, while network traffic still needs wall time.
 */
using System.Text;
using Game.Shell;
using Game.Shell.Kit;
using Game.Tests.Support;
using TolvanGames.Shared;
using static Game.Tests.KitServer.MisbehavingServer;

namespace Game.Tests.KitServer;

/// <summary>
/// The boot fetch against answers too big to take: it reads at most <see cref="STK_Initializer.MaxRecordBytes"/>,
/// stops downloading there, and tries again later; a record it takes is read on the web worker and
/// only applied on the main loop.
/// </summary>
[Collection(LoopbackPortsCollection.Name)]
public sealed class BootFetchLimitTests : IClassFixture<KitServerFixture>, IDisposable
{
    private const string Signature = "limit-signature-7c1e0b94d2a6f3e85b0d";
    private const string FetchFailed = "StageKit: Failed to fetch project data from server: ";
    /// <summary>
    /// Used where no length was declared: the client cannot know the full size, so the message
    /// names only the limit.
    /// </summary>
    private const string StreamedTooLong = FetchFailed + "The answer is more than 1048576 bytes; reading stopped there.";

    /// <summary>
    /// The CampaignsData array is left open, so entries can be added up to any size before the
    /// record is closed.
    /// </summary>
    private static readonly byte[] RecordStart = Encoding.ASCII.GetBytes("""{"ProjectConfig":{"IsShowAdsEnabled":true,"IsLogsEnabled":true},"AdPlacements":[{"IsEnabled":true,"PlacementName":"MainMenu"}],"CampaignsData":[""");
    /// <summary>
    /// A block of 1,000 entries of 45 bytes, 45,000 bytes in all. Each entry ends in a comma, so
    /// blocks can follow one another and the closing entry completes valid JSON.
    /// </summary>
    private static readonly byte[] Campaigns = Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat("""{"ProjectId":7,"ProjectName":"Parcel Panic"},""", 1_000)));

    private readonly KitServerFixture server;
    private readonly GameTestContext ctx = new();
    private readonly List<AdPlacements> settingsPlacements = [new(true, PlacementNames.PauseScreen)];

    public BootFetchLimitTests(KitServerFixture server) => this.server = server;

    public void Dispose() => ctx.Dispose();

    /// <summary>
    /// EnableAdvertisements is left unset, so a true value later can only come from an applied
    /// record. The settings must be installed before the boot object is created.
    /// </summary>
    private STKSettings UseSettings(int projectId, string coreUrl)
    {
        var settings = new STKSettings { ProjectID = projectId, Platform = Platforms.Google, UserSignature = Signature, CoreURL = coreUrl, EnableLogs = true, AdPlacement = settingsPlacements };
        STKSettings.ResetForTests(settings);
        return settings;
    }

    /// <summary>
    /// The query runs anew at each read, so the same property shows one failure after the first
    /// attempt and two after the second.
    /// </summary>
    private IEnumerable<string> Failures => ctx.Errors.Where(l => l.StartsWith(FetchFailed, StringComparison.Ordinal));

    // A record of valid JSON that goes on far past the limit.
    private static async Task LongRecord(Answer a, long? declared, long bodyBytes)
    {
        await a.Raw(Head(declared));
        // Without a declared length the body goes out in chunks and needs a last chunk to end it.
        // The byte count is a lower bound, because blocks are sent whole: 3,000,000 takes 67 of
        // them.
        Func<byte[], Task> send = declared is null ? a.Chunk : a.Body;
        await send(RecordStart);
        for (long sent = RecordStart.Length; sent < bodyBytes; sent += Campaigns.Length) await send(Campaigns);
        await send("""{"ProjectId":8}]}"""u8.ToArray());
        if (declared is null) await a.LastChunk();
    }

    public static TheoryData<string, string> TooLong => new()
    {
        { "declared", FetchFailed + "The answer is 45000000 bytes, more than the 1048576 this request takes; it was not read." },
        { "valid", StreamedTooLong },
        { "malformed", StreamedTooLong },
        { "endless", StreamedTooLong },
    };

    private static Func<Answer, Task> AnswerFor(string kind) => kind switch
    {
        // 45 MB announced; the body is sent until the client goes.
        "declared" => a => LongRecord(a, 45_000_000, 45_000_000),
        // 3 MB of a valid record, without a length.
        "valid" => a => LongRecord(a, null, 3_000_000),
        // 5 MB of brackets, without a length.
        "malformed" => async a =>
        {
            await a.Raw(Head(null));
            var brackets = Enumerable.Repeat((byte)'[', 65_536).ToArray();
            // 80 chunks of 65,536 bytes make 5,242,880 bytes, five times the limit. The text is
            // not valid JSON either, yet the expected error speaks of the length only.
            for (int i = 0; i < 80; i++) await a.Chunk(brackets);
            await a.LastChunk();
        },
        // A record that never ends.
        "endless" => a => LongRecord(a, null, long.MaxValue),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    [Theory]
    [MemberData(nameof(TooLong))]
    public void An_answer_over_the_limit_is_a_failed_fetch_that_is_not_downloaded_and_is_tried_again(string kind, string error)
    {
        ctx.ExpectError(error);
        using var huge = new MisbehavingServer(AnswerFor(kind));
        var settings = UseSettings(51, huge.BaseUrl);

        var boot = BootObjects.Create(ctx.Host);
        HostPump.Settle(ctx.Host, boot);

        Assert.Equal(ProjectFetchState.RetryPending, boot.FetchState);
        Assert.Equal([error], Failures);
        // The list must be the same object, not an equal one: a failed fetch leaves the settings'
        // own placements in place.
        Assert.Same(settingsPlacements, settings.AdPlacement);
        Assert.False(settings.EnableAdvertisements);
        Assert.DoesNotContain(ctx.Infos, l => l.Contains("Project record fetched", StringComparison.Ordinal));
        // Nothing of the body reached the main loop, and the client stopped taking it near the limit.
        Assert.Empty(boot.Request!.Data);
        Assert.Null(boot.Request.Parsed);
        Assert.True(HostPump.Until(ctx.Host, () => huge.Ended == 1), "The client kept the over-long answer open.");
        // The bound lies far above the 1 MiB limit because bytes already in network buffers count
        // as sent. It matters for the 45 MB and the endless answer; the other two send only about
        // 3 and 5 MB in all.
        Assert.True(huge.BytesSent < 12_000_000, $"{huge.BytesSent} bytes were sent before the client stopped reading.");

        // The retry meets the same scripted answer on a new connection, so the same error is
        // expected a second time.
        ctx.Host.Tick(STK_Initializer.RetryDelay);
        HostPump.Settle(ctx.Host, boot);
        Assert.Equal(2, boot.RequestsSent);
        Assert.Equal(2, huge.Accepted);
        Assert.Equal([error, error], Failures);
    }

    [Fact]
    public void An_answer_that_drips_forever_times_out_while_frames_go_on_and_is_tried_again()
    {
        const string timeout = FetchFailed + "Request timeout (after 30 s)";
        ctx.ExpectError(timeout);
        using var drip = new MisbehavingServer(async a =>
        {
            await a.Raw(Head(null));
            while (true)
            {
                await a.Chunk(" "u8.ToArray());
                await Task.Delay(20, a.Stop);
            }
        });
        UseSettings(52, drip.BaseUrl);
        var boot = BootObjects.Create(ctx.Host);
        // Waits until part of the body is on its way, so that the time-out below strikes in the
        // middle of an answer and not before it.
        Assert.True(HostPump.Until(ctx.Host, () => drip.BytesSent > 5));

        long frame = ctx.Host.Clock.FrameCount;
        // The condition is never true, so this only pumps frames for 0.2 seconds of wall time.
        HostPump.Until(ctx.Host, () => false, wallSeconds: 0.2);
        Assert.True(ctx.Host.Clock.FrameCount > frame + 5); // frames run while the answer drips
        Assert.Equal(ProjectFetchState.Requesting, boot.FetchState);

        // Moves game time by the whole time-out at once. The bytes that keep arriving must not
        // extend it.
        ctx.Host.Tick(STK_Initializer.RequestTimeout);
        Assert.Equal(ProjectFetchState.RetryPending, boot.FetchState);
        Assert.Equal([timeout], Failures);
        Assert.True(HostPump.Until(ctx.Host, () => drip.Ended == 1), "The dripping answer was still being read after the time-out.");

        ctx.Host.Tick(STK_Initializer.RetryDelay);
        Assert.True(HostPump.Until(ctx.Host, () => drip.Accepted == 2));
        Assert.Equal(2, boot.RequestsSent);
    }

    /// <summary>
    /// The limit is inclusive: 1,048,576 bytes are taken, and one byte more is refused.
    /// </summary>
    public static TheoryData<int, bool> NearTheLimit => new()
    {
        { STK_Initializer.MaxRecordBytes, true },
        { STK_Initializer.MaxRecordBytes + 1, false },
    };

    [Theory]
    [MemberData(nameof(NearTheLimit))]
    public void A_record_up_to_the_limit_is_read_on_the_worker_and_applied_on_the_main_loop(int bodyBytes, bool taken)
    {
        // The two rows share the fixture's server, so each stores its record under an id of its
        // own.
        int projectId = taken ? 53 : 54;
        string error = FetchFailed + $"The answer is {bodyBytes} bytes, more than the 1048576 this request takes; it was not read.";
        // RecordStart holds no AdConfigs, so even the accepted record leads to one error line,
        // about the missing ad configs.
        ctx.ExpectError(taken ? $"StageKit: No ad configs found for project id: {projectId} and platform: Google" : error);
        string start = Encoding.ASCII.GetString(RecordStart), end = """{"ProjectId":8}]}""";
        // The text is all ASCII, so its length in characters is also its length in bytes. The loop
        // adds entries of 16 bytes while another one still fits before the closing part.
        var body = new StringBuilder(start);
        while (body.Length + end.Length + 16 <= bodyBytes) body.Append("""{"ProjectId":7},""");
        // The loop leaves a gap of 0 to 15 bytes, which spaces fill; JSON allows them between
        // array entries, so the size comes out exact.
        body.Append(' ', bodyBytes - body.Length - end.Length).Append(end);
        Assert.Equal(bodyBytes, body.Length);
        server.Data.Register(projectId, Signature);
        server.Data.WriteRecord(projectId, "Google", body.ToString());
        var settings = UseSettings(projectId, server.Server.BaseUrl);

        var boot = BootObjects.Create(ctx.Host);
        HostPump.Settle(ctx.Host, boot);

        if (!taken)
        {
            Assert.Equal(ProjectFetchState.RetryPending, boot.FetchState);
            Assert.Equal([error], Failures);
            return;
        }
        Assert.Equal(ProjectFetchState.Applied, boot.FetchState);
        Assert.True(settings.EnableAdvertisements);
        // The record applied is the very one the web worker read; the main loop did not parse the body.
        var read = Assert.IsType<ProjectRecordRead>(boot.Request!.Parsed);
        Assert.Same(read.Project, boot.project);
        // Id 8 appears only in the closing entry, so finding it last shows that the list was read
        // to its end.
        Assert.Equal(8, boot.project.CampaignsData![^1].ProjectId);
        Assert.Empty(Failures);
    }
}
