using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Game.Ads.CrossPromo;
using Game.Art.Gameplay;
using Game.Art.Logos;
using Game.Core.State;
using Game.Gameplay;
using Game.Gameplay.Config;
using Game.Gameplay.Hub;
using Game.Gameplay.Hud;
using Game.Office;
using Game.Platform;
using Game.SceneBuilders.Office;
using TolvanGames.Shared;
using Task = Game.Gameplay.Config.Task;

namespace Game.SceneBuilders.Gameplay;

/// <summary>How the gameplay scene is opened directly (without the menus): the mode and the level.</summary>
public sealed record GamePlayOptions(GameMode Mode = GameMode.SandboxMode, int Level = 1);

/// <summary>
/// The gameplay scene: the office, the gameplay screen, three playable characters and the
/// controller configured with ten levels, the survival level and the office description.
/// </summary>
public sealed class GamePlayScene
{
    public static readonly string Name = Scenes.GamePlay.ToString();

    /// <summary>Real minutes per office day.</summary>
    public const float DayMinutes = 4f;
    /// <summary>The office opens at nine in the morning (game seconds on the clock).</summary>
    public const double OpeningTime = 9 * 3600;
    public static readonly IReadOnlyList<double> UnlockPrices = [50000, 120000, 250000];
    public static readonly IReadOnlyList<string> CharacterNames = ["Alex", "Jordan", "Robin"];

    public required OfficeScene Office { get; init; }
    public required STK_GameController Controller { get; init; }
    public required GameplayScreenParts Screen { get; init; }
    public required IReadOnlyList<PlayerRig> Characters { get; init; }
    public GameTutorial? Tutorial { get; init; }

    /// <summary>Registers the scene under its name, opened with <paramref name="options"/> when entered directly.</summary>
    public static void Register(EngineHost host, GamePlayOptions? options = null, Action<GamePlayScene>? built = null) =>
        host.Scenes.Register(Name, _ =>
        {
            var scene = Build(host, options ?? new GamePlayOptions());
            built?.Invoke(scene);
        });

    public static GamePlayScene Build(EngineHost host, GamePlayOptions options)
    {
        GamePlatform.AddPainter(STK_GameController.LogosFolder, LogoArt.Get);
        // Opened directly, the scene brings the shell's sound player and settings panel itself.
        Shell.ShellObjects.Ensure(host);
        StartupTimeline.Mark("gameplay: shell objects");
        var hub = GameManager.Instance;
        // The mode the controller will start: the directly opened one, or the one chosen in the menus.
        var mode = hub.SessionStartScene == Scenes.GamePlay ? options.Mode : hub.CurrentGameMode;

        var office = OfficeScene.Build(host);
        // Outside the office mode the company's seats and employees stay as they are saved.
        if (mode != GameMode.SandboxMode) office.Navigation.Enabled = false;
        StartupTimeline.Mark("gameplay: office");
        var characters = BuildCharacters(host, office);
        StartupTimeline.Mark("gameplay: characters");

        var gc = new STK_GameController();
        var screen = GameplayScreen.Build(host, gc);
        StartupTimeline.Mark("gameplay: screen");
        var ui = screen.UI;
        ui.CompanyBanner.AddRange(office.CompanyBanners);
        ui.Arrows.AddRange(office.TaskMarkers);
        ui.UpgradeSprite = office.UpgradeSprite;
        ui.EmployeeTemplate = spawn => EmployeeActors.CreateActor(spawn.SceneObject).SceneObject;

        gc.Interface = ui;
        gc.ModeType = options.Mode;
        gc.StartLevel = options.Level;
        gc.PreviousScene = mode == GameMode.LevelMode ? Scenes.LevelSelection : Scenes.MainMenu;
        gc.NextScene = mode == GameMode.SurvivalMode ? Scenes.MainMenu : Scenes.GamePlay;
        gc.EnableLoadingScreen = true;
        gc.DeactivateOnStart = true;
        gc.SandboxPlayer = office.Player.Body.Transform;
        gc.mainCam = office.Player.Camera;
        gc.GameWinDelay = 1.2f;
        gc.GameLooseDelay = 1f;
        foreach (var rig in characters) gc.Players.Add(new PlayerAttributesGameplay { PlayerObject = rig.Body });
        gc.EnableReason = true;
        gc.Reasons.AddRange(
        [
            new GameOverReason { Icon = GameplayIcons.OutOfTime(), Reason = "You ran out of time." },
            new GameOverReason { Icon = GameplayIcons.WetFloor(), Reason = "You slipped on a wet floor. Mind the yellow signs!" },
            new GameOverReason { Icon = GameplayIcons.SleepingBoss(), Reason = "You woke up the boss. Tiptoe around the quiet zone next time." },
            new GameOverReason { Icon = GameplayIcons.SpilledCoffee(), Reason = "You walked through spilled coffee and ruined the carpet." },
        ]);
        gc.SandboxLevel = Sandbox(host, office);

        GameTutorial? tutorial = null;
        var levels = host.CreateObject("Levels");
        for (int i = 0; i < LevelBook.Levels.Length; i++)
        {
            var level = Level(host, levels, office, LevelBook.Levels[i], i + 1, screen);
            if (LevelBook.Levels[i].Tutorial) tutorial = host.Objects.FindObjectOfType<GameTutorial>(includeInactive: true);
            gc.Levels.Add(level);
        }
        StartupTimeline.Mark("gameplay: levels");
        gc.EnableBriefing = true;
        gc.SurvivalLevel = Level(host, levels, office, LevelBook.Survival, 0, screen);
        gc.EnableSurvivalBriefing = true;
        gc.EnableSandboxBriefing = true;

        // Last, so the screen and the calendar exist when the start-up signal reaches it.
        var controller = host.CreateObject("GameController");
        controller.Tag = GameManager.GameControllerTag;
        controller.AddComponent(gc);
        controller.AddComponent(new HudStatus { Screen = screen.Status, Controller = gc });
        controller.AddComponent(new ARL_GadsmeInteraction { raycaster = [screen.Toasts, screen.Panels, screen.Hud] });
        StartupTimeline.Mark("gameplay: controller");
        return new GamePlayScene { Office = office, Controller = gc, Screen = screen, Characters = characters, Tutorial = tutorial };
    }

    /// <summary>The three playable characters: the office's own first-person body and two more who walk differently.</summary>
    private static List<PlayerRig> BuildCharacters(EngineHost host, OfficeScene office)
    {
        var rigs = new List<PlayerRig> { office.Player };
        var kit = new OfficeKit(host);
        var jordan = PlayerRig.Build(kit, office.PlayerSpawn.Position, 0f);
        jordan.Movement.speed = 6.2f;
        jordan.Movement.runSpeed = 11f;
        rigs.Add(jordan);
        var robin = PlayerRig.Build(kit, office.PlayerSpawn.Position, 0f);
        robin.Camera.FieldOfView = 74f;
        robin.Movement.speed = 5.4f;
        rigs.Add(robin);
        for (int i = 0; i < rigs.Count; i++) rigs[i].Body.Name = CharacterNames[i];
        for (int i = 1; i < rigs.Count; i++) rigs[i].Body.SetActive(false);
        return rigs;
    }

    /// <summary>The office description: tasks in order, a four-minute day from nine, the areas and their prices, the tutorial.</summary>
    private static SandboxData Sandbox(EngineHost host, OfficeScene office)
    {
        // The body's origin is one unit above its feet.
        var start = host.CreateObject("Office start");
        start.Transform.SetPositionAndRotation(office.PlayerSpawn.Position + Vector3.UnitY, office.PlayerSpawn.Rotation);
        var markers = office.TaskMarkers;
        SceneObject? Marker(TasksType t) => (int)t < markers.Count ? markers[(int)t] : null;
        return new SandboxData
        {
            TaskSequence = Sequences.Sequential,
            GameplayMinutes = DayMinutes,
            PrimaryPlayer = new PlayerSpawn { PlayerIndex = 0, SpawnPoint = start.Transform },
            EmployeeSpawn = office.EmployeeSpawn,
            Exit = office.Exit,
            LevelDoors = office.LevelDoors.ToList(),
            employeeData = office.Candidates,
            UnlockPrices = UnlockPrices.ToList(),
            totalGameSeconds = OpeningTime,
            TutorialData =
            [
                new Task(Marker(TasksType.POSTAD),
                    "Welcome to your new company! Walk over to the Social Media Handler by the window and post your first job ad.", TasksType.POSTAD),
                new Task(Marker(TasksType.INTERVIEW),
                    "Candidates are booked in your calendar. Go to your desk in the interview room and interview today's candidates.", TasksType.INTERVIEW),
                new Task(Marker(TasksType.UNLOCK),
                    "Business is growing! Walk to the gate at the end of the Open Plan and unlock the Studio for more desks.", TasksType.UNLOCK),
            ],
        };
    }

    /// <summary>A level built into the office: its group (markers, items, hazards), its start and its configuration.</summary>
    private static LevelData Level(EngineHost host, SceneObject levels, OfficeScene office, LevelPlan plan, int number, GameplayScreenParts screen)
    {
        string title = number == 0 ? "Survival" : $"Level {number}";
        var group = host.CreateObject(title + " · " + plan.Name, levels);
        // Built hidden: a level opens its areas only when it is the one being played.
        group.SetActive(false);
        group.AddComponent(new OpenAreas { Office = office, Count = plan.Areas });
        var start = host.CreateObject(title + " start", levels);
        var spawn = host.CreateObject("Spawn", start);
        spawn.Transform.SetPositionAndRotation(plan.Start + Vector3.UnitY, Quaternion.CreateFromAxisAngle(Vector3.UnitY, plan.Yaw * Engine.MathUtil.Deg2Rad));

        var data = new LevelData
        {
            LevelName = plan.Name,
            LevelObject = group,
            LevelBrief = plan.Brief,
            PrimaryPlayer = new PlayerSpawn { PlayerIndex = 0, SpawnPoint = spawn.Transform },
            EnableTimer = true,
            Minutes = plan.Minutes,
            Seconds = plan.Seconds,
            EnableRewards = true,
            LevelRewards = LevelBook.Rewards(plan),
        };
        for (int i = 0; i < plan.Goals.Length; i++)
        {
            var goal = plan.Goals[i];
            SceneObject? marker = goal.At is { } at
                ? LevelProps.Marker(host, group, $"Objective {i + 1}", at, (i + 1).ToString())
                : plan.Tutorial ? TutorialCards.Build(host, screen, group) : null;
            data.Objectives.Add(new ObjectivesInfo { Instruction = goal.Instruction, ObjectiveMarker = marker });
        }
        foreach (var item in plan.Items)
        {
            var holder = host.CreateObject("Item spot", group);
            holder.Transform.SetPositionAndRotation(item.At, Quaternion.CreateFromAxisAngle(Vector3.UnitY, item.Yaw * Engine.MathUtil.Deg2Rad));
            data.Items.Add(new ItemSpawner { Item = LevelProps.Item(host, group, item.Kind), SpawnPoint = holder.Transform });
        }
        foreach (var hazard in plan.Hazards) LevelProps.Hazard(host, group, hazard.Kind, hazard.At, hazard.Size, hazard.Reason);
        return data;
    }
}

/// <summary>Opens the first <see cref="Count"/> office areas while its level is shown.</summary>
internal sealed class OpenAreas : Behaviour
{
    public OfficeScene? Office;
    public int Count = 1;

    protected override void OnEnable()
    {
        if (Office is null) return;
        for (int i = 0; i < Count - 1 && i < Office.LevelDoors.Count; i++) Office.LevelDoors[i].OpenGate();
        if (Count > 1) Office.UpgradeSprite.SetActive(false);
    }
}
