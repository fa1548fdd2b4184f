using System.Numerics;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Collects vertices and triangles. Triangles are wound from their vertex normals, so shape code
/// only says which way a surface faces and back-face culling never eats a wrongly ordered face.
/// </summary>
internal sealed class GeometryBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();

    public int VertexCount => positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle facing along its vertices' normals; degenerate ones are dropped.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var geometric = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (geometric.LengthSquared() < 1e-14f) return;
        var wanted = normals[a] + normals[b] + normals[c];
        if (Vector3.Dot(geometric, wanted) < 0) (b, c) = (c, b);
        indices.Add(a); indices.Add(b); indices.Add(c);
    }

    /// <summary>
    /// A flat rectangle facing <paramref name="normal"/>, its texture upright for a viewer in front.
    /// That viewer looks along -normal and, the engine being left-handed, has on their right
    /// up x (-normal) = normal x up: the texture's u runs that way.
    /// </summary>
    public void AddFace(Vector3 center, Vector3 normal, Vector3 up, float halfWidth, float halfHeight)
    {
        var right = Vector3.Cross(normal, up) * halfWidth;
        var top = up * halfHeight;
        int a = AddVertex(center - right - top, normal, new Vector2(0, 1));
        int b = AddVertex(center + right - top, normal, new Vector2(1, 1));
        int c = AddVertex(center + right + top, normal, new Vector2(1, 0));
        int d = AddVertex(center - right + top, normal, new Vector2(0, 0));
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>
    /// Revolves a profile of (radius, height, normal in the radius/height plane) points around +Y.
    /// Consecutive profile points are joined by a band of quads.
    /// </summary>
    public void AddLathe(IReadOnlyList<(float Radius, float Y, Vector2 Normal)> profile, int slices, float vStart = 0f, float vEnd = 1f)
    {
        int first = VertexCount;
        int ring = slices + 1; // the seam is duplicated so UVs wrap cleanly
        for (int i = 0; i < profile.Count; i++)
        {
            var (r, y, n) = profile[i];
            float v = profile.Count == 1 ? vStart : vStart + (vEnd - vStart) * i / (profile.Count - 1);
            for (int j = 0; j <= slices; j++)
            {
                float t = j / (float)slices;
                float a = t * MathF.Tau;
                float cos = MathF.Cos(a), sin = MathF.Sin(a);
                var normal = new Vector3(n.X * cos, n.Y, n.X * sin);
                if (normal.LengthSquared() > 0) normal = Vector3.Normalize(normal);
                AddVertex(new Vector3(r * cos, y, r * sin), normal, new Vector2(t, v));
            }
        }
        for (int i = 0; i + 1 < profile.Count; i++)
            for (int j = 0; j < slices; j++)
            {
                int a = first + i * ring + j, b = a + 1, c = a + ring, d = c + 1;
                AddTriangle(a, c, d);
                AddTriangle(a, d, b);
            }
    }

    /// <summary>A flat disc at height y facing up (+1) or down (-1).</summary>
    public void AddDisc(float radius, float y, float facing, int slices)
    {
        var normal = new Vector3(0, facing, 0);
        int centre = AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        for (int j = 0; j <= slices; j++)
        {
            float a = j / (float)slices * MathF.Tau;
            float cos = MathF.Cos(a), sin = MathF.Sin(a);
            AddVertex(new Vector3(radius * cos, y, radius * sin), normal, new Vector2(0.5f + cos / 2, 0.5f - sin / 2));
        }
        for (int j = 0; j < slices; j++) AddTriangle(centre, centre + 1 + j, centre + 2 + j);
    }

    public MeshData Build() => new(positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
}
