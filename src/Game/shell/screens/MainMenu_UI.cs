using Engine.Core;

namespace Game.Shell.Screens;

/// <summary>The main menu's screen elements that its code shows and hides.</summary>
public sealed class MainMenu_UI
{
    public SceneObject? LevelsButton;
    public SceneObject? SurvivalButton;
    public SceneObject? SandboxButton;

    /// <summary>The exit confirmation panel.</summary>
    public SceneObject? ExitScreen;

    public SceneObject? RateUs;
    public SceneObject? Share;
    public SceneObject? MoreGames;
    public SceneObject? Reset;

    // Social-network buttons: wired with the scene, not driven by the menu's code.
    public SceneObject? Facebook;
    public SceneObject? Youtube;
    public SceneObject? Instagram;
}
