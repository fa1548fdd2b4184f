using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Rendering.Painting;
using static Engine.Scenes.SceneParts;

namespace App.Placeholder;

/// <summary>
/// A frame-rate test of moving figures: N walking figures of fourteen primitives each circle a
/// lit room with a few static desks. A row of non-static props along the back wall shows every
/// other way a moving thing is drawn (emissive, unlit, textured, see-through, vertex-coloured,
/// mirrored, a large custom mesh), so drawing with and without dynamic batching can be compared.
/// Everything moves by frame count, not real time, so two runs show the same frame.
/// </summary>
public static class FiguresScene
{
    public const string Name = "StressFigures";

    private const float Width = 16f, Depth = 14f, Height = 3f;

    private static readonly string[] Skins = ["#f1c27d", "#e0ac69", "#c68642", "#8d5524", "#ffdbac"];
    private static readonly string[] Hairs = ["#2b1d0e", "#6a4e23", "#d6b370", "#111111", "#a33b20"];
    private static readonly string[] Shirts = ["#3f6fb5", "#c0392b", "#27ae60", "#f1c40f", "#8e44ad", "#e67e22", "#ecf0f1"];
    private static readonly string[] Trousers = ["#2c3e50", "#34495e", "#5d4037", "#1b1b1b"];

    public static void Build(EngineHost host, int figures)
    {
        host.Rendering.AmbientColor = new Color(0.3f, 0.3f, 0.34f);
        host.Rendering.FogEnabled = true;
        host.Rendering.FogColor = new Color(0.55f, 0.57f, 0.6f);
        host.Rendering.FogStart = 12f;
        host.Rendering.FogEnd = 40f;

        var wall = MaterialFromHex("#e8e2d6", "Wall");
        Piece(host, "Floor", Mesh.Plane(Width, Depth), Vector3.Zero, MaterialFromHex("#8a7f72", "Floor"));
        Box(host, "Back wall", new Vector3(0, Height / 2, Depth / 2 + 0.05f), new Vector3(Width, Height, 0.1f), MaterialFromHex("#3f6f8f", "Accent wall"));
        Box(host, "Left wall", new Vector3(-Width / 2 - 0.05f, Height / 2, 0), new Vector3(0.1f, Height, Depth), wall);
        Box(host, "Right wall", new Vector3(Width / 2 + 0.05f, Height / 2, 0), new Vector3(0.1f, Height, Depth), wall);
        var desk = MaterialFromHex("#b07a4a", "Desk");
        for (int i = 0; i < 4; i++)
            Box(host, "Desk", new Vector3(-6.5f + i * 4.3f, 0.37f, 5.3f), new Vector3(1.6f, 0.74f, 0.8f), desk);

        for (int i = 0; i < figures; i++)
        {
            var (root, joints) = WalkingFigure.Build(host, $"Figure {i}", Color.FromHex(Skins[i % Skins.Length]), Color.FromHex(Hairs[i * 3 % Hairs.Length]),
                Color.FromHex(Shirts[i % Shirts.Length]), Color.FromHex(Trousers[i * 5 % Trousers.Length]), Color.FromHex("#222222"));
            var walker = root.AddComponent<FigureWalker>();
            walker.Joints = joints;
            // Rings of figures, alternate rings walking the other way.
            int ring = i % 4;
            walker.Centre = new Vector3(0, 0, -0.5f);
            walker.Radius = 1.4f + ring * 1.45f;
            walker.Speed = (ring % 2 == 0 ? 1f : -1f) * (0.9f + 0.1f * (i % 5));
            walker.StartAngle = i * 2.39996f; // the golden angle spreads them out
        }

        Props(host);

        PointLight(host, "Lamp left", new Vector3(-4, 2.8f, 0), new Color(1f, 0.95f, 0.85f), 0.9f, 8f);
        PointLight(host, "Lamp right", new Vector3(4, 2.8f, 0), new Color(1f, 0.95f, 0.85f), 0.9f, 8f);
        PointLight(host, "Lamp back", new Vector3(0, 2.8f, 4.5f), new Color(0.85f, 0.9f, 1f), 0.7f, 7f);
        Sun(host, new Vector3(50, 30, 0), Color.White, 0.55f);
        MainCamera(host, new Vector3(0, 7.5f, -10.5f), new Vector3(0, 0.2f, 0.6f), 60f);
    }

    /// <summary>One moving thing of each other kind, standing still along the back wall.</summary>
    private static void Props(EngineHost host)
    {
        float z = 4.2f, y = 0.6f;
        Dynamic(host, "Emissive cube", Mesh.Box(0.5f, 0.5f, 0.5f), new Vector3(-5.5f, y, z),
            new Material(Color.FromHex("#203040")) { Emissive = new Color(0.1f, 0.5f, 0.8f) }, 30f);
        Dynamic(host, "Unlit sphere", Mesh.Sphere(0.6f), new Vector3(-4f, y, z), new Material(Color.FromHex("#ffcc33")) { Unlit = true }, 0f);
        var checker = Picture.FromPixels("Checker", 8, 8, (px, py) => ((px + py) & 1) == 0 ? Color.White : Color.FromHex("#aa3344"));
        checker.Filter = TextureFilter.Point;
        Dynamic(host, "Textured box", Mesh.Box(0.6f, 0.6f, 0.6f), new Vector3(-2.5f, y, z), new Material { Texture = checker }, 25f);
        Dynamic(host, "Glass sphere", Mesh.Sphere(0.6f), new Vector3(-1f, y, z), new Material(new Color(0.4f, 0.8f, 1f, 0.45f)), 0f);
        Dynamic(host, "Coloured wedge", Wedge(), new Vector3(0.5f, y, z), new Material(new Color(1f, 0.9f, 0.8f)), 35f);
        var mirrored = Dynamic(host, "Mirrored wedge", Wedge(), new Vector3(2f, y, z), new Material(new Color(1f, 0.9f, 0.8f)), 35f);
        mirrored.Transform.LocalScale = new Vector3(-1, 1, 1);
        Dynamic(host, "Stretched capsule", Mesh.Capsule(0.4f, 0.9f), new Vector3(3.5f, y + 0.1f, z), new Material(Color.FromHex("#66aa55")), 40f)
            .Transform.LocalScale = new Vector3(1.6f, 1f, 0.5f);
        Dynamic(host, "Dense dome", Dome(60), new Vector3(5.3f, 0.05f, z), new Material(Color.FromHex("#cc7755")), 0f);
    }

    private static MeshRenderer Dynamic(EngineHost host, string name, Mesh mesh, Vector3 at, Material material, float yaw)
    {
        var o = Piece(host, name, mesh, at, material, isStatic: false);
        o.Transform.Rotation = Yaw(yaw);
        return o;
    }

    /// <summary>A lopsided wedge with a colour per corner: mirroring it shows, and so does a face turned inside out.</summary>
    private static Mesh Wedge()
    {
        var a = new Vector3(-0.4f, -0.3f, -0.3f); var b = new Vector3(0.5f, -0.3f, -0.3f); var c = new Vector3(-0.4f, -0.3f, 0.3f);
        var top = new Vector3(-0.4f, 0.4f, -0.3f);
        (Vector3 P, Color C)[] corners = [(a, Color.Red), (b, Color.Green), (c, Color.Blue), (top, Color.White)];
        int[][] faces = [[0, 2, 1], [0, 1, 3], [0, 3, 2], [1, 2, 3]];
        var centre = (a + b + c + top) / 4;
        var vertices = new List<Vector3>(); var normals = new List<Vector3>(); var colours = new List<Color>(); var indices = new List<int>();
        foreach (var f in faces)
        {
            var (p0, p1, p2) = (corners[f[0]].P, corners[f[1]].P, corners[f[2]].P);
            var n = Vector3.Normalize(Vector3.Cross(p1 - p0, p2 - p0));
            if (Vector3.Dot(n, p0 - centre) < 0) { (p1, p2) = (p2, p1); n = -n; (f[1], f[2]) = (f[2], f[1]); }
            foreach (int k in f)
            {
                indices.Add(vertices.Count);
                vertices.Add(corners[k].P);
                normals.Add(n);
                colours.Add(corners[k].C);
            }
        }
        return Mesh.Custom([.. vertices], [.. normals], new Vector2[vertices.Count], [.. indices], [.. colours], "Wedge");
    }

    /// <summary>A half sphere of many vertices: too big to be worth merging every frame.</summary>
    private static Mesh Dome(int segments)
    {
        var vertices = new List<Vector3>(); var normals = new List<Vector3>(); var uvs = new List<Vector2>(); var indices = new List<int>();
        for (int i = 0; i <= segments; i++)
            for (int j = 0; j <= segments; j++)
            {
                float pitch = MathF.PI / 2 * i / segments, turn = MathF.Tau * j / segments;
                var n = new Vector3(MathF.Cos(pitch) * MathF.Cos(turn), MathF.Sin(pitch), MathF.Cos(pitch) * MathF.Sin(turn));
                vertices.Add(n * 0.6f);
                normals.Add(n);
                uvs.Add(new Vector2(j / (float)segments, i / (float)segments));
            }
        int row = segments + 1;
        for (int i = 0; i < segments; i++)
            for (int j = 0; j < segments; j++)
            {
                int p = i * row + j;
                // Wound so that cross(b - a, c - a) points outwards, the engine's convention.
                indices.AddRange([p, p + row, p + 1, p + 1, p + row, p + row + 1]);
            }
        return Mesh.Custom([.. vertices], [.. normals], [.. uvs], [.. indices], name: "Dome");
    }
}
