using Engine.Hosting;
using Engine.Platform;
using Game.Platform;
using Game.SceneBuilders.Gameplay;
using TolvanGames.Shared;

namespace SaveRig;

/// <summary>A headless game that has run its first frame, and every line it logged.</summary>
public sealed class StartedGame : IDisposable
{
    private readonly FileGameStorage storage;

    internal StartedGame(HeadlessHost host, BoundedLogCapture log, FileGameStorage storage)
    {
        Host = host;
        Log = log;
        this.storage = storage;
    }

    public HeadlessHost Host { get; }
    public BoundedLogCapture Log { get; }

    /// <summary>
    /// Goes on from the start into the office (the sandbox mode's gameplay scene, where the saved
    /// company is set up) and runs its first frames.
    /// </summary>
    public void OpenOffice()
    {
        GamePlayScene.Register(Host, new GamePlayOptions(GameMode.SandboxMode));
        Host.Scenes.LoadScene(GamePlayScene.Name);
        Host.Tick();
        Host.Tick();
    }

    public bool Logged(string part, LogLevel? level = null) =>
        Log.Entries.Any(e => (level is null || e.Level == level) && e.Message.Contains(part, StringComparison.Ordinal));

    public void Dispose()
    {
        try { Host.Dispose(); }
        finally
        {
            Host.Log.RemoveSink(Log);
            // After the host: what its last frames saved is written too.
            storage.Dispose();
        }
    }
}
