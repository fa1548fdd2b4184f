/*
 * Builds the office scene in code and returns its seats, sensor pads and navigation map. Shell,
 * Desk and Furniture place visible pieces together with simple box colliders, and the map is made
 * after them because it takes its obstacles from the colliders that exist by then. Additions that
 * should block walkers therefore belong before the builder call. The floor is at y 0 in world
 * space; a pad's tile and label are placed relative to the pad.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Rendering.Painting;
using static Engine.Scenes.SceneParts;

namespace Gallery.Office;

/// <summary>
/// The office of the 3D page: a floor with three walls, two rows of desks with chairs, lamps,
/// plants and cabinets, sensor pads in the aisles, and the navigation map built from its colliders.
/// The open side faces -Z, where the camera is.
/// </summary>
public sealed class OfficeSet
{
    public const float Width = 16f, Depth = 12f, WallHeight = 3f;
    /// <summary>Top of the chairs' seats: where a seated office figure's thighs rest.</summary>
    public const float SeatHeight = 0.45f;
    /// <summary>
    /// The floor reaches from x -8 to 8 and, being centred on z 2, from z -4 to 8; the hand-placed
    /// positions in this class rely on these edges.
    /// </summary>
    public static readonly Vector3 Centre = new(0, 0, 2);
    private static readonly float[] DeskColumns = [-4.6f, 0f, 4.6f];
    /// <summary>
    /// Desks are 0.8 deep and chairs reach back 1.01 from the desk centre, so rows 3.6 apart leave
    /// an aisle from z 2.0 to 4.19, where two of the pads lie.
    /// </summary>
    private static readonly float[] DeskRows = [1.6f, 5.2f];

    private OfficeSet(OfficeSeats seats, List<TriggerPad> pads, NavMap map)
    {
        Seats = seats;
        Pads = pads;
        Map = map;
    }

    public OfficeSeats Seats { get; }
    public IReadOnlyList<TriggerPad> Pads { get; }
    public NavMap Map { get; }

    /// <summary>
    /// Also changes the host: it overwrites the ambient colour and the current navigation map. Desk
    /// numbers run along each row, so 1 to 3 stand at z 1.6 and 4 to 6 at z 5.2.
    /// </summary>
    public static OfficeSet Build(EngineHost host)
    {
        host.Rendering.AmbientColor = new Color(0.34f, 0.34f, 0.38f);
        var floor = Shell(host);
        var seats = new OfficeSeats(seed: 7);
        int n = 0;
        foreach (float z in DeskRows)
            foreach (float x in DeskColumns)
                seats.Add(Desk(host, ++n, new Vector3(x, 0, z)));
        Furniture(host);
        var pads = new List<TriggerPad>
        {
            Pad(host, "Sensor A", new Vector3(-2.3f, 0, 3.4f)),
            Pad(host, "Sensor B", new Vector3(2.3f, 0, 3.4f)),
            Pad(host, "Sensor C", new Vector3(0f, 0, -1.7f)),
        };
        Lighting(host);

        var builder = host.Navigation.CreateBuilder();
        // Must stay below the room behind a chair: the chair's collider ends 1.01 behind the desk
        // centre and the stand spot lies at 1.5, so 0.49 is free for a walker of radius 0.3.
        builder.AgentRadius = 0.3f;
        builder.AddFloor(floor).AddPhysicsObstacles();
        var map = builder.Build();
        host.Navigation.Map = map;
        return new OfficeSet(seats, pads, map);
    }

    private static BoxCollider Shell(EngineHost host)
    {
        var carpet = MaterialFromHex("#FFFFFF", "Carpet");
        carpet.Texture = CarpetTiles();
        // 8 by 6 repeats make the picture 2 units wide, and as it holds two by two tiles, a carpet
        // tile is 1 unit square.
        carpet.Tiling = new Vector2(Width / 2, Depth / 2);
        Piece(host, "Floor", Mesh.Plane(Width, Depth), Centre, carpet);
        // Its top face is level with the carpet at y 0: 0.1 thick, centred 0.05 below.
        var floor = Blocker(host, "Floor collider", Centre + new Vector3(0, -0.05f, 0), new Vector3(Width, 0.1f, Depth));

        var wall = MaterialFromHex("#E9E3D8", "Wall");
        var accent = MaterialFromHex("#3F6F8F", "Accent wall");
        float back = Centre.Z + Depth / 2;
        // The walls are 0.2 thick and shifted outwards by 0.1, so their inner faces lie on the
        // floor's edge; the extra 0.4 of width lets the back wall cover the ends of both side
        // walls.
        SolidBox(host, "Back wall", new Vector3(0, WallHeight / 2, back + 0.1f), new Vector3(Width + 0.4f, WallHeight, 0.2f), accent);
        SolidBox(host, "Left wall", new Vector3(-Width / 2 - 0.1f, WallHeight / 2, Centre.Z), new Vector3(0.2f, WallHeight, Depth), wall);
        SolidBox(host, "Right wall", new Vector3(Width / 2 + 0.1f, WallHeight / 2, Centre.Z), new Vector3(0.2f, WallHeight, Depth), wall);
        var skirting = MaterialFromHex("#C9C1B4", "Skirting");
        Piece(host, "Skirting back", Mesh.Box(Width, 0.1f, 0.03f), new Vector3(0, 0.05f, back - 0.015f), skirting);

        var window = new Material(Color.FromHex("#CFE9FF")) { Name = "Window", Unlit = true };
        var frame = MaterialFromHex("#F4F1EA", "Window frame");
        foreach (float x in new[] { -5.2f, 5.2f })
        {
            Piece(host, "Window frame", Mesh.Box(3.0f, 1.6f, 0.04f), new Vector3(x, 1.75f, back - 0.02f), frame);
            Piece(host, "Window", Mesh.Box(2.8f, 1.4f, 0.04f), new Vector3(x, 1.75f, back - 0.04f), window);
        }
        var sign = Label(host, "Open-plan office", new Vector3(0, 2.2f, back - 0.03f), 0.42f, Color.White);
        sign.Alignment = Engine.UI.TextAlignment.MiddleCenter;
        // The counts are literal text: edit them when DeskColumns, DeskRows or the pad list
        // change.
        Label(host, "6 desks · 5 people · 3 sensors", new Vector3(0, 1.7f, back - 0.03f), 0.3f, Color.FromHex("#FDE7CF"));
        return floor;
    }

    /// <summary>
    /// The position is the desk's centre on the floor. The sitter is on the -Z side and looks along
    /// +Z, so yaw 0 faces the desk; for desk 1 at z 1.6 the seat is at z 0.88 and the stand spot at
    /// z 0.1.
    /// </summary>
    private static DeskSeat Desk(EngineHost host, int number, Vector3 at)
    {
        var wood = MaterialFromHex("#B07A4A", "Desk");
        var metal = MaterialFromHex("#4A4D52", "Metal");
        var screen = new Material(Color.FromHex("#10161E")) { Name = "Screen", Emissive = new Color(0.14f, 0.38f, 0.6f) };
        var chair = MaterialFromHex("#2F3A4A", "Chair");
        var keys = MaterialFromHex("#D9DCE1", "Keyboard");

        Piece(host, "Desk top", Mesh.Box(1.6f, 0.05f, 0.8f), at + new Vector3(0, 0.74f, 0), wood);
        Piece(host, "Desk side", Mesh.Box(0.05f, 0.72f, 0.76f), at + new Vector3(-0.76f, 0.36f, 0), metal);
        Piece(host, "Desk side", Mesh.Box(0.05f, 0.72f, 0.76f), at + new Vector3(0.76f, 0.36f, 0), metal);
        Piece(host, "Modesty panel", Mesh.Box(1.46f, 0.4f, 0.03f), at + new Vector3(0, 0.5f, 0.36f), metal);
        Piece(host, "Monitor", Mesh.Box(0.64f, 0.4f, 0.04f), at + new Vector3(0, 1.04f, 0.22f), metal);
        Piece(host, "Monitor screen", Mesh.Box(0.58f, 0.34f, 0.01f), at + new Vector3(0, 1.04f, 0.195f), screen);
        Piece(host, "Monitor stand", Mesh.Box(0.06f, 0.14f, 0.06f), at + new Vector3(0, 0.83f, 0.24f), metal);
        Piece(host, "Keyboard", Mesh.Box(0.46f, 0.02f, 0.15f), at + new Vector3(0, 0.775f, -0.14f), keys);
        Blocker(host, $"Desk {number} collider", at + new Vector3(0, 0.38f, 0), new Vector3(1.6f, 0.76f, 0.8f));

        var seat = at + new Vector3(0, 0, -0.72f);
        Piece(host, "Chair seat", Mesh.Cylinder(0.48f, 0.08f), seat + new Vector3(0, SeatHeight - 0.04f, 0), chair);
        Piece(host, "Chair back", Mesh.Box(0.46f, 0.5f, 0.06f), seat + new Vector3(0, 0.74f, -0.25f), chair);
        Piece(host, "Chair post", Mesh.Cylinder(0.06f, 0.38f), seat + new Vector3(0, 0.2f, 0), metal);
        Piece(host, "Chair foot", Mesh.Cylinder(0.5f, 0.04f), seat + new Vector3(0, 0.02f, 0), metal);
        // Blocks the seat itself as well, which is why DeskWalker sends its agent to the stand
        // spot and tweens the figure over the last stretch.
        Blocker(host, $"Chair {number} collider", seat + new Vector3(0, 0.45f, -0.02f), new Vector3(0.5f, 0.9f, 0.54f));

        Label(host, $"Desk {number}", at + new Vector3(0, 1.42f, 0.22f), 0.18f, Color.FromHex("#26334F"), billboard: true);
        return new DeskSeat($"Desk {number}", seat, at + new Vector3(0, 0, -1.5f), 0f);
    }

    private static void Furniture(EngineHost host)
    {
        var pot = MaterialFromHex("#A3543A", "Pot");
        var leaves = MaterialFromHex("#3F8A45", "Leaves");
        var cabinet = MaterialFromHex("#D8D2C6", "Cabinet");
        foreach (var at in new[] { new Vector3(-7.3f, 0, 7.3f), new Vector3(7.3f, 0, 7.3f), new Vector3(-7.3f, 0, -3.2f), new Vector3(7.3f, 0, -3.2f) })
        {
            Piece(host, "Plant pot", Mesh.Cylinder(0.5f, 0.5f), at + new Vector3(0, 0.25f, 0), pot);
            Piece(host, "Plant", Mesh.Sphere(0.85f), at + new Vector3(0, 0.88f, 0), leaves);
            Blocker(host, "Plant collider", at + new Vector3(0, 0.5f, 0), new Vector3(0.6f, 1f, 0.6f));
        }
        // 0.55 deep at x -7.7 and 7.7, so the cabinets' backs stop 0.025 short of the side walls.
        SolidBox(host, "Cabinet", new Vector3(-7.7f, 0.6f, 2.4f), new Vector3(0.55f, 1.2f, 2.6f), cabinet);
        SolidBox(host, "Cabinet", new Vector3(7.7f, 0.6f, 2.4f), new Vector3(0.55f, 1.2f, 2.6f), cabinet);
        var water = new Material(Color.FromHex("#7FC8F8").WithAlpha(0.75f)) { Name = "Water" };
        Piece(host, "Water cooler", Mesh.Box(0.4f, 1.0f, 0.4f), new Vector3(7.55f, 0.5f, 5.6f), MaterialFromHex("#EEF2F5", "Cooler"));
        Piece(host, "Water bottle", Mesh.Cylinder(0.3f, 0.45f), new Vector3(7.55f, 1.23f, 5.6f), water, isStatic: false).CastShadows = false;
        Blocker(host, "Cooler collider", new Vector3(7.55f, 0.5f, 5.6f), new Vector3(0.4f, 1f, 0.4f));
    }

    private static TriggerPad Pad(EngineHost host, string title, Vector3 at)
    {
        var o = host.CreateObject(title);
        o.Transform.Position = at;
        var trigger = o.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1.4f, 1f, 1.4f);
        trigger.Center = new Vector3(0, 0.5f, 0);
        // The tile has a material of its own because TriggerPad writes colour and glow into it. It
        // floats 0.001 above the carpet so that the two surfaces don't coincide.
        var tile = Piece(host, "Tile", Mesh.Box(1.4f, 0.03f, 1.4f), new Vector3(0, 0.016f, 0), new Material(Color.Gray) { Name = title }, isStatic: false, parent: o);
        tile.CastShadows = false; // it lies on the floor
        // Placed in world space, unlike the tile and label, which are children of the pad; it
        // starts dark and TriggerPad raises its intensity.
        var lamp = PointLight(host, title + " lamp", at + new Vector3(0, 1.3f, 0), Color.FromHex("#FFD36B"), 0f, 3.5f);
        var label = Label(host, title, new Vector3(0, 0.04f, -0.98f), 0.28f, Color.FromHex("#26334F"), parent: o);
        label.Transform.LocalRotation = Engine.MathUtil.FromEulerDegrees(90, 0, 0); // lying on the floor, readable from the front
        var pad = o.AddComponent<TriggerPad>();
        // TriggerPad.Start paints these parts, so they have to be assigned before it runs.
        pad.Title = title;
        pad.Tile = tile;
        pad.Lamp = lamp;
        pad.Label = label;
        return pad;
    }

    private static void Lighting(EngineHost host)
    {
        Sun(host, new Vector3(55, 30, 0), new Color(1f, 0.97f, 0.9f), 0.45f);
        var shade = new Material(Color.FromHex("#F4F1EA")) { Name = "Lamp", Emissive = new Color(0.9f, 0.85f, 0.7f) };
        var cord = MaterialFromHex("#3A3A3A", "Cord");
        foreach (var at in new[] { new Vector3(-2.3f, 2.7f, 1.6f), new Vector3(2.3f, 2.7f, 1.6f), new Vector3(-2.3f, 2.7f, 5.2f), new Vector3(2.3f, 2.7f, 5.2f) })
        {
            Piece(host, "Lamp shade", Mesh.Cylinder(0.5f, 0.18f), at, shade);
            Piece(host, "Lamp cord", Mesh.Cylinder(0.02f, 0.6f), at + new Vector3(0, 0.4f, 0), cord);
            // Hung 0.2 below the shade's centre, 0.11 clear of its underside, so that the shade
            // doesn't enclose the light.
            PointLight(host, "Lamp", at + new Vector3(0, -0.2f, 0), new Color(1f, 0.93f, 0.82f), 0.85f, 7f);
        }
    }

    private static Texture2D CarpetTiles()
    {
        var a = Color.FromHex("#9C958C");
        var b = Color.FromHex("#8F887F");
        var seam = Color.FromHex("#7E776F");
        // The picture holds four tiles of 32 pixels: pixel (40, 10) gives 1 + 0, odd, so b, and
        // (40, 40) gives 1 + 1, even, so a. Seams run along the low edges alone, so repeats meet
        // in a single seam line.
        return Picture.FromPixels("Carpet tiles", 64, 64, (x, y) =>
            x % 32 == 0 || y % 32 == 0 ? seam : (x / 32 + y / 32) % 2 == 0 ? a : b);
    }
}
