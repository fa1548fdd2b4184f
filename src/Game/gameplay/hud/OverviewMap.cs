using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Navigation;
using Engine.Rendering;
using Engine.Rendering.Painting;
using Engine.UI;
using Game.Shell.Settings;
using Game.Art.Gameplay;
using Game.Office;

namespace Game.Gameplay.Hud;

/// <summary>
/// A small top-down map of the office in a corner of the screen, following the player: the
/// floor as the navigation map knows it, the desks, the staff, the route and the objective, and
/// the player as an arrow facing the way they look. M enlarges it to the whole office and back.
/// </summary>
internal sealed class OverviewMap : Behaviour
{
    /// <summary>The player's key for it (M unless they chose another).</summary>
    public static Key ToggleKey => ControlSettings.Current.Keys[ControlAction.OverviewMap];
    public const float SmallScale = 7f, SmallSize = 210f;
    private const int RouteDots = 40;

    public required STK_GameController Controller { get; init; }
    public required GuidanceRoute Route { get; init; }
    /// <summary>The framed panel; its size changes with the mode.</summary>
    public required RectTransform Frame { get; init; }
    /// <summary>The clipped window inside the frame.</summary>
    public required RectTransform View { get; init; }
    /// <summary>Holds the floor picture and every marker, in map units.</summary>
    public required RectTransform Content { get; init; }
    public required Image Floor { get; init; }
    public required Image Player { get; init; }
    public required Image Objective { get; init; }
    public required Text Caption { get; init; }
    public required Func<RectTransform, string, Color, float, Image> Marker { get; init; }

    private readonly List<Image> desks = new(), staff = new(), route = new();
    private int mapVersion = -1;
    private NavMap? map;
    private Vector2 mapSize;
    private float scale = SmallScale;
    private List<SeatTrigger> seats = new();
    private List<EmployeeController> people = new();
    private float sinceLookup = float.MaxValue;

    /// <summary>Whether the map shows the whole office (M) rather than the player's surroundings.</summary>
    public bool Enlarged { get; private set; }

    /// <summary>Switches between the corner map and the whole office.</summary>
    public void Toggle() => Enlarged = !Enlarged;

    protected override void LateUpdate()
    {
        if (Host.Input.GetKeyDown(ToggleKey) && Host.UI.Focused is not InputField) Toggle();
        if (Host.Navigation.Map is not { } m || Controller.MainPlayer is not { } player)
        {
            if (Frame.SceneObject.ActiveSelf) Frame.SceneObject.SetActive(false);
            return;
        }
        bool hide = Controller.AnyPanelOpen() && !Enlarged;
        if (Frame.SceneObject.ActiveSelf == hide) Frame.SceneObject.SetActive(!hide);
        if (hide) return;
        if (!ReferenceEquals(m, map) || m.Version != mapVersion) Paint(m);

        Layout();
        var feet = player.Transform.Position;
        Put(Player, feet);
        var eye = player.GetComponentInChildren<Camera>()?.Transform ?? player.Transform;
        float yaw = MathF.Atan2(eye.Forward.X, eye.Forward.Z);
        const int n = PointerArrows.Directions;
        Player.Sprite = PointerArrows.All[((int)MathF.Round(yaw / (MathF.PI * 2f) * n) % n + n) % n];
        if (Enlarged) Content.AnchoredPosition = -mapSize * scale / 2;
        else Content.AnchoredPosition = -MapPoint(feet) * scale;

        // Desks and staff come and go rarely: looked up twice a second, not every frame.
        sinceLookup += Host.Clock.UnscaledDeltaTime;
        if (sinceLookup >= 0.5f)
        {
            sinceLookup = 0;
            seats = Host.Objects.FindObjectsOfType<SeatTrigger>();
            people = Host.Objects.FindObjectsOfType<EmployeeController>();
        }
        people.RemoveAll(p => p.IsDestroyed);
        Fill(desks, seats.Count, "Desk", Color.FromHex("#8E9BB5"), 5f, i => seats[i].Transform.Position);
        Fill(staff, people.Count, "Staff", Color.White, 6f, i => people[i].Transform.Position);
        bool target = Route.Target is not null;
        if (Objective.SceneObject.ActiveSelf != target) Objective.SceneObject.SetActive(target);
        if (target) Put(Objective, Route.Target!.Value);
        RouteMarks();
        Player.Transform.SetAsLastSibling();
    }

    /// <summary>The map's frame and window: a corner square following the player, or the whole office fitted to the screen.</summary>
    private void Layout()
    {
        Vector2 frame;
        if (Enlarged)
        {
            var canvas = Frame.ParentRect?.CanvasRect.Size ?? new Vector2(1280, 720);
            scale = MathF.Min((canvas.Y - 170f) / mapSize.Y, (canvas.X - 200f) / mapSize.X);
            frame = mapSize * scale + new Vector2(20, 48);
            Frame.AnchorMin = Frame.AnchorMax = Frame.Pivot = new Vector2(0.5f, 0.5f);
            Frame.AnchoredPosition = new Vector2(0, -10);
        }
        else
        {
            scale = SmallScale;
            frame = new Vector2(SmallSize, SmallSize + 28);
            Frame.AnchorMin = Frame.AnchorMax = Frame.Pivot = new Vector2(1, 0);
            Frame.AnchoredPosition = new Vector2(-16, 16);
        }
        Frame.SizeDelta = frame;
        Content.SizeDelta = mapSize * scale;
        string key = KeyBindings.NameOf(ToggleKey);
        Caption.Content = Enlarged ? $"Office map · {key} to close" : $"Map · {key} to enlarge";
    }

    private Vector2 MapPoint(Vector3 world) => map is null ? Vector2.Zero
        : new Vector2(world.X - map.Origin.X, world.Z - map.Origin.Z);

    private void Put(Image marker, Vector3 world)
    {
        var rt = marker.RectTransform;
        var p = MapPoint(world) * scale;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = p;
    }

    private void Fill(List<Image> pool, int count, string name, Color color, float size, Func<int, Vector3> at)
    {
        while (pool.Count < count) pool.Add(Marker(Content, name, color, size));
        for (int i = 0; i < pool.Count; i++)
        {
            bool used = i < count;
            if (pool[i].SceneObject.ActiveSelf != used) pool[i].SceneObject.SetActive(used);
            if (used) Put(pool[i], at(i));
        }
        Objective.Transform.SetAsLastSibling();
    }

    /// <summary>Dots along the route, every metre or so.</summary>
    private void RouteMarks()
    {
        while (route.Count < RouteDots) route.Add(Marker(Content, "Route", Color.FromHex("#F2993A"), 4f));
        int used = 0;
        var corners = Route.Corners;
        if (Route.Showing)
        {
            float at = 1f, walked = 0;
            for (int i = 0; i + 1 < corners.Count && used < route.Count; i++)
            {
                float len = Vector3.Distance(corners[i], corners[i + 1]);
                while (at <= walked + len && used < route.Count)
                {
                    Put(route[used++], Vector3.Lerp(corners[i], corners[i + 1], (at - walked) / MathF.Max(len, 1e-4f)));
                    at += 1.2f;
                }
                walked += len;
            }
        }
        for (int i = 0; i < route.Count; i++)
            if (route[i].SceneObject.ActiveSelf != i < used) route[i].SceneObject.SetActive(i < used);
    }

    /// <summary>Paints the walkable floor once per map version (a gate opening changes it).</summary>
    private void Paint(NavMap m)
    {
        map = m;
        mapVersion = m.Version;
        mapSize = new Vector2(m.Width * m.CellSize, m.Depth * m.CellSize);
        var floor = Color.FromHex("#C9D3E6");
        var texture = Picture.FromPixels("Overview map", m.Width, m.Depth, (x, y) =>
        {
            // The picture's first row is the map's north edge.
            var p = m.Origin + new Vector3((x + 0.5f) * m.CellSize, 0, (m.Depth - 1 - y + 0.5f) * m.CellSize);
            return m.IsWalkable(p) ? floor : Color.Clear;
        });
        texture.Filter = TextureFilter.Point;
        Floor.Sprite = new Sprite(texture, name: "Overview map");
    }
}
