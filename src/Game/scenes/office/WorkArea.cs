/*
 * Builds one office area from its plan and returns what later code needs from it. Build works
 * northward from the area's south edge zs: shell first, then the gate, the two desk clusters, the
 * far-end features, plants, island and lights, and last the walking points. Visible pieces and
 * their blockers hang under the shell object, while seat volumes and points hang under a separate
 * level group, which is the one handed back. A single Random runs through the furnishing steps, so
 * adding, dropping or reordering a draw changes the look of what is built after it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Art.Figures;
using Game.Art.Office;
using Game.Core.State;
using Game.Gameplay.Hub;
using Game.Office;
using Game.Office.Doors;
using static Game.Art.Office.OfficePalette;

namespace Game.SceneBuilders.Office;

/// <summary>What a built work area hands back: its group of seats and points, its seats, its gate (none for the first area).</summary>
internal sealed record BuiltArea(AreaPlan Plan, SceneObject Group, List<SeatTrigger> Seats, List<Transform> Points, DoorSetting? Gate);

/// <summary>
/// A work area: carpeted floor between windowed outer walls, two clusters of four desks with
/// their chairs and seat volumes (the far row's chairs turned round), hanging department signs,
/// ceiling lights, and a lounge, meeting corner, kitchen or library at the far end. From the
/// second area on, the area is closed off from the one before by a gate.
/// </summary>
internal static class WorkArea
{
    /// <summary>
    /// Distance of each cluster's middle from the centre line. With desks reaching 1.4 to either
    /// side, a cluster covers x from 3.2 to 6.0, leaving an aisle in the middle and one along the
    /// outer wall at 9.
    /// </summary>
    public const float ClusterX = 4.6f;
    /// <summary>
    /// Distance of the cluster middles from the south edge. The island uses it too, and the two
    /// side points in Build repeat 5.2 as a literal, so move them together.
    /// </summary>
    public const float ClusterOffset = 5.2f;
    /// <summary>Distance of the chairs from the middle of a cluster: just clear of the desks for the navigation map.</summary>
    public const float ChairOffset = 1.1f;
    /// <summary>
    /// Sets both the hole in the wall and the width of the gate, so the two stay matched.
    /// </summary>
    public const float GateHalfWidth = 1f;
    /// <summary>How far south of its gate the unlock task's spot lies.</summary>
    public const float UnlockSpot = 1.2f;
    /// <summary>
    /// Keyed by the fabric colour before shading. Meshes stay here once built and are shared
    /// between areas, so changing one changes every chair of that colour.
    /// </summary>
    private static readonly Dictionary<Color, Mesh> ChairMeshes = new();

    /// <summary>
    /// Set last only for the northernmost area: it alone closes its own north end. Otherwise the
    /// north side is left to the next area's south wall, which is built with that area's gate.
    /// </summary>
    public static BuiltArea Build(OfficeKit kit, AreaPlan plan, bool last, Random rng)
    {
        float zs = plan.SouthZ, zn = plan.NorthZ;
        var shell = kit.Group($"Area {plan.Number} ({plan.Name})");
        var group = kit.Group($"Level {plan.Number}");

        // The ceiling box is 0.1 thick and centred 0.05 above the wall height, so its underside
        // lies exactly at Walls.Height. Only that face is built.
        kit.Floor("Carpet", -9f, zs, 9f, zn, Carpet(plan.Carpet), 2f);
        kit.Box("Ceiling", new Vector3(0, Walls.Height + 0.05f, (zs + zn) / 2), new Vector3(18.2f, 0.1f, AreaPlan.Depth), kit.Palette.Ceilings, shell, faces: BoxFaces.Bottom);
        // The +1 here and the -1 on the east wall point into the room. Both walls get the same two
        // panes, each 2.6 wide, with a solid stretch from zs + 4.6 to zs + 7.2 between them.
        Walls.AlongZ(kit, shell, -9f, zs, zn, +1, Opening.Pane(zs + 2.0f, zs + 4.6f), Opening.Pane(zs + 7.2f, zs + 9.8f));
        Walls.AlongZ(kit, shell, 9f, zs, zn, -1, Opening.Pane(zs + 2.0f, zs + 4.6f), Opening.Pane(zs + 7.2f, zs + 9.8f));
        if (last) Walls.AlongX(kit, shell, zn, -9f, 9f, -1, Opening.Pane(-7.5f, -3.5f), Opening.Pane(3.5f, 7.5f));

        DoorSetting? gate = null;
        // The first area has no neighbour to the south, so it gets no gate and BuiltArea.Gate
        // stays null.
        if (plan.Number > 1)
        {
            // The wall stands on the line between two areas, so its side is 0 instead of +1 or -1.
            Walls.AlongX(kit, shell, zs, -9f, 9f, 0, Opening.Door(-GateHalfWidth, GateHalfWidth));
            // The gate is 1.96 wide and starts at x = 0.98 towards -X, so it ends at -0.98 and
            // clears the opening by 0.02 on each side.
            gate = Doors.Door(kit, shell, $"Gate to area {plan.Number}", new Vector3(GateHalfWidth - 0.02f, 0, zs), -Vector3.UnitX,
                GateHalfWidth * 2 - 0.04f, Buttons.UNLOCK, 90f, 1, gate: true);
            // The zone lies south of the gate, in the area the player already has, and maxZ ends
            // it at the gate line.
            ActionZones.Around(kit, shell, $"Unlock zone {plan.Number}", Buttons.UNLOCK, new Vector3(0, 0, zs - UnlockSpot), maxZ: zs, gate: gate);
        }

        // An accent wall panel on the far wall (or beside the next gate), and the area's name by the entrance.
        if (!last)
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
                kit.Box("Accent panel", new Vector3(side * 5.2f, 1.55f, zn - 0.115f), new Vector3(5.6f, 2.3f, 0.03f), new Material(plan.Accent) { Name = "Accent" }, shell);
        // The name hangs 1.6 inside the south edge, so it is met just after coming through the
        // gate.
        Signs.Hanging(kit, shell, $"AREA {plan.Number} · {plan.Name.ToUpperInvariant()}", new Vector3(0, 2.55f, zs + 1.6f), Vector3.UnitZ, plan.Accent, 3.2f);

        // Both Cluster calls append to this list, so the west seats come before the east seats,
        // each in the order of the plan's desks.
        var seats = new List<SeatTrigger>();
        Cluster(kit, shell, group, plan, -ClusterX, zs + ClusterOffset, plan.West, seats, rng);
        Cluster(kit, shell, group, plan, ClusterX, zs + ClusterOffset, plan.East, seats, rng);
        Feature(kit, shell, plan.NorthWest, -1f, zs, zn, plan, rng);
        Feature(kit, shell, plan.NorthEast, 1f, zs, zn, plan, rng);
        Greenery(kit, shell, zs, zn, rng);
        Island(kit, shell, zs + ClusterOffset, plan, rng);
        Ceiling(kit, shell, zs);

        var points = new List<Transform>();
        // Offsets from the middle of the south edge, chosen to miss the furniture. The island with
        // its benches covers 4.38 to 6.02, so the two centre points at 2.6 and 6.5 lie on either
        // side of it. The points at x = 7.6 and -7.6 lie in the aisles between desks and outer
        // walls.
        foreach (var p in (ReadOnlySpan<Vector2>)[new(0, 2.6f), new(0, 6.5f), new(-2.4f, 9.0f), new(2.4f, 9.0f), new(-7.6f, 5.2f), new(7.6f, 5.2f)])
        {
            var point = kit.Group("Point", group);
            point.Transform.Position = new Vector3(p.X, 0, zs + p.Y);
            points.Add(point.Transform);
        }
        return new BuiltArea(plan, group, seats, points, gate);
    }

    /// <summary>
    /// Places desks by index: 0 and 1 form the south row, 2 and 3 the north row, and even indexes
    /// go to the west. The array needs at least one entry, because the sign's colour comes from
    /// desks[0], and at most four: index 4 would land on the same spot as index 2.
    /// </summary>
    private static void Cluster(OfficeKit kit, SceneObject shell, SceneObject group, AreaPlan plan, float cx, float cz, Position[] desks, List<SeatTrigger> seats, Random rng)
    {
        var b = new LowPolyMeshBuilder();
        var screens = new LowPolyMeshBuilder();
        for (int i = 0; i < desks.Length; i++)
        {
            bool north = i >= 2;
            float x = cx + (i % 2 == 0 ? -0.7f : 0.7f);
            float z = cz + (north ? 0.375f : -0.375f);
            // Turn first, then move. The other way round, the turn would swing the offset as well:
            // a north desk at (0.7, 0.375) would end up at (-0.7, -0.375), in the south row.
            // Offsets are relative to the cluster's middle because the finished mesh is placed at
            // (cx, 0, cz).
            var place = Matrix4x4.CreateRotationY(north ? MathF.PI : 0f) * Matrix4x4.CreateTranslation(x - cx, 0, z - cz);
            b.Placement = place;
            screens.Placement = place;
            Furniture.Desk(b, screens, ScreenOf(desks[i]), DepartmentColors.Of(desks[i]), rng);
        }
        // Clears the last desk's placement; otherwise the divider would be turned and shifted
        // along with that desk. The divider is 0.34 high and centred 0.17 above the desk height,
        // so it stands on the desk tops.
        b.Placement = Matrix4x4.Identity;
        b.Box(new Vector3(0, Furniture.DeskHeight + 0.17f, 0), new Vector3(2.8f, 0.34f, 0.035f), FigureLook.Shade(plan.Accent, 0.9f));
        var cluster = kit.Piece("Desk cluster", b.Build("Desk cluster"), new Vector3(cx, 0, cz), kit.Palette.Furniture, shell,
            coarse: b.BuildCoarse("Desk cluster", OfficeKit.FarDetail));
        // One box covers all four desks. It reaches 0.76 from the middle, and a chair's blocker
        // begins at 1.1 - 0.28 = 0.82, so the two do not overlap.
        kit.Blocker(cluster, new Vector3(0, Furniture.DeskHeight / 2, 0), new Vector3(2.82f, Furniture.DeskHeight, 1.52f));
        kit.Piece("Screens", screens.Build("Screens"), new Vector3(cx, 0, cz), kit.Palette.Screens, shell);

        for (int i = 0; i < desks.Length; i++)
        {
            bool north = i >= 2;
            float x = cx + (i % 2 == 0 ? -0.7f : 0.7f);
            float z = cz + (north ? ChairOffset : -ChairOffset);
            // The far row's chairs are turned round (a turn whose quaternion has a negative y).
            var chair = kit.Piece("Chair", ChairMesh(DepartmentColors.Of(desks[i])), new Vector3(x, 0, z), kit.Palette.Furniture, shell, yaw: north ? -180f : 0f);
            // The seat volume shares the chair's position, and employees are sent there. Left out
            // of navigation, the chair does not close off its own seat.
            kit.Blocker(chair, new Vector3(0, 0.45f, 0), new Vector3(0.56f, 0.9f, 0.56f), navIgnored: true);
            seats.Add(Seat(kit, group, desks[i], plan.Number, new Vector3(x, 0, z), chair.Transform));
        }

        // Distinct names a department once even when it holds several of the desks.
        var departments = desks.Distinct().Select(DepartmentColors.Title);
        var accent = DepartmentColors.Of(desks[0]);
        Signs.Hanging(kit, shell, string.Join(" · ", departments), new Vector3(cx, 2.45f, cz - 1.9f), Vector3.UnitZ, FigureLook.Shade(accent, 0.8f), 2.6f);
    }

    /// <summary>A seat volume at a chair: employees sent here sit down, the player standing here sees who works here.</summary>
    public static SeatTrigger Seat(OfficeKit kit, SceneObject group, Position position, int level, Vector3 at, Transform chair, Vector3? size = null)
    {
        // The volume stands on the floor: its position is where employees are sent.
        var o = kit.Group($"Seat {position}", group);
        // The collider's centre is fixed at 1 above this point, so the default height of 2 reaches
        // from the floor to 2. A caller passing another height gets a volume that no longer starts
        // at the floor.
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider { IsTrigger = true, Center = new Vector3(0, 1f, 0), Size = size ?? new Vector3(1.0f, 2f, 0.9f) });
        var seat = new SeatTrigger { SeatInfo = new Seat(position, default, level), chairPosition = chair };
        o.AddComponent(seat);
        return seat;
    }

    /// <summary>
    /// Returns the shared chair mesh for a fabric colour, building it on first use.
    /// </summary>
    public static Mesh ChairMesh(Color fabric)
    {
        // The dictionary is static and not safe for concurrent writes. Building inside the lock
        // also keeps two threads from making the same chair twice.
        lock (ChairMeshes)
        {
            if (!ChairMeshes.TryGetValue(fabric, out var mesh))
            {
                var b = new LowPolyMeshBuilder();
                Furniture.Chair(b, FigureLook.Shade(fabric, 0.75f));
                ChairMeshes[fabric] = mesh = b.Build("Chair");
            }
            return mesh;
        }
    }

    /// <summary>
    /// Picks the screen variant that Furniture.Desk draws; positions not listed share variant 4.
    /// </summary>
    private static int ScreenOf(Position p) => p switch
    {
        Position.DEVELOPMENT => 0,
        Position.BUSINESS => 1,
        Position.FINANCE => 2,
        Position.DESIGN => 3,
        _ => 4,
    };

    /// <summary>
    /// Furnishes one far corner. The side is -1 for west and 1 for east; multiplying x offsets by
    /// it mirrors the layout, and depths are measured back from zn so pieces stay against the far
    /// wall. A feature without a case leaves the corner empty.
    /// </summary>
    private static void Feature(OfficeKit kit, SceneObject shell, AreaFeature feature, float side, float zs, float zn, AreaPlan plan, Random rng)
    {
        float x = side * 5.4f;
        switch (feature)
        {
            case AreaFeature.Lounge:
            {
                var sofa = kit.Built("Sofa", new Vector3(x, 0, zn - 0.75f), 180f, b => Furniture.Sofa(b, 3, plan.Number % 2 == 0 ? Sofa : Hex("#5b6f8a")), shell);
                kit.Blocker(sofa, new Vector3(0, 0.4f, 0), new Vector3(2.4f, 0.8f, 0.9f));
                var table = kit.Built("Coffee table", new Vector3(x, 0, zn - 2.0f), 0f, b => Furniture.CoffeeTable(b, 1.2f, 0.6f, rng), shell);
                kit.Blocker(table, new Vector3(0, 0.2f, 0), new Vector3(1.2f, 0.42f, 0.6f));
                // The rug is 0.01 thick and centred at 0.006, so it lies from 0.001 to 0.011: just
                // above the carpet, which keeps the two surfaces from flickering. It has no
                // blocker and can be walked over.
                kit.Built("Rug", new Vector3(x, 0.006f, zn - 1.7f), 0f, b => b.Box(Vector3.Zero, new Vector3(3.2f, 0.01f, 2.2f), FigureLook.Shade(plan.Accent, 1.25f)), shell);
                var lamp = kit.Built("Floor lamp", new Vector3(x + side * 1.9f, 0, zn - 0.6f), 0f, b =>
                {
                    b.Prism(Vector3.Zero, 0f, 0.03f, 0.16f, 8, DarkMetal);
                    // The pole ends at 1.5, inside the shade that begins at 1.45, so no gap shows.
                    b.Prism(Vector3.Zero, 0.03f, 1.5f, 0.015f, 6, DarkMetal);
                    b.Prism(Vector3.Zero, 1.45f, 1.75f, new Vector2(0.22f), new Vector2(0.14f), 10, Hex("#f4ead2"));
                }, shell);
                kit.Blocker(lamp, new Vector3(0, 0.8f, 0), new Vector3(0.35f, 1.6f, 0.35f));
                break;
            }
            case AreaFeature.Meeting:
            {
                var table = kit.Built("Meeting table", new Vector3(x, 0, zn - 2.3f), 0f, b => Furniture.MeetingTable(b, 2.6f, 1.2f), shell);
                kit.Blocker(table, new Vector3(0, 0.38f, 0), new Vector3(2.5f, 0.76f, 1.1f));
                var seat = FigureLook.Shade(plan.Accent, 1.1f);
                // Three chairs on each long side; those on the north side turn by 180 degrees to
                // face the table.
                foreach (var (dx, dz, yaw) in new[] { (-0.8f, -0.95f, 0f), (0f, -0.95f, 0f), (0.8f, -0.95f, 0f), (-0.8f, 0.95f, 180f), (0f, 0.95f, 180f), (0.8f, 0.95f, 180f) })
                {
                    var c = kit.Built("Meeting chair", new Vector3(x + dx, 0, zn - 2.3f + dz), yaw, b => Furniture.SideChair(b, seat), shell);
                    kit.Blocker(c, new Vector3(0, 0.45f, 0), new Vector3(0.46f, 0.9f, 0.46f));
                }
                // The accent panel's front face lies at zn - 0.13, so the board is set 0.005 in
                // front of it.
                kit.Built("Whiteboard", new Vector3(x, 1.55f, zn - 0.135f), 0f, b => Furniture.Whiteboard(b, 2.2f, 1.1f, rng), shell);
                break;
            }
            case AreaFeature.Kitchen:
            {
                var counter = kit.Built("Kitchenette", new Vector3(x, 0, zn - 0.42f), 0f, b => Furniture.Kitchenette(b, 3.4f), shell);
                kit.Blocker(counter, new Vector3(0, 0.46f, 0), new Vector3(3.4f, 0.92f, 0.62f));
                var table = kit.Built("High table", new Vector3(x, 0, zn - 2.4f), 0f, b =>
                {
                    b.Prism(Vector3.Zero, 1.02f, 1.06f, 0.45f, 12, DeskTop);
                    b.Prism(Vector3.Zero, 0.04f, 1.02f, 0.05f, 8, DarkMetal);
                    b.Prism(Vector3.Zero, 0f, 0.04f, 0.3f, 10, DarkMetal);
                }, shell);
                kit.Blocker(table, new Vector3(0, 0.53f, 0), new Vector3(0.9f, 1.06f, 0.9f));
                kit.Built("Water cooler", new Vector3(x + side * 2.2f, 0, zn - 0.45f), 0f, Furniture.WaterCooler, shell);
                break;
            }
            case AreaFeature.Library:
            {
                // Each shelf is 2 wide, so centres 2.1 apart leave a gap of 0.1 between them.
                foreach (float dx in (ReadOnlySpan<float>)[-1.05f, 1.05f])
                {
                    var shelf = kit.Built("Bookshelf", new Vector3(x + dx, 0, zn - 0.32f), 0f, b => Furniture.Bookshelf(b, 2f, 1.9f, rng), shell);
                    kit.Blocker(shelf, new Vector3(0, 0.95f, 0), new Vector3(2f, 1.9f, 0.38f));
                }
                // Subtracting puts the printer on the aisle side, at 2.8 from the centre line. Its
                // blocker ends at 3.25 and the nearer shelf begins at 3.35.
                var printer = kit.Built("Printer", new Vector3(x - side * 2.6f, 0, zn - 0.45f), 0f, Furniture.PrinterStation, shell);
                kit.Blocker(printer, new Vector3(0, 0.55f, 0), new Vector3(0.9f, 1.1f, 0.55f));
                var armchair = kit.Built("Armchair", new Vector3(x + side * 0.2f, 0, zn - 2.2f), 180f, b => Furniture.Sofa(b, 1, Hex("#8a6a4a")), shell);
                kit.Blocker(armchair, new Vector3(0, 0.4f, 0), new Vector3(1.0f, 0.8f, 0.9f));
                break;
            }
        }
    }

    /// <summary>A long planter between the clusters, with a bench on each side.</summary>
    private static void Island(OfficeKit kit, SceneObject shell, float z, AreaPlan plan, Random rng)
    {
        var planter = kit.Built("Planter", new Vector3(0, 0, z), 0f, b =>
        {
            b.Box(new Vector3(0, 0.22f, 0), new Vector3(2.4f, 0.44f, 0.5f), FigureLook.Shade(plan.Accent, 0.75f));
            b.Box(new Vector3(0, 0.45f, 0), new Vector3(2.46f, 0.04f, 0.56f), DeskTop);
            b.Box(new Vector3(0, 0.455f, 0), new Vector3(2.3f, 0.02f, 0.4f), Hex("#4a3425"));
            foreach (float x in (ReadOnlySpan<float>)[-0.8f, 0f, 0.8f])
            {
                bool tall = x == 0f;
                // Plant includes the height of a pot even when none is drawn, so the plant is
                // lowered by that height to bring its base to the soil's top at 0.455 + 0.01 =
                // 0.465.
                b.Placement = Matrix4x4.CreateTranslation(x, 0.465f - Furniture.PotHeight(tall), 0);
                Furniture.Plant(b, tall, rng, withPot: false);
                b.Placement = Matrix4x4.Identity;
            }
        }, shell);
        kit.Blocker(planter, new Vector3(0, 0.25f, 0), new Vector3(2.46f, 0.5f, 0.56f));
        // A bench is 0.4 deep and centred 0.62 out, so it begins at 0.42, clear of the planter's
        // blocker, which ends at 0.28.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var bench = kit.Built("Bench", new Vector3(0, 0, z + side * 0.62f), 0f, b =>
            {
                b.Box(new Vector3(0, 0.42f, 0), new Vector3(2.0f, 0.05f, 0.4f), DeskWood);
                foreach (float x in (ReadOnlySpan<float>)[-0.85f, 0.85f])
                    b.Box(new Vector3(x, 0.2f, 0), new Vector3(0.06f, 0.4f, 0.34f), DarkMetal);
            }, shell);
            kit.Blocker(bench, new Vector3(0, 0.22f, 0), new Vector3(2.0f, 0.44f, 0.4f));
        }
    }

    private static void Greenery(OfficeKit kit, SceneObject shell, float zs, float zn, Random rng)
    {
        // The tall pair flanks the entrance outside the gate opening, and the pair at zs + 6.0
        // stands before the solid wall between the two panes.
        foreach (var (x, z, tall) in new[] { (-2.1f, zs + 0.55f, true), (2.1f, zs + 0.55f, true), (-8.3f, zs + 6.0f, false), (8.3f, zs + 6.0f, false), (-1.9f, zn - 3.6f, false), (1.9f, zn - 3.6f, false) })
        {
            var plant = kit.Built("Plant", new Vector3(x, 0, z), rng.NextSingle() * 360f, b => Furniture.Plant(b, tall, rng), shell);
            kit.Blocker(plant, new Vector3(0, 0.3f, 0), new Vector3(0.45f, 0.6f, 0.45f));
        }
    }

    /// <summary>
    /// Gathers eight light panels into two meshes, one per material. Panel positions are already
    /// final coordinates, so both pieces are placed at zero.
    /// </summary>
    private static void Ceiling(OfficeKit kit, SceneObject shell, float zs)
    {
        var frame = new LowPolyMeshBuilder();
        var glow = new LowPolyMeshBuilder();
        float y = Walls.Height;
        foreach (float x in (ReadOnlySpan<float>)[-ClusterX, ClusterX])
            foreach (float dz in (ReadOnlySpan<float>)[3.6f, 6.8f, 10.2f])
                Furniture.LightPanel(frame, glow, new Vector3(x, y, zs + dz), 1.8f, 0.55f);
        foreach (float dz in (ReadOnlySpan<float>)[3.0f, 9.0f])
            Furniture.LightPanel(frame, glow, new Vector3(0, y, zs + dz), 0.6f, 0.6f);
        kit.Piece("Light frames", frame.Build("Light frames"), Vector3.Zero, kit.Palette.Furniture, shell);
        kit.Piece("Light panels", glow.Build("Light panels"), Vector3.Zero, kit.Palette.LightPanel, shell);
        // Only four real lights serve the eight panels. They hang 0.35 below the ceiling, in two
        // rows over the clusters' x positions.
        foreach (float x in (ReadOnlySpan<float>)[-ClusterX, ClusterX])
            foreach (float dz in (ReadOnlySpan<float>)[3.6f, 8.8f])
                Lighting.Point(kit, shell, new Vector3(x, y - 0.35f, zs + dz));
    }
}
