using Engine.Rendering;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Dynamic batching: every frame the moving renderers that can share a draw call (opaque,
/// untextured, small meshes) are merged on the CPU, per lit/unlit and emission, into a few meshes
/// in world space with their colours in the vertices; the rest are listed to be drawn one by one.
/// Round primitives of both kinds take the detail level the frame's <see cref="DetailPicker"/> gives.
/// Software GL pays dearly per draw call, so this wins over transforming the vertices on the GPU.
/// </summary>
internal sealed class DynamicBatchSet : IDisposable
{
    /// <summary>Meshes with more vertices are drawn alone: moving them on the CPU every frame costs more than the draw call saved.</summary>
    public const int MaxMergedVertices = 2048;

    private static readonly Material Fallback = new();
    private readonly DynamicBatchPool pool = new();

    /// <summary>The renderers to draw one by one this frame (transparent ones included), with their detail level.</summary>
    public List<(MeshRenderer Renderer, int Level)> Unbatched { get; } = new();
    public List<DynamicBatchPool.Batch> Batches => pool.Active;
    public int BatchedCount { get; private set; }

    /// <summary>Whether a material's look survives merging: one colour per object (into the vertices) and no texture or blending.</summary>
    public static bool IsMergeable(Material m) => !m.Transparent && m.Texture is null;

    /// <summary>Merges what it can of <paramref name="renderers"/> (all drawn one by one when <paramref name="enabled"/> is false) and uploads the batches.</summary>
    public void Update(List<MeshRenderer> renderers, MeshCache meshes, bool enabled, DetailPicker detail)
    {
        Unbatched.Clear();
        BatchedCount = 0;
        pool.Begin();
        foreach (var r in renderers)
        {
            if (r.Mesh is null) continue;
            var m = r.Material ?? Fallback;
            var world = r.Transform.LocalToWorldMatrix;
            int level = detail.Level(r.Mesh, world);
            if (enabled && IsMergeable(m) && meshes.Geometry(r.Mesh, level) is { VertexCount: <= MaxMergedVertices } g &&
                pool.TryAdd(new BatchKey(null, m.Unlit, m.Emissive), g, world, m.Color))
            {
                BatchedCount++;
                continue;
            }
            Unbatched.Add((r, level));
        }
        pool.End();
    }

    public void Dispose() => pool.Dispose();
}
