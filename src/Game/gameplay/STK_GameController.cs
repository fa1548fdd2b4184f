/*
 * Starts, wires and closes the gameplay scene, and gives other code one object to call. The
 * constructor builds the concerns around one shared setup and hands each the others it needs.
 * Awake subscribes InitializeController to the hub's start-up signal; Start does the scene's first
 * work and raises that signal itself if it has not come yet. InitializeController then prepares
 * scene, level and players in a fixed order and starts the mode. Nearly everything else forwards
 * to a concern, which holds the state. OnDestroy gives back the pauses, settles the money and
 * saves.
 */
using System.Collections;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Routines;
using Engine.UI;
using Game.Ads;
using Game.Core.State;
using Game.Gameplay.Config;
using Game.Gameplay.Day;
using Game.Gameplay.Finance;
using Game.Gameplay.Hiring;
using Game.Gameplay.Hub;
using Game.Gameplay.Keys;
using Game.Gameplay.Level;
using Game.Gameplay.Navigation;
using Game.Gameplay.Payroll;
using Game.Gameplay.Screen;
using Game.Shell.Kit;
using TolvanGames.Shared;

namespace Game.Gameplay;

/// <summary>
/// The gameplay scene's controller: configured with the levels, the survival level, the office
/// description, the characters and the screen's elements, it starts the chosen mode. It keeps the
/// scene's start-up and the members the scene, the hub and the office world reach it by; the work
/// is done by one object per concern: the level run (level/), the office day (day/), hiring
/// (hiring/), the company's money (payroll/), leaving and pausing (navigation/) and the desktop
/// keys (keys/), over the shared screen routines (screen/).
/// </summary>
public sealed class STK_GameController : Behaviour, IGameplayController
{
    /// <summary>
    /// The one configuration object, passed by reference to nearly every concern. The configuration
    /// properties below write into it, so a value set after construction still reaches the concerns
    /// that hold it. The field initializer runs before the constructor body, which depends on that.
    /// </summary>
    private readonly GameplaySetup setup = new();
    private readonly ScreenPanels screen;
    private readonly CompanyAccounts accounts;
    private readonly FinanceBook finance;
    private readonly LevelRun run;
    private readonly Characters characters;
    private readonly LevelObjectives objectives;
    private readonly LevelTimer timer;
    private readonly OfficeClock clock;
    private readonly LevelModes modes;
    private readonly LevelEnd end;
    private readonly CalendarPanel calendar;
    private readonly CompanyFounding founding;
    private readonly GuidanceTasks tasks;
    private readonly ActionButtons buttons;
    private readonly OfficeDay day;
    private readonly OfficePeople people;
    private readonly HiringPanel hiring;
    private readonly InterviewDesk desk;
    private readonly VacancyList vacancies;
    private readonly EmployeeStats stats;
    private readonly SceneNavigation navigation;
    private readonly Pausing pausing;
    private readonly DesktopKeys keys;

    /// <summary>
    /// Set by the first StartScene call. Start and InitializeController both make that call, and
    /// either can come first.
    /// </summary>
    private bool sceneStarted;
    /// <summary>
    /// Set as soon as InitializeController begins its work. Start reads it to tell whether the
    /// signal has already arrived.
    /// </summary>
    private bool initialized;

    /// <summary>
    /// The order of the assignments is the dependency order: a concern must exist before it is
    /// handed to another. A field used too early is still null and would be passed on as null;
    /// OfficeDay, for example, takes ten arguments and so has to come after tasks, buttons, end and
    /// finance.
    /// </summary>
    public STK_GameController()
    {
        // Concerns that receive `this` get a controller whose later fields are still null, so
        // their constructors can store the reference but must not call back through it.
        screen = new ScreenPanels(this, setup);
        accounts = new CompanyAccounts(this, setup);
        finance = new FinanceBook(screen, accounts);
        run = new LevelRun(setup);
        characters = new Characters(setup);
        objectives = new LevelObjectives(setup, screen, run);
        timer = new LevelTimer(this, setup);
        clock = new OfficeClock(this, setup);
        modes = new LevelModes(setup, run, objectives, timer);
        end = new LevelEnd(this, setup, run, objectives, timer, clock, accounts);
        calendar = new CalendarPanel(setup, screen);
        tasks = new GuidanceTasks(setup, screen);
        buttons = new ActionButtons(setup, screen, run);
        day = new OfficeDay(this, setup, screen, run, clock, tasks, buttons, accounts, end, finance);
        // The callback runs when CompanyFounding invokes it, not here. Founding needs to reach the
        // office day without holding a reference to it, and the lambda reads the finance and day
        // fields only at the time of the call.
        founding = new CompanyFounding(setup, screen, () =>
        {
            // The books of the new company are opened first, so sandbox mode starts with them in
            // place.
            finance.NewCompany();
            day.ActivateSandboxMode();
        });
        people = new OfficePeople(setup, accounts);
        hiring = new HiringPanel(setup, screen, accounts, people);
        desk = new InterviewDesk(setup, screen, buttons, tasks, people, hiring);
        vacancies = new VacancyList(setup, screen, buttons, tasks, calendar);
        stats = new EmployeeStats(this, setup, tasks, people, accounts);
        // Navigation knows only the setup and the run. LeaveScene is passed in so that a scene
        // change can also stop the routines and release the pauses of concerns it has no reference
        // to.
        navigation = new SceneNavigation(this, setup, run, LeaveScene);
        pausing = new Pausing(this, setup, end);
        keys = new DesktopKeys(this, screen, navigation, pausing, buttons, calendar);
    }

    // ---- Configuration (set with the scene) ----
    public Scenes PreviousScene { get => setup.PreviousScene; set => setup.PreviousScene = value; }
    /// <summary>
    /// As with the other configuration properties, no copy is kept here: reading and writing go
    /// straight to the setup.
    /// </summary>
    public Scenes NextScene { get => setup.NextScene; set => setup.NextScene = value; }
    public bool EnableLoadingScreen { get => setup.EnableLoadingScreen; set => setup.EnableLoadingScreen = value; }
    /// <summary>
    /// Used by InitializeController only when the session began in this scene; otherwise the mode
    /// already held by the hub stands.
    /// </summary>
    public GameMode ModeType { get => setup.ModeType; set => setup.ModeType = value; }
    public int StartLevel { get => setup.StartLevel; set => setup.StartLevel = value; }
    public GamePlayUI Interface { get => setup.Interface; set => setup.Interface = value; }
    public bool DeactivateOnStart { get => setup.DeactivateOnStart; set => setup.DeactivateOnStart = value; }
    public List<PlayerAttributesGameplay> Players { get => setup.Players; set => setup.Players = value; }
    /// <summary>The player's first-person body in the office.</summary>
    public Transform? SandboxPlayer { get => setup.SandboxPlayer; set => setup.SandboxPlayer = value; }
    public bool EnableBriefing { get => setup.EnableBriefing; set => setup.EnableBriefing = value; }
    public List<LevelData> Levels { get => setup.Levels; set => setup.Levels = value; }
    public bool EnableSurvivalBriefing { get => setup.EnableSurvivalBriefing; set => setup.EnableSurvivalBriefing = value; }
    public LevelData SurvivalLevel { get => setup.SurvivalLevel; set => setup.SurvivalLevel = value; }
    public bool EnableSandboxBriefing { get => setup.EnableSandboxBriefing; set => setup.EnableSandboxBriefing = value; }
    public SandboxData SandboxLevel { get => setup.SandboxLevel; set => setup.SandboxLevel = value; }
    public bool EnableReason { get => setup.EnableReason; set => setup.EnableReason = value; }
    public List<GameOverReason> Reasons { get => setup.Reasons; set => setup.Reasons = value; }
    public float GameWinDelay { get => setup.GameWinDelay; set => setup.GameWinDelay = value; }
    public float GameLooseDelay { get => setup.GameLooseDelay; set => setup.GameLooseDelay = value; }
    /// <summary>The camera handed to the in-game ad surfaces.</summary>
    public Camera? mainCam { get => setup.mainCam; set => setup.mainCam = value; }

    // ---- Run-time state, kept by the concern it belongs to ----
    public int currentLevel { get => run.Current; set => run.Current = value; }
    /// <summary>
    /// Despite the name this is not a level: it is the task GuidanceTasks is showing.
    /// </summary>
    public int currentSandboxLevel { get => tasks.ShownTask; set => tasks.ShownTask = value; }
    public int currentPlayer { get => characters.CurrentPlayer; set => characters.CurrentPlayer = value; }
    public int StartPlayer { get => characters.StartPlayer; set => characters.StartPlayer = value; }
    public int PlayableLevels { get => run.PlayableLevels; set => run.PlayableLevels = value; }
    /// <summary>Whole seconds left on the level timer.</summary>
    public int LevelTime { get => timer.LevelTime; set => timer.LevelTime = value; }
    public int minutes { get => timer.Minutes; set => timer.Minutes = value; }
    public int seconds { get => timer.Seconds; set => timer.Seconds = value; }
    public string currentTime { get => timer.CurrentTime; set => timer.CurrentTime = value; }
    public int TotalObjectives { get => objectives.TotalObjectives; set => objectives.TotalObjectives = value; }
    public int CompletedObjectives { get => objectives.CompletedObjectives; set => objectives.CompletedObjectives = value; }
    public int RemainingObjectives { get => objectives.RemainingObjectives; set => objectives.RemainingObjectives = value; }
    public int ObjectiveMarkerCount { get => objectives.ObjectiveMarkerCount; set => objectives.ObjectiveMarkerCount = value; }
    /// <summary>
    /// Not the same value as `reward` below: this is RewardAmount of the level end, the other is
    /// its LastReward.
    /// </summary>
    public int Rewardamount { get => end.RewardAmount; set => end.RewardAmount = value; }
    public int reward { get => end.LastReward; set => end.LastReward = value; }
    public float TimePerct { get => end.TimeLeftPercent; set => end.TimeLeftPercent = value; }
    public Level.LevelWin? LastWin => end.LastWin;
    /// <summary>Whether the end screen's buttons take clicks: the closing sequence and its ads are over.</summary>
    public bool EndScreenReady => end.EndScreenReady;
    public SceneObject? MainPlayer { get => characters.MainPlayer; set => characters.MainPlayer = value; }
    public Scenes CurrentScene { get => navigation.CurrentScene; set => navigation.CurrentScene = value; }
    public bool StartLoadNextScene { get => navigation.StartLoadNextScene; set => navigation.StartLoadNextScene = value; }
    public bool InterviewStarted { get => desk.InterviewStarted; set => desk.InterviewStarted = value; }
    /// <summary>Hires made since the hiring panel was last closed, all departments together.</summary>
    public int hire => hiring.Hires;
    public bool hiredRequired { get => hiring.DepartmentFilled; set => hiring.DepartmentFilled = value; }
    /// <summary>
    /// StartScene replaces the whole dictionary, so read it through this property instead of
    /// keeping a reference from before the scene start.
    /// </summary>
    public Dictionary<Position, int> seatInfo { get => hiring.SeatCounts; set => hiring.SeatCounts = value; }
    public List<Seat> Seatslist { get => vacancies.FreeSeats; set => vacancies.FreeSeats = value; }
    /// <summary>The running performance loop.</summary>
    public Routine? currentRoutine { get => accounts.Loop; set => accounts.Loop = value; }
    public double Revenue { get => accounts.Revenue; set => accounts.Revenue = value; }
    /// <summary>The money story: the day's bookings and the history beside the save.</summary>
    public FinanceBook Finance => finance;
    public Button? selectedLogo { get => founding.SelectedLogo; set => founding.SelectedLogo = value; }
    /// <summary>Draws the candidates of an advertisement; tests may seed it.</summary>
    public Random HiringRandom { get => vacancies.HiringRandom; set => vacancies.HiringRandom = value; }

    // ---- Values the scene's builders and the tests share with the concerns ----
    public const float ClosedPanelX = ScreenPanels.ClosedPanelX;
    /// <summary>
    /// Like its neighbours this is a constant built from another constant. The source in the
    /// concern must stay const too; as a static readonly field it would no longer compile here.
    /// </summary>
    public const string LogosFolder = CompanyFounding.LogosFolder;
    public const string AdPostedMessage = VacancyList.AdPostedMessage;
    public const string HireRefusedMessage = HiringPanel.HireRefusedMessage;
    public const string RejectRefusedMessage = HiringPanel.RejectRefusedMessage;
    public const float ModelScale = OfficePeople.ModelScale;
    public const float StatsPanelInX = EmployeeStats.StatsPanelInX;
    public const float StatsPanelOutX = EmployeeStats.StatsPanelOutX;
    public static string Brief(TasksType type) => GuidanceTasks.Brief(type);

    // ---- Scene start and end ----

    protected override void Awake() => GameManager.Instance.OnGameInitialized += InitializeController;

    /// <summary>
    /// When the signal came before Start, InitializeController has already run StartScene and set
    /// `initialized`, so both steps below do nothing. Otherwise the scene is started first and the
    /// signal raised after it.
    /// </summary>
    protected override void Start()
    {
        StartScene();
        // Without an office (the levels) nothing else may raise the start-up signal in this scene.
        if (!initialized) GameManager.Instance.InitializeGame();
    }

    /// <summary>
    /// The keys are the only thing polled per frame from here; the two timers are not advanced by
    /// this method.
    /// </summary>
    protected override void Update() => keys.Update();

    protected override void OnDestroy()
    {
        // InitializeController normally unsubscribes itself, and removing a handler that is no
        // longer there does nothing. This covers a scene destroyed before the signal came: the hub
        // would otherwise keep calling a dead controller.
        GameManager.Instance.OnGameInitialized -= InitializeController;
        pausing.Detach();
        // Leaving the scene by any way must not leave the next one paused.
        ReleasePauses();
        // Without a save there is no money to settle and nothing to write. The unsubscribing and
        // the pauses come before this check because they are due in either case.
        if (SaveData.Instance is null) return;
        // Leaving after the day's tasks ends the day: it pays its salaries before the save.
        finance.SettleOnLeave();
        // Employees and seats are put back after the settling and before SaveProgress, so the
        // written save holds the settled money together with idle employees and reset seats.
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
        // The flag is set before the work, so whichever caller comes second returns at once and
        // the music and the scene event are not started twice.
        if (sceneStarted) return;
        sceneStarted = true;
        GameplaySounds.PlayMusic();
        // Only the PRODUCTION stage turns the counter off; every other stage shows it. A host
        // without a counter is skipped.
        if (Host.FrameRateCounter is { } fps) fps.Mode = STKSettings.GetProjectStage() == Stage.PRODUCTION ? FrameRateCounterMode.Off : FrameRateCounterMode.Normal;
        AdsManager.SceneLoadEvent(CurrentScene.ToString());
        seatInfo = new Dictionary<Position, int>();
        // The steps above need no save; the two below work on saved employees and seats.
        if (SaveData.Instance is null) return;
        SaveData.SetEmployeesIdle();
        SaveData.resetSeats();
    }

    /// <summary>Runs once, on the start-up signal.</summary>
    public void InitializeController()
    {
        var hub = GameManager.Instance;
        // Unsubscribing first means a later signal in the same session does not reach this
        // controller again.
        hub.OnGameInitialized -= InitializeController;
        // The method is public, so it can also be called without the signal; this check keeps a
        // second call from spawning the players and starting the mode again.
        if (initialized) return;
        initialized = true;
        StartScene();
        hub.InitializeGC();
        // Has to precede InitializeLevel: it reads the playable levels into the run and hides the
        // result panels before a mode can open any.
        InitializeScene();
        run.InitializeLevel(characters);
        characters.InitializePlayers();
        // A session that began in this scene passed through no earlier one that could have chosen
        // a mode, so the configured one is used. With ModeType at SurvivalMode, such a session
        // plays survival, while one begun elsewhere keeps the hub's mode. Must stay ahead of the
        // switch below.
        if (hub.SessionStartScene == Scenes.GamePlay) hub.CurrentGameMode = ModeType;
        // Needs the current level settled by InitializeLevel and the characters prepared by
        // InitializePlayers.
        characters.SpawnPlayers(run.LevelAt(run.Current), run.Current);
        switch (hub.CurrentGameMode)
        {
            // May run a second time in the same scene: founding a company ends in the same
            // activation through its callback.
            case GameMode.SandboxMode: ActivateSandboxMode(); break;
            case GameMode.SurvivalMode: ActivateSurvivalMode(); break;
            // Any mode other than sandbox and survival is played as a level, which is set up
            // before it is activated.
            default:
                SetupCurrentLevel();
                ActivateCurrentLevel();
                break;
        }
        // The run's current level is reported in every mode, sandbox and survival included.
        AdsManager.LevelStartEvent(currentLevel);
        InGameAdsAdapter.InitializeForGame(mainCam);
    }

    private void InitializeScene()
    {
        // The time scale, and the audio pause further down, belong to the host and not to the
        // scene, so they are set here whatever the previous scene left in them.
        Host.Clock.TimeScale = STKSettings.GetDefaultTimeScale();
        AdsManager.ShowBanner(PlacementNames.MainMenu);
        GameManager.Instance.CurrentGameState = GameState.None;
        CurrentScene = Scenes.GamePlay;
        run.ReadPlayableLevels();
        Host.Audio.Paused = false;
        var ui = Interface;
        // Panels missing from the interface are skipped. They are switched off directly and not
        // through CloseMenu, so nothing else that closing a menu does takes place.
        foreach (var panel in new[] { ui.PauseScreen, ui.LevelBrief, ui.LevelFailed, ui.LevelComplete, ui.GameComplete, ui.RewardsPanel, ui.GameTimer, ui.ReasonPanel })
            panel?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// A scene change stops every routine of the controller (the concerns forget theirs) and gives
    /// back every pause its panels hold.
    /// </summary>
    private void LeaveScene()
    {
        // Comes first, so that no routine can run on while the concerns below let go of theirs.
        StopAllRoutines();
        screen.CancelMessage();
        // The accounts keep a handle to the performance loop, which has just been stopped;
        // forgetting it keeps a dead routine from passing for a running one.
        accounts.Forget();
        end.Forget();
        ReleasePauses();
    }

    /// <summary>
    /// Three concerns can hold a pause; a new one that does must be added here. LeaveScene and
    /// OnDestroy both call this, so each release has to cope with holding nothing.
    /// </summary>
    private void ReleasePauses()
    {
        screen.ReleasePauses();
        pausing.ReleasePause();
        end.ReleasePause();
    }

    // ---- Levels, modes and timers ----
    public bool IsSurvivalMode() => LevelRun.IsSurvivalMode();
    public string LevelTitle() => run.LevelTitle();
    public void SetupCurrentLevel() => modes.SetupCurrentLevel();
    public void ActivateCurrentLevel() => modes.ActivateCurrentLevel();
    public void ActivateSurvivalMode() => modes.ActivateSurvivalMode();
    public void ActivateObjective() => objectives.ActivateObjective();
    public void ObjectiveInstruction() => objectives.ObjectiveInstruction();
    public void GameTimer() => timer.GameTimer();
    public void SandboxTimer() => clock.SandboxTimer();
    public void IncreaseTime() => timer.IncreaseTime();
    public void CheckLevelStatus(int ReasonIndex) => end.CheckLevelStatus(ReasonIndex);
    public void SetGameOverReason(int reasonIndex) => end.SetGameOverReason(reasonIndex);
    public void GiveRewards() => end.GiveRewards();
    public int CalculateRewardAmount(int index) => end.CalculateRewardAmount(index);
    /// <summary>
    /// Called on the type, not on `end`: it works from the currency and amount passed in, not from
    /// this run's RewardAmount.
    /// </summary>
    public void SaveRewards(CurrencyTypes RewardType, int rewardAmount) => LevelEnd.SaveRewards(RewardType, rewardAmount);
    public void UpdateLevel() => run.UpdateLevel();
    public void LevelStatusVerified() => end.LevelStatusVerified();

    // ---- Characters ----
    public void SwitchPlayer(int PlayerIndex, bool DisableCurrentPlayer) => characters.SwitchPlayer(PlayerIndex, DisableCurrentPlayer);
    public void SwitchControls() => characters.SwitchControls();
    public void ActivatePlayer(int PlayerIndex) => characters.ActivatePlayer(PlayerIndex);
    public void DeactivatePlayer(int PlayerIndex, bool isActive) => characters.DeactivatePlayer(PlayerIndex, isActive);
    public void SetObjectPosition(SceneObject? Object, Transform? Position) => Placement.SetObjectPosition(Object, Position);

    // ---- The office day: founding, tasks, buttons, areas, the day's end ----
    public void ActivateSandboxMode() => day.ActivateSandboxMode();
    public void SetDefaultData() => CompanyFounding.SetDefaultData();
    public void LogoSelect(int buttonNum) => founding.LogoSelect(buttonNum);
    public void SetPlayerInformation() => founding.SetPlayerInformation();
    public string AddSandBoxtask(TasksType type) => tasks.AddSandBoxtask(type);
    public void SetTasks(List<DayTask>? list, TasksType type) => tasks.SetTasks(list, type);
    public void ActivateSandboxTask() => tasks.ActivateSandboxTask();
    public void TaskComplete(TasksType type) => tasks.TaskComplete(type);
    public void ShowTutorialBriefing() => tasks.ShowTutorialBriefing();
    public void HideLevelBrief() => screen.HideLevelBrief();
    public bool TodayTasksDone() => OfficeCalendar.TodayTasksDone();
    public void OpenCalendar() => calendar.OpenCalendar();
    public void ToggleCalendar() => calendar.ToggleCalendar();
    /// <summary>
    /// The parameter hides the field of the same name, so `this.` is needed to reach the
    /// ActionButtons object; the next method has the same clash.
    /// </summary>
    public void ActivateButton(bool activate, Buttons buttons) => this.buttons.ActivateButton(activate, buttons);
    public bool IsButtonShown(Buttons buttons) => this.buttons.IsButtonShown(buttons);
    public Buttons ShownButton() => buttons.ShownButton();
    public void PressShownAction() => buttons.PressShownAction();
    public void ShowPerformance() => buttons.ShowPerformance();
    public void UnlockArea(int price) => day.UnlockArea(price);
    public int NextUnlockPrice() => day.NextUnlockPrice();
    public void Exit() => day.Exit();
    public void DayComplete() => day.DayComplete();

    // ---- Hiring ----
    public void ShowVacancies() => vacancies.ShowVacancies();
    public void CloseVacancies() => vacancies.CloseVacancies();
    public void ScheduleInterview(Position position, int counter) => vacancies.ScheduleInterview(position, counter);
    public int DrawCandidates(Position position, int count, GameData data) => vacancies.DrawCandidates(position, count, data);
    public void StartInterview() => desk.StartInterview();
    public void SetPlayerPosition() => desk.SetPlayerPosition();
    public void CloseInterview() => desk.CloseInterview();
    public void NextInterview() => desk.NextInterview();
    public void ShowInterviewPanel(Position position) => hiring.ShowInterviewPanel(position);
    public void OpenTab(Button button) => hiring.OpenTab(button);
    public void SetInterviewPerformance(Position position) => hiring.SetInterviewPerformance(position);
    public bool HireEmployee(Employee emp) => hiring.HireEmployee(emp);
    public void RejectEmployee(Employee emp, SceneObject interviewObj) => hiring.RejectEmployee(emp, interviewObj);
    /// <summary>
    /// The employee record already exists and is passed in; what is created is the figure for it.
    /// </summary>
    public void CreateEmployee(Employee emp, bool hire) => people.CreateFigure(emp, hire);
    /// <summary>
    /// The result can be null, so callers have to check it before use.
    /// </summary>
    public Employee? GetEmployee(int id) => people.GetEmployee(id);
    public void SetEmployeeStats(Seat seat, Behaviour controller) => stats.SetEmployeeStats(seat, controller);
    public void CloseEmployeeStats() => stats.CloseEmployeeStats();
    public void FireEmployee(Seat seat, Behaviour controller) => stats.FireEmployee(seat, controller);

    // ---- Revenue and salaries ----
    public void CalculateRevenue() => accounts.CalculateRevenue();
    /// <summary>
    /// Returns the enumerator for a routine to step through. A loop started on this controller ends
    /// with StopAllRoutines in LeaveScene.
    /// </summary>
    public IEnumerator DeductPerformance() => accounts.DeductPerformance();
    public void PerformanceTick(GameData data) => accounts.PerformanceTick(data);
    public void UpdateBudget() => accounts.UpdateBudget();
    public void CalculateBudget() => accounts.CalculateBudget();

    // ---- Scene changes and pausing ----
    public void LoadCurrentLevel() => navigation.LoadCurrentLevel();
    public void LoadNextLevel() => navigation.LoadNextLevel();
    public void LoadPreviousLevel() => navigation.LoadPreviousLevel();
    public void PauseGame() => pausing.PauseGame();
    public void ResumeGame() => pausing.ResumeGame();
    public void TogglePause() => pausing.TogglePause();
    public void OpenSettings() => pausing.OpenSettings();
    public void CloseSettings() => pausing.CloseSettings();

    // ---- Interface routines ----
    public void OpenMenu(RectTransform? panel) => screen.OpenMenu(panel);
    public void CloseMenu(RectTransform? panel) => screen.CloseMenu(panel);
    public bool IsPanelOpen(RectTransform? panel) => screen.IsPanelOpen(panel);
    public bool AnyPanelOpen() => screen.AnyPanelOpen();
    public void ShowMessage(string message) => screen.ShowMessage(message);
    public void ButtonPressedSFX() => GameplaySounds.ButtonPressed();
    /// <summary>
    /// This and AnimateButton are static on ScreenPanels, so they touch no panel or pause state of
    /// the `screen` object, unlike the menu methods above.
    /// </summary>
    public void DestroyChildren(SceneObject parent) => ScreenPanels.DestroyChildren(parent);
    public void AnimateButton(RectTransform? button) => ScreenPanels.AnimateButton(button);
}
