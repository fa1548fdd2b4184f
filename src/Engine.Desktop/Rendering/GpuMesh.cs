using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.Desktop.Rendering;

/// <summary>
/// A mesh uploaded to the GPU. raylib indexes with 16-bit numbers, so geometry of more than
/// 65,535 vertices is uploaded unindexed (three vertices per triangle) instead.
/// </summary>
/// <remarks>
/// The 3D pass draws through a left-handed view (<see cref="ViewPass"/>), which shows every
/// triangle with its screen winding reversed compared with OpenGL's right-handed habit. Each
/// triangle is therefore uploaded in reverse order (a, c, b): OpenGL's counter-clockwise front
/// faces are then our front faces, back-face culling removes the backs, and gl_FrontFacing
/// stays true on the side the normals point to.
/// </remarks>
internal sealed class GpuMesh : IDisposable
{
    public const int MaxIndexedVertices = ushort.MaxValue;

    private RlMesh mesh;
    private bool disposed;

    private GpuMesh(RlMesh mesh, (Vector3 Min, Vector3 Max) bounds)
    {
        this.mesh = mesh;
        Bounds = bounds;
    }

    public RlMesh Mesh => mesh;

    /// <summary>The box around the vertices in the mesh's own space (for culling).</summary>
    public (Vector3 Min, Vector3 Max) Bounds { get; }
    public int VertexCount => mesh.VertexCount;

    /// <summary>Checks that the arrays agree before anything reaches native code.</summary>
    public static string? Validate(MeshData data)
    {
        int n = data.VertexCount;
        if (data.Normals.Length != n || data.UVs.Length != n || (data.Colors is not null && data.Colors.Length != n))
            return $"normals, UVs and colours need {n} entries each";
        if (data.Indices.Length % 3 != 0) return "the index count is not a multiple of 3";
        foreach (int i in data.Indices)
            if ((uint)i >= (uint)n) return $"index {i} is outside the {n} vertices";
        if (data.Indices.Length == 0) return "it has no triangles";
        return null;
    }

    public static unsafe GpuMesh Upload(MeshData data)
    {
        bool indexed = data.VertexCount <= MaxIndexedVertices;
        int vertexCount = indexed ? data.VertexCount : data.Indices.Length;
        var m = new RlMesh(vertexCount, data.TriangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        if (data.Colors is not null) m.AllocColors();
        var pos = m.VerticesAs<Vector3>();
        var nor = m.NormalsAs<Vector3>();
        var uv = m.TexCoordsAs<Vector2>();
        var col = data.Colors is not null ? m.ColorsAs<Rgba32>() : default;
        if (indexed)
        {
            data.Positions.CopyTo(pos);
            data.Normals.CopyTo(nor);
            data.UVs.CopyTo(uv);
            data.Colors?.CopyTo(col);
            m.AllocIndices();
            var idx = m.IndicesAs<ushort>();
            for (int i = 0; i < data.Indices.Length; i++) idx[i] = (ushort)data.Indices[GpuOrder(i)];
        }
        else
        {
            for (int i = 0; i < data.Indices.Length; i++)
            {
                int s = data.Indices[GpuOrder(i)];
                pos[i] = data.Positions[s];
                nor[i] = data.Normals[s];
                uv[i] = data.UVs[s];
                if (data.Colors is not null) col[i] = data.Colors[s];
            }
        }
        Raylib.UploadMesh(ref m, false);
        return new GpuMesh(m, data.Bounds);
    }

    /// <summary>Which CPU index goes to GPU slot <paramref name="i"/>: the last two corners of each triangle swap.</summary>
    private static int GpuOrder(int i) => (i % 3) switch { 1 => i + 1, 2 => i - 1, _ => i };

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib.UnloadMesh(mesh); // frees the CPU copies and the GPU buffers
    }
}
