/*
 * Checks how a pool spreads a frame's items over batches, split by shading key and by vertex and
 * index limits. Each test follows the same order of calls: Begin starts a frame, TryAdd places the
 * items one at a time, and Active then shows the batches they went into. The last two tests run
 * several frames on one pool, to check that batches, layouts and memory are reused.
 */
using System.Numerics;
using Engine.Desktop.Rendering;
using EColor = Engine.Rendering.Color;

namespace Engine.Tests.Desktop;

/// <summary>How a frame's items are spread over batches (the CPU side only: nothing here reaches the GPU).</summary>
public sealed class DynamicBatchPoolTests
{
    private static readonly MeshData UnitBox = PrimitiveGeometry.Box(Vector3.One); // 24 vertices, 36 indices
    private static readonly BatchKey Lit = new(null, false, EColor.Black);
    /// <summary>
    /// Unlit and Glowing each differ from Lit in one field, so a pool that ignored that field would
    /// merge them.
    /// </summary>
    private static readonly BatchKey Unlit = Lit with { Unlit = true };
    private static readonly BatchKey Glowing = Lit with { Emissive = EColor.Red };

    private static Matrix4x4 At(int i) => Matrix4x4.CreateTranslation(i, 0, 0);

    /// <summary>
    /// A box has 24 vertices and 36 indices, so 100 vertices hold four boxes (96) and 80 indices
    /// hold two (72). In both of those rows the other limit is too large for ten boxes to reach.
    /// </summary>
    public static TheoryData<string, int, int, int[]> Limits => new()
    {
        // what, max vertices, max indices, items per batch for ten boxes
        { "vertex limit (four boxes fit 100)", 100, 10_000, [4, 4, 2] },
        { "index limit (two boxes fit 80)", 10_000, 80, [2, 2, 2, 2, 2] },
        { "room for all", GpuMesh.MaxIndexedVertices, DynamicBatchBuilder.DefaultMaxIndices, [10] },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void A_batch_that_is_full_is_closed_for_a_new_one(string what, int maxVertices, int maxIndices, int[] expected)
    {
        using var pool = new DynamicBatchPool(maxVertices, maxIndices);
        pool.Begin();

        // TryAdd must accept each box: a full batch leads to a new one, not to a refusal.
        for (int i = 0; i < 10; i++) Assert.True(pool.TryAdd(Lit, UnitBox, At(i), EColor.White), $"{what}: box {i}");

        Assert.Equal(expected, pool.Active.Select(b => b.ItemCount));
        Assert.All(pool.Active, b => Assert.True(b.Builder.VertexCount <= maxVertices && b.Builder.IndexCount <= maxIndices, what));
        // Every box is in exactly one batch, in order: the first vertex of each batch is its first box's.
        int box = 0;
        foreach (var b in pool.Active)
        {
            // Box i is centred on x = i and one unit wide, so its smallest x is i - 0.5. With four
            // boxes per batch the second batch starts at box 4, which gives 3.5.
            Assert.Equal(box - 0.5f, b.Builder.Positions.Take(b.Builder.VertexCount).Min(p => p.X), 3);
            box += b.ItemCount;
        }
    }

    [Fact]
    public void Different_shading_never_shares_a_batch_and_interleaved_items_rejoin_their_own()
    {
        using var pool = new DynamicBatchPool();
        pool.Begin();
        var keys = new[] { Lit, Unlit, Lit, Glowing, Unlit, Lit };

        for (int i = 0; i < keys.Length; i++) Assert.True(pool.TryAdd(keys[i], UnitBox, At(i), EColor.White));

        // Batches come in the order in which their keys first appeared. Items 0, 2 and 5 meet in
        // the Lit batch although other keys came between them.
        Assert.Equal([(Lit, 3), (Unlit, 2), (Glowing, 1)], pool.Active.Select(b => (b.Key, b.ItemCount)));
    }

    [Fact]
    public void Items_too_big_for_any_batch_or_empty_are_refused()
    {
        // A box needs 24 vertices, so with a limit of 20 not even an empty batch could take it.
        using var pool = new DynamicBatchPool(maxVertices: 20);
        pool.Begin();
        var empty = new MeshData([], [], [], []);

        Assert.False(pool.TryAdd(Lit, UnitBox, Matrix4x4.Identity, EColor.White));
        Assert.False(pool.TryAdd(Lit, empty, Matrix4x4.Identity, EColor.White));
        Assert.Empty(pool.Active);
    }

    [Fact]
    public void The_same_scene_fills_the_same_batches_in_the_same_order_next_frame_without_a_new_layout()
    {
        using var pool = new DynamicBatchPool(maxVertices: 100);
        // Only y changes from frame to frame; the items' number, order, meshes and keys stay the
        // same, which is what allows the batches to be reused.
        void Frame(float y)
        {
            pool.Begin();
            for (int i = 0; i < 10; i++) pool.TryAdd(i % 3 == 0 ? Unlit : Lit, UnitBox, At(i) * Matrix4x4.CreateTranslation(0, y, 0), EColor.White);
        }

        Frame(0);
        var first = pool.Active.ToList();
        // Takes up the first frame's layout, so that LayoutChanged reports only what the second
        // frame altered.
        foreach (var b in first) b.Builder.WriteLayout();
        Frame(1);

        Assert.Equal(first, pool.Active); // the same batch objects, in the same order
        Assert.All(pool.Active, b => Assert.False(b.Builder.LayoutChanged));
    }

    [Fact]
    public void A_warm_frame_allocates_nothing()
    {
        using var pool = new DynamicBatchPool();
        var sphere = PrimitiveGeometry.Sphere(0.3f);
        var keys = new[] { Lit, Unlit, Glowing };
        void Frame(float t)
        {
            pool.Begin();
            for (int i = 0; i < 1500; i++)
                pool.TryAdd(keys[i % 3], i % 2 == 0 ? UnitBox : sphere, Matrix4x4.CreateRotationY(t) * At(i), EColor.Gray);
            foreach (var b in pool.Active) b.Builder.WriteLayout();
        }

        // Two frames run first, so that batches and buffers have grown to their full size before
        // the measurement.
        Frame(0);
        Frame(0.1f);
        // The count covers this thread only, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frame(0.2f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // With three keys, more than three batches means that at least one key overflowed into
        // another batch.
        Assert.True(pool.Active.Count > 3, "the frame should need several batches per key");
        Assert.Equal(0, allocated);
    }
}
