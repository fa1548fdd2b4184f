using Engine.Hosting;

namespace Engine.Video;

/// <summary>
/// Advances the host's video players on the main loop (after audio), in real time. Players
/// that are disabled or destroyed stop and release their decoder; while the application is
/// paused, videos hold still.
/// </summary>
public sealed class VideoSystem
{
    internal const string FfmpegMissingMessage = "ffmpeg was not found; install it to play videos";

    private readonly EngineHost host;
    private readonly List<VideoPlayer> players = new();

    internal VideoSystem(EngineHost host)
    {
        this.host = host;
        host.ComponentAdded += c => { if (c is VideoPlayer p) players.Add(p); };
        host.ComponentEnabled += c => { if (c is VideoPlayer { PlayOnAwake: true, Source: not null } p) p.Play(); };
        host.ComponentDisabled += c => { if (c is VideoPlayer p) p.Shutdown(); };
        host.ComponentRemoved += c =>
        {
            if (c is not VideoPlayer p) return;
            p.Shutdown();
            players.Remove(p);
        };
    }

    /// <summary>
    /// The ffmpeg program to run: a name looked up on PATH or a path. Null (the default) uses
    /// ffmpeg from PATH, searched once per process.
    /// </summary>
    public string? FfmpegPath { get; set; }

    public IReadOnlyList<VideoPlayer> Players => players;

    /// <summary>The ffmpeg that would run now, or null when there is none.</summary>
    public string? ResolveFfmpeg() => FfmpegPath is null ? FfmpegLocator.DefaultPath : FfmpegLocator.Find(FfmpegPath);

    internal void Tick()
    {
        double dt = host.Clock.UnscaledDeltaTime;
        foreach (var p in players.ToArray())
            if (!p.IsDestroyed && p.IsActiveAndEnabled) p.Tick(dt, host.IsPaused);
    }
}
