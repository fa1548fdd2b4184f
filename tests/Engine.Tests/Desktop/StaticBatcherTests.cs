/*
 * Checks how static items are merged into batches. Merge groups items by BatchKey, starts another
 * batch when the index limit would be passed, and writes each item's transform, colour and tiling
 * into the vertices. The first three tests look mainly at grouping and counts, the others at the
 * positions, normals, winding, colours and UVs that come out. They build their input through Item,
 * so each test names only the properties it is about.
 */
using System.Numerics;
using Engine.Desktop.Rendering;
using EColor = Engine.Rendering.Color;

namespace Engine.Tests.Desktop;

public sealed class StaticBatcherTests
{
    private static readonly MeshData UnitBox = PrimitiveGeometry.Box(Vector3.One);
    private static readonly BatchKey Plain = new(null, false, EColor.Black);

    /// <summary>
    /// The optional arguments are nullable because their defaults are not compile-time constants;
    /// null selects the value after each ??.
    /// </summary>
    private static StaticItem Item(Matrix4x4 world, EColor color, BatchKey? key = null, Vector2? tiling = null, MeshData? geometry = null) =>
        new(geometry ?? UnitBox, world, color, tiling ?? Vector2.One, key ?? Plain);

    [Fact]
    public void Two_thousand_boxes_in_five_colours_become_one_batch()
    {
        // Colours repeat every five items, so item 2 is blue; the last check reads its 24
        // vertices, which start at 48.
        var colours = new[] { EColor.Red, EColor.Green, EColor.Blue, EColor.Yellow, EColor.Gray };
        var items = Enumerable.Range(0, 2000)
            .Select(i => Item(Matrix4x4.CreateTranslation(i % 45, 0, i / 45), colours[i % 5])).ToList();

        var batches = StaticBatcher.Merge(items);

        var batch = Assert.Single(batches);
        Assert.Equal(2000, batch.ItemCount);
        // That is 48,000 vertices, which 16-bit indices can still address, so one batch is enough.
        Assert.Equal(2000 * 24, batch.Geometry.VertexCount);
        Assert.Equal(2000 * 12, batch.Geometry.TriangleCount);
        Assert.Null(GpuMesh.Validate(batch.Geometry));
        // Each box's colour went into its own vertices.
        Assert.All(Enumerable.Range(0, 24), v => Assert.Equal(Rgba32.From(EColor.Blue), batch.Geometry.Colors![2 * 24 + v]));
    }

    [Fact]
    public void A_group_is_split_before_the_16_bit_index_limit()
    {
        // 3000 boxes of 24 vertices make 72,000, more than the 65,536 that 16-bit indices can
        // address but less than twice as many, hence two batches.
        var items = Enumerable.Range(0, 3000).Select(i => Item(Matrix4x4.CreateTranslation(i, 0, 0), EColor.White)).ToList();

        var batches = StaticBatcher.Merge(items);

        Assert.Equal(2, batches.Count);
        Assert.All(batches, b => Assert.True(b.Geometry.VertexCount <= GpuMesh.MaxIndexedVertices));
        // No box may be lost or doubled at the split.
        Assert.Equal(3000, batches.Sum(b => b.ItemCount));
        Assert.All(batches, b => Assert.Null(GpuMesh.Validate(b.Geometry)));
    }

    [Fact]
    public void Different_textures_unlit_or_emission_never_share_a_batch()
    {
        var texture = new Engine.Rendering.Texture2D(2, 2);
        var keys = new[] { Plain, Plain with { Texture = texture }, Plain with { Unlit = true }, Plain with { Emissive = EColor.Red } };
        // Each key gets two items of different colour. Colour is not part of the key, so each pair
        // must still end up in one batch.
        var items = keys.SelectMany(k => new[] { Item(Matrix4x4.Identity, EColor.White, k), Item(Matrix4x4.Identity, EColor.Gray, k) }).ToList();

        var batches = StaticBatcher.Merge(items);

        // The batches are compared in order, so they must follow the first appearance of their
        // keys.
        Assert.Equal(keys, batches.Select(b => b.Key));
        Assert.All(batches, b => Assert.Equal(2, b.ItemCount));
    }

    [Fact]
    public void Vertices_land_where_the_transform_puts_them_and_normals_stay_perpendicular()
    {
        // Turn, stretch unevenly, turn again: the box is sheared, and only normals transformed by
        // the inverse transpose stay perpendicular to its faces.
        var world = Matrix4x4.CreateRotationZ(0.5f) * Matrix4x4.CreateScale(2, 1, 0.5f) * Matrix4x4.CreateRotationY(0.6f) * Matrix4x4.CreateTranslation(5, 1, -3);

        var g = Assert.Single(StaticBatcher.Merge([Item(world, EColor.White)])).Geometry;

        // Vertices are compared index by index, so Merge must also keep their order.
        for (int i = 0; i < UnitBox.VertexCount; i++)
            Assert.True(Vector3.Distance(Vector3.Transform(UnitBox.Positions[i], world), g.Positions[i]) < 1e-4f);
        for (int t = 0; t < g.Indices.Length; t += 3)
        {
            var (a, b, c) = (g.Positions[g.Indices[t]], g.Positions[g.Indices[t + 1]], g.Positions[g.Indices[t + 2]]);
            // One corner's normal is enough, because a box has four vertices of its own for each
            // flat face (24 = 6 x 4).
            var n = g.Normals[g.Indices[t]];
            Assert.InRange(Vector3.Dot(Vector3.Normalize(b - a), n), -1e-3f, 1e-3f);
            Assert.InRange(Vector3.Dot(Vector3.Normalize(c - a), n), -1e-3f, 1e-3f);
            // A normal pointing the opposite way would also be perpendicular to both edges, so the
            // side is checked separately.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), n) > 0, $"triangle {t / 3} faces against its normal");
        }
    }

    [Fact]
    public void A_mirroring_transform_keeps_triangles_facing_out()
    {
        // Scaling x by -1 reverses handedness: triangles copied with the same corner order would
        // face inwards, so their order has to be reversed.
        var mirror = Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(0, 2, 0);

        var g = Assert.Single(StaticBatcher.Merge([Item(mirror, EColor.White)])).Geometry;

        // The translation moves the unit box's centre here, and a face's outward direction is
        // measured from it.
        var centre = new Vector3(0, 2, 0);
        for (int t = 0; t < g.Indices.Length; t += 3)
        {
            var (a, b, c) = (g.Positions[g.Indices[t]], g.Positions[g.Indices[t + 1]], g.Positions[g.Indices[t + 2]]);
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3 - centre) > 0, $"triangle {t / 3} faces inwards");
        }
    }

    [Fact]
    public void Material_colour_multiplies_vertex_colours_and_tiling_scales_uvs()
    {
        var colored = new MeshData(UnitBox.Positions, UnitBox.Normals, UnitBox.UVs, UnitBox.Indices,
            Enumerable.Repeat(new Rgba32(255, 128, 0, 255), UnitBox.VertexCount).ToArray());

        var g = Assert.Single(StaticBatcher.Merge([Item(Matrix4x4.Identity, new EColor(0.5f, 1, 1), tiling: new Vector2(3, 2), geometry: colored)])).Geometry;

        // The product is taken per channel: red 255 x 0.5 = 127.5 becomes 128, green 128 x 1 stays
        // 128, and blue stays 0.
        Assert.Equal(new Rgba32(128, 128, 0, 255), g.Colors![0]);
        // Tiling is written into the UVs themselves, u times 3 and v times 2, so items with
        // different tiling need no separate key.
        Assert.Equal(UnitBox.UVs[1] * new Vector2(3, 2), g.UVs[1]);
    }
}
