/*
 * Fills batches with transformed boxes and spheres and inspects the vertex and index arrays that
 * would be drawn. Each batch goes through the same cycle: TryAdd per item, then WriteLayout, which
 * writes the indices only if the arrangement changed, and Clear before the next frame. The tests
 * check positions, normals, colours, facing under mirrored transforms, reuse of the index layout
 * between frames, and the size limits.
 */
using System.Numerics;
using Engine.Desktop.Rendering;
using EColor = Engine.Rendering.Color;

namespace Engine.Tests.Desktop;

public sealed class DynamicBatchBuilderTests
{
    /// <summary>
    /// Has 24 vertices, four for each face so that every face keeps its own normal, and 36 indices.
    /// The limit tests below count on these numbers.
    /// </summary>
    private static readonly MeshData UnitBox = PrimitiveGeometry.Box(Vector3.One);
    private static readonly MeshData SmallSphere = PrimitiveGeometry.Sphere(0.5f, 8, 6);

    /// <summary>
    /// The side GPU triangle <paramref name="t"/> shows once drawn: its slots hold the CPU triangle
    /// (a, b, c) as (a, c, b), so the engine's front, cross(b - a, c - a), is cross(s2 - s0, s1 - s0).
    /// </summary>
    private static Vector3 FrontOf(DynamicBatchBuilder b, int t)
    {
        var (s0, s1, s2) = (b.Positions[b.Indices[3 * t]], b.Positions[b.Indices[3 * t + 1]], b.Positions[b.Indices[3 * t + 2]]);
        return Vector3.Cross(s2 - s0, s1 - s0);
    }

    /// <summary>
    /// Adds the items in order, each of which must fit, and writes the layout, since the indices
    /// are not ready to read before that.
    /// </summary>
    private static DynamicBatchBuilder Built(params (MeshData Geometry, Matrix4x4 World)[] items)
    {
        var b = new DynamicBatchBuilder();
        foreach (var (g, w) in items) Assert.True(b.TryAdd(g, w, EColor.White));
        b.WriteLayout();
        return b;
    }

    [Fact]
    public void Vertices_land_where_the_transform_puts_them_and_normals_stay_perpendicular_under_uneven_scale()
    {
        // Turn, stretch unevenly, turn again: the box is sheared, and only normals transformed by
        // the inverse transpose stay perpendicular to its faces.
        var world = Matrix4x4.CreateRotationZ(0.5f) * Matrix4x4.CreateScale(2, 1, 0.5f) * Matrix4x4.CreateRotationY(0.6f) * Matrix4x4.CreateTranslation(5, 1, -3);

        var b = Built((UnitBox, world));

        Assert.Equal(UnitBox.VertexCount, b.VertexCount);
        for (int i = 0; i < UnitBox.VertexCount; i++)
            Assert.True(Vector3.Distance(Vector3.Transform(UnitBox.Positions[i], world), b.Positions[i]) < 1e-4f, $"vertex {i}");
        for (int t = 0; t < b.IndexCount / 3; t++)
        {
            // The three corners of one triangle, read through the index array as they would be
            // drawn.
            var (a, p, q) = (b.Positions[b.Indices[3 * t]], b.Positions[b.Indices[3 * t + 1]], b.Positions[b.Indices[3 * t + 2]]);
            var n = Vector3.Normalize(b.Normals[b.Indices[3 * t]]);
            // Both edges from the first corner must be at right angles to the normal; two edges
            // are enough to fix the plane of the face.
            Assert.InRange(Vector3.Dot(Vector3.Normalize(p - a), n), -1e-3f, 1e-3f);
            Assert.InRange(Vector3.Dot(Vector3.Normalize(q - a), n), -1e-3f, 1e-3f);
            // The perpendicular test would also pass with the normal reversed, so its side is
            // checked separately.
            Assert.True(Vector3.Dot(FrontOf(b, t), n) > 0, $"triangle {t} shows the side its normal points away from");
        }
    }

    /// <summary>
    /// An odd number of negative scales turns the winding round, an even number does not: (-1, -2,
    /// -0.5) has determinant -1 and mirrors, (-1, 1, -1) has determinant 1 and does not.
    /// </summary>
    public static TheoryData<string, Matrix4x4> Placements => new()
    {
        { "turned and moved", Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(1, 2, 3) },
        { "mirrored in X", Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(1, 2, 3) },
        { "mirrored in all three axes", Matrix4x4.CreateScale(-1, -2, -0.5f) * Matrix4x4.CreateTranslation(1, 2, 3) },
        { "mirrored twice (a half turn)", Matrix4x4.CreateScale(-1, 1, -1) * Matrix4x4.CreateTranslation(1, 2, 3) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Every_triangle_shows_its_outside_mirrored_or_not(string what, Matrix4x4 world)
    {
        var b = Built((UnitBox, world), (SmallSphere, world));

        // Both shapes are convex and centred on the origin, so from this point the direction to
        // any triangle's middle leads outwards.
        var centre = Vector3.Transform(Vector3.Zero, world);
        for (int t = 0; t < b.IndexCount / 3; t++)
        {
            var mid = (b.Positions[b.Indices[3 * t]] + b.Positions[b.Indices[3 * t + 1]] + b.Positions[b.Indices[3 * t + 2]]) / 3;
            Assert.True(Vector3.Dot(FrontOf(b, t), mid - centre) > 0, $"{what}: triangle {t} shows its inside");
            // The normals point out as well: the shader lights the side they face.
            Assert.True(Vector3.Dot(b.Normals[b.Indices[3 * t]], mid - centre) > 0, $"{what}: triangle {t}'s normal points in");
        }
    }

    [Fact]
    public void Each_item_indexes_only_its_own_vertices_offset_by_those_before_it()
    {
        var items = new[] { UnitBox, SmallSphere, UnitBox };
        // The box appears twice with a sphere between, so an offset that is reused per mesh
        // instead of advanced per item would show.
        var b = Built(items.Select((g, i) => (g, Matrix4x4.CreateTranslation(3 * i, 0, 0))).ToArray());

        Assert.Equal(items.Sum(g => g.VertexCount), b.VertexCount);
        Assert.Equal(items.Sum(g => g.Indices.Length), b.IndexCount);
        // v is the first vertex of the current item and x its next index slot; both run on across
        // the items.
        int v = 0, x = 0;
        foreach (var g in items)
        {
            for (int t = 0; t < g.Indices.Length; t += 3, x += 3)
            {
                // The GPU order: each triangle's last two corners swapped.
                Assert.Equal(v + g.Indices[t], b.Indices[x]);
                Assert.Equal(v + g.Indices[t + 2], b.Indices[x + 1]);
                Assert.Equal(v + g.Indices[t + 1], b.Indices[x + 2]);
            }
            // UVs are not transformed, so each item's stretch must equal its mesh's own.
            Assert.Equal(g.UVs, b.UVs.Skip(v).Take(g.VertexCount));
            v += g.VertexCount;
        }
    }

    [Fact]
    public void Colours_are_the_material_colour_times_the_mesh_colours()
    {
        // The same box with a colour per vertex; the plain UnitBox added first shows the material
        // colour alone.
        var coloured = new MeshData(UnitBox.Positions, UnitBox.Normals, UnitBox.UVs, UnitBox.Indices,
            Enumerable.Repeat(new Rgba32(255, 128, 0, 255), UnitBox.VertexCount).ToArray());
        var b = new DynamicBatchBuilder();

        b.TryAdd(UnitBox, Matrix4x4.Identity, new EColor(0.2f, 0.4f, 0.6f, 1f));
        b.TryAdd(coloured, Matrix4x4.Identity, new EColor(0.5f, 1f, 1f, 0.5f));

        Assert.All(b.Colors.Take(UnitBox.VertexCount), c => Assert.Equal(Rgba32.From(new EColor(0.2f, 0.4f, 0.6f, 1f)), c));
        // Red is 0.5 x 255 = 127.5, rounded to 128; green is 1 x 128, blue 1 x 0, and alpha 0.5 x
        // 255, again 128.
        Assert.All(b.Colors.Skip(UnitBox.VertexCount).Take(UnitBox.VertexCount), c => Assert.Equal(new Rgba32(128, 128, 0, 128), c));
    }

    [Fact]
    public void The_layout_is_rewritten_only_when_meshes_their_order_or_their_mirroring_change()
    {
        var b = new DynamicBatchBuilder();
        var moved = Matrix4x4.CreateTranslation(0, 1, 0);
        var mirror = Matrix4x4.CreateScale(-1, 1, 1);
        // Each row is compared with the one before it, so their order matters. Moving a mesh
        // leaves the indices valid, while mirroring reverses its triangles and needs new ones. In
        // the last row the mesh moves but stays mirrored, so nothing is rewritten.
        var frames = new (string What, (MeshData, Matrix4x4)[] Items, bool Rewrites)[]
        {
            ("first frame", [(UnitBox, Matrix4x4.Identity), (SmallSphere, Matrix4x4.Identity)], true),
            ("same meshes moved", [(UnitBox, moved), (SmallSphere, moved)], false),
            ("order swapped", [(SmallSphere, moved), (UnitBox, moved)], true),
            ("first one mirrored", [(SmallSphere, mirror), (UnitBox, moved)], true),
            ("one left", [(SmallSphere, mirror)], true),
            ("still one", [(SmallSphere, mirror * moved)], false),
        };
        foreach (var (what, items, rewrites) in frames)
        {
            // Starts the next frame's items while the builder keeps the layout it last wrote,
            // which the new items are compared with.
            b.Clear();
            foreach (var (g, w) in items) b.TryAdd(g, w, EColor.White);
            // Taken before WriteLayout so that the last check can show an unchanged layout was
            // left as it was.
            var before = b.Indices.Take(b.IndexCount).ToArray();
            Assert.True(b.LayoutChanged == rewrites, $"{what}: layout changed should be {rewrites}");
            // The return value must agree with LayoutChanged as read just before, and the call
            // resets that flag.
            Assert.Equal(rewrites, b.WriteLayout());
            Assert.False(b.LayoutChanged, $"{what}: still changed after writing");
            if (!rewrites) Assert.Equal(before, b.Indices.Take(b.IndexCount));
        }
    }

    [Fact]
    public void Items_that_would_pass_the_vertex_or_index_limit_are_refused_and_leave_nothing_behind()
    {
        // Two boxes make 48 vertices; a third would make 72 and pass 50.
        var byVertices = new DynamicBatchBuilder(maxVertices: 50);
        Assert.True(byVertices.TryAdd(UnitBox, Matrix4x4.Identity, EColor.White));
        Assert.True(byVertices.TryAdd(UnitBox, Matrix4x4.Identity, EColor.White)); // 48 vertices
        Assert.False(byVertices.TryAdd(UnitBox, Matrix4x4.Identity, EColor.White));
        // The refused box must not be counted in any total, or later items would be offset
        // wrongly.
        Assert.Equal((48, 72, 2), (byVertices.VertexCount, byVertices.IndexCount, byVertices.ItemCount));

        // One box uses 36 of the 40 indices, so the second is refused although the vertices would
        // fit.
        var byIndices = new DynamicBatchBuilder(maxIndices: 40);
        Assert.True(byIndices.TryAdd(UnitBox, Matrix4x4.Identity, EColor.White)); // 36 indices
        Assert.False(byIndices.TryAdd(UnitBox, Matrix4x4.Identity, EColor.White));
        Assert.Equal((24, 36, 1), (byIndices.VertexCount, byIndices.IndexCount, byIndices.ItemCount));
    }

    [Fact]
    public void A_full_batch_stays_within_16_bit_indices()
    {
        var b = new DynamicBatchBuilder();
        // Box n is placed at X = n, since ItemCount is read before the box is added. The loop ends
        // at the first refusal.
        while (b.TryAdd(UnitBox, Matrix4x4.CreateTranslation(b.ItemCount, 0, 0), EColor.White)) { }
        b.WriteLayout();

        // Only whole boxes fit: 65535 / 24 is 2730 in integer division, giving 65520 vertices and
        // a highest index of 65519.
        Assert.Equal(ushort.MaxValue / 24 * 24, b.VertexCount);
        Assert.Equal(b.VertexCount - 1, b.Indices.Take(b.IndexCount).Max());
        // The last box's corners are where its own transform put them, not wrapped onto the first.
        var last = b.Positions.Skip(b.VertexCount - 24).Take(24).ToArray();
        // The last box is centred on X = ItemCount - 1 and reaches half a unit to each side:
        // 2728.5 to 2729.5 for 2730 boxes.
        Assert.All(last, p => Assert.InRange(p.X, b.ItemCount - 1.5f, b.ItemCount - 0.5f));
    }
}
