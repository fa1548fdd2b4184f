/*
 * Builds a fixed room in code, in one pass through Build, and leaves the result in the host
 * without keeping any state of its own. Materials come first because the pieces made after them
 * share them. Static shell and furniture follow, then the non-static objects, the sign, the lights
 * and finally the camera. Positions are world coordinates with the floor at y = 0 and the room
 * centred on the origin, so the room's constants and the hand-set furniture positions must be
 * changed together.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using static Engine.Scenes.SceneParts;

namespace App.Placeholder;

/// <summary>
/// Stands in for the game until its scenes exist: a small lit office with desks, screens,
/// plants, two turning cubes and a sign on the back wall.
/// </summary>
public static class PlaceholderScene
{
    public const string Name = "Placeholder";
    public const string Banner = "Office Tycoon — the game is being built";

    /// <summary>
    /// Width runs along X, Depth along Z and Height along Y. The inner wall faces therefore lie at
    /// x = -6 and 6 and z = -5 and 5, with the ceiling at y = 3.2.
    /// </summary>
    private const float Width = 12f, Depth = 10f, Height = 3.2f;

    public static void Build(EngineHost host)
    {
        // Ambient light and fog belong to the host, not to an object in the scene, and other
        // scenes set them differently, so both are set outright here.
        host.Rendering.AmbientColor = new Color(0.32f, 0.32f, 0.36f);
        host.Rendering.FogEnabled = false;

        var floor = MaterialFromHex("#8a7f72", "Floor");
        var wall = MaterialFromHex("#e8e2d6", "Wall");
        var accentWall = MaterialFromHex("#3f6f8f", "Accent wall");
        var ceiling = MaterialFromHex("#f4f2ee", "Ceiling");
        var desk = MaterialFromHex("#b07a4a", "Desk");
        var metal = MaterialFromHex("#4a4d52", "Metal");
        // The base colour is almost black, so the blue seen on the monitors comes from the
        // emissive part and does not depend on the lamps.
        var screen = new Material(Color.FromHex("#10161e")) { Name = "Screen", Emissive = new Color(0.12f, 0.35f, 0.55f) };
        var chair = MaterialFromHex("#2f3a4a", "Chair");
        var pot = MaterialFromHex("#a3543a", "Pot");
        var leaves = MaterialFromHex("#3f8a45", "Leaves");
        var window = new Material(Color.FromHex("#bfe3ff")) { Name = "Window", Unlit = true };

        // Room shell: the floor and walls are static and merged into a few draw calls.
        Piece(host, "Floor", Mesh.Plane(Width, Depth), Vector3.Zero, floor);
        // A box is placed by its centre, so each slab is moved outwards by half its 0.1 thickness.
        // The ceiling's centre at 3.25 puts its underside exactly at 3.2, and the walls keep the
        // full Width and Depth free in the same way.
        Box(host, "Ceiling", new Vector3(0, Height + 0.05f, 0), new Vector3(Width, 0.1f, Depth), ceiling);
        Box(host, "Back wall", new Vector3(0, Height / 2, Depth / 2 + 0.05f), new Vector3(Width, Height, 0.1f), accentWall);
        Box(host, "Front wall", new Vector3(0, Height / 2, -Depth / 2 - 0.05f), new Vector3(Width, Height, 0.1f), wall);
        Box(host, "Left wall", new Vector3(-Width / 2 - 0.05f, Height / 2, 0), new Vector3(0.1f, Height, Depth), wall);
        Box(host, "Right wall", new Vector3(Width / 2 + 0.05f, Height / 2, 0), new Vector3(0.1f, Height, Depth), wall);
        // Spans x = 5.97 to 6.01, so the pane stands 0.03 proud of the right wall's face at x = 6.
        // Flush with it, the two surfaces would compete for the same pixels.
        Box(host, "Window", new Vector3(Width / 2 - 0.01f, 1.7f, 0.5f), new Vector3(0.04f, 1.3f, 3.2f), window);

        // Two rows of desks, each with a screen and a chair.
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 3; col++)
            {
                // The point on the floor under the desk's middle; the parts below are offsets from
                // it. Row 0, column 0 gives (-3.2, 0, 0.2) and row 1, column 2 gives (3.2, 0,
                // 2.8).
                var at = new Vector3(-3.2f + col * 3.2f, 0, 0.2f + row * 2.6f);
                Box(host, "Desk top", at + new Vector3(0, 0.74f, 0), new Vector3(1.6f, 0.05f, 0.8f), desk);
                // The sides reach y = 0.72 and the top starts at 0.715, a small overlap that
                // leaves no gap.
                Box(host, "Desk side L", at + new Vector3(-0.75f, 0.36f, 0), new Vector3(0.05f, 0.72f, 0.75f), metal);
                Box(host, "Desk side R", at + new Vector3(0.75f, 0.36f, 0), new Vector3(0.05f, 0.72f, 0.75f), metal);
                Box(host, "Monitor", at + new Vector3(0, 1.03f, 0.22f), new Vector3(0.62f, 0.38f, 0.04f), metal);
                // Lies against the monitor's -Z face, from 0.19 to 0.20 behind the desk's middle,
                // so it looks towards the chair and the camera.
                Box(host, "Monitor screen", at + new Vector3(0, 1.03f, 0.195f), new Vector3(0.56f, 0.32f, 0.01f), screen);
                Box(host, "Monitor stand", at + new Vector3(0, 0.83f, 0.24f), new Vector3(0.06f, 0.14f, 0.06f), metal);
                Piece(host, "Chair seat", Mesh.Cylinder(0.5f, 0.08f), at + new Vector3(0, 0.48f, -0.55f), chair);
                Box(host, "Chair back", at + new Vector3(0, 0.8f, -0.78f), new Vector3(0.46f, 0.5f, 0.06f), chair);
                Piece(host, "Chair post", Mesh.Cylinder(0.06f, 0.44f), at + new Vector3(0, 0.22f, -0.55f), metal);
            }

        // Plants in the corners.
        foreach (var x in new[] { -5.2f, 5.2f })
        {
            Piece(host, "Plant pot", Mesh.Cylinder(0.45f, 0.5f), new Vector3(x, 0.25f, 4.3f), pot);
            Piece(host, "Plant", Mesh.Sphere(0.8f), new Vector3(x, 0.85f, 4.3f), leaves);
        }

        // Moving things are drawn one by one and throw a soft shadow on what stands below them.
        Piece(host, "Pedestal", Mesh.Cylinder(0.6f, 0.8f), new Vector3(-1.5f, 0.4f, -1.5f), metal);
        // The lowest a corner can reach while turning is about 1.3 - 0.39 = 0.91, which clears the
        // pedestal's top at 0.8. It must not be static, because static pieces are merged and this
        // one turns.
        var cube = Box(host, "Turning cube", new Vector3(-1.5f, 1.3f, -1.5f), new Vector3(0.45f, 0.45f, 0.45f),
            new Material(Color.FromHex("#f2b233")) { Name = "Gold" }, isStatic: false);
        cube.SceneObject.AddComponent<Spinner>();
        var small = Box(host, "Small cube", new Vector3(2.2f, 1.3f, -1.6f), new Vector3(0.3f, 0.3f, 0.3f),
            new Material(Color.FromHex("#e0457b")) { Name = "Pink", Emissive = new Color(0.15f, 0.02f, 0.06f) }, isStatic: false);
        // Replaces the spinner's default speed, so this cube turns about Y and Z at its own rate.
        small.SceneObject.AddComponent<Spinner>().DegreesPerSecond = new Vector3(0, -70, 35);
        var capsule = Piece(host, "Capsule", Mesh.Capsule(0.5f, 1.6f), new Vector3(-3.0f, 0.8f, -1.2f),
            new Material(Color.FromHex("#5bb8a6")) { Name = "Figure" }, isStatic: false);
        capsule.Transform.Rotation = Yaw(-30);

        // The sign on the back wall faces -Z, towards the room and the camera, and reads along +X
        // (its +Z points into the wall, the way the camera looks).
        var sign = host.CreateObject("Banner");
        // Sits 0.02 in front of the back wall's face at z = 5, so the letters do not coincide with
        // the wall.
        sign.Transform.Position = new Vector3(0, 2.45f, Depth / 2 - 0.02f);
        var text = sign.AddComponent<WorldText>();
        text.Text = Banner;
        text.Height = 0.42f;
        text.Color = Color.White;
        text.Alignment = TextAlignment.MiddleCenter;

        // Neither side lamp spans the room alone: from x = -3 a range of 7.5 ends at x = 4.5, and
        // its mirror image covers the rest.
        PointLight(host, "Lamp left", new Vector3(-3.0f, 2.9f, 0.5f), new Color(1f, 0.93f, 0.82f), 0.9f, 7.5f);
        PointLight(host, "Lamp right", new Vector3(3.0f, 2.9f, 0.5f), new Color(1f, 0.93f, 0.82f), 0.9f, 7.5f);
        PointLight(host, "Lamp back", new Vector3(0, 2.9f, 3.6f), new Color(1f, 0.95f, 0.88f), 0.8f, 6.5f);
        PointLight(host, "Lamp front", new Vector3(0, 2.6f, -3.0f), new Color(0.95f, 0.97f, 1f), 0.7f, 6.0f);
        // A yaw of -70 points mostly along -X, so this weak light comes from the window's side.
        Sun(host, new Vector3(50, -70, 0), new Color(1f, 0.97f, 0.9f), 0.35f);

        // Stands 0.4 inside the front wall at eye height and looks slightly down along +Z, towards
        // the monitors and the sign.
        MainCamera(host, new Vector3(0, 1.7f, -4.6f), new Vector3(0, 1.2f, 2.5f), 62f);
    }
}
