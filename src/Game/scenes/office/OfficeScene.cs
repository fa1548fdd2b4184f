using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Rendering;
using Game.Art.Figures;
using Game.Art.Office;
using Game.Art.Sounds;
using Game.Core.State;
using Game.Office;
using Game.Office.Doors;
using Game.Office.Hiring;
using Game.Platform;

namespace Game.SceneBuilders.Office;

/// <summary>The seats and points of one work area, in the order they were built.</summary>
public sealed record OfficeArea(int Number, string Name, Transform Group, IReadOnlyList<SeatTrigger> Seats, IReadOnlyList<Transform> Points, DoorSetting? Gate);

/// <summary>
/// Builds the office in the current scene and hands back what the gameplay needs of it: the
/// player, the navigation controller with its seats and places, the doors and gates in unlock
/// order, the spawn and exit of employees, the candidate pool, the effects player, the company
/// banner and the guidance markers. It starts no game logic of its own: the navigation
/// controller binds the seats on its first frame, as in any office scene.
/// </summary>
public sealed class OfficeScene
{
    /// <summary>Walkable grid of the navigation map, in metres.</summary>
    public const float NavCellSize = 0.25f;

    private OfficeScene() { }

    public required PlayerRig Player { get; init; }
    public required NavigationController Navigation { get; init; }
    public required MyAudioManager Sounds { get; init; }
    public required EmployeeData Candidates { get; init; }
    /// <summary>Where new employee figures appear.</summary>
    public required Transform EmployeeSpawn { get; init; }
    /// <summary>Where fired employees walk to (inside the exit volume).</summary>
    public required Transform Exit { get; init; }
    /// <summary>Where the player starts in the office.</summary>
    public required Transform PlayerSpawn { get; init; }
    public required DoorSetting ExitDoor { get; init; }
    /// <summary>The area gates in unlock order.</summary>
    public required IReadOnlyList<DoorSetting> LevelDoors { get; init; }
    /// <summary>The plain swing doors between rooms.</summary>
    public required IReadOnlyList<DoorSetting> Doors { get; init; }
    public required SeatTrigger AdvertisingSeat { get; init; }
    public required SeatTrigger InterviewSeat { get; init; }
    public required IReadOnlyList<OfficeArea> Areas { get; init; }
    /// <summary>Texts showing the company's name; each has the logo as its first picture below it.</summary>
    public required IReadOnlyList<WorldText> CompanyBanners { get; init; }
    /// <summary>Guidance markers, hidden, one per task type: interview, advertisement, unlock, end of day.</summary>
    public required IReadOnlyList<SceneObject> TaskMarkers { get; init; }
    /// <summary>The badge shown at the first gate while no area has been unlocked.</summary>
    public required SceneObject UpgradeSprite { get; init; }
    /// <summary>The look-settings panel (hidden until opened).</summary>
    public required FirstPersonDebug LookSettings { get; init; }
    public required NavMap NavMap { get; init; }

    /// <summary>Builds the office into the host's active scene (call from the scene's builder).</summary>
    public static OfficeScene Build(EngineHost host, int seed = 2024)
    {
        var rng = new Random(seed);
        var kit = new OfficeKit(host);
        Lighting.Scene(kit);

        int lobbyRoom = kit.Rooms.Add((-3.5f, 0f, 9f, Lobby.North), (-9f, 0f, -3.5f, 4f));
        int interviewRoom = kit.Rooms.Add((-9f, 4f, -3.5f, Lobby.North));
        var areaRooms = AreaPlan.Office.Select(plan => kit.Rooms.Add((-9f, plan.SouthZ, 9f, plan.NorthZ))).ToArray();

        StartupTimeline.Mark("office: kit");
        var waypoints = kit.Group("Waypoints");
        var lobby = Lobby.Build(kit, waypoints, rng);
        StartupTimeline.Mark("office: lobby");
        var areas = new List<BuiltArea>();
        for (int i = 0; i < AreaPlan.Office.Length; i++)
            areas.Add(WorkArea.Build(kit, AreaPlan.Office[i], last: i == AreaPlan.Office.Length - 1, rng));
        StartupTimeline.Mark("office: work areas");
        Exterior.Build(kit);
        StartupTimeline.Mark("office: exterior");
        AdSurfaces.Build(kit);
        StartupTimeline.Mark("office: ad surfaces");

        LightBaker.Bake(kit);
        var visibility = Visibility(kit, lobby, areas, lobbyRoom, interviewRoom, areaRooms);

        StartupTimeline.Mark("office: room batching and visibility");
        var player = PlayerRig.Build(kit, lobby.PlayerSpawn.Position, 0f);
        var lookSettings = LookSettingsPanel.Build(kit, player);
        var markers = BuildTaskMarkers(kit, lobby.TaskMarkerSpots);
        var badge = UpgradeBadge(kit, areas[1].Plan.SouthZ);

        StartupTimeline.Mark("office: player, markers");
        var sounds = host.CreateObject("Sound effects");
        var effects = new MyAudioManager { audioMixer = host.Audio.Mixer.FindGroup("SFX"), sounds = OfficeEffects.Create() };
        sounds.AddComponent(effects);

        StartupTimeline.Mark("office: sounds");
        var candidates = CandidatePool.Load(host);
        StartupTimeline.Mark("office: candidates");
        var map = BuildNavMap(kit);
        host.Navigation.Map = map;
        StartupTimeline.Mark("office: navigation map");

        // Created last, so every seat volume has had its first frame before the seats are bound.
        var navObject = host.CreateObject("NavigationController");
        var nav = new NavigationController
        {
            cam = player.Camera,
            Waypoints = waypoints.Transform,
            Level = areas.Select(a => (Transform?)a.Group.Transform).ToArray(),
            HRPosition = lobby.HRPosition,
            InterviewChair = lobby.InterviewChair,
            ExitPos = lobby.ExitPos,
            InterviewTrigger = lobby.InterviewSeat,
        };
        navObject.AddComponent(nav);

        return new OfficeScene
        {
            Player = player,
            Navigation = nav,
            Sounds = effects,
            Candidates = candidates,
            EmployeeSpawn = lobby.EmployeeSpawn,
            Exit = lobby.Exit,
            PlayerSpawn = lobby.PlayerSpawn,
            ExitDoor = lobby.ExitDoor,
            LevelDoors = areas.Where(a => a.Gate is not null).Select(a => a.Gate!).ToList(),
            Doors = lobby.Doors,
            AdvertisingSeat = lobby.AdvertisingSeat,
            InterviewSeat = lobby.InterviewSeat,
            Areas = areas.Select(a => new OfficeArea(a.Plan.Number, a.Plan.Name, a.Group.Transform, a.Seats, a.Points, a.Gate)).ToList(),
            CompanyBanners = [lobby.Banner],
            TaskMarkers = markers,
            UpgradeSprite = badge,
            LookSettings = lookSettings,
            NavMap = map,
        };
    }

    /// <summary>
    /// Puts a person into the office as the hiring pipeline does: a figure from the pool record
    /// with the same id, at the employee spawn, walking to <paramref name="target"/>.
    /// </summary>
    public EmployeeController SpawnEmployee(Employee emp, Vector3 target)
    {
        var record = Candidates.Find(emp.id);
        if (record is null) GameLog.Info("cannot find employee object");
        return EmployeeActors.Spawn(EmployeeSpawn, record, emp, target);
    }

    /// <summary>The building's geometry joined room by room, and what decides which rooms are drawn.</summary>
    private static RoomVisibility Visibility(OfficeKit kit, BuiltLobby lobby, List<BuiltArea> areas, int lobbyRoom, int interviewRoom, int[] areaRooms)
    {
        var host = kit.Host;
        var building = kit.Group("Building");
        var geometry = RoomBatcher.Build(kit, building);
        var swings = host.Objects.FindObjectsOfType<DoorSwing>();
        Func<bool> Open(DoorSetting door)
        {
            var swing = swings.FirstOrDefault(s => s.Hinge == door.door);
            return swing is null ? () => true : () => swing.IsOpen;
        }
        Portal Through(DoorSetting door, int a, int b) =>
            new(a, b, door.Transform.Position, 1.6f, Open(door));
        var portals = new List<Portal>
        {
            Through(lobby.Doors[0], lobbyRoom, areaRooms[0]),
            Through(lobby.Doors[1], lobbyRoom, interviewRoom),
        };
        for (int i = 1; i < areas.Count; i++)
            if (areas[i].Gate is { } gate) portals.Add(Through(gate, areaRooms[i - 1], areaRooms[i]));

        var drawn = host.Objects.FindObjectsOfType<WorldText>().Select(t => (kit.Rooms.MaskAt(t.Transform.Position), (Component)t))
            .Concat(host.Objects.FindObjectsOfType<WorldImage>().Select(i => (kit.Rooms.MaskAt(i.Transform.Position), (Component)i)));
        var visibility = building.AddComponent<RoomVisibility>();
        visibility.Configure(kit.Rooms, portals, geometry, drawn);
        return visibility;
    }

    private static NavMap BuildNavMap(OfficeKit kit)
    {
        var builder = kit.Host.Navigation.CreateBuilder();
        builder.CellSize = NavCellSize;
        builder.AgentRadius = 0.3f;
        foreach (var floor in kit.Floors) builder.AddFloor(floor);
        builder.AddPhysicsObstacles();
        var ignored = kit.NavIgnored;
        builder.ObstacleFilter = c => !ignored.Contains(c);
        return builder.Build();
    }

    private static SceneObject[] BuildTaskMarkers(OfficeKit kit, Transform[] spots)
    {
        var mesh = new LowPolyMeshBuilder();
        var colour = Color.FromHex("#f2b233");
        mesh.Prism(Vector3.Zero, 0.18f, 0.6f, 0.07f, 6, colour);
        mesh.Prism(Vector3.Zero, 0f, 0.2f, new Vector2(0.0f), new Vector2(0.2f), 6, colour, capBottom: false);
        var arrow = mesh.Build("Task marker");
        var material = new Material(Color.White) { Name = "Marker", Emissive = new Color(0.35f, 0.25f, 0.05f) };
        var markers = new SceneObject[spots.Length];
        for (int i = 0; i < spots.Length; i++)
        {
            var o = kit.Group($"Task marker {(TasksType)i}");
            o.Transform.Position = spots[i].Position with { Y = 2.2f };
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = arrow;
            r.Material = material;
            r.CastShadows = false;
            o.AddComponent<Bobbing>();
            o.AddComponent<HideWhenReached>();
            o.SetActive(false);
            markers[i] = o;
        }
        return markers;
    }

    private static SceneObject UpgradeBadge(OfficeKit kit, float gateZ)
    {
        var badge = kit.Group("Upgrade badge");
        badge.Transform.Position = new Vector3(0, 2.55f, gateZ - 0.9f);
        var image = badge.AddComponent<WorldImage>();
        image.Texture = OfficeTextures.Padlock;
        image.Size = new Vector2(0.55f, 0.55f);
        return badge;
    }
}
