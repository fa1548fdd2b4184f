/*
 * Builds the south end of the office in world metres, with x running east and z north from the
 * entrance wall at z = 0. Build lays the shell of floors, ceiling, walls and doors first, then
 * lets one helper furnish each corner through the shared OfficeKit. The helpers hand back the
 * seats, points and banner text that Build packs into a BuiltLobby, and the zones and task markers
 * are placed last because they sit on those points. One Random passes through the helpers, so
 * their order shapes the result. The lamps made here are read from the scene by LightBaker.Bake,
 * which must therefore run after Build.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Art.Figures;
using Game.Art.Office;
using Game.Core.State;
using Game.Gameplay.Hub;
using Game.Office;
using Game.Office.Doors;
using static Game.Art.Office.OfficePalette;

namespace Game.SceneBuilders.Office;

/// <summary>The lobby and the interview room as built: the places and volumes the office world needs.</summary>
internal sealed record BuiltLobby(
    DoorSetting ExitDoor, Transform Exit, Transform EmployeeSpawn, Transform PlayerSpawn,
    SeatTrigger AdvertisingSeat, SeatTrigger InterviewSeat, Transform InterviewChair, Transform HRPosition, Transform ExitPos,
    WorldText Banner, List<DoorSetting> Doors, Transform[] TaskMarkerSpots);

/// <summary>
/// The lobby: the entrance with the exit, a reception counter before the company banner, the
/// advertising desk, a waiting corner, and the interview room with its own door, where the
/// interviewer's place faces the candidate's chair across a desk.
/// </summary>
internal static class Lobby
{
    /// <summary>
    /// The whole plan is x -9 to 9 and z 0 to North. The interview room is cut from its north-west
    /// corner, x -9 to RoomEast and z RoomSouth to North, which leaves the lobby an L. Walls and
    /// floors follow these constants, but much of the furniture and both door leaves use plain
    /// numbers that must be moved by hand.
    /// </summary>
    public const float North = 10f;
    private const float RoomEast = -3.5f, RoomSouth = 4f;

    /// <summary>
    /// Points made without a parent stay outside the "Lobby" group, while those that belong to a
    /// seat or the interview go under waypoints.
    /// </summary>
    public static BuiltLobby Build(OfficeKit kit, SceneObject waypoints, Random rng)
    {
        var shell = kit.Group("Lobby");
        // Two rectangles make the L of the lobby and a third the interview room. They meet without
        // overlap: 12.5 x 10 + 5.5 x 4 + 5.5 x 6 = 180 square metres, the full 18 x 10.
        kit.Floor("Lobby floor", RoomEast, 0f, 9f, North, kit.Palette.LobbyFloor, 2.4f);
        kit.Floor("Lobby floor", -9f, 0f, RoomEast, RoomSouth, kit.Palette.LobbyFloor, 2.4f);
        kit.Floor("Interview room floor", -9f, RoomSouth, RoomEast, North, kit.Palette.WoodFloor, 2.0f);
        // The box is 0.1 thick and centred 0.05 above Walls.Height, so its underside lies exactly
        // at wall height. That underside is the one face asked for, and it reaches 0.1 past the
        // side walls at each end.
        kit.Box("Ceiling", new Vector3(0, Walls.Height + 0.05f, North / 2), new Vector3(18.2f, 0.1f, North), kit.Palette.Ceilings, shell, faces: BoxFaces.Bottom);

        // The signed argument tells on which side of the wall the building lies: +1 for the walls
        // at z = 0 and x = -9, -1 for the one at x = 9. Walls with floor on both sides get 0.
        Walls.AlongX(kit, shell, 0f, -9f, 9f, +1, Opening.Pane(-7.4f, -3.6f), Opening.Door(-1.2f, 1.2f), Opening.Pane(3.6f, 7.4f));
        Walls.AlongZ(kit, shell, -9f, 0f, North, +1, Opening.Pane(0.9f, 3.1f), Opening.Pane(5.4f, 8.6f));
        Walls.AlongZ(kit, shell, 9f, 0f, North, -1, Opening.Pane(5.8f, 9.2f));
        Walls.AlongX(kit, shell, North, -9f, 9f, 0, Opening.Door(-0.8f, 0.8f));
        Walls.AlongZ(kit, shell, RoomEast, RoomSouth, North, 0, Opening.Door(7.9f, 9.3f));
        Walls.AlongX(kit, shell, RoomSouth, -9f, RoomEast, 0);

        // Each leaf starts 2 cm inside its opening and is 4 cm narrower than it: the north opening
        // runs from -0.8 to 0.8 and its leaf from -0.78 to 0.78, the interview room's from 7.9 to
        // 9.3 and its leaf from 7.92 to 9.28. Change an opening above and its leaf here together.
        var doors = new List<DoorSetting>
        {
            Doors.Door(kit, shell, "Door to area 1", new Vector3(-0.78f, 0, North), Vector3.UnitX, 1.56f, Buttons.NONE, 90f, 1, gate: false),
            Doors.Door(kit, shell, "Interview room door", new Vector3(RoomEast, 0, 7.92f), Vector3.UnitZ, 1.36f, Buttons.NONE, 90f, 1, gate: false),
        };

        var (exitDoor, exit) = Entrance(kit, shell);
        var spawn = Point(kit, "EmployeeSpawn", new Vector3(2.4f, 0, 2.0f));
        var playerSpawn = Point(kit, "Player spawn", new Vector3(0.6f, 0, 2.7f));

        var banner = Reception(kit, shell, rng);
        // This call and the two after it draw from the same rng in turn. Swapping them, or adding
        // a draw to one, changes how the later furniture comes out for the same seed.
        var adSeat = AdvertisingDesk(kit, shell, waypoints, rng);
        WaitingCorner(kit, shell, rng);
        var (hrSeat, chair, hr, exitPos) = InterviewRoom(kit, shell, waypoints, rng);

        // The direction given to a sign points into its wall, the way a reader looks, and not out
        // of it: this one hangs on the lobby side of the room's east wall, so it gets -X.
        Signs.Sign(kit, shell, "INTERVIEWS", new Vector3(RoomEast + 0.13f, 2.62f, 8.6f), -Vector3.UnitX, 0.2f, Color.White, Hex("#8a7fb8"), 1.6f, 0.36f);
        Signs.Sign(kit, shell, "OFFICE  ›", new Vector3(0f, 2.68f, North - 0.13f), Vector3.UnitZ, 0.2f, Color.White, Hex("#2f8f83"), 1.5f, 0.36f);
        Lights(kit, shell);

        // The order is fixed, because the next line places the unlock marker by its index 2 and
        // callers receive the bare array as TaskMarkerSpots. The first entry is the InterviewChair
        // point, not the chair's mesh.
        var markers = new[] { chair, adSeat.Transform, kit.Group("Unlock marker").Transform, exit };
        // This marker lies beyond the lobby, in the area north of it: UnlockSpot metres short of
        // the line AreaPlan.Depth north of the shared wall.
        markers[2].Position = new Vector3(0, 0, North + AreaPlan.Depth - WorkArea.UnlockSpot);
        // Each zone is centred on a transform that a helper has already placed, so these calls
        // must stay below the helpers. The post-ad zone follows the seat volume on the open floor,
        // not the chair.
        ActionZones.Around(kit, shell, "Post-ad zone", Buttons.POSTAD, adSeat.Transform.Position);
        ActionZones.Around(kit, shell, "Interview zone", Buttons.INTERVIEW, chair.Position);
        ActionZones.Around(kit, shell, "Exit zone", Buttons.EXIT, exit.Position);
        // The record is filled by position and several neighbours share the type Transform, so two
        // swapped arguments would compile without a warning.
        return new BuiltLobby(exitDoor, exit, spawn, playerSpawn, adSeat, hrSeat, chair, hr, exitPos, banner, doors, markers);
    }

    /// <summary>
    /// Makes an empty object that only marks a place. Position is set after the parent is given and
    /// is in world space, so the coordinates mean the same under waypoints as without a parent.
    /// </summary>
    private static Transform Point(OfficeKit kit, string name, Vector3 at, SceneObject? parent = null)
    {
        var o = kit.Group(name, parent);
        o.Transform.Position = at;
        return o.Transform;
    }

    /// <summary>The glass entrance, which the player does not pass, and the exit zone in front of it.</summary>
    private static (DoorSetting, Transform) Entrance(OfficeKit kit, SceneObject shell)
    {
        kit.Built("Entrance doors", new Vector3(0, 0, 0), 0f, b =>
        {
            var steel = Hex("#3d434b");
            // Two equal leaves, 1.13 wide, start at x0: one covers -1.15 to -0.02, the other 0.02
            // to 1.15. That leaves 4 cm between them and 5 cm to each side of the 2.4 m opening.
            foreach (float x0 in (ReadOnlySpan<float>)[-1.15f, 0.02f])
            {
                float w = 1.13f, cx = x0 + w / 2;
                b.Box(new Vector3(cx, 0.06f, 0), new Vector3(w, 0.12f, 0.06f), steel);
                b.Box(new Vector3(cx, 2.16f, 0), new Vector3(w, 0.08f, 0.06f), steel);
                b.Box(new Vector3(x0 + 0.04f, 1.1f, 0), new Vector3(0.08f, 2.2f, 0.06f), steel);
                b.Box(new Vector3(x0 + w - 0.04f, 1.1f, 0), new Vector3(0.08f, 2.2f, 0.06f), steel);
                b.Box(new Vector3(cx, 1.0f, 0.06f), new Vector3(w - 0.3f, 0.04f, 0.04f), Hex("#c8ccd2"));
            }
        }, shell);
        // The frames above are only drawn. This box spans the opening's full width from -1.2 to
        // 1.2 and the frames' full height, and is what closes the entrance.
        Walls.Closed(kit, shell, new Vector3(0, 1.1f, 0), new Vector3(2.4f, 2.2f, 0.2f));
        // The mat's underside is 1 mm above y = 0, so it does not share a plane with the floor and
        // flicker. It gets no blocker, since people walk over it.
        kit.Built("Door mat", new Vector3(0, 0.006f, 1.1f), 0f, b => b.Box(Vector3.Zero, new Vector3(2.6f, 0.01f, 1.3f), Hex("#3b3d42")), shell);
        kit.Box("Exit sign", new Vector3(0, 2.55f, 0.13f), new Vector3(0.8f, 0.3f, 0.04f), kit.Palette.ExitSign, shell);
        Signs.Sign(kit, shell, "EXIT", new Vector3(0, 2.55f, 0.13f), -Vector3.UnitZ, 0.2f, Color.White);

        // The trigger reaches from z = 0.2 to 1.6 and from the floor to 2.2 m, just inside the
        // closed entrance, which ends at z = 0.1. As a trigger it notices the player without
        // stopping him. The Exit point returned below, at z = 0.75, lies within it.
        var zone = kit.Group("ExitDoor", shell);
        zone.Transform.Position = new Vector3(0, 1.1f, 0.9f);
        zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2.6f, 2.2f, 1.4f) });
        // The door's fields are set before it is attached, so code that runs on attaching already
        // sees them.
        var door = new DoorSetting { ExitDoor = true, type = Buttons.EXIT };
        zone.AddComponent(door);
        return (door, Point(kit, "Exit", new Vector3(0, 0, 0.75f)));
    }

    /// <summary>The reception counter and, on the wall behind it, the company banner: its name with the logo above.</summary>
    private static WorldText Reception(OfficeKit kit, SceneObject shell, Random rng)
    {
        // Local -Z is the visitors' side, towards the entrance, and +Z the side where the
        // receptionist sits.
        var counter = kit.Built("Reception counter", new Vector3(4.2f, 0, 6.4f), 0f, b =>
        {
            b.Box(new Vector3(0, 0.55f, -0.05f), new Vector3(3.6f, 1.1f, 0.1f), DeskWood);
            b.Box(new Vector3(0, 0.55f, 0.3f), new Vector3(3.6f, 1.1f, 0.6f), Shade(DeskWood, 0.85f));
            b.Box(new Vector3(0, 1.12f, 0.05f), new Vector3(3.7f, 0.05f, 0.45f), DeskTop);
            b.Box(new Vector3(0, 0.15f, -0.1f), new Vector3(3.62f, 0.06f, 0.02f), Hex("#2f8f83"));
            b.Box(new Vector3(0, 0.75f, 0.55f), new Vector3(3.2f, 0.04f, 0.5f), DeskTop);
            b.Box(new Vector3(-0.6f, 0.98f, 0.55f), new Vector3(0.5f, 0.3f, 0.03f), Hex("#1c1f24"));
            b.Box(new Vector3(-0.6f, 0.81f, 0.6f), new Vector3(0.2f, 0.02f, 0.14f), DarkMetal);
            b.Box(new Vector3(0.9f, 1.16f, 0.0f), new Vector3(0.3f, 0.03f, 0.22f), Hex("#f2efe8"));
            b.Prism(new Vector3(1.4f, 1.145f, 0.05f), 0f, 0.28f, new Vector2(0.05f), new Vector2(0.07f), 8, Hex("#e6e6ea"));
            b.Prism(new Vector3(1.4f, 1.145f, 0.05f), 0.2f, 0.36f, new Vector2(0.09f), new Vector2(0.04f), 7, Hex("#e07a9a"));
        }, shell);
        // In world terms this box runs from z = 6.25 to 7.05. The second figure is the counter's
        // back that the SeatedFigure call below measures from, so the two must change together.
        kit.Blocker(counter, new Vector3(0, 0.56f, 0.25f), new Vector3(3.7f, 1.12f, 0.8f));
        var chair = kit.Piece("Reception chair", WorkArea.ChairMesh(Hex("#2f8f83")), new Vector3(3.6f, 0, 7.5f), kit.Palette.Furniture, shell, yaw: 180f);
        kit.Blocker(chair, new Vector3(0, 0.45f, 0), new Vector3(0.56f, 0.9f, 0.56f));
        // The chair is turned by 180 degrees, so ahead of it is south: a reach of 0.45 fills the
        // gap from the chair's centre to the counter.
        SeatedFigure(kit, chair, 7.5f - 7.05f); // to the counter's back

        // The banner wall: wooden slats, the company's name and its logo.
        kit.Built("Banner wall", new Vector3(4.2f, 0, North - 0.1f), 0f, b =>
        {
            b.Box(new Vector3(0, 1.95f, -0.02f), new Vector3(5.4f, 2.3f, 0.04f), Hex("#3a3f46"));
            // Steps of 0.3 from -2.55 give 18 slats, the last at 2.55. The bound of 2.56 leaves
            // room for rounding errors that add up in x and could otherwise drop that last slat.
            for (float x = -2.55f; x <= 2.56f; x += 0.3f)
                b.Box(new Vector3(x, 1.95f, -0.05f), new Vector3(0.16f, 2.3f, 0.03f), Shade(DeskWood, 1.05f));
            // The layers build up towards the viewer at -Z: backing to -0.04, slats to -0.065,
            // this panel to -0.085. The name below hangs at -0.1 in the same terms, 1.5 cm clear
            // of the panel.
            b.Box(new Vector3(0, 2.2f, -0.075f), new Vector3(3.8f, 1.45f, 0.02f), Hex("#f4f1ea"));
        }, shell);
        var banner = kit.Group("Company banner", shell);
        banner.Transform.Position = new Vector3(4.2f, 1.92f, North - 0.2f);
        var name = banner.AddComponent<WorldText>();
        name.Text = "Your Company";
        name.Height = 0.44f;
        name.Color = Hex("#1f2a44");
        name.Alignment = TextAlignment.MiddleCenter;
        // The logo is a child of the banner, so its offset is local and it moves along with the
        // name: 1.92 + 0.66 puts its centre 2.58 m up.
        var logo = kit.Group("Company logo", banner);
        logo.Transform.LocalPosition = new Vector3(0, 0.66f, 0);
        var image = logo.AddComponent<WorldImage>();
        image.Texture = OfficeTextures.Logo;
        image.Size = new Vector2(0.72f, 0.72f);

        // A welcome screen by the entrance, seen on the way out.
        var displayAt = new Vector3(2.45f, 1.75f, 0.14f);
        kit.Built("Lobby display frame", displayAt, 180f, b => b.Box(Vector3.Zero, new Vector3(1.5f, 0.9f, 0.06f), Hex("#1c1f24")), shell);
        // The picture needs the Screens material and a piece takes one material, so it is a mesh
        // of its own. It lies at local z -0.035, 5 mm before the frame's face, and the half turn
        // makes that side look into the lobby.
        var display = new LowPolyMeshBuilder();
        display.Quad(new Vector3(-0.7f, -0.41f, -0.035f), new Vector3(0.7f, -0.41f, -0.035f), new Vector3(0.7f, 0.41f, -0.035f), new Vector3(-0.7f, 0.41f, -0.035f),
            Color.White, -Vector3.UnitZ, Furniture.ScreenRect(5));
        kit.Piece("Lobby display", display.Build("Lobby display"), displayAt, kit.Palette.Screens, shell, yaw: 180f);

        // The receptionist at work behind the counter.
        var receptionist = FigureBuilder.Build(kit.Host, Receptionist, shell, "Receptionist");
        receptionist.Transform.Position = new Vector3(3.6f, 0.1f, 7.4f);
        receptionist.Transform.Rotation = Engine.MathUtil.FromEulerDegrees(0, 180f, 0);
        receptionist.Transform.LocalScale = new Vector3(EmployeeActors.ModelScale);
        // The exclamation mark asserts that the built figure carries an Animator; one without it
        // would throw here. The sit flag must go with the chair, or the figure would stand in it.
        receptionist.GetComponent<Engine.Animation.Animator>()!.SetBool(EmployeeController.SitParameter, true);

        // Pictures on the wall of the interview room, on the lobby side.
        kit.Built("Pictures", new Vector3(RoomEast + 0.1f, 1.7f, 5.3f), -90f, b =>
        {
            // A yaw of -90 degrees turns local -Z to face east, into the lobby, and local x to run
            // north. Each layer starts where the last one ends, at -0.035 and -0.039, so no two
            // visible faces share a plane.
            foreach (var (px, colour) in new[] { (-0.55f, "#2f8f83"), (0.55f, "#e0734a") })
            {
                b.Box(new Vector3(px, 0, -0.02f), new Vector3(0.8f, 0.6f, 0.03f), Hex("#f4f1ea"));
                b.Box(new Vector3(px, 0, -0.037f), new Vector3(0.66f, 0.46f, 0.004f), Hex(colour));
                b.Box(new Vector3(px - 0.12f, -0.05f, -0.041f), new Vector3(0.22f, 0.22f, 0.004f), Hex("#f2d46b"));
            }
        }, shell);
        return name;
    }

    /// <summary>
    /// The advertising desk by the east wall with its Social Media Handler at work in the chair;
    /// the seat volume that offers the player the Post-ad button lies on the open floor in front of
    /// the desk, where the player stands beside the handler, not on the chair.
    /// </summary>
    private static SeatTrigger AdvertisingDesk(OfficeKit kit, SceneObject shell, SceneObject waypoints, Random rng)
    {
        // Desk and screens are gathered in separate meshes because they take different materials.
        // Both are placed with the same position and yaw, which keeps the screens on the desk.
        var desk = new LowPolyMeshBuilder();
        var screens = new LowPolyMeshBuilder();
        Furniture.Desk(desk, screens, 1, DepartmentColors.Of(Position.SOCIALMEDIA), rng);
        var at = new Vector3(8.3f, 0, 3.6f);
        var piece = kit.Piece("Advertising desk", desk.Build("Advertising desk"), at, kit.Palette.Furniture, shell, yaw: 90f);
        kit.Blocker(piece, new Vector3(0, Furniture.DeskHeight / 2, 0), new Vector3(Furniture.DeskWidth, Furniture.DeskHeight, Furniture.DeskDepth));
        kit.Piece("Advertising screen", screens.Build("Advertising screen"), at, kit.Palette.Screens, shell, yaw: 90f);
        var chair = kit.Piece("Advertising chair", WorkArea.ChairMesh(DepartmentColors.Of(Position.SOCIALMEDIA)), new Vector3(7.25f, 0, 3.6f), kit.Palette.Furniture, shell, yaw: 90f);
        kit.Blocker(chair, new Vector3(0, 0.45f, 0), new Vector3(0.56f, 0.9f, 0.56f), navIgnored: true);
        // The reach is the desk's west edge, at.X less half its depth, minus the chair's x. The
        // 7.25 stands here, at the chair and at the handler, and all three must agree.
        SeatedFigure(kit, chair, at.X - Furniture.DeskDepth / 2 - 7.25f);
        Signs.Sign(kit, shell, "ADVERTISING", new Vector3(8.86f, 2.4f, 3.6f), Vector3.UnitX, 0.2f, Color.White, DepartmentColors.Of(Position.SOCIALMEDIA), 2.0f, 0.38f);
        Signs.Sign(kit, shell, "WE'RE HIRING!", new Vector3(8.86f, 1.6f, 5.1f), Vector3.UnitX, 0.13f, Hex("#1f2a44"), Hex("#f2d46b"), 0.95f, 0.5f);
        var handler = FigureBuilder.Build(kit.Host, SocialMediaHandler, shell, "Social Media Handler");
        handler.Transform.Position = new Vector3(7.25f, 0.1f, 3.6f);
        handler.Transform.Rotation = Engine.MathUtil.FromEulerDegrees(0, 90f, 0);
        handler.Transform.LocalScale = new Vector3(EmployeeActors.ModelScale);
        handler.GetComponent<Engine.Animation.Animator>()!.SetBool(EmployeeController.SitParameter, true);
        // The seat's spot is 1.2 m west of the chair. The box around the handler ends at 7.25 -
        // 0.28 = 6.97, so the player can stand at 6.05 without being pushed out.
        return WorkArea.Seat(kit, waypoints, Position.SOCIALMEDIA, 0, new Vector3(6.05f, 0, 3.6f), chair.Transform, new Vector3(1.4f, 2f, 2.0f));
    }

    /// <summary>
    /// The room a figure at work takes up in its chair: from the chair's back to the desk or counter
    /// it faces (<paramref name="reach"/> metres ahead of the chair's centre), up to a seated head.
    /// Without it the player walks in between and stands inside the figure's legs and arms.
    /// </summary>
    private static void SeatedFigure(OfficeKit kit, SceneObject chair, float reach)
    {
        // The centre and depth are chosen so the box runs from back behind the chair's centre to
        // reach ahead of it. With a reach of 0.45 the centre is 0.085 and the depth 0.73, which
        // gives -0.28 to 0.45. The box is in the chair's own space and turns with its yaw, so +Z
        // must be the way the chair faces.
        const float back = 0.28f, width = 0.8f, height = 1.4f;
        kit.Blocker(chair, new Vector3(0, height / 2, (reach - back) / 2), new Vector3(width, height, reach + back), navIgnored: true);
    }

    /// <summary>
    /// Sofa and armchair are turned so that their +Z side looks at the coffee table. Blockers are
    /// given in each piece's own space, so a piece can be moved or turned without touching its
    /// blocker.
    /// </summary>
    private static void WaitingCorner(OfficeKit kit, SceneObject shell, Random rng)
    {
        var sofa = kit.Built("Waiting sofa", new Vector3(-6.6f, 0, RoomSouth - 0.55f), 180f, b => Furniture.Sofa(b, 2, Sofa), shell);
        kit.Blocker(sofa, new Vector3(0, 0.4f, 0), new Vector3(1.8f, 0.8f, 0.9f));
        var armchair = kit.Built("Armchair", new Vector3(-4.5f, 0, 2.0f), -90f, b => Furniture.Sofa(b, 1, Cushion), shell);
        kit.Blocker(armchair, new Vector3(0, 0.4f, 0), new Vector3(1.0f, 0.8f, 0.9f));
        var table = kit.Built("Coffee table", new Vector3(-6.6f, 0, 2.1f), 0f, b => Furniture.CoffeeTable(b, 1.1f, 0.6f, rng), shell);
        kit.Blocker(table, new Vector3(0, 0.2f, 0), new Vector3(1.1f, 0.42f, 0.6f));
        kit.Built("Rug", new Vector3(-6.2f, 0.006f, 2.3f), 0f, b => b.Box(Vector3.Zero, new Vector3(3.6f, 0.01f, 2.6f), Hex("#c9b79c")), shell);
        foreach (var (x, z, tall) in new[] { (-8.3f, 0.7f, true), (8.3f, 0.7f, true), (8.3f, 5.3f, false), (-1.6f, 9.45f, true), (1.6f, 9.45f, true), (-3.05f, 4.5f, false) })
        {
            // The yaw is drawn before the mesh callback uses rng for the leaves, so each plant
            // takes its numbers in a fixed order. Tall and low plants share the same blocker.
            var plant = kit.Built("Plant", new Vector3(x, 0, z), rng.NextSingle() * 360f, b => Furniture.Plant(b, tall, rng), shell);
            kit.Blocker(plant, new Vector3(0, 0.3f, 0), new Vector3(0.45f, 0.6f, 0.45f));
        }
        var cooler = kit.Built("Water cooler", new Vector3(-3.15f, 0, 6.3f), -90f, Furniture.WaterCooler, shell);
        kit.Blocker(cooler, new Vector3(0, 0.5f, 0), new Vector3(0.36f, 1f, 0.36f));
    }

    /// <summary>The interview room: the interviewer's place south of the desk, the candidate's chair and its seat volume north of it.</summary>
    private static (SeatTrigger, Transform, Transform, Transform) InterviewRoom(OfficeKit kit, SceneObject shell, SceneObject waypoints, Random rng)
    {
        // Everything lines up on x, and the depths leave room around the desk, which covers z
        // 6.275 to 7.125: the interviewer's point is 0.725 south of it and the candidate's chair
        // box starts 0.445 north of it.
        const float x = -6.3f, deskZ = 6.7f, hrZ = 5.55f, chairZ = 7.85f;
        var desk = kit.Built("Interview desk", new Vector3(x, 0, deskZ), 0f, b =>
        {
            const float w = 1.7f, d = 0.85f, h = Furniture.DeskHeight;
            b.Box(new Vector3(0, h - 0.02f, 0), new Vector3(w, 0.04f, d), Shade(DeskWood, 0.95f));
            // The legs stand 6 cm in from the edges and are h - 0.04 high, so they end at the
            // underside of the 4 cm top.
            foreach (float lx in (ReadOnlySpan<float>)[-w / 2 + 0.06f, w / 2 - 0.06f])
                foreach (float lz in (ReadOnlySpan<float>)[-d / 2 + 0.06f, d / 2 - 0.06f])
                    b.Box(new Vector3(lx, (h - 0.04f) / 2, lz), new Vector3(0.05f, h - 0.04f, 0.05f), DarkMetal);
            b.Box(new Vector3(-0.3f, h + 0.01f, -0.1f), new Vector3(0.36f, 0.02f, 0.25f), Hex("#b9bec5"));
            b.Box(new Vector3(-0.3f, h + 0.13f, 0.02f), new Vector3(0.36f, 0.24f, 0.015f), Hex("#b9bec5"), System.Numerics.Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.25f));
            b.Box(new Vector3(0.25f, h + 0.008f, -0.05f), new Vector3(0.22f, 0.012f, 0.3f), Hex("#f7f7f3"));
            b.Box(new Vector3(0.28f, h + 0.016f, -0.03f), new Vector3(0.21f, 0.006f, 0.29f), Hex("#ecebe4"));
            b.Prism(new Vector3(0.62f, h, 0.2f), 0f, 0.1f, 0.04f, 8, Hex("#2d4f7a"));
            b.Box(new Vector3(0f, h + 0.04f, 0.3f), new Vector3(0.3f, 0.07f, 0.04f), Hex("#2a2c30"));
        }, shell);
        kit.Blocker(desk, new Vector3(0, Furniture.DeskHeight / 2, 0), new Vector3(1.7f, Furniture.DeskHeight, 0.85f));
        // The interviewer's chair: the player is put here, so it blocks nothing.
        kit.Piece("Interviewer chair", WorkArea.ChairMesh(Hex("#3a3f46")), new Vector3(x, 0, hrZ - 0.15f), kit.Palette.Furniture, shell);
        var chair = kit.Piece("Interview chair", WorkArea.ChairMesh(Hex("#8a7fb8")), new Vector3(x, 0, chairZ), kit.Palette.Furniture, shell, yaw: -180f);
        // There is no SeatedFigure here as at the other desks, because no figure is built into
        // this chair.
        kit.Blocker(chair, new Vector3(0, 0.45f, 0), new Vector3(0.56f, 0.9f, 0.56f), navIgnored: true);

        var shelf = kit.Built("Bookshelf", new Vector3(-7.6f, 0, RoomSouth + 0.32f), 180f, b => Furniture.Bookshelf(b, 2f, 1.9f, rng), shell);
        kit.Blocker(shelf, new Vector3(0, 0.95f, 0), new Vector3(2f, 1.9f, 0.38f));
        var plant = kit.Built("Plant", new Vector3(-8.35f, 0, 9.35f), 20f, b => Furniture.Plant(b, true, rng), shell);
        kit.Blocker(plant, new Vector3(0, 0.3f, 0), new Vector3(0.45f, 0.6f, 0.45f));
        kit.Built("Pictures", new Vector3(x, 1.7f, North - 0.1f), 0f, b =>
        {
            foreach (var (px, colour) in new[] { (-1.0f, "#c8643c"), (0.0f, "#2f8f83"), (1.0f, "#d9a441") })
            {
                b.Box(new Vector3(px, 0, -0.02f), new Vector3(0.7f, 0.9f, 0.03f), Hex("#2a2c30"));
                b.Box(new Vector3(px, 0, -0.037f), new Vector3(0.56f, 0.76f, 0.006f), Hex("#f4f1ea"));
                b.Box(new Vector3(px, 0.05f, -0.042f), new Vector3(0.36f, 0.36f, 0.004f), Hex(colour));
            }
        }, shell);
        kit.Built("Rug", new Vector3(x, 0.006f, deskZ), 0f, b => b.Box(Vector3.Zero, new Vector3(3.0f, 0.01f, 3.4f), Hex("#6d7f95")), shell);

        var seat = WorkArea.Seat(kit, waypoints, Position.HR, 0, new Vector3(x, 0, chairZ), chair.Transform, new Vector3(1.6f, 2f, 1.4f));
        // This point shares the chair's place but is a separate object under waypoints, without
        // the yaw of the chair's mesh.
        var chairPoint = Point(kit, "InterviewChair", new Vector3(x, 0, chairZ), waypoints);
        var hr = Point(kit, "HRPosition", new Vector3(x, 0, hrZ), waypoints);
        var exitPos = Point(kit, "ExitPos", new Vector3(-4.5f, 0, 6.0f), waypoints);
        // The last three values have the same type and Build unpacks them by position, so their
        // order must match there.
        return (seat, chairPoint, hr, exitPos);
    }

    /// <summary>
    /// Puts a lamp 0.35 m below each ceiling panel, which also places it inside the room that
    /// LightBaker looks up from its position.
    /// </summary>
    private static void Lights(OfficeKit kit, SceneObject shell)
    {
        var frame = new LowPolyMeshBuilder();
        var glow = new LowPolyMeshBuilder();
        foreach (var (x, z) in new[] { (-1.2f, 2.6f), (4.4f, 2.6f), (-1.2f, 7.0f), (4.4f, 8.2f), (-6.3f, 6.8f) })
        {
            Furniture.LightPanel(frame, glow, new Vector3(x, Walls.Height, z), 1.2f, 1.2f);
            // The test x < -4 picks out the interview room, here the lamp at -6.3, and gives it a
            // weaker, shorter light than the lobby's 0.6 over 8.5 m.
            Lighting.Point(kit, shell, new Vector3(x, Walls.Height - 0.35f, z), x < -4f ? 0.55f : 0.6f, x < -4f ? 6.5f : 8.5f);
        }
        // The panels were added at their world places, so one mesh for all frames and one for all
        // glowing faces go in at the origin.
        kit.Piece("Light frames", frame.Build("Light frames"), Vector3.Zero, kit.Palette.Furniture, shell);
        kit.Piece("Light panels", glow.Build("Light panels"), Vector3.Zero, kit.Palette.LightPanel, shell);
    }

    private static Color Shade(Color c, float k) => FigureLook.Shade(c, k);

    /// <summary>
    /// Both looks are constants rather than rng draws, so these two people look the same in every
    /// build.
    /// </summary>
    private static readonly FigureLook Receptionist = new(true, Hex("#c68a5e"), Hex("#2b1d14"), HairStyle.Bun,
        Hex("#2f8f83"), Hex("#2b2f3a"), Hex("#1c1c1f"), Glasses: true);

    private static readonly FigureLook SocialMediaHandler = new(false, Hex("#8d5a3b"), Hex("#1a1410"), HairStyle.Short,
        Hex("#e0734a"), Hex("#3a3f4b"), Hex("#23232a"));
}
