using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Rendering.Painting;
using static Engine.Scenes.SceneParts;

namespace App.Placeholder;

/// <summary>
/// A check picture of the screen's handedness, for the window tests: a camera at the origin looks
/// along +Z at flat, unlit marks whose place on screen says where world +X went, whether pictures
/// and text read unmirrored and whether back faces are culled. Colours are pure so a test can find
/// them in a screenshot.
/// </summary>
public static class OrientationScene
{
    public const string Name = "Orientation";
    public const float Distance = 6f;

    public static readonly Color Background = new(0.3f, 0.3f, 0.3f);
    public static readonly Color Magenta = new(1, 0, 1);
    public static readonly Color Cyan = new(0, 1, 1);
    public static readonly Color Orange = new(1, 0.5f, 0);
    public static readonly Color PureYellow = new(1, 1, 0);

    public static void Build(EngineHost host)
    {
        host.Rendering.FogEnabled = false;
        host.Rendering.AmbientColor = new Color(0.15f, 0.15f, 0.15f);

        // Bottom row: red (static, batched) at world +X, blue (drawn alone) at -X, a lit white sphere between.
        Box(host, "Red at +X", new Vector3(3, -1.5f, Distance), new Vector3(1.4f, 1.4f, 1.4f), Flat(Color.Red));
        Box(host, "Blue at -X", new Vector3(-3, -1.5f, Distance), new Vector3(1.4f, 1.4f, 1.4f), Flat(Color.Blue), isStatic: false);
        Piece(host, "Lit sphere", Mesh.Sphere(1.6f), new Vector3(0, -1.5f, Distance), new Material(Color.White), isStatic: false);
        // The sun shines along -X: the sphere's +X side, on the right of the screen, is the lit one.
        Sun(host, new Vector3(0, -90, 0), Color.White, 1f);

        // Top left: a picture, green on its left half and yellow on its right, with a cyan band along its top.
        var picture = Picture.FromPixels("Halves", 8, 8, (x, y) => y < 2 ? Cyan : x < 4 ? Color.Green : PureYellow);
        picture.Filter = TextureFilter.Point;
        var image = host.CreateObject("Halves image").AddComponent<WorldImage>();
        image.Transform.Position = new Vector3(-3.5f, 1.5f, Distance);
        image.Texture = picture;
        image.Size = new Vector2(2.4f, 1.6f);

        // Top right: a big magenta "L", whose stroke must stand on the left, and a green billboard
        // "L" on an object turned away, which must still face the camera and read the same.
        var text = host.CreateObject("Letter").AddComponent<WorldText>();
        text.Transform.Position = new Vector3(2.4f, 1.5f, Distance);
        text.Text = "L";
        text.Height = 1.6f;
        text.Color = Magenta;
        var billboard = host.CreateObject("Billboard letter").AddComponent<WorldText>();
        billboard.Transform.Position = new Vector3(4.6f, 1.5f, Distance);
        billboard.Transform.Rotation = MathUtil.FromEulerDegrees(20, 160, 0);
        billboard.Text = "L";
        billboard.Height = 1.6f;
        billboard.Color = Color.Green;
        billboard.Billboard = true;

        // Top centre: what a second camera sees of a red box right of a blue one, far above the room.
        var feed = new RenderTexture(256, 160, "Feed");
        var feedCamera = host.CreateObject("Feed camera").AddComponent<Camera>();
        feedCamera.Transform.Position = new Vector3(0, 100, 0);
        feedCamera.TargetTexture = feed;
        feedCamera.ClearColor = new Color(0.1f, 0.1f, 0.1f);
        Box(host, "Feed red at +X", new Vector3(1.2f, 100, 4), Vector3.One, Flat(Color.Red));
        Box(host, "Feed blue at -X", new Vector3(-1.2f, 100, 4), Vector3.One, Flat(Color.Blue));
        var screen = host.CreateObject("Feed screen").AddComponent<WorldImage>();
        screen.Transform.Position = new Vector3(0, 1.5f, Distance);
        screen.Texture = feed;
        screen.Size = new Vector2(2.4f, 1.5f);

        // Backs that must stay invisible: a plane above eye level (it faces up, away from the camera)
        // and a picture turned away.
        Piece(host, "Ceiling plane", Mesh.Plane(20, 20), new Vector3(0, 3.2f, Distance), Flat(Orange));
        var away = host.CreateObject("Turned-away image").AddComponent<WorldImage>();
        away.Transform.Position = new Vector3(0, -3.2f, Distance);
        away.Transform.Rotation = Yaw(180);
        away.Color = Orange;
        away.Size = new Vector2(12, 1);

        MainCamera(host, Vector3.Zero, new Vector3(0, 0, 1)).ClearColor = Background;
    }

    private static Material Flat(Color c) => new(c) { Unlit = true };
}
