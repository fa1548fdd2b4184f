using System.Numerics;
using Engine;
using Engine.Desktop.Hosting;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Raylib = Raylib_cs.Raylib;
using EColor = Engine.Rendering.Color;

namespace Gallery;

/// <summary>
/// Pages that show what the desktop backend draws: "3d" (primitives, materials, lights, texts,
/// images, a camera drawing into a texture) and "ui" (fonts and their characters).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var cli = new CommandLineArgs(args);
        var options = DesktopOptions.Take(cli);
        var page = cli.Choice("--page", "3d", "ui") ?? "3d";
        cli.RejectRemaining();
        if (cli.HasErrors)
        {
            foreach (var e in cli.Errors) Console.Error.WriteLine(e);
            Console.Error.WriteLine("Usage: Gallery [--page 3d|ui] [options]\n" + DesktopOptions.Usage);
            return DesktopExitCode.Usage;
        }
        using var host = new EngineHost(new EngineHostOptions { ProductName = "Office Tycoon Gallery" });
        host.Scenes.Register("3d", _ => ThreeDPage(host));
        host.Scenes.Register("ui", _ => UiPage(host));
        using var desktop = new DesktopHost(host, options);
        if (page == "ui") desktop.AddLayer(new FontSheet(desktop));
        return desktop.Run(h => h.Scenes.LoadScene(page));
    }

    private static void ThreeDPage(EngineHost host)
    {
        host.Rendering.FogEnabled = true;
        host.Rendering.FogStart = 12;
        host.Rendering.FogEnd = 40;
        var checker = new Texture2D(64, 64, "Checker");
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                checker.SetPixel(x, y, ((x / 8 + y / 8) % 2 == 0) ? EColor.FromHex("#f4f4f4") : EColor.FromHex("#3b6ea8"));
        checker.Apply();

        Add(host, "Floor", Mesh.Plane(30, 30), new Vector3(0, 0, 4), new Material(EColor.FromHex("#9a9590")), true);
        var kinds = new (Mesh Mesh, Material Material)[]
        {
            (Mesh.Box(1, 1, 1), new Material(EColor.FromHex("#d9534f"))),
            (Mesh.Sphere(1), new Material(EColor.FromHex("#5cb85c"))),
            (Mesh.Cylinder(0.9f, 1.2f), new Material(EColor.FromHex("#5bc0de"))),
            (Mesh.Capsule(0.7f, 1.6f), new Material(EColor.FromHex("#f0ad4e"))),
            (Mesh.Box(1, 1, 1), new Material(EColor.White) { Texture = checker, Tiling = new Vector2(2, 2) }),
            (Mesh.Sphere(1), new Material(EColor.FromHex("#7fb2ff").WithAlpha(0.45f))),
            (Mesh.Box(0.9f, 0.9f, 0.9f), new Material(EColor.FromHex("#202020")) { Emissive = new EColor(0.9f, 0.5f, 0.1f) }),
        };
        for (int i = 0; i < kinds.Length; i++)
        {
            float x = i * 1.6f - (kinds.Length - 1) / 2f * 1.6f; // +X is on the viewer's right
            var o = Add(host, $"Primitive {i}", kinds[i].Mesh, new Vector3(x, 0.9f, 3), kinds[i].Material, false);
            o.Transform.Rotation = MathUtil.FromEulerDegrees(0, 25, 0);
        }

        var labels = new[] { ("UpperLeft", TextAlignment.UpperLeft), ("MiddleCenter", TextAlignment.MiddleCenter), ("LowerRight", TextAlignment.LowerRight) };
        for (int i = 0; i < labels.Length; i++)
        {
            var t = host.CreateObject("Label").AddComponent<WorldText>();
            t.Transform.Position = new Vector3(i * 4 - 4, 2.6f, 5);
            t.Text = labels[i].Item1 + "\nZoë · 12,50 €";
            t.Alignment = labels[i].Item2;
            t.Height = 0.3f;
            t.Color = EColor.FromHex("#1d2733");
            var marker = Add(host, "Anchor", Mesh.Sphere(0.08f), t.Transform.Position, new Material(EColor.Red) { Unlit = true }, false);
            marker.Name = "Anchor";
        }
        var bill = host.CreateObject("Billboard").AddComponent<WorldText>();
        bill.Transform.Position = new Vector3(0, 3.6f, 3);
        bill.Text = "Billboard text";
        bill.Billboard = true;
        bill.Height = 0.35f;

        // A second camera draws the scene from above into a texture shown on a screen.
        var feed = new RenderTexture(320, 180, "Feed");
        var top = host.CreateObject("Top camera");
        top.Transform.Position = new Vector3(0, 8, -1);
        top.Transform.LookAt(new Vector3(0, 0, 3));
        top.AddComponent<Camera>().TargetTexture = feed;
        var screen = host.CreateObject("Feed screen").AddComponent<WorldImage>();
        screen.Transform.Position = new Vector3(-5.5f, 1.6f, 6);
        screen.Transform.Rotation = MathUtil.FromEulerDegrees(0, -20, 0);
        screen.Texture = feed;
        screen.Size = new Vector2(3.2f, 1.8f);
        var picture = host.CreateObject("Checker image").AddComponent<WorldImage>();
        picture.Transform.Position = new Vector3(5.5f, 1.6f, 6);
        picture.Transform.Rotation = MathUtil.FromEulerDegrees(0, 20, 0);
        picture.Sprite = new Sprite(checker, new RectF(0, 0, 32, 16));
        picture.Size = new Vector2(3f, 1.5f);

        var sun = host.CreateObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Intensity = 0.55f;
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);
        var spot = host.CreateObject("Spot").AddComponent<Light>();
        spot.Type = LightType.Spot;
        spot.Color = EColor.FromHex("#ffd27f");
        spot.Intensity = 1.6f;
        spot.Range = 12;
        spot.SpotAngle = 40;
        spot.Transform.Position = new Vector3(0, 5, 1);
        spot.Transform.LookAt(new Vector3(0, 0, 3));
        var lamp = host.CreateObject("Lamp").AddComponent<Light>();
        lamp.Color = EColor.FromHex("#9fd0ff");
        lamp.Range = 6;
        lamp.Transform.Position = new Vector3(4, 2, 1.5f);

        var cam = host.CreateObject("Main Camera");
        cam.Transform.Position = new Vector3(0, 2.6f, -5);
        cam.Transform.LookAt(new Vector3(0, 1.4f, 4));
        cam.AddComponent<Camera>();
    }

    private static Engine.Core.SceneObject Add(EngineHost host, string name, Mesh mesh, Vector3 at, Material material, bool isStatic)
    {
        var o = host.CreateObject(name);
        o.Transform.Position = at;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.IsStatic = isStatic;
        return o;
    }

    private static void UiPage(EngineHost host)
    {
        var cam = host.CreateObject("Main Camera").AddComponent<Camera>();
        cam.ClearColor = EColor.FromHex("#20252d");
    }

    /// <summary>Every font size and weight the UI uses, with the characters the game's texts need.</summary>
    private sealed class FontSheet(DesktopHost desktop) : IDesktopLayer
    {
        private const string Sample = "Zoë Åsa Çelik — „Straße“ ‘quoted’ “double” … 1 234,56 € · 50 % ±3 ™";

        public void DrawOverlay(EngineHost host)
        {
            float y = 24;
            foreach (int size in new[] { 12, 16, 20, 24, 32, 48 })
            {
                foreach (bool bold in new[] { false, true })
                {
                    var font = desktop.Fonts.Get(size, bold);
                    Raylib.DrawTextEx(font, $"{size}px{(bold ? " bold" : "")}: {Sample}", new Vector2(24, y), size, 0, Raylib_cs.Color.RayWhite);
                    y += size * 1.35f;
                }
            }
            Raylib.DrawRectangle(24, (int)y + 8, 200, 40, new Raylib_cs.Color(63, 111, 143, 255));
            Raylib.DrawTextEx(desktop.Fonts.Get(20, true), "Button", new Vector2(90, y + 18), 20, 0, Raylib_cs.Color.White);
        }
    }
}
