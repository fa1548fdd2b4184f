using System.Numerics;
using EColor = Engine.Rendering.Color;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Dynamic batches of one frame, filled item by item: an item joins the open batch of its
/// <see cref="BatchKey"/>, and a batch that is full is closed for a new one. Batches (a builder
/// and its GPU buffers) are reused in the same order every frame, so a scene whose set of moving
/// objects stays the same fills each batch with the same layout and only its vertices are sent.
/// Batches unused for a while are released.
/// </summary>
internal sealed class DynamicBatchPool : IDisposable
{
    private const int ReleaseAfterFrames = 600;

    private readonly List<Batch> batches = new();
    private readonly List<(BatchKey Key, Batch Batch)> open = new();
    private readonly int maxVertices, maxIndices;
    private int used;
    private long frame;

    public DynamicBatchPool(int maxVertices = GpuMesh.MaxIndexedVertices, int maxIndices = DynamicBatchBuilder.DefaultMaxIndices)
    {
        this.maxVertices = maxVertices;
        this.maxIndices = maxIndices;
    }

    /// <summary>The batches filled this frame (none empty), uploaded by <see cref="End"/>.</summary>
    public List<Batch> Active { get; } = new();

    public void Begin()
    {
        frame++;
        used = 0;
        open.Clear();
        Active.Clear();
    }

    /// <summary>Adds an item to a batch of <paramref name="key"/>; false if it is empty or too big for any batch.</summary>
    public bool TryAdd(BatchKey key, MeshData geometry, in Matrix4x4 world, EColor color)
    {
        if (geometry.VertexCount == 0 || geometry.VertexCount > maxVertices || geometry.Indices.Length > maxIndices) return false;
        int slot = -1;
        for (int i = 0; i < open.Count; i++)
            if (open[i].Key == key) { slot = i; break; }
        if (slot >= 0 && open[slot].Batch.Builder.TryAdd(geometry, world, color)) return true;

        var batch = Take(key);
        batch.Builder.TryAdd(geometry, world, color); // fits: an empty batch takes anything within the limits
        if (slot >= 0) open[slot] = (key, batch);
        else open.Add((key, batch));
        return true;
    }

    /// <summary>Sends this frame's batches to the GPU and releases batches long unused.</summary>
    public void End()
    {
        foreach (var b in Active)
        {
            b.Gpu.Upload(b.Builder);
            b.LastUsed = frame;
        }
        for (int i = batches.Count - 1; i >= used && frame - batches[i].LastUsed > ReleaseAfterFrames; i--)
        {
            batches[i].Gpu.Dispose();
            batches.RemoveAt(i);
        }
    }

    private Batch Take(BatchKey key)
    {
        if (used == batches.Count) batches.Add(new Batch(new DynamicBatchBuilder(maxVertices, maxIndices), new DynamicGpuMesh()) { LastUsed = frame });
        var b = batches[used++];
        b.Key = key;
        b.Builder.Clear();
        Active.Add(b);
        return b;
    }

    public void Dispose()
    {
        foreach (var b in batches) b.Gpu.Dispose();
        batches.Clear();
        Active.Clear();
        open.Clear();
    }

    /// <summary>One merged mesh: what it shares, its CPU contents and its GPU buffers.</summary>
    public sealed class Batch(DynamicBatchBuilder builder, DynamicGpuMesh gpu)
    {
        public BatchKey Key { get; set; }
        public DynamicBatchBuilder Builder { get; } = builder;
        public DynamicGpuMesh Gpu { get; } = gpu;
        public long LastUsed { get; set; }
        public int ItemCount => Builder.ItemCount;
    }
}
