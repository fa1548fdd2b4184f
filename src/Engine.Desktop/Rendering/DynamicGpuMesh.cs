using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.Desktop.Rendering;

/// <summary>
/// GPU buffers of one dynamic batch, updated in place every frame from a
/// <see cref="DynamicBatchBuilder"/> (glBufferSubData through raylib's UpdateMeshBuffer). They are
/// sized for the largest contents seen so far and grow by recreating the mesh; indices and UVs are
/// only sent when the builder's layout changed or the buffers are new.
/// </summary>
internal sealed unsafe class DynamicGpuMesh : IDisposable
{
    private RlMesh mesh;
    private int vertexCapacity, indexCapacity;
    private int indexCount;
    private bool fresh;
    private bool disposed;

    /// <summary>The mesh to hand to DrawMesh: it draws the indices uploaded last.</summary>
    public RlMesh Mesh
    {
        get
        {
            var m = mesh;
            m.TriangleCount = indexCount / 3;
            return m;
        }
    }

    public int VertexCapacity => vertexCapacity;

    /// <summary>Sends the builder's current contents (it must not be empty); writes its layout first if that changed.</summary>
    public void Upload(DynamicBatchBuilder b)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (b.VertexCount > vertexCapacity || b.IndexCount > indexCapacity)
            Recreate(Math.Max(b.VertexCount, b.Positions.Length), Math.Max(b.IndexCount, b.Indices.Length));
        bool layout = b.WriteLayout() | fresh;
        fresh = false;
        int n = b.VertexCount;
        fixed (Vector3* p = b.Positions) Raylib.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexVertices, p, n * sizeof(Vector3), 0);
        fixed (Vector3* p = b.Normals) Raylib.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexNormals, p, n * sizeof(Vector3), 0);
        fixed (Rgba32* p = b.Colors) Raylib.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexColors, p, n * sizeof(Rgba32), 0);
        if (layout)
        {
            fixed (Vector2* p = b.UVs) Raylib.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexTexCoords, p, n * sizeof(Vector2), 0);
            fixed (ushort* p = b.Indices) Raylib.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexIndices, p, b.IndexCount * sizeof(ushort), 0);
        }
        indexCount = b.IndexCount;
    }

    private void Recreate(int vertices, int indices)
    {
        Release();
        vertexCapacity = vertices;
        indexCapacity = indices - indices % 3;
        var m = new RlMesh(vertexCapacity, indexCapacity / 3);
        m.AllocVertices();
        m.AllocTexCoords();
        m.AllocNormals();
        m.AllocColors();
        m.AllocIndices();
        Raylib.UploadMesh(ref m, true); // dynamic: GL_DYNAMIC_DRAW buffers of the full capacity
        // The builder's arrays feed the buffers, so raylib's CPU copies go. DrawMesh only checks that
        // the index pointer is set (to draw indexed), so a token allocation stands in for it.
        Raylib.MemFree(m.Vertices); m.Vertices = null;
        Raylib.MemFree(m.TexCoords); m.TexCoords = null;
        Raylib.MemFree(m.Normals); m.Normals = null;
        Raylib.MemFree(m.Colors); m.Colors = null;
        Raylib.MemFree(m.Indices); m.Indices = (ushort*)Raylib.MemAlloc((uint)sizeof(ushort));
        mesh = m;
        fresh = true;
    }

    private void Release()
    {
        if (vertexCapacity == 0) return;
        Raylib.UnloadMesh(mesh);
        mesh = default;
        vertexCapacity = indexCapacity = indexCount = 0;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Release();
    }
}
