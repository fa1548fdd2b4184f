using Engine.Core;
using Engine.Rendering;
using Engine.Routines;
using Engine.UI;
using Game.Ads;
using Game.Core.State;
using Game.Gameplay.Config;
using Game.Gameplay.Hub;
using Game.Platform;
using Game.Shell.Kit;
using Game.Shell.Settings;
using TolvanGames.Shared;

namespace Game.Gameplay;

/// <summary>
/// The gameplay scene's controller: configured with the levels, the survival level, the office
/// description, the characters and the screen's elements, it starts the chosen mode and runs it.
/// Split by concern: start-up and scene (this file), modes, timers, level end, tasks and buttons,
/// characters, interface routines, hiring and revenue.
/// </summary>
public sealed partial class STK_GameController : Behaviour, IGameplayController
{
    // ---- Configuration (set with the scene) ----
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

    // ---- Run-time state ----
    public int currentLevel;
    public int currentSandboxLevel;
    public int currentPlayer;
    public int StartPlayer;
    public int PlayableLevels = 10;
    /// <summary>Whole seconds left on the level timer.</summary>
    public int LevelTime;
    public int minutes;
    public int seconds;
    public string currentTime = "";
    public int TotalObjectives;
    public int CompletedObjectives;
    public int RemainingObjectives;
    public int ObjectiveMarkerCount;
    public int Rewardamount;
    public int reward;
    public float TimePerct;
    public SceneObject? MainPlayer;
    public Scenes CurrentScene = Scenes.GamePlay;
    public bool StartLoadNextScene;
    public bool InterviewStarted;
    public int hire;
    public bool hiredRequired;
    public Dictionary<Position, int> seatInfo = new();
    public List<Seat> Seatslist = new();
    /// <summary>The running performance loop.</summary>
    public Routine? currentRoutine;
    public double Revenue;
    public Button? selectedLogo;

    private bool sceneStarted;
    private bool initialized;
    private Routine? closingSequence;

    protected override void Awake() => GameManager.Instance.OnGameInitialized += InitializeController;

    protected override void Start()
    {
        StartScene();
        // Without an office (the levels) nothing else may raise the start-up signal in this scene.
        if (!initialized) GameManager.Instance.InitializeGame();
    }

    protected override void OnDestroy()
    {
        GameManager.Instance.OnGameInitialized -= InitializeController;
        STK_GameSettings.OnGameSettingsClosed -= CloseSettings;
        if (SaveData.Instance is null) return;
        SaveData.SetEmployeesIdle();
        SaveData.resetSeats();
        STK_SaveSystem.SaveProgress();
    }

    /// <summary>
    /// The scene start. It also runs at the beginning of the initialisation when the start-up
    /// signal comes first, so every employee is idle before the saved ones are re-created as hires.
    /// </summary>
    private void StartScene()
    {
        if (sceneStarted) return;
        sceneStarted = true;
        PlayMusic();
        AdsManager.SceneLoadEvent(CurrentScene.ToString());
        seatInfo = new Dictionary<Position, int>();
        if (SaveData.Instance is null) return;
        SaveData.SetEmployeesIdle();
        SaveData.resetSeats();
    }

    /// <summary>Runs once, on the start-up signal.</summary>
    public void InitializeController()
    {
        var hub = GameManager.Instance;
        hub.OnGameInitialized -= InitializeController;
        if (initialized) return;
        initialized = true;
        StartScene();
        hub.InitializeGC();
        InitializeScene();
        InitializeLevel();
        InitializePlayers();
        if (hub.SessionStartScene == Scenes.GamePlay) hub.CurrentGameMode = ModeType;
        SpawnPlayers();
        switch (hub.CurrentGameMode)
        {
            case GameMode.SandboxMode: ActivateSandboxMode(); break;
            case GameMode.SurvivalMode: ActivateSurvivalMode(); break;
            default:
                SetupCurrentLevel();
                ActivateCurrentLevel();
                break;
        }
        AdsManager.LevelStartEvent(currentLevel);
    }

    private void InitializeScene()
    {
        Host.Clock.TimeScale = STKSettings.GetDefaultTimeScale();
        AdsManager.ShowBanner(PlacementNames.MainMenu);
        GameManager.Instance.CurrentGameState = GameState.None;
        CurrentScene = Scenes.GamePlay;
        PlayableLevels = STKSettings.GetPlayableLevels();
        Host.Audio.Paused = false;
        var ui = Interface;
        foreach (var panel in new[] { ui.PauseScreen, ui.LevelBrief, ui.LevelFailed, ui.LevelComplete, ui.GameComplete, ui.RewardsPanel, ui.GameTimer, ui.ReasonPanel })
            panel?.SceneObject.SetActive(false);
    }

    private void InitializeLevel()
    {
        if (Levels.Count == 0)
        {
            GameLog.Error("You have not defined any levels in the editor!");
            return;
        }
        foreach (var level in Levels) level.LevelObject?.SetActive(false);
        SurvivalLevel.LevelObject?.SetActive(false);

        var hub = GameManager.Instance;
        switch (hub.SessionStartScene)
        {
            case Scenes.PlayerSelection:
                currentLevel = hub.CurrentLevel;
                currentPlayer = hub.CurrentPlayer;
                break;
            case Scenes.GamePlay:
                currentLevel = StartLevel;
                currentPlayer = PrimaryIndexOf(currentLevel) + 1;
                break;
            default:
                currentLevel = hub.CurrentLevel;
                currentPlayer = PrimaryIndexOf(currentLevel) + 1;
                break;
        }
        hub.CurrentLevel = currentLevel;
        StartLevel = currentLevel;
        StartPlayer = currentPlayer;
    }

    /// <summary>The primary character index (from 0) of a level counted from 1; 0 for a level that does not exist.</summary>
    private int PrimaryIndexOf(int level) => LevelAt(level)?.PrimaryPlayer.PlayerIndex ?? 0;

    /// <summary>The level counted from 1, or null outside the list.</summary>
    private LevelData? LevelAt(int level) => level >= 1 && level <= Levels.Count ? Levels[level - 1] : null;

    /// <summary>The level being played: the survival level outside level mode.</summary>
    private LevelData? PlayedLevel => IsSurvivalMode() ? SurvivalLevel : LevelAt(currentLevel);

    private void InitializePlayers()
    {
        if (Players.Count == 0)
        {
            GameLog.Error("No Players have been assigned in the inspector !");
            return;
        }
        foreach (var player in Players)
        {
            if (DeactivateOnStart) player.PlayerObject?.SetActive(false);
            HideControls(player);
        }
    }

    private void SpawnPlayers()
    {
        if (Players.Count == 0) return;
        if (currentPlayer > Players.Count)
        {
            GameLog.Error("Player->" + currentPlayer + " has not been assigned in the inspector !");
            return;
        }
        var mode = GameManager.Instance.CurrentGameMode;
        var level = LevelAt(currentLevel);
        int primary = level?.PrimaryPlayer.PlayerIndex ?? -1;
        if (primary >= 0 && primary < Players.Count && currentPlayer >= 1)
        {
            var spawn = mode == GameMode.SurvivalMode ? SurvivalLevel.PrimaryPlayer.SpawnPoint : level!.PrimaryPlayer.SpawnPoint;
            SetObjectPosition(Players[currentPlayer - 1].PlayerObject, spawn);
            SwitchPlayer(currentPlayer, true);
        }

        var played = mode == GameMode.SurvivalMode ? SurvivalLevel : level;
        if (mode != GameMode.SandboxMode && played is { EnableSecondaryPlayers: true })
        {
            if (played.SecondaryPlayers.Count == 0)
                GameLog.Warning("You have not specified any secondary players for Level->" + currentLevel);
            foreach (var secondary in played.SecondaryPlayers)
            {
                int index = secondary.PlayerIndex;
                if (index == played.PrimaryPlayer.PlayerIndex)
                    GameLog.Error("Secondary player at Index->" + index + " already specified as primary !");
                else if (index < 0 || index >= Players.Count)
                    GameLog.Error("Player at Index->" + index + " has not been assigned in the inspector !");
                else
                    SetObjectPosition(Players[index].PlayerObject, secondary.SpawnPoint);
            }
        }

        if (mode == GameMode.SandboxMode)
        {
            int index = SandboxLevel.PrimaryPlayer.PlayerIndex;
            if (index >= 0 && index < Players.Count)
                SetObjectPosition(Players[index].PlayerObject, SandboxLevel.PrimaryPlayer.SpawnPoint);
            else
                GameLog.Error("Player at Index-> " + index + " does not exist in Players array !");
        }
    }

    /// <summary>Whenever the mode is not level mode.</summary>
    public bool IsSurvivalMode() => GameManager.Instance.CurrentGameMode != GameMode.LevelMode;
}
