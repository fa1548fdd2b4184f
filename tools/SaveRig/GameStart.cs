using Engine.Hosting;
using Game.Platform;
using Game.SceneBuilders.Shell;
using Game.Shell;
using Game.Shell.Kit;
using TolvanGames.Shared;

namespace SaveRig;

/// <summary>
/// Starts the game headless the way the App does: the shell's scenes, the boot object, then the
/// splash screen's first frame, in which the hub loads the save, pads it and writes it back.
/// </summary>
public static class GameStart
{
    /// <summary>A loopback port nothing listens on: the boot fetch fails at once instead of reaching out.</summary>
    public const string NoServer = "http://127.0.0.1:9";

    /// <param name="dataFolder">The persistent data folder (saves, preferences, reminders).</param>
    /// <param name="resourcesFolder">The game's resources; null: the ones shipped next to this program.</param>
    public static StartedGame Open(string dataFolder, string? resourcesFolder = null)
    {
        var host = new HeadlessHost(new EngineHostOptions { ConsoleLog = false, DataFolder = dataFolder, ResourcesFolder = resourcesFolder });
        var log = new BoundedLogCapture();
        host.Log.AddSink(log);
        var storage = GamePlatform.UseWriteBehindStorage(host);
        var game = new StartedGame(host, log, storage);
        try
        {
            STKSettings.Instance.CoreURL = NoServer;
            ShellScenes.Register(host);
            BootObjects.Create(host);
            host.Scenes.LoadScene(Scenes.SplashScreen.ToString());
            host.Tick();
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }
}
