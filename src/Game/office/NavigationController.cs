using Engine.Core;
using Engine.Rendering;
using Game.Core.State;
using Game.Gameplay.Hub;
using Game.Platform;

namespace Game.Office;

/// <summary>
/// The office's seats and points. At scene start (and after each area unlock) it moves the seats
/// of the unlocked areas under <see cref="Waypoints"/>, binds them to the saved seats in scene
/// order (or records them when the save has fewer) and re-creates the saved employees.
/// </summary>
public sealed class NavigationController : Behaviour
{
    // One per host: parallel hosts (tests) each have their own.
    private static readonly HostLocal<NavigationController?> instance = new();

    /// <summary>A camera reference (not used by the flows).</summary>
    public Camera? cam;
    /// <summary>The root under which all active seats and points live.</summary>
    public Transform? Waypoints;
    /// <summary>Entry i holds the seats and points of area i + 1.</summary>
    public Transform?[] Level = [];
    /// <summary>Where the player stands during interviews; the seated candidate faces it.</summary>
    public Transform? HRPosition;
    /// <summary>Where candidates walk to.</summary>
    public Transform? InterviewChair;
    /// <summary>Where the player is put back after the interview panel closes.</summary>
    public Transform? ExitPos;
    /// <summary>The interview chair's seat volume (not used by the flows).</summary>
    public SeatTrigger? InterviewTrigger;
    /// <summary>A point reference (not used by the flows).</summary>
    public Transform? currentWaypoint;
    /// <summary>Not used by the flows; arrival uses <see cref="SeatTrigger.ArrivalDistance"/>.</summary>
    public float distanceThreshold = 1f;

    private bool duplicate;
    private bool subscribed;

    /// <summary>The scene's navigation controller, or null when there is none.</summary>
    public static NavigationController? Instance => instance.Value is { IsDestroyed: false } live ? live : null;

    protected override void Awake()
    {
        if (instance[Host] is { IsDestroyed: false } other && other != this)
        {
            duplicate = true;
            Destroy();
            return;
        }
        instance[Host] = this;
    }

    protected override void Start()
    {
        if (duplicate) return;
        GameLog.Info("Subscribing In nav");
        GameManager.Instance.OnGameInitialized += InitializeSeats;
        subscribed = true;
        GameManager.Instance.InitializeGame();
    }

    protected override void OnDestroy()
    {
        // The hub outlives the scene: a signal raised later must not reach a destroyed office.
        if (subscribed) GameManager.Instance.OnGameInitialized -= InitializeSeats;
        subscribed = false;
        if (instance[Host] == this) instance[Host] = null;
    }

    /// <summary>Collects the seats of the unlocked areas and binds them to the saved seats.</summary>
    public void InitializeSeats()
    {
        var hub = GameManager.Instance;
        GameLog.Info("OnInitializingSeat" + hub.CurrentLevel);
        hub.OnGameInitialized -= InitializeSeats;
        subscribed = false;

        if (Waypoints is null)
        {
            GameLog.Error("NavigationController has no Waypoints root; the seats were not set up.");
            return;
        }
        if (SaveData.Instance is not { } save)
        {
            GameLog.Error("NavigationController.InitializeSeats needs the loaded saved state; the seats were not set up.");
            return;
        }

        // The level comes from the save: walk only the areas the scene has.
        int areas = Math.Min(hub.CurrentLevel, Level.Length);
        for (int i = 0; i < areas; i++)
        {
            if (Level[i] is { } area) AddWaypoints(area);
            else GameLog.Warning($"Office area {i + 1} is unlocked, but the scene has no seats for it.");
        }
        if (hub.CurrentLevel > Level.Length)
            GameLog.Warning($"Office areas {Level.Length + 1} to {hub.CurrentLevel} are unlocked, but the scene has no seats for them.");

        var triggers = Waypoints.SceneObject.GetComponentsInChildren<SeatTrigger>();
        var hireable = triggers.Where(t => SaveData.isHirable(t.SeatInfo.position)).ToList();
        var stored = save.GameData.TotalSeats;
        if (stored is not null && stored.Count >= hireable.Count)
        {
            int k = 0;
            foreach (var trigger in triggers)
            {
                if (k >= stored.Count) break;
                if (!SaveData.isHirable(trigger.SeatInfo.position)) continue;
                trigger.SeatInfo = stored[k];
                k++;
            }
        }
        else
        {
            // Seats that have not had their first frame yet would be recorded without a position.
            foreach (var trigger in hireable)
                if (!trigger.HasRecordedPosition) trigger.RecordPosition();
            SaveData.SetSeats(hireable.Select(t => t.SeatInfo).ToList());
        }

        SaveData.InitializeEmployees();
    }

    /// <summary>Moves every child of an area group under <see cref="Waypoints"/>, last child first, keeping each one's local placement.</summary>
    public void AddWaypoints(Transform oldParent)
    {
        if (Waypoints is null) return;
        for (int i = oldParent.ChildCount - 1; i >= 0; i--)
            oldParent.GetChild(i).SetParent(Waypoints, worldPositionStays: false);
    }
}
