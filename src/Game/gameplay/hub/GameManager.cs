using Engine.Core;
using Engine.Hosting;
using Game.Core.State;
using Game.Platform;
using Game.Shell.Fades;
using Game.Shell.Kit;
using TolvanGames.Shared;

namespace Game.Gameplay.Hub;

/// <summary>
/// The game hub of a run (one per engine host, found through the calling context): owns the
/// start-up signal of the scene controllers, loads the saved state on first use, carries the
/// chosen mode, level and character across scene loads, holds the game state and relays the
/// office world's events to the gameplay controller <see cref="GC"/>.
/// </summary>
public sealed class GameManager : IEmployeeFigures
{
    public const string GameControllerTag = "GameController";

    public delegate void onGameInitialized();

    private static readonly HostLocal<GameManager?> instance = new();

    /// <summary>The host whose hub this is; null for a hub made without one (tools).</summary>
    private readonly EngineHost? host;

    public event onGameInitialized? OnGameInitialized;
    public int CurrentLevel = 1;
    public int SandboxLevel;
    public int CurrentPlayer = 1;
    public int Objectives = 1;
    public Scenes SessionStartScene = Scenes.GamePlay;
    public Scenes NextSceneToLoad = Scenes.SplashScreen;
    public GameMode CurrentGameMode = GameMode.LevelMode;
    public GameState CurrentGameState = GameState.None;
    public IGameplayController? GC;

    private GameManager(EngineHost? host)
    {
        this.host = host;
        SaveData.Figures = this;
    }

    /// <summary>The single hub, created with the values above on first use.</summary>
    public static GameManager Instance
    {
        get
        {
            var host = EngineHost.Current;
            if (instance[host] is { } hub) return hub;
            hub = new GameManager(host);
            instance[host] = hub;
            hub.CreateSceneObjects();
            return hub;
        }
    }

    /// <summary>
    /// Copies the kit settings into the shared identity and creates the scene-independent objects
    /// the layers above have registered: the shell's fade system on the object "FadeSystem" (it
    /// keeps itself across scene loads) and, once its component is part of the game, the ad kit's
    /// object ("AdRelay").
    /// </summary>
    public void CreateSceneObjects()
    {
        STKSettings.OverrideSharedData();
        if (host is null) return;
        foreach (var create in SceneObjectMakers) create(host);
    }

    // Wiring, the same for every host: filled once when the game's code is loaded.
    private static readonly List<Action<EngineHost>> SceneObjectMakers = new();

    /// <summary>
    /// Adds an object that every new hub creates. The hub sits below the shell and the ad kit, so
    /// they register their objects here instead of the hub naming them.
    /// </summary>
    public static void AddSceneObject(Action<EngineHost> create) => SceneObjectMakers.Add(create ?? throw new ArgumentNullException(nameof(create)));

    /// <summary>Loads the saved state once per run, then raises the start-up signal for whoever is subscribed now.</summary>
    public void InitializeGame()
    {
        if (SaveData.Instance is null)
        {
            SaveData.Instance = new SaveData();
            STK_SaveSystem.LoadProgress();
        }
        var handlers = OnGameInitialized;
        if (handlers is null) return;
        GameLog.Info("GameIntialized");
        // Each controller's start-up runs even if another one fails.
        foreach (onGameInitialized handler in handlers.GetInvocationList())
        {
            try { handler(); }
            catch (Exception e) { GameLog.Error($"Start-up of {handler.Method.DeclaringType?.Name}.{handler.Method.Name} failed: {e}"); }
        }
    }

    /// <summary>The controller on the scene object tagged "GameController".</summary>
    public void InitializeGC()
    {
        var tagged = host?.Objects.FindWithTag(GameControllerTag);
        GC = tagged?.GetComponent<IGameplayController>();
        if (GC is null) GameLog.Warning($"No gameplay controller on an object tagged \"{GameControllerTag}\".");
    }

    public void ObjectiveComplete()
    {
        if (Objectives < 0) return;
        if (Objectives > 0) Objectives--;
        Controller(nameof(ObjectiveComplete))?.CheckLevelStatus(0);
    }

    public void GameLoose(int reasonIndex)
    {
        if (CurrentGameState == GameState.GameLoose)
        {
            GameLog.Warning("Game loose is being called multiple times !");
            return;
        }
        CurrentGameState = GameState.GameLoose;
        Controller(nameof(GameLoose))?.CheckLevelStatus(reasonIndex);
    }

    public void DayComplete()
    {
        if (CurrentGameState == GameState.GameWin)
        {
            GameLog.Warning("Day Complete is being called multiple times !");
            return;
        }
        CurrentGameState = GameState.GameWin;
        Controller(nameof(DayComplete))?.DayComplete();
    }

    public void PauseTimer() => CurrentGameState = GameState.GamePaused;
    public void ResumeTimer() => CurrentGameState = GameState.GameResumed;

    // Relays to the gameplay controller.

    public void TaskComplete(TasksType v) => Controller(nameof(TaskComplete))?.TaskComplete(v);

    /// <summary>Recomputes the guidance tasks; the list is not passed on.</summary>
    public void SetTasks(List<DayTask>? list) => Controller(nameof(SetTasks))?.SetTasks(null, TasksType.NONE);

    public void ShowButton(bool activate, Buttons buttons) => Controller(nameof(ShowButton))?.ActivateButton(activate, buttons);
    public void EmptyParent(SceneObject parent) => Controller(nameof(EmptyParent))?.DestroyChildren(parent);
    public void UpgradeArea(int price) => Controller(nameof(UpgradeArea))?.UnlockArea(price);
    public void SwitchPlayer(int index, bool active) => Controller(nameof(SwitchPlayer))?.SwitchPlayer(index, active);
    public void ShowInterviewData(Position position) => Controller(nameof(ShowInterviewData))?.ShowInterviewPanel(position);
    public void SetInterviewPanel(Position position) => Controller(nameof(SetInterviewPanel))?.SetInterviewPerformance(position);

    /// <summary>Hires an interviewed candidate; false when the hire was refused (or no controller runs).</summary>
    public bool Hire(Employee emp)
    {
        GameLog.Info("HIRE CALLED");
        return Controller(nameof(Hire))?.HireEmployee(emp) ?? false;
    }

    public void Reject(Employee emp, SceneObject interview) => Controller(nameof(Reject))?.RejectEmployee(emp, interview);
    public void CreateEmployee(Employee emp, bool hire) => Controller(nameof(CreateEmployee))?.CreateEmployee(emp, hire);
    public void OpenStats(Seat seat, Behaviour controller) => Controller(nameof(OpenStats))?.SetEmployeeStats(seat, controller);
    public void CloseStats() => Controller(nameof(CloseStats))?.CloseEmployeeStats();

    /// <summary>The live controller, or null with a warning (no gameplay scene, or it has ended).</summary>
    private IGameplayController? Controller(string operation)
    {
        if (GC is Component { IsDestroyed: true }) GC = null;
        if (GC is null) GameLog.Warning($"GameManager.{operation}: no gameplay controller is running.");
        return GC;
    }
}
