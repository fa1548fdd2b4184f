using System.Numerics;
using Engine.Desktop.Rendering;
using Engine.Rendering;

namespace Engine.Tests.Desktop;

public sealed class PrimitiveGeometryTests
{
    public static TheoryData<string, Mesh> Primitives => new()
    {
        { "box", Mesh.Box(2, 1, 0.5f) },
        { "plane", Mesh.Plane(4, 3) },
        { "sphere", Mesh.Sphere(1.5f) },
        { "cylinder", Mesh.Cylinder(0.8f, 2) },
        { "capsule", Mesh.Capsule(0.6f, 1.8f) },
        { "short capsule (all cap)", Mesh.Capsule(1, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Triangles_face_outwards_along_their_normals(string what, Mesh mesh)
    {
        var g = PrimitiveGeometry.For(mesh.Kind, mesh.Size);
        var centre = (mesh.Bounds.Min + mesh.Bounds.Max) / 2;

        Assert.True(g.TriangleCount > 0, what);
        for (int t = 0; t < g.Indices.Length; t += 3)
        {
            var (a, b, c) = (g.Positions[g.Indices[t]], g.Positions[g.Indices[t + 1]], g.Positions[g.Indices[t + 2]]);
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.LengthSquared() > 0, $"{what}: degenerate triangle {t / 3}");
            var normal = g.Normals[g.Indices[t]] + g.Normals[g.Indices[t + 1]] + g.Normals[g.Indices[t + 2]];
            // Counter-clockwise from the front: the winding normal agrees with the vertex normals...
            Assert.True(Vector3.Dot(face, normal) > 0, $"{what}: triangle {t / 3} is wound inwards");
            // ...and (for closed shapes) points away from the centre.
            if (mesh.Kind != PrimitiveKind.Plane)
                Assert.True(Vector3.Dot(Vector3.Normalize(face), (a + b + c) / 3 - centre) > -1e-4f, $"{what}: triangle {t / 3} faces inwards");
        }
    }

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Geometry_fills_the_bounds_the_engine_reports(string what, Mesh mesh)
    {
        var g = PrimitiveGeometry.For(mesh.Kind, mesh.Size);
        var min = g.Positions.Aggregate(new Vector3(float.MaxValue), Vector3.Min);
        var max = g.Positions.Aggregate(new Vector3(float.MinValue), Vector3.Max);

        AssertClose(mesh.Bounds.Min, min, what);
        AssertClose(mesh.Bounds.Max, max, what);
        Assert.All(g.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        Assert.True(g.VertexCount <= GpuMesh.MaxIndexedVertices);
        Assert.Null(GpuMesh.Validate(g));
    }

    public static TheoryData<string, Vector3> BoxFaces => new()
    {
        { "+X", Vector3.UnitX }, { "-X", -Vector3.UnitX }, { "+Z", Vector3.UnitZ },
        { "-Z", -Vector3.UnitZ }, { "+Y", Vector3.UnitY }, { "-Y", -Vector3.UnitY },
    };

    [Theory]
    [MemberData(nameof(BoxFaces))]
    public void Textures_are_not_mirrored_for_a_viewer_in_front(string face, Vector3 normal)
    {
        // Project through the engine's own camera: texture right must be screen right, texture up screen up.
        var box = PrimitiveGeometry.Box(Vector3.One);
        AssertReadable(box, normal, face, upright: normal.Y == 0);
    }

    [Fact]
    public void World_quads_read_correctly_from_their_front()
    {
        AssertReadable(PrimitiveGeometry.Quad(), -Vector3.UnitZ, "quad", upright: true);
    }

    private static void AssertReadable(MeshData g, Vector3 normal, string what, bool upright)
    {
        using var host = new Engine.Hosting.HeadlessHost();
        var cam = host.CreateObject("Viewer");
        cam.Transform.Position = normal * 4;
        cam.Transform.LookAt(Vector3.Zero);
        var camera = cam.AddComponent<Camera>();
        var screen = new ScreenInfo();
        Vector2 At(Vector2 uv)
        {
            int i = Enumerable.Range(0, g.VertexCount).First(i => Vector3.Dot(g.Normals[i], normal) > 0.99f && g.UVs[i] == uv);
            var p = camera.WorldToScreenPoint(g.Positions[i], screen);
            return new Vector2(p.X, p.Y);
        }
        var bottomLeft = At(new Vector2(0, 1));
        var bottomRight = At(new Vector2(1, 1));
        var topLeft = At(new Vector2(0, 0));
        var right = bottomRight - bottomLeft;
        var up = topLeft - bottomLeft;
        // Screen y grows downwards, so an unmirrored picture has a negative cross product.
        Assert.True(right.X * up.Y - right.Y * up.X < 0, $"{what}: texture is mirrored");
        if (upright)
        {
            Assert.True(right.X > 0, $"{what}: texture runs right to left");
            Assert.True(up.Y < 0, $"{what}: texture is upside down");
        }
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{what}: expected {expected}, got {actual}");
}
