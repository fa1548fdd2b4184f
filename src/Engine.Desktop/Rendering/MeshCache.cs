using System.Numerics;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Geometry of engine meshes, on the CPU (for batching) and the GPU (for drawing). Primitives are
/// built once per kind and size; custom meshes are uploaded again when their version changes.
/// Entries unused for a while are released, so scene changes do not pile up GPU memory.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const int EvictAfterFrames = 600;

    private readonly Log log;
    private readonly Dictionary<(PrimitiveKind, Vector3), MeshData> primitiveData = new();
    private readonly Dictionary<(PrimitiveKind, Vector3), Entry> primitives = new();
    private readonly Dictionary<Mesh, Entry> customs = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Mesh, int> rejected = new(ReferenceEqualityComparer.Instance);
    private readonly List<(PrimitiveKind, Vector3)> evictPrimitives = new();
    private readonly List<Mesh> evictCustoms = new();
    private long frame;

    public MeshCache(Log log) => this.log = log;

    /// <summary>Live GPU meshes (for statistics and tests of the backend).</summary>
    public int GpuMeshCount => primitives.Count + customs.Count;

    /// <summary>CPU geometry of a mesh, or null if it has none that can be drawn (a log line says why, once).</summary>
    public MeshData? Geometry(Mesh mesh)
    {
        if (mesh.Kind != PrimitiveKind.Custom)
        {
            var key = (mesh.Kind, mesh.Size);
            if (!primitiveData.TryGetValue(key, out var data))
                primitiveData[key] = data = PrimitiveGeometry.For(mesh.Kind, mesh.Size);
            return data;
        }
        if (customs.TryGetValue(mesh, out var e) && e.Version == mesh.Version) return e.Data;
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
        return custom;
    }

    /// <summary>The GPU mesh to draw, uploading it when new or changed; null if it cannot be drawn.</summary>
    public GpuMesh? Gpu(Mesh mesh)
    {
        Entry? e;
        if (mesh.Kind != PrimitiveKind.Custom)
        {
            var key = (mesh.Kind, mesh.Size);
            if (!primitives.TryGetValue(key, out e))
            {
                var data = Geometry(mesh)!;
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
    }

    public void Dispose()
    {
        foreach (var e in primitives.Values) e.Gpu.Dispose();
        foreach (var e in customs.Values) e.Gpu.Dispose();
        primitives.Clear();
        customs.Clear();
    }

    private sealed class Entry(MeshData data, GpuMesh gpu, int version)
    {
        public MeshData Data { get; } = data;
        public GpuMesh Gpu { get; } = gpu;
        public int Version { get; } = version;
        public long LastUsed { get; set; }
    }
}
