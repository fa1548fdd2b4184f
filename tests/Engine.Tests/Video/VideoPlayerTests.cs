/*
 * Plays real clips, and sources that must fail, through a VideoPlayer on a test host and checks
 * its events, time, picture and ffmpeg process. xUnit builds a new instance for each test, so the
 * host, player and event list start fresh, while the clips are shared through the class fixture. A
 * test sets the source, calls Play and then ticks the host, mostly through RunUntil, because
 * decoding runs beside the test and frames arrive at no fixed tick.
 */
using System.Diagnostics;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Engine.Video;

namespace Engine.Tests.Video;

public sealed class VideoPlayerTests : IClassFixture<VideoClipFixture>, IDisposable
{
    private readonly VideoClipFixture clips;
    private readonly TestHost host = new();
    private readonly LogCapture log;
    private readonly VideoPlayer player;
    private readonly List<string> events = new();

    public VideoPlayerTests(VideoClipFixture clips)
    {
        this.clips = clips;
        log = host.Log.Capture();
        player = host.CreateObject("screen").AddComponent<VideoPlayer>();
        // The handlers write into one list, so a test can check the order and number of events
        // with a single comparison.
        player.Prepared += _ => events.Add("prepared");
        player.Started += _ => events.Add("started");
        player.LoopPointReached += _ => events.Add("end");
        player.ErrorReceived += (_, m) => events.Add("error: " + m);
    }

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    /// <summary>Ticks 1/60 s frames (faster than real time) until the condition holds, giving the decoder thread time.</summary>
    private bool RunUntil(Func<bool> condition, double timeoutSeconds = 20)
    {
        // The limit is measured on the wall clock, not in host time, so a decoder that hangs ends
        // the wait after 20 s by default.
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed.TotalSeconds < timeoutSeconds)
        {
            if (condition()) return true;
            host.Tick();
            Thread.Sleep(1);
        }
        // One last look, in case the final tick made the condition true just as the time ran out.
        return condition();
    }

    private static bool HasExited(int pid)
    {
        // GetProcessById throws ArgumentException when no process with this id is running, which
        // counts as exited.
        try
        {
            using var p = Process.GetProcessById(pid);
            return p.HasExited;
        }
        catch (ArgumentException) { return true; }
    }

    [FfmpegFact]
    public void Plays_a_clip_into_the_texture_in_real_time_and_ends_once()
    {
        host.Clock.TimeScale = 0f; // video follows real time, not game time
        var texture = new RenderTexture(64, 48);
        player.TargetTexture = texture;
        player.Source = clips.ShortClip;
        var pictures = new HashSet<string>();
        int version = texture.Version;

        player.Play();
        Assert.True(player.IsPlaying);
        bool ended = RunUntil(() =>
        {
            // The set needs text: byte arrays would compare by reference, and the same picture
            // would count again each time.
            if (texture.Version != version) { version = texture.Version; pictures.Add(Convert.ToBase64String(texture.Pixels)); }
            return events.Contains("end");
        });
        // One more second after the end, so that a second end event would show up in the list
        // below.
        host.RunFor(1.0);

        Assert.True(ended, "the end of the video was never reached");
        Assert.Equal(["prepared", "started", "end"], events);
        // The clip has 10 frames (1 s at 10 fps), so 8 leaves room for two that were never seen.
        Assert.True(pictures.Count >= 8, $"only {pictures.Count} different pictures arrived");
        Assert.Contains(texture.Pixels, b => b != 0);
        Assert.False(player.IsPlaying);
        Assert.False(player.IsPrepared);
        Assert.Equal(1.0, player.Time, 2);
        Assert.Equal(1.0, player.Length!.Value, 1);
        Assert.Empty(log.Lines(LogLevel.Error));
    }

    [FfmpegFact]
    public void Plays_from_an_http_address_and_reports_a_missing_one()
    {
        host.ExpectError("missing.mp4): ffmpeg produced no frames");
        using var server = new LocalHttpServer(clips.Folder);
        // Reading the property makes the clip, which is created lazily, so that the server has a
        // file to send.
        _ = clips.ShortClip;
        player.Width = 64;
        player.Height = 48;
        // The name holds a space, so it travels as "one%20second.mp4" and the server unescapes it.
        player.Source = server.BaseAddress + Uri.EscapeDataString(Path.GetFileName(clips.ShortClip));

        player.Play();
        Assert.True(RunUntil(() => events.Count >= 3));
        Assert.Equal(["prepared", "started", "end"], events);

        events.Clear();
        player.Source = server.BaseAddress + "missing.mp4";
        player.Play();
        Assert.True(RunUntil(() => events.Count > 0));
        var error = Assert.Single(events);
        Assert.StartsWith("error: ffmpeg produced no frames", error);
        // The status sent by the server has to reach the player's message by way of ffmpeg.
        Assert.Contains("404", error);
    }

    [FfmpegFact]
    public void A_looping_video_raises_the_end_event_on_each_pass_and_keeps_playing()
    {
        player.Width = 32;
        player.Height = 24;
        player.Loop = true;
        player.Source = clips.ShortClip;
        player.Play();

        Assert.True(RunUntil(() => events.Count(e => e == "end") == 2));
        long framesBefore = player.FrameIndex;
        // A frame other than the one current at the second end proves that pictures still arrive
        // after it.
        Assert.True(RunUntil(() => player.FrameIndex > 3 && player.FrameIndex != framesBefore));

        Assert.True(player.IsPlaying);
        Assert.Equal(1, events.Count(e => e == "started"));
        Assert.Equal(1, events.Count(e => e == "prepared"));
        // The test set no target texture, so the player has to supply one of the requested size.
        Assert.Equal((32, 24), (player.TargetTexture!.Width, player.TargetTexture.Height));
        // Time starts over with each pass; a sum over the two finished passes would be above 1.
        Assert.InRange(player.Time, 0.0, 1.0);
    }

    public static TheoryData<string> WaysToEnd => new() { "stop", "destroy", "disable", "dispose host" };

    [FfmpegTheory]
    [MemberData(nameof(WaysToEnd))]
    public void Ending_the_player_early_kills_ffmpeg(string how)
    {
        player.Width = 64;
        player.Height = 48;
        // The 20 s clip is stopped after a few frames, so its own end cannot be what closes
        // ffmpeg.
        player.Source = clips.LongClip;
        player.Play();
        Assert.True(RunUntil(() => player.FrameIndex >= 3));
        // Read before the player ends, because the id is null afterwards.
        int pid = player.DecoderProcessId!.Value;

        switch (how)
        {
            case "stop": player.Stop(); break;
            // Only this way gets a tick before the checks; after the others ffmpeg must be gone as
            // soon as the call returns.
            case "destroy": player.SceneObject.Destroy(); host.Tick(); break;
            case "disable": player.Enabled = false; break;
            // The test class disposes the host again afterwards, so a second Dispose must do no
            // harm.
            default: host.Dispose(); break;
        }

        Assert.True(HasExited(pid), "ffmpeg is still running");
        Assert.Null(player.DecoderProcessId);
        Assert.False(player.IsPlaying);
        Assert.DoesNotContain(events, e => e == "end");
    }

    [FfmpegFact]
    public void Pause_holds_time_and_picture_and_play_continues()
    {
        player.Width = 64;
        player.Height = 48;
        player.Source = clips.LongClip;
        player.Play();
        Assert.True(RunUntil(() => player.FrameIndex >= 10));

        player.Pause();
        double time = player.Time;
        int version = player.TargetTexture!.Version;
        // 30 ticks of 1/60 s are half a second, or five frames at 10 fps, so a player that ran on
        // would change both time and version.
        for (int i = 0; i < 30; i++) { host.Tick(); Thread.Sleep(1); }
        Assert.Equal(time, player.Time);
        Assert.Equal(version, player.TargetTexture.Version);
        Assert.True(player.IsPrepared);

        player.Play();
        Assert.True(RunUntil(() => player.Time > time + 0.2));
        // Resuming after a pause raises no second started event.
        Assert.Equal(1, events.Count(e => e == "started"));
    }

    /// <summary>
    /// A plain theory, since it needs no installed ffmpeg: one row is a full path, the other a bare
    /// program name.
    /// </summary>
    [Theory]
    [InlineData("/nonexistent/folder/ffmpeg")]
    [InlineData("no-such-ffmpeg-program")]
    public void A_missing_ffmpeg_is_reported_once_and_nothing_plays(string ffmpegPath)
    {
        host.ExpectError("ffmpeg was not found; install it to play videos");
        using var temp = new TempFolder();
        var file = temp.File("clip.mp4");
        // The file has to exist, or the error could be about the file instead of ffmpeg; its
        // content does not matter here.
        File.WriteAllBytes(file, [0, 0, 0, 0]);
        host.Video.FfmpegPath = ffmpegPath;
        player.Source = file;

        player.Play();
        // Further frames after the failure, in which a repeated report would add a second event.
        host.RunFor(0.2);

        Assert.Equal(["error: ffmpeg was not found; install it to play videos"], events);
        var line = Assert.Single(log.Lines(LogLevel.Error));
        Assert.Contains("ffmpeg was not found", line);
        Assert.False(player.IsPlaying);
        Assert.Null(player.DecoderProcessId);
    }

    [Fact]
    public void A_missing_file_is_reported_with_its_path()
    {
        host.ExpectError("nowhere.mp4' was not found");
        using var temp = new TempFolder();
        var missing = temp.File("nowhere.mp4");
        player.Source = missing;

        // No tick follows, so the error must be raised within Play itself.
        player.Play();

        var error = Assert.Single(events);
        Assert.Equal($"error: video file '{missing}' was not found", error);
        Assert.Single(log.Lines(LogLevel.Error));
        Assert.False(player.IsPlaying);
    }

    [FfmpegFact]
    public void A_file_ffmpeg_cannot_decode_is_reported_with_ffmpegs_reason()
    {
        host.ExpectError("not a video.mp4): ffmpeg produced no frames");
        using var temp = new TempFolder();
        var file = temp.File("not a video.mp4");
        File.WriteAllText(file, "this is plain text, not a video");
        player.Source = file;

        player.Play();
        // Here the error comes only after ffmpeg has run and given up, so the test has to wait for
        // it.
        Assert.True(RunUntil(() => events.Count > 0));

        var error = Assert.Single(events);
        Assert.StartsWith("error: ffmpeg produced no frames", error);
        Assert.Contains("Invalid data", error);
        Assert.Single(log.Lines(LogLevel.Error));
        Assert.False(player.IsPlaying);
        Assert.False(player.IsPrepared);
    }
}
