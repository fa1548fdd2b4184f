using System.Numerics;
using Engine.Rendering;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The GPU side of static batching. Every frame it checks (without allocating) whether the set of
/// static renderers or their looks changed, rebuilds the merged meshes when they did, and lists
/// the renderers that still need drawing one by one.
/// </summary>
internal sealed class StaticBatchSet : IDisposable
{
    private readonly Dictionary<MeshRenderer, Snapshot> members = new(ReferenceEqualityComparer.Instance);
    private readonly List<(BatchKey Key, GpuMesh Mesh)> batches = new();
    private readonly List<StaticItem> items = new();

    /// <summary>Renderers not in a batch, refreshed by <see cref="Update"/>.</summary>
    public List<MeshRenderer> Dynamic { get; } = new();
    public List<(BatchKey Key, GpuMesh Mesh)> Batches => batches;
    /// <summary>World bounds of every batched object (where blob shadows land).</summary>
    public List<(Vector3 Min, Vector3 Max)> Bounds { get; } = new();
    public int BatchedCount => members.Count;
    public int Rebuilds { get; private set; }

    /// <summary>Opaque static renderers are merged; transparent ones are sorted per frame instead.</summary>
    public static bool IsEligible(MeshRenderer r) => r.IsStatic && r.Mesh is not null && r.Material is { Transparent: false };

    public void Update(IReadOnlyList<MeshRenderer> renderers, MeshCache meshes)
    {
        Dynamic.Clear();
        bool dirty = false;
        int seen = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            bool eligible = IsEligible(r);
            if (members.TryGetValue(r, out var snap))
            {
                seen++;
                if (!eligible || !snap.Matches(r)) dirty = true;
            }
            else if (eligible) dirty = true;
            else Dynamic.Add(r);
        }
        if (seen != members.Count) dirty = true;
        if (dirty) Rebuild(renderers, meshes);
    }

    private void Rebuild(IReadOnlyList<MeshRenderer> renderers, MeshCache meshes)
    {
        Rebuilds++;
        Clear();
        foreach (var r in renderers)
        {
            if (!IsEligible(r)) { Dynamic.Add(r); continue; }
            members[r] = Snapshot.Of(r);
            var geometry = meshes.Geometry(r.Mesh);
            if (geometry is null) continue; // logged by the cache; stays a member so it is not retried every frame
            var m = r.Material;
            var world = r.Transform.LocalToWorldMatrix;
            items.Add(new StaticItem(geometry, world, m.Color, m.Tiling, new BatchKey(m.Texture, m.Unlit, m.Emissive)));
            Bounds.Add(StaticBatcher.WorldBounds(geometry, world));
        }
        // Small things first, walls and floors last: the big surfaces then fail the depth test
        // behind what already stands in front of them instead of being shaded and overdrawn.
        var order = Enumerable.Range(0, items.Count).OrderBy(i => Vector3.DistanceSquared(Bounds[i].Min, Bounds[i].Max)).ToArray();
        var sorted = order.Select(i => items[i]).ToList();
        var sortedBounds = order.Select(i => Bounds[i]).ToList();
        Bounds.Clear();
        Bounds.AddRange(sortedBounds);
        foreach (var b in StaticBatcher.Merge(sorted))
            batches.Add((b.Key, GpuMesh.Upload(b.Geometry)));
        items.Clear();
    }

    private void Clear()
    {
        foreach (var b in batches) b.Mesh.Dispose();
        batches.Clear();
        members.Clear();
        Bounds.Clear();
        Dynamic.Clear();
    }

    public void Dispose() => Clear();

    /// <summary>What a batched renderer looked like when merged.</summary>
    private readonly record struct Snapshot(Mesh Mesh, int MeshVersion, Material Material, Color Color, Texture2D? Texture, bool Unlit, Color Emissive, Vector2 Tiling)
    {
        public static Snapshot Of(MeshRenderer r) =>
            new(r.Mesh, r.Mesh.Version, r.Material, r.Material.Color, r.Material.Texture, r.Material.Unlit, r.Material.Emissive, r.Material.Tiling);

        public bool Matches(MeshRenderer r) =>
            ReferenceEquals(Mesh, r.Mesh) && MeshVersion == r.Mesh.Version && ReferenceEquals(Material, r.Material) &&
            Color == r.Material.Color && ReferenceEquals(Texture, r.Material.Texture) && Unlit == r.Material.Unlit &&
            Emissive == r.Material.Emissive && Tiling == r.Material.Tiling;
    }
}
