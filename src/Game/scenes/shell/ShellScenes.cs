using Engine.Hosting;
using TolvanGames.Shared;

namespace Game.SceneBuilders.Shell;

/// <summary>
/// Registers the shell's scenes under their <see cref="Scenes"/> names. Every shell screen is
/// registered here, so the App starts the game with one call.
/// </summary>
public static class ShellScenes
{
    public static void Register(EngineHost host)
    {
        host.Scenes.Register(Scenes.SplashScreen.ToString(), _ => SplashScene.Build(host));
        host.Scenes.Register(Scenes.MainMenu.ToString(), _ => MainMenuScene.Build(host));
        host.Scenes.Register(Scenes.LoadingScreen.ToString(), _ => LoadingScene.Build(host));
        host.Scenes.Register(Scenes.LevelSelection.ToString(), _ => LevelSelectionScene.Build(host));
        host.Scenes.Register(Scenes.PlayerSelection.ToString(), _ => PlayerSelectionScene.Build(host));
    }
}
