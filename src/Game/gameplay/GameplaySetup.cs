using Engine.Core;
using Engine.Rendering;
using Game.Gameplay.Config;
using TolvanGames.Shared;

namespace Game.Gameplay;

/// <summary>
/// What the scene builder hands the gameplay controller: the end screens' routes, the mode and
/// level for a scene opened directly, the screen's elements, the characters, the levels, the
/// office and the loss reasons. The controller shows each part under its own name; its concerns
/// read the parts from here whenever they need them, so a part replaced after the controller was
/// made is the one they see.
/// </summary>
public sealed class GameplaySetup
{
    public Scenes PreviousScene = Scenes.LevelSelection;
    public Scenes NextScene = Scenes.GamePlay;
    public bool EnableLoadingScreen = true;
    public GameMode ModeType = GameMode.SandboxMode;
    public int StartLevel = 1;
    public GamePlayUI Interface = new();
    public bool DeactivateOnStart = true;
    public List<PlayerAttributesGameplay> Players = new();
    /// <summary>The player's first-person body in the office.</summary>
    public Transform? SandboxPlayer;
    public bool EnableBriefing = true;
    public List<LevelData> Levels = new();
    public bool EnableSurvivalBriefing = true;
    public LevelData SurvivalLevel = new();
    public bool EnableSandboxBriefing = true;
    public SandboxData SandboxLevel = new();
    public bool EnableReason = true;
    public List<GameOverReason> Reasons = new();
    public float GameWinDelay = 1f;
    public float GameLooseDelay = 1f;
    /// <summary>The camera handed to the in-game ad surfaces.</summary>
    public Camera? mainCam;
}
