using Engine.Core;
using Game.Gameplay.Hub;
using Game.Gameplay.Level;
using Game.Gameplay.Screen;
using Game.Platform;
using Game.Shell.Fades;
using Game.Shell.Kit;
using TolvanGames.Shared;

namespace Game.Gameplay.Navigation;

/// <summary>
/// Leaving the gameplay scene from the end screens and the pause screen: the same level again,
/// the next one, or back. The first scene change wins; each stops the controller's routines and
/// gives game time back first, and goes through the loading screen when the scene asks for it.
/// </summary>
/// <param name="leaveScene">
/// Stops the controller's running routines (performance loop, message close timer, closing
/// sequence) and gives back the pauses its panels hold.
/// </param>
public sealed class SceneNavigation(Component owner, GameplaySetup setup, LevelRun run, Action leaveScene)
{
    public Scenes CurrentScene { get; set; } = Scenes.GamePlay;
    /// <summary>A scene change has begun; it is never cleared in the same scene.</summary>
    public bool StartLoadNextScene { get; set; }

    public void LoadCurrentLevel()
    {
        if (!BeginSceneChange()) return;
        if (setup.EnableLoadingScreen) LoadThroughLoadingScreen(CurrentScene);
        else LoadScene(owner.Host.Scenes.ActiveScene.Name);
    }

    public void LoadNextLevel()
    {
        if (!BeginSceneChange()) return;
        var hub = GameManager.Instance;
        hub.SessionStartScene = Scenes.LoadingScreen;
        bool forward = hub.CurrentGameMode == GameMode.SandboxMode
            || (hub.CurrentGameMode == GameMode.LevelMode && run.Current != run.PlayableLevels);
        if (hub.CurrentGameMode == GameMode.LevelMode && forward) hub.CurrentLevel++;
        Go(forward ? setup.NextScene : setup.PreviousScene);
    }

    public void LoadPreviousLevel()
    {
        if (!BeginSceneChange()) return;
        GameManager.Instance.SessionStartScene = Scenes.LoadingScreen;
        Go(setup.PreviousScene);
    }

    /// <summary>Whether this is the first scene change; stops the controller's routines and restores game time.</summary>
    private bool BeginSceneChange()
    {
        if (StartLoadNextScene) return false;
        leaveScene();
        owner.Host.Clock.TimeScale = STKSettings.GetDefaultTimeScale();
        GameplaySounds.ButtonPressed();
        StartLoadNextScene = true;
        return true;
    }

    private void Go(Scenes scene)
    {
        if (setup.EnableLoadingScreen) LoadThroughLoadingScreen(scene);
        else LoadScene(scene.ToString());
    }

    private void LoadThroughLoadingScreen(Scenes scene)
    {
        var target = Available(scene);
        GameManager.Instance.NextSceneToLoad = target;
        // A build without the loading screen goes to the scene directly.
        LoadScene(owner.Host.Scenes.IsRegistered(Scenes.LoadingScreen.ToString()) ? Scenes.LoadingScreen.ToString() : target.ToString());
    }

    private void LoadScene(string name)
    {
        if (!owner.Host.Scenes.IsRegistered(name) && Enum.TryParse<Scenes>(name, out var scene)) name = Available(scene).ToString();
        SceneChanger(name);
    }

    /// <summary>
    /// The scene itself when the build has it; otherwise (logged) the main menu, or this scene
    /// again, so an end screen's button never leaves the player stuck.
    /// </summary>
    private Scenes Available(Scenes scene)
    {
        var scenes = owner.Host.Scenes;
        if (scenes.IsRegistered(scene.ToString())) return scene;
        var instead = scenes.IsRegistered(Scenes.MainMenu.ToString()) ? Scenes.MainMenu : Scenes.GamePlay;
        GameLog.Error($"The scene \"{scene}\" is not part of this build; going to {instead} instead.");
        return instead;
    }

    /// <summary>Scenes change through the screen fade; without one, at once.</summary>
    private void SceneChanger(string name)
    {
        if (FadeSystem.Instance is { } fade) fade.LoadScene(name);
        else owner.Host.Scenes.LoadScene(name);
    }
}
