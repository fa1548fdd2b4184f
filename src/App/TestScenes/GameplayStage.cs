using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Navigation;
using Engine.Routines;
using Game.Ads;
using Game.Ads.Sdk;
using Game.Core.State;
using Game.Gameplay.Hub;
using Game.Office.Calendars;
using Game.SceneBuilders.Gameplay;

namespace App.TestScenes;

/// <summary>
/// Sets up what the automation asks of the gameplay scene once it runs: the player's place,
/// people walking or working, and a staged moment of play for a screenshot. F3 opens the
/// first-person look settings.
/// </summary>
public sealed class GameplayStage : Behaviour
{
    public required GamePlayScene Scene { get; init; }
    public required GameplayStaging Options { get; init; }

    private bool staged;
    private bool quietened;
    private AdLayer? ads;

    /// <summary>The saved state a moment starts from, set before the scene loads (null: the save on disk, or a new one).</summary>
    public static SaveData? SaveFor(GameplayMoment moment) => moment switch
    {
        GameplayMoment.DayEnd => new SaveData
        {
            GameData = new GameData
            {
                CompanyName = "Tolvan Labs", Logo = "Nova", Budget = 84250,
                // Today's interviews are all held.
                daysData = [new Objectives("01/01/2001", new List<DayTask>())],
                CompanyEmployees = [new Employee { id = 1, EmployeeName = "Noor Petrov", Demand = 1800, position = Position.DEVELOPMENT }],
            },
        },
        GameplayMoment.Office or GameplayMoment.Calendar or GameplayMoment.Action => new SaveData
        {
            GameData = new GameData { CompanyName = "Tolvan Labs", Logo = "Nova", Budget = 100000 },
        },
        GameplayMoment.Founding or GameplayMoment.Message => new SaveData(),
        _ => null,
    };

    protected override void Update()
    {
        // A staged view stands for the office reached from the menu, where the first-open ad has
        // had its turn on the first screen: it does not cover the view being shot or measured.
        if (!quietened && Options.View != OfficeView.Start && Host.Objects.FindObjectOfType<ARL_AdMob>() is { } admob)
        {
            quietened = true; // the ad network starts a few frames in, after the consent step
            admob.appOpenShownAtfirstStart = true;
        }
        if (!staged && SaveData.Instance is not null && GameManager.Instance.GC == Scene.Controller)
        {
            staged = true;
            StartRoutine(Stage());
        }
        // A staged moment of play shows the office: the first-open ad that may come up over it is closed.
        // The layer is looked up once: a search of the scene every frame would weigh on frame-time runs.
        if (staged && Options.Moment is GameplayMoment.Play or GameplayMoment.Office)
        {
            if (ads is null || ads.IsDestroyed) ads = AdLayer.Of(Host);
            if (ads.FullWindow is { CanClose: true } ad) ad.Close();
        }
        if (Host.Input.GetKeyDown(Key.F3))
        {
            var panel = Scene.Office.LookSettings.SceneObject;
            panel.SetActive(!panel.ActiveSelf);
            Host.Input.PointerCaptured = false;
        }
    }

    private IEnumerator Stage()
    {
        var gc = Scene.Controller;
        var office = Scene.Office;
        PeopleAndPlace();
        yield return new WaitRealSeconds(0.6f);
        switch (Options.Moment)
        {
            case GameplayMoment.Founding:
                gc.Interface.CompanyName!.Text = "Tolvan Labs";
                gc.LogoSelect(3);
                break;
            case GameplayMoment.Message:
                gc.LogoSelect(1);
                gc.SetPlayerInformation(); // no name yet
                break;
            case GameplayMoment.Office:
                gc.HideLevelBrief();
                if (Options.View == OfficeView.Start) office.Player.Place(new Vector3(-0.4f, 0, 1.2f), 62f, 4f);
                break;
            case GameplayMoment.Action:
                gc.HideLevelBrief();
                var desk = office.AdvertisingSeat.Transform.Position;
                office.Player.Place(desk with { Y = 0, X = desk.X - 0.5f }, 90f, -14f);
                break;
            case GameplayMoment.DayEnd:
                gc.HideLevelBrief();
                yield return new WaitRealSeconds(0.6f);
                gc.Exit();
                break;
            case GameplayMoment.Play:
                gc.HideLevelBrief();
                break;
            case GameplayMoment.Tutorial:
                gc.HideLevelBrief();
                yield return new WaitRealSeconds(1.8f);
                break;
            case GameplayMoment.Calendar:
                gc.HideLevelBrief();
                yield return new WaitRealSeconds(0.6f);
                gc.ToggleCalendar();
                break;
            case GameplayMoment.Pause:
                gc.HideLevelBrief();
                yield return new WaitRealSeconds(0.8f);
                gc.TogglePause();
                break;
            case GameplayMoment.Complete:
                gc.HideLevelBrief();
                yield return new WaitRealSeconds(0.8f);
                for (int i = GameManager.Instance.Objectives; i > 0; i--) GameManager.Instance.ObjectiveComplete();
                break;
            case GameplayMoment.Failed:
                gc.HideLevelBrief();
                yield return new WaitRealSeconds(0.5f);
                gc.LevelTime = 3;
                break;
        }
    }

    /// <summary>Puts the stage into the freshly built scene, before its first frame.</summary>
    public static void Add(GamePlayScene scene, GameplayStaging options)
    {
        if (options.Moment == GameplayMoment.Calendar && SaveData.Instance is { } save) BookInterviews(scene, save.GameData);
        scene.Controller.SceneObject.AddComponent(new GameplayStage { Scene = scene, Options = options });
    }

    /// <summary>Today and the next working day booked with interviews of four candidates from the pool.</summary>
    private static void BookInterviews(GamePlayScene scene, GameData data)
    {
        var pool = scene.Office.Candidates.allEmployees.Where(e => e.position == Position.DEVELOPMENT).Take(4).ToList();
        data.InterviewCandidates = pool.Select(Copy).ToList();
        var today = GameDates.Parse(data.CurrentDay)!.Value;
        var tomorrow = Calendar.NextWorkingDate(today);
        List<DayTask> Tasks(IEnumerable<Employee> people) =>
            people.Select(p => new DayTask(TasksType.INTERVIEW, $"Interview with {p.EmployeeName} for {p.position} position")).ToList();
        data.daysData.Add(new Objectives(GameDates.Format(today), Tasks(data.InterviewCandidates.Take(3))));
        data.daysData.Add(new Objectives(GameDates.Format(tomorrow), Tasks(data.InterviewCandidates.Skip(3))));
    }

    private void PeopleAndPlace()
    {
        var office = Scene.Office;
        if (Options.OpenAll)
            foreach (var gate in office.LevelDoors) gate.OpenGate();
        var rng = new Random(7);
        int areas = Options.OpenAll ? office.Areas.Count : Math.Max(1, SaveData.Instance!.Level);
        var open = office.Areas.Take(areas).ToList();
        var people = office.Candidates.allEmployees;
        if (people.Count > 0)
        {
            int next = 0;
            Employee Person() => Copy(people[next++ % people.Count]);
            // Spread over the open areas (37 is prime, so the stride visits every seat once).
            var free = open.SelectMany(a => a.Seats).Where(s => !s.isSitting).ToList();
            var order = Enumerable.Range(0, free.Count).Select(k => free[k * 37 % free.Count]).ToList();
            foreach (var seat in order.Take(Options.Workers))
            {
                var worker = office.SpawnEmployee(Person(), seat.Transform.Position);
                worker.GetComponent<NavAgent>()?.Warp(seat.Transform.Position with { Y = 0 });
            }
            var points = open.SelectMany(a => a.Points).ToList();
            for (int i = 0; i < Options.Walkers; i++)
            {
                var start = points[rng.Next(points.Count)].Position;
                var walker = office.SpawnEmployee(Person(), start);
                walker.GetComponent<NavAgent>()?.Warp(start);
                walker.SceneObject.AddComponent(new Wanderer { Points = points, Random = new Random(100 + i) });
            }
        }

        var player = office.Player;
        switch (Options.View)
        {
            case OfficeView.Lobby:
                player.Place(new Vector3(-2.0f, 0, 1.3f), 28f, -4f);
                break;
            case OfficeView.Work:
                player.Place(new Vector3(7.2f, 0, 10.9f), -48f, -11f);
                break;
            // The in-game ad placements in the lobby, straight ahead: a click through the crosshair lands on them.
            case OfficeView.Poster:
                player.Place(new Vector3(-2.4f, 0, 6.4f), 0f, 0f);
                break;
            case OfficeView.Screen:
                player.Place(new Vector3(-2.45f, 0, 3.6f), 180f, -2f);
                break;
            case OfficeView.Gate:
                player.Place(new Vector3(-0.9f, 0, 18.6f), 9f, -3f);
                break;
            case OfficeView.Interview:
                var nav = office.Navigation;
                var chair = nav.InterviewChair!.Position;
                var candidate = office.SpawnEmployee(Copy(people[^1]), chair);
                candidate.GetComponent<NavAgent>()?.Warp(chair);
                var body = player.Body.GetComponent<Engine.Physics.Rigidbody>()!;
                body.Constraints = Engine.Physics.RigidbodyConstraints.FreezeAll;
                player.Look.Enabled = false;
                var to = chair - nav.HRPosition!.Position;
                player.Place(nav.HRPosition.Position, MathF.Atan2(to.X, to.Z) * Engine.MathUtil.Rad2Deg, -10f);
                break;
        }
    }

    /// <summary>A stand-in record for a person shown in the office (not part of the saved company).</summary>
    private static Employee Copy(Employee p) => new()
    {
        id = p.id, EmployeeName = p.EmployeeName, Age = p.Age, Gender = p.Gender, Experience = p.Experience,
        Knowledge = p.Knowledge, Demand = p.Demand, position = p.position,
    };
}
