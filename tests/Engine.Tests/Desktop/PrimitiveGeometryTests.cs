/*
 * Checks the vertex data built for the primitive shapes: winding, normals, extent and texture
 * direction. The first two tests run over Primitives, which pairs engine meshes with detail
 * levels, and compare the geometry with the bounds each mesh reports. The texture test runs over
 * Faces and checks each face twice, first in the vertex data and then as projected by the engine's
 * camera, so a mirrored picture shows up in either place.
 */
using System.Numerics;
using Engine.Desktop.Rendering;
using Engine.Rendering;

namespace Engine.Tests.Desktop;

public sealed class PrimitiveGeometryTests
{
    /// <summary>Every primitive, the round ones at every detail level.</summary>
    public static TheoryData<string, Mesh, int> Primitives
    {
        get
        {
            // Box and plane come at level 0 only. The round shapes run from 0, the full cut, to
            // Coarsest, so a level added there is tested without a change here.
            var data = new TheoryData<string, Mesh, int> { { "box", Mesh.Box(2, 1, 0.5f), 0 }, { "plane", Mesh.Plane(4, 3), 0 } };
            for (int level = 0; level <= PrimitiveDetail.Coarsest; level++)
            {
                data.Add("sphere", Mesh.Sphere(1.5f), level);
                data.Add("cylinder", Mesh.Cylinder(0.8f, 2), level);
                data.Add("capsule", Mesh.Capsule(0.6f, 1.8f), level);
                // With 0.5 against 1 there is no room for a straight side between the caps.
                data.Add("short capsule (all cap)", Mesh.Capsule(1, 0.5f), level);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Triangles_face_outwards_along_their_normals(string what, Mesh mesh, int level)
    {
        var g = PrimitiveGeometry.For(mesh.Kind, mesh.Size, level);
        // The centre comes from the engine's bounds, not from the vertices under test.
        var centre = (mesh.Bounds.Min + mesh.Bounds.Max) / 2;

        Assert.True(g.TriangleCount > 0, what);
        for (int t = 0; t < g.Indices.Length; t += 3)
        {
            var (a, b, c) = (g.Positions[g.Indices[t]], g.Positions[g.Indices[t + 1]], g.Positions[g.Indices[t + 2]]);
            var face = Vector3.Cross(b - a, c - a);
            // The cross product's length is twice the triangle's area, so zero means that corners
            // coincide or lie on one line, as can happen where a round shape closes at its pole.
            Assert.True(face.LengthSquared() > 0, $"{what}: degenerate triangle {t / 3}");
            // The sum need not be normalised, since only the sign of the dot product is used.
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
    public void Geometry_fills_the_bounds_the_engine_reports(string what, Mesh mesh, int level)
    {
        var g = PrimitiveGeometry.For(mesh.Kind, mesh.Size, level);
        // Starts from the largest float so that the first position replaces it in each component;
        // the maximum starts from the lowest for the same reason.
        var min = g.Positions.Aggregate(new Vector3(float.MaxValue), Vector3.Min);
        var max = g.Positions.Aggregate(new Vector3(float.MinValue), Vector3.Max);

        // The extent must match both ways, neither sticking out nor falling short by 0.001 or
        // more. This holds at each detail level, so even the coarsest cut needs vertices at the
        // outermost points along the axes.
        AssertClose(mesh.Bounds.Min, min, what);
        AssertClose(mesh.Bounds.Max, max, what);
        Assert.All(g.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
        Assert.True(g.VertexCount <= GpuMesh.MaxIndexedVertices);
        Assert.Null(GpuMesh.Validate(g));
    }

    /// <summary>
    /// Each textured face, with the way its texture's u (left to right) and its top must point for a
    /// viewer in front of it, worked out by hand for the left-handed picture: a viewer looking
    /// along d with up u has u x d on their right.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3> Faces => new()
    {
        { "quad (world text and images)", -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY },
        { "plane", Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ },
        { "box -Z", -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY },
        { "box +Z", Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY },
        { "box +X", Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY },
        { "box -X", -Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY },
        { "box +Y", Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ },
        { "box -Y", -Vector3.UnitY, -Vector3.UnitX, Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public void Textures_read_left_to_right_and_upright_for_a_viewer_in_front(string what, Vector3 normal, Vector3 textureRight, Vector3 textureUp)
    {
        // The row's name picks the geometry, and a name that matches neither case gets a box, so
        // renaming a row can change what it tests.
        var g = what.StartsWith("quad") ? PrimitiveGeometry.Quad()
            : what == "plane" ? PrimitiveGeometry.Plane(1, 1)
            : PrimitiveGeometry.Box(Vector3.One);
        // Finds the vertex of the wanted face with exactly this UV. The normal is needed because a
        // box repeats the same corner UVs on its faces; First throws if the face has no such
        // vertex.
        Vector3 At(Vector2 uv) => g.Positions[Enumerable.Range(0, g.VertexCount).First(i => Vector3.Dot(g.Normals[i], normal) > 0.99f && g.UVs[i] == uv)];
        // v grows downwards in the texture, so v = 1 is the bottom edge.
        var bottomLeft = At(new Vector2(0, 1));
        var bottomRight = At(new Vector2(1, 1));
        var topLeft = At(new Vector2(0, 0));

        AssertClose(textureRight, Vector3.Normalize(bottomRight - bottomLeft), what + ": texture u");
        AssertClose(textureUp, Vector3.Normalize(topLeft - bottomLeft), what + ": texture top");

        // The same seen through the engine's camera standing in front: texture right is screen right.
        using var host = new TestHost();
        var viewer = host.CreateObject("Viewer");
        viewer.Transform.Position = normal * 4;
        // The viewer stands on the face's normal and so looks at it squarely. Passing textureUp
        // keeps the up direction perpendicular to the view even for the faces that point along Y.
        viewer.Transform.LookAt(Vector3.Zero, textureUp);
        var camera = viewer.AddComponent<Camera>();
        var screen = new ScreenInfo();
        Vector2 OnScreen(Vector3 p) { var s = camera.WorldToScreenPoint(p, screen); return new Vector2(s.X, s.Y); }
        var right = OnScreen(bottomRight) - OnScreen(bottomLeft);
        var up = OnScreen(topLeft) - OnScreen(bottomLeft);
        // The other component must be near zero too, or a texture turned by some angle would pass.
        Assert.True(right.X > 0 && MathF.Abs(right.Y) < 1e-3f, $"{what}: texture runs {right} on screen");
        Assert.True(up.Y < 0 && MathF.Abs(up.X) < 1e-3f, $"{what}: texture top runs {up} on screen (y grows downwards)");
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, string what) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"{what}: expected {expected}, got {actual}");
}
