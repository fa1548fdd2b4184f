using System.Numerics;
using EColor = Engine.Rendering.Color;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The CPU side of one dynamic batch: small meshes of moving objects merged into world-space
/// vertices with their material colour in the vertex colours, in arrays kept from frame to frame
/// (they only grow), so merging allocates nothing once warm. Positions, normals and colours are
/// rewritten every frame; indices and UVs depend only on which meshes were merged in which order
/// and which of them were mirrored (the layout), so <see cref="WriteLayout"/> rewrites them only
/// when that changed.
/// </summary>
/// <remarks>
/// Indices are written in the GPU's order, like <see cref="GpuMesh"/> uploads them: each triangle's
/// last two corners swapped for the left-handed view. A mirroring transform (negative determinant)
/// turns triangles inside out, so those keep their CPU order instead. Normals are transformed by
/// the inverse transpose (perpendicular under non-uniform scale) and left unnormalised: the lit
/// shader normalises them per vertex, as it does for objects drawn one by one.
/// </remarks>
internal sealed class DynamicBatchBuilder
{
    /// <summary>Index room for an average of six indices per vertex (a sphere needs about 5.4).</summary>
    public const int DefaultMaxIndices = GpuMesh.MaxIndexedVertices * 6;

    private const int InitialVertices = 1024;

    private readonly List<LayoutEntry> layout = new();
    private readonly List<LayoutEntry> written = new();
    private bool sameAsWritten = true;

    public DynamicBatchBuilder(int maxVertices = GpuMesh.MaxIndexedVertices, int maxIndices = DefaultMaxIndices)
    {
        if (maxVertices is < 1 or > GpuMesh.MaxIndexedVertices) throw new ArgumentOutOfRangeException(nameof(maxVertices));
        if (maxIndices < 3) throw new ArgumentOutOfRangeException(nameof(maxIndices));
        MaxVertices = maxVertices;
        MaxIndices = maxIndices;
    }

    public int MaxVertices { get; }
    public int MaxIndices { get; }
    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public int ItemCount => layout.Count;

    // Arrays at least as long as the counts; the GPU mesh uploads their first VertexCount/IndexCount entries.
    public Vector3[] Positions { get; private set; } = [];
    public Vector3[] Normals { get; private set; } = [];
    public Rgba32[] Colors { get; private set; } = [];
    public Vector2[] UVs { get; private set; } = [];
    public ushort[] Indices { get; private set; } = [];

    /// <summary>Starts a new frame's contents; the arrays and the last written layout are kept.</summary>
    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
        layout.Clear();
        sameAsWritten = true;
    }

    /// <summary>
    /// Appends <paramref name="geometry"/> placed by <paramref name="world"/> and tinted by
    /// <paramref name="color"/> (times its own vertex colours); false, and nothing added, if it
    /// would pass the vertex or index limit.
    /// </summary>
    public bool TryAdd(MeshData geometry, in Matrix4x4 world, EColor color)
    {
        int n = geometry.VertexCount, first = VertexCount;
        if (n == 0 || first + n > MaxVertices || IndexCount + geometry.Indices.Length > MaxIndices) return false;
        EnsureVertexRoom(first + n);

        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        var src = geometry.Positions.AsSpan(0, n);
        var srcNormals = geometry.Normals.AsSpan(0, n);
        var pos = Positions.AsSpan(first, n);
        var nor = Normals.AsSpan(first, n);
        var col = Colors.AsSpan(first, n);
        for (int i = 0; i < n; i++)
        {
            pos[i] = Vector3.Transform(src[i], world);
            nor[i] = Vector3.TransformNormal(srcNormals[i], normalMatrix);
        }
        if (geometry.Colors is { } own)
            for (int i = 0; i < n; i++) col[i] = Rgba32.From(color * EColor.FromBytes(own[i].R, own[i].G, own[i].B, own[i].A));
        else
            col.Fill(Rgba32.From(color));

        var entry = new LayoutEntry(geometry, world.GetDeterminant() < 0);
        int k = layout.Count;
        sameAsWritten &= k < written.Count && written[k] == entry;
        layout.Add(entry);
        VertexCount = first + n;
        IndexCount += geometry.Indices.Length;
        return true;
    }

    /// <summary>Whether the indices and UVs in the arrays are not those of the current contents.</summary>
    public bool LayoutChanged => !sameAsWritten || layout.Count != written.Count;

    /// <summary>Writes the indices (offset to each item's first vertex) and UVs if the layout changed; returns whether it did.</summary>
    public bool WriteLayout()
    {
        if (!LayoutChanged) return false;
        if (Indices.Length < IndexCount) Indices = new ushort[Grow(Indices.Length, IndexCount, MaxIndices)];
        int v = 0, x = 0;
        var indices = Indices.AsSpan();
        foreach (var (g, mirrored) in layout)
        {
            g.UVs.AsSpan(0, g.VertexCount).CopyTo(UVs.AsSpan(v));
            var src = g.Indices;
            for (int t = 0; t + 2 < src.Length; t += 3, x += 3)
            {
                // GPU order is (a, c, b); a mirrored item is already reversed once, so it keeps (a, b, c).
                indices[x] = (ushort)(v + src[t]);
                indices[x + 1] = (ushort)(v + src[mirrored ? t + 1 : t + 2]);
                indices[x + 2] = (ushort)(v + src[mirrored ? t + 2 : t + 1]);
            }
            v += g.VertexCount;
        }
        written.Clear();
        written.AddRange(layout);
        sameAsWritten = true;
        return true;
    }

    private void EnsureVertexRoom(int needed)
    {
        if (Positions.Length >= needed) return;
        int size = Grow(Positions.Length, needed, MaxVertices);
        var p = Positions; var nr = Normals; var c = Colors; var uv = UVs;
        Array.Resize(ref p, size); Array.Resize(ref nr, size); Array.Resize(ref c, size); Array.Resize(ref uv, size);
        Positions = p; Normals = nr; Colors = c; UVs = uv;
    }

    private static int Grow(int current, int needed, int max) =>
        (int)Math.Min(max, Math.Max(needed, Math.Max(InitialVertices, (long)current * 2)));

    /// <summary>Which mesh went in and whether its transform mirrored it: all the indices and UVs depend on.</summary>
    private readonly record struct LayoutEntry(MeshData Geometry, bool Mirrored)
    {
        public bool Equals(LayoutEntry other) => ReferenceEquals(Geometry, other.Geometry) && Mirrored == other.Mirrored;
        public override int GetHashCode() => HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Geometry), Mirrored);
    }
}
