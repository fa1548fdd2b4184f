using System.Numerics;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Geometry of engine meshes, on the CPU (for batching) and the GPU (for drawing). Primitives are
/// built once per kind and size; custom meshes are copied and uploaded again when their version
/// changes. Entries unused for a while are released, so scene changes do not pile up memory.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const int EvictAfterFrames = 600;

    private readonly Log log;
    private readonly Dictionary<(PrimitiveKind, Vector3, int), MeshData> primitiveData = new();
    private readonly Dictionary<(PrimitiveKind, Vector3, int), Entry> primitives = new();
    private readonly Dictionary<Mesh, Entry> customs = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Mesh, CpuEntry> customData = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Mesh, int> rejected = new(ReferenceEqualityComparer.Instance);
    private readonly List<(PrimitiveKind, Vector3, int)> evictPrimitives = new();
    private readonly List<Mesh> evictCustoms = new();
    private long frame;

    public MeshCache(Log log) => this.log = log;

    /// <summary>Live GPU meshes (for statistics and tests of the backend).</summary>
    public int GpuMeshCount => primitives.Count + customs.Count;

    /// <summary>
    /// CPU geometry of a mesh, or null if it has none that can be drawn (a log line says why, once).
    /// <paramref name="level"/> is the <see cref="PrimitiveDetail"/> level of a round primitive.
    /// </summary>
    public MeshData? Geometry(Mesh mesh, int level = 0)
    {
        if (mesh.Kind != PrimitiveKind.Custom)
        {
            var key = PrimitiveKey(mesh, level);
            if (!primitiveData.TryGetValue(key, out var data))
                primitiveData[key] = data = PrimitiveGeometry.For(mesh.Kind, mesh.Size, key.Item3);
            return data;
        }
        if (customData.TryGetValue(mesh, out var e) && e.Version == mesh.Version)
        {
            e.LastUsed = frame; // dynamic batching reads it every frame without drawing the mesh alone
            return e.Data;
        }
        if (rejected.TryGetValue(mesh, out int badVersion) && badVersion == mesh.Version) return null;
        var custom = MeshData.FromCustom(mesh);
        var problem = GpuMesh.Validate(custom);
        if (problem is not null)
        {
            rejected[mesh] = mesh.Version;
            log.Warning($"Mesh '{mesh.Name}' is not drawn: {problem}.");
            return null;
        }
        rejected.Remove(mesh);
        customData[mesh] = new CpuEntry(custom, mesh.Version) { LastUsed = frame };
        return custom;
    }

    /// <summary>The GPU mesh to draw, uploading it when new or changed; null if it cannot be drawn.</summary>
    public GpuMesh? Gpu(Mesh mesh, int level = 0)
    {
        Entry? e;
        if (mesh.Kind != PrimitiveKind.Custom)
        {
            var key = PrimitiveKey(mesh, level);
            if (!primitives.TryGetValue(key, out e))
            {
                var data = Geometry(mesh, key.Item3)!;
                primitives[key] = e = new Entry(data, GpuMesh.Upload(data), 0);
            }
        }
        else
        {
            if (!customs.TryGetValue(mesh, out e) || e.Version != mesh.Version)
            {
                e?.Gpu.Dispose();
                customs.Remove(mesh);
                e = null;
                var data = Geometry(mesh);
                if (data is null) return null;
                customs[mesh] = e = new Entry(data, GpuMesh.Upload(data), mesh.Version);
            }
        }
        e.LastUsed = frame;
        return e.Gpu;
    }

    /// <summary>Boxes and planes have one level only, so they share one entry.</summary>
    private static (PrimitiveKind, Vector3, int) PrimitiveKey(Mesh mesh, int level) =>
        (mesh.Kind, mesh.Size, PrimitiveDetail.IsRound(mesh.Kind) ? Math.Clamp(level, 0, PrimitiveDetail.Coarsest) : 0);

    /// <summary>Advances the frame counter and releases meshes unused for a while.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0) return;
        evictPrimitives.Clear();
        foreach (var (k, e) in primitives) if (frame - e.LastUsed > EvictAfterFrames) evictPrimitives.Add(k);
        foreach (var k in evictPrimitives) { primitives[k].Gpu.Dispose(); primitives.Remove(k); }
        evictCustoms.Clear();
        foreach (var (m, e) in customs) if (frame - e.LastUsed > EvictAfterFrames) evictCustoms.Add(m);
        foreach (var m in evictCustoms) { customs[m].Gpu.Dispose(); customs.Remove(m); }
        evictCustoms.Clear();
        foreach (var (m, e) in customData) if (frame - e.LastUsed > EvictAfterFrames) evictCustoms.Add(m);
        foreach (var m in evictCustoms) customData.Remove(m);
    }

    public void Dispose()
    {
        foreach (var e in primitives.Values) e.Gpu.Dispose();
        foreach (var e in customs.Values) e.Gpu.Dispose();
        primitives.Clear();
        customs.Clear();
        customData.Clear();
    }

    private sealed class CpuEntry(MeshData data, int version)
    {
        public MeshData Data { get; } = data;
        public int Version { get; } = version;
        public long LastUsed { get; set; }
    }

    private sealed class Entry(MeshData data, GpuMesh gpu, int version)
    {
        public MeshData Data { get; } = data;
        public GpuMesh Gpu { get; } = gpu;
        public int Version { get; } = version;
        public long LastUsed { get; set; }
    }
}
