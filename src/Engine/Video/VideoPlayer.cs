using Engine.Core;
using Engine.Rendering;

namespace Engine.Video;

/// <summary>
/// Plays a video file or http(s) address into <see cref="TargetTexture"/>, decoded by the
/// <c>ffmpeg</c> program at a fixed size and frame rate. Playback time is real (unscaled) time
/// times <see cref="PlaybackSpeed"/>; when decoding falls behind, the clock waits for it.
/// Every event is raised on the main loop. Problems (no ffmpeg, no such file, undecodable
/// input) raise <see cref="ErrorReceived"/> and write one error line; they never throw.
/// The video's sound is not played.
/// </summary>
public sealed class VideoPlayer : Component
{
    public const int DefaultWidth = 640;
    public const int DefaultHeight = 360;
    public const float DefaultFrameRate = 30f;

    private FfmpegVideoDecoder? decoder;
    private string? source;
    private double time;
    private long presented = -1;
    private bool awaitingFirstFrame;
    private bool startRaised;
    private int session;
    private float playbackSpeed = 1f;
    private float frameRate = DefaultFrameRate;

    /// <summary>A file path (absolute, or relative to the working folder or the executable) or an http(s) address. Changing it stops the player.</summary>
    public string? Source
    {
        get => source;
        set
        {
            if (source == value) return;
            if (decoder is not null || IsPlaying) Stop();
            source = value;
        }
    }

    /// <summary>Where frames go; when null, <see cref="Prepare"/> creates one of <see cref="Width"/> × <see cref="Height"/>.</summary>
    public RenderTexture? TargetTexture { get; set; }
    /// <summary>Output size used when there is no target texture yet.</summary>
    public int Width { get; set; } = DefaultWidth;
    public int Height { get; set; } = DefaultHeight;
    /// <summary>Frames per second ffmpeg delivers (the video is resampled to it).</summary>
    public float FrameRate { get => frameRate; set { if (value is > 0f and <= 240f) frameRate = value; } }
    public bool Loop { get; set; }
    /// <summary>Fit the video inside the target texture with its own proportions, the rest transparent; otherwise it is stretched to fill. Takes effect on the next start.</summary>
    public bool KeepAspect { get; set; }
    /// <summary>Multiplier of real time, 0.1..8.</summary>
    public float PlaybackSpeed { get => playbackSpeed; set { if (!float.IsNaN(value)) playbackSpeed = Math.Clamp(value, 0.1f, 8f); } }
    /// <summary>Play whenever the player becomes enabled with a source set.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True once the first frame is decoded; false again after <see cref="Stop"/> or the end.</summary>
    public bool IsPrepared { get; private set; }
    /// <summary>True from <see cref="Play"/> until <see cref="Pause"/>, <see cref="Stop"/>, an error or the end (never with <see cref="Loop"/>).</summary>
    public bool IsPlaying { get; private set; }
    /// <summary>Playback position in seconds.</summary>
    public double Time => time;
    /// <summary>Length in seconds when known (from the file's header, or once the end was reached).</summary>
    public double? Length { get; private set; }
    /// <summary>Index of the frame shown in the texture, -1 before the first.</summary>
    public long FrameIndex => presented;
    /// <summary>The running ffmpeg's process id, for tests that check it ends.</summary>
    internal int? DecoderProcessId => decoder?.ProcessId;

    /// <summary>The first frame is ready.</summary>
    public event Action<VideoPlayer>? Prepared;
    /// <summary>Playback began after <see cref="Play"/> (the first frame is in the texture); not raised on resuming a pause.</summary>
    // "new": hides only the engine-internal lifecycle flag of the same name, which the lifecycle reads through Component.
    public event Action<VideoPlayer>? Started;
    /// <summary>The last frame was shown for its full time; raised once per pass through the video.</summary>
    public event Action<VideoPlayer>? LoopPointReached;
    /// <summary>The video can't be played; the message says why.</summary>
    public event Action<VideoPlayer, string>? ErrorReceived;

    /// <summary>Starts decoding without playing, so <see cref="Play"/> can start at once later.</summary>
    public void Prepare() => TryPrepare();

    /// <summary>Plays from the current position (from the start after a stop or the end).</summary>
    public void Play()
    {
        if (IsPlaying || IsDestroyed || SceneObjectOrNull is null) return;
        if (!TryPrepare()) return;
        IsPlaying = true;
        if (presented < 0) awaitingFirstFrame = true;
    }

    /// <summary>Holds the picture and the clock; decoding waits too.</summary>
    public void Pause() => IsPlaying = false;

    /// <summary>Stops, ends the decoder and rewinds; the texture keeps its last picture.</summary>
    public void Stop()
    {
        session++;
        ReleaseDecoder();
        IsPlaying = false;
        IsPrepared = false;
        awaitingFirstFrame = false;
        startRaised = false;
        time = 0;
        presented = -1;
    }

    private bool TryPrepare()
    {
        if (decoder is not null) return true;
        if (SceneObjectOrNull is null || IsDestroyed) return false;
        var system = Host.Video;
        if (!VideoSourceResolver.TryResolve(source, out var input, out var problem)) return Fail(problem);
        if (system.ResolveFfmpeg() is not { } ffmpeg) return Fail(VideoSystem.FfmpegMissingMessage);

        var texture = TargetTexture ??= new RenderTexture(Math.Max(1, Width), Math.Max(1, Height), $"Video {Name}");
        try
        {
            decoder = FfmpegVideoDecoder.Start(ffmpeg, input, texture.Width, texture.Height, frameRate, keepAspect: KeepAspect);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return Fail($"{VideoSystem.FfmpegMissingMessage} ({e.Message})");
        }
        session++;
        time = 0;
        presented = -1;
        awaitingFirstFrame = true;
        startRaised = false;
        return true;
    }

    /// <summary>One frame of playback on the main loop. Called by the video system.</summary>
    internal void Tick(double realDelta, bool hold)
    {
        if (decoder is not { } d) return;
        int mySession = session;

        if (!IsPrepared)
        {
            if (d.QueuedFrames > 0)
            {
                IsPrepared = true;
                Length ??= d.Duration;
                Raise(Prepared);
                if (session != mySession) return;
            }
            else
            {
                if (d.IsFinished) Fail(d.DescribeFailure());
                return;
            }
        }
        Length ??= d.Duration;
        if (!IsPlaying || hold) return;

        if (awaitingFirstFrame)
        {
            // The first frame shows at time 0; this frame's delta happened before it existed.
            if (d.QueuedFrames == 0)
            {
                if (d.IsFinished) Fail(d.DescribeFailure());
                return;
            }
            awaitingFirstFrame = false;
            time = 0;
            if (!PresentUpTo(d, 0)) return;
            if (!startRaised)
            {
                startRaised = true;
                Raise(Started);
            }
            return;
        }

        time += realDelta * playbackSpeed;
        long target = (long)Math.Floor(time * frameRate + 1e-9);
        if (!PresentUpTo(d, target) || presented >= target) return;

        if (d.IsFinished && d.QueuedFrames == 0) ReachEnd();
        else time = Math.Min(time, (presented + 1) / (double)frameRate); // decoding is behind: the clock waits
    }

    /// <summary>Takes frames up to <paramref name="target"/> and shows the newest; false if the player failed.</summary>
    private bool PresentUpTo(FfmpegVideoDecoder d, long target)
    {
        byte[]? latest = null;
        while (presented < target && d.TryTakeFrame(out var frame))
        {
            if (latest is not null) d.Recycle(latest);
            latest = frame;
            presented++;
        }
        if (latest is null) return true;
        var texture = TargetTexture;
        if (texture is null || texture.Width != d.Width || texture.Height != d.Height)
        {
            d.Recycle(latest);
            return Fail($"the target texture changed size during playback (decoding at {d.Width}x{d.Height}); stop the player before replacing it");
        }
        texture.SetPixelData(latest);
        d.Recycle(latest);
        return true;
    }

    private void ReachEnd()
    {
        int mySession = session;
        double end = (presented + 1) / (double)frameRate;
        time = end;
        Length ??= end;
        Raise(LoopPointReached);
        if (session != mySession) return; // a handler stopped or restarted the player

        if (Loop)
        {
            ReleaseDecoder();
            if (!TryPrepare()) return;
            IsPrepared = true;   // still prepared: the next pass is already decoding
            startRaised = true;  // Started was for the Play call, not for each pass
            return;
        }
        ReleaseDecoder();
        IsPlaying = false;
        IsPrepared = false;
        startRaised = false;
        presented = -1;
    }

    private bool Fail(string message)
    {
        Host.Log.Error($"VideoPlayer on '{Name}' ({source ?? "no source"}): {message}");
        Stop();
        if (ErrorReceived is { } handler)
        {
            try { handler(this, message); }
            catch (Exception e) { Host.Log.Error($"VideoPlayer.ErrorReceived handler on '{Name}' failed: {e}"); }
        }
        return false;
    }

    private void Raise(Action<VideoPlayer>? handler)
    {
        if (handler is null) return;
        try { handler(this); }
        catch (Exception e) { Host.Log.Error($"VideoPlayer event handler on '{Name}' failed: {e}"); }
    }

    private void ReleaseDecoder()
    {
        var d = decoder;
        decoder = null;
        d?.Dispose();
    }

    /// <summary>Ends decoding for good (disable, destroy, host shutdown).</summary>
    internal void Shutdown() => Stop();
}
