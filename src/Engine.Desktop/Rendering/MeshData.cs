using System.Numerics;

namespace Engine.Desktop.Rendering;

/// <summary>A vertex colour as four bytes, the layout the GPU buffers take.</summary>
internal readonly record struct Rgba32(byte R, byte G, byte B, byte A)
{
    public static readonly Rgba32 White = new(255, 255, 255, 255);

    public static Rgba32 From(Engine.Rendering.Color c) => new(c.RByte, c.GByte, c.BByte, c.AByte);
}

/// <summary>
/// Geometry on the CPU side: what primitives generate, what static batching merges and what
/// <see cref="GpuMesh"/> uploads. Triangles wind so that cross(b - a, c - a) points to their
/// front (the side the normals point to); <see cref="GpuMesh"/> reverses them for the GPU.
/// </summary>
internal sealed class MeshData
{
    public MeshData(Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices, Rgba32[]? colors = null)
    {
        Positions = positions;
        Normals = normals;
        UVs = uvs;
        Indices = indices;
        Colors = colors;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] UVs { get; }
    public int[] Indices { get; }
    public Rgba32[]? Colors { get; }
    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    private (Vector3 Min, Vector3 Max)? bounds;

    /// <summary>The box around the vertices in the mesh's own space (worked out once: the arrays do not change).</summary>
    public (Vector3 Min, Vector3 Max) Bounds => bounds ??= BoundsOf(Positions);

    private static (Vector3 Min, Vector3 Max) BoundsOf(Vector3[] positions)
    {
        if (positions.Length == 0) return (Vector3.Zero, Vector3.Zero);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>Copies an engine mesh's own vertex data (custom meshes).</summary>
    public static MeshData FromCustom(Engine.Rendering.Mesh mesh)
    {
        Rgba32[]? colors = null;
        if (mesh.Colors is { } src)
        {
            colors = new Rgba32[src.Length];
            for (int i = 0; i < src.Length; i++) colors[i] = Rgba32.From(src[i]);
        }
        return new MeshData(mesh.Vertices, mesh.Normals, mesh.UVs, mesh.Indices, colors);
    }
}
