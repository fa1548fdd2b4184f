/*
 * Tests the GameManager hub on its own, in a bare test context instead of a gameplay scene. A fake
 * controller records each call it receives as a line of text, so a test acts on the hub and
 * compares the recorded lines, the game state and the logged messages. The tests cover start
 * values, loading the save and signalling subscribers, guards against repeated end-of-game calls,
 * and the plain relays to the controller. They also cover a hub with no controller and the demo
 * component that forwards to the hub.
 */
using Engine.Core;
using Game.Core.State;
using Game.Gameplay.Hub;
using Game.Shell;
using Game.Shell.Kit;
using Game.Tests.Support;
using TolvanGames.Shared;
using static Game.Tests.Support.SaveFixtures;

namespace Game.Tests.Gameplay;

public sealed class GameManagerTests : IDisposable
{
    private readonly GameTestContext ctx = new();

    public void Dispose() => ctx.Dispose();

    [Fact]
    public void A_new_hub_holds_the_start_values_and_copies_the_kit_settings_into_the_shared_identity()
    {
        // The settings must be in place before the hub is first used, because it copies the
        // project id when it is created; 77 then appears in SharedUtils.
        STKSettings.ResetForTests(new STKSettings { ProjectID = 77, EnableLogs = true });

        var hub = GameManager.Instance;

        Assert.Equal((1, 0, 1, 1), (hub.CurrentLevel, hub.SandboxLevel, hub.CurrentPlayer, hub.Objectives));
        Assert.Equal((Scenes.GamePlay, Scenes.SplashScreen), (hub.SessionStartScene, hub.NextSceneToLoad));
        Assert.Equal((GameMode.LevelMode, GameState.None), (hub.CurrentGameMode, hub.CurrentGameState));
        Assert.Null(hub.GC);
        Assert.Equal(77, SharedUtils.ProjectID);
        Assert.Same(hub, GameManager.Instance);
    }

    [Fact]
    public void Initialising_without_subscribers_loads_the_saved_state_once_and_logs_nothing_about_it()
    {
        // The hub copies the settings' project id first: the save is scrambled with its key.
        var hub = GameManager.Instance;
        ctx.WriteSaveJson(SaveJsonWriter.Write(SaveFixtures.Company()));

        hub.InitializeGame();
        // Keeps the first loaded object so that the second call can be shown not to load again.
        // The 1500 coins prove that it came from the written save.
        var loaded = SaveData.Instance;
        hub.InitializeGame();

        Assert.NotNull(loaded);
        Assert.Same(loaded, SaveData.Instance);
        Assert.Equal(1500, loaded!.Coins);
        // With nobody subscribed the signal is not raised, so its log line must be absent as well.
        Assert.DoesNotContain("GameIntialized", ctx.Infos);
        Assert.Empty(ctx.Errors);
    }

    [Fact]
    public void Initialising_raises_the_signal_for_the_current_subscribers_who_unsubscribe_themselves()
    {
        var hub = GameManager.Instance;
        int controllerRuns = 0, calendarRuns = 0;
        // Both handlers remove themselves while the event is being raised. This does not disturb
        // the running raise, because a delegate's invocation list never changes once built. The
        // second InitializeGame finds no subscribers, so each count stays at 1 and the line is
        // logged once.
        void Controller() { hub.OnGameInitialized -= Controller; controllerRuns++; }
        void Calendar() { hub.OnGameInitialized -= Calendar; calendarRuns++; }
        hub.OnGameInitialized += Controller;
        hub.OnGameInitialized += Calendar;

        hub.InitializeGame();
        hub.InitializeGame();

        Assert.Equal((1, 1), (controllerRuns, calendarRuns));
        Assert.Single(ctx.Infos, l => l == "GameIntialized");
    }

    [Fact]
    public void A_failing_start_up_is_logged_and_the_other_subscribers_still_run()
    {
        var hub = GameManager.Instance;
        bool second = false;
        // The throwing handler comes first on purpose. A plain event raise would stop there, so
        // the second handler runs only if the hub calls each one separately and catches its
        // exception.
        hub.OnGameInitialized += () => throw new InvalidOperationException("broken scene");
        hub.OnGameInitialized += () => second = true;

        hub.InitializeGame();

        Assert.True(second);
        Assert.Contains(ctx.Errors, l => l.Contains("broken scene"));
    }

    [Fact]
    public void Losing_twice_only_warns_the_second_time()
    {
        var controller = FakeController.Install(ctx);
        var hub = GameManager.Instance;

        hub.GameLoose(2);
        hub.GameLoose(3);

        Assert.Equal(GameState.GameLoose, hub.CurrentGameState);
        // The first status, 2, is relayed; the call with 3 is dropped because the state is already
        // GameLoose.
        Assert.Equal(["CheckLevelStatus 2"], controller.Calls);
        Assert.Equal(["Game loose is being called multiple times !"], ctx.Warnings);
    }

    [Fact]
    public void Completing_the_day_twice_only_warns_the_second_time_until_the_state_changes()
    {
        var controller = FakeController.Install(ctx);
        var hub = GameManager.Instance;

        hub.DayComplete();
        hub.DayComplete();
        // Resuming changes the state, so the third DayComplete counts as new: two calls reach the
        // controller and one warning is logged.
        hub.ResumeTimer();
        hub.DayComplete();

        Assert.Equal(["DayComplete", "DayComplete"], controller.Calls);
        Assert.Equal(["Day Complete is being called multiple times !"], ctx.Warnings);
    }

    /// <summary>
    /// From 2 the count drops to 1 and from 1 to 0. An open count of 0 stays at 0 but still checks
    /// the level, while -1 is left alone and checks nothing.
    /// </summary>
    [Theory]
    [InlineData(2, 1, true)]
    [InlineData(1, 0, true)]
    [InlineData(0, 0, true)]
    [InlineData(-1, -1, false)]
    public void Completing_an_objective_counts_down_to_zero_and_checks_the_level(int open, int after, bool checks)
    {
        var controller = FakeController.Install(ctx);
        var hub = GameManager.Instance;
        hub.Objectives = open;

        hub.ObjectiveComplete();

        Assert.Equal(after, hub.Objectives);
        Assert.Equal(checks ? ["CheckLevelStatus 0"] : [], controller.Calls);
    }

    [Fact]
    public void Pausing_and_resuming_set_the_game_state()
    {
        var hub = GameManager.Instance;
        hub.PauseTimer();
        Assert.Equal(GameState.GamePaused, hub.CurrentGameState);
        hub.ResumeTimer();
        Assert.Equal(GameState.GameResumed, hub.CurrentGameState);
    }

    /// <summary>
    /// Each row pairs a hub call with the one line the fake controller should record. The second
    /// argument is a scene object named Card, used by the rows that need one, which is why its name
    /// appears in their expected text.
    /// </summary>
    public static TheoryData<Action<GameManager, SceneObject>, string> Relays => new()
    {
        { (h, _) => h.TaskComplete(TasksType.POSTAD), "TaskComplete POSTAD" },
        { (h, _) => h.SetTasks([new DayTask(TasksType.INTERVIEW, "x")]), "SetTasks none NONE" },
        { (h, _) => h.ShowButton(true, Buttons.INTERVIEW), "ActivateButton True INTERVIEW" },
        { (h, o) => h.EmptyParent(o), "DestroyChildren Card" },
        { (h, _) => h.UpgradeArea(25000), "UnlockArea 25000" },
        { (h, _) => h.SwitchPlayer(2, false), "SwitchPlayer 2 False" },
        { (h, _) => h.ShowInterviewData(Position.QA), "ShowInterviewPanel QA" },
        { (h, _) => h.SetInterviewPanel(Position.DESIGN), "SetInterviewPerformance DESIGN" },
        { (h, _) => h.Hire(Person(4, "Hy", Position.QA)), "HireEmployee 4" },
        { (h, o) => h.Reject(Person(5, "Re", Position.QA), o), "RejectEmployee 5 Card" },
        { (h, _) => h.CreateEmployee(Person(6, "Cr", Position.QA), false), "CreateEmployee 6 False" },
        { (h, o) => h.OpenStats(Desk(Position.FINANCE, 1), o.GetComponent<Behaviour>()!), "SetEmployeeStats FINANCE Card" },
        { (h, _) => h.CloseStats(), "CloseEmployeeStats" },
    };

    [Theory]
    [MemberData(nameof(Relays))]
    public void The_hub_relays_office_events_to_the_gameplay_controller(Action<GameManager, SceneObject> relay, string call)
    {
        var controller = FakeController.Install(ctx);
        var card = ctx.Host.CreateObject("Card");
        // The stats row asks the card for a Behaviour, so it needs some component; which one does
        // not matter.
        card.AddComponent<STK_Demo>();

        relay(GameManager.Instance, card);

        Assert.Equal([call], controller.Calls);
    }

    [Fact]
    public void Hiring_logs_before_it_relays()
    {
        // The controller is installed so that Hire has somewhere to relay to and logs no warning
        // for a missing one.
        FakeController.Install(ctx);
        GameManager.Instance.Hire(Person(1, "A", Position.QA));
        Assert.Contains("HIRE CALLED", ctx.Infos);
    }

    [Fact]
    public void Without_a_running_controller_a_relay_warns_and_changes_nothing()
    {
        var hub = GameManager.Instance;
        // With no controller in the host, both calls must simply return.
        hub.InitializeGC();
        hub.ShowButton(true, Buttons.EXIT);

        var controller = FakeController.Install(ctx);
        controller.SceneObject.Destroy();
        // The host is ticked after Destroy and before the next relay. The hub must then report no
        // controller and warn with the name of the relay, instead of calling the destroyed one.
        ctx.Host.Tick();
        hub.UpgradeArea(5);

        Assert.Empty(controller.Calls);
        Assert.Null(hub.GC);
        Assert.Contains(ctx.Warnings, l => l == "GameManager.UpgradeArea: no gameplay controller is running.");
    }

    [Fact]
    public void The_demo_relay_forwards_its_bindings_to_the_hub()
    {
        var controller = FakeController.Install(ctx);
        var demo = ctx.Host.CreateObject("Demo").AddComponent<STK_Demo>();
        var hub = GameManager.Instance;

        demo.TaskComplete();
        demo.SwitchPlayer(3);
        // A new hub starts with one objective, so this brings the count to 0 and records
        // CheckLevelStatus 0. Pausing and resuming change only the state and add no line to the
        // calls.
        demo.ObjectiveComplete();
        demo.PauseTimer();
        Assert.Equal(GameState.GamePaused, hub.CurrentGameState);
        demo.ResumeTimer();
        demo.GameLoose(1);
        demo.DayComplete();

        Assert.Equal(["TaskComplete NONE", "SwitchPlayer 3 True", "CheckLevelStatus 0", "CheckLevelStatus 1", "DayComplete"], controller.Calls);
    }

    [Fact]
    public void Opening_the_store_from_the_demo_keeps_game_time_running()
    {
        var demo = ctx.Host.CreateObject("Demo").AddComponent<STK_Demo>();
        // Without a store the demo only warns. Once one exists it is found and opened with
        // StopTime false, which keeps game time running.
        demo.OpenStore();
        Assert.Equal(["StoreManager Instace not found !"], ctx.Warnings);

        var store = ctx.Host.CreateObject("Store").AddComponent<FakeStore>();
        demo.OpenStore();
        Assert.Equal([false], store.Opened);
    }

    /// <summary>
    /// Records the StopTime value of each opening, so the test can check both the number of calls
    /// and the argument.
    /// </summary>
    private sealed class FakeStore : Behaviour, IVirtualStore
    {
        public List<bool> Opened { get; } = new();
        public void OpenStore(bool StopTime) => Opened.Add(StopTime);
    }
}
