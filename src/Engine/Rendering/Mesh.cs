using System.Numerics;

namespace Engine.Rendering;

public enum PrimitiveKind { Custom, Box, Plane, Sphere, Cylinder, Capsule }

/// <summary>
/// Geometry to draw. Primitives are described by their kind and size (the backend builds them
/// once per distinct size); custom meshes carry their own vertices. All primitives are centred
/// on the origin: a box of <see cref="Size"/>, a plane of Size.X by Size.Z facing +Y, a sphere,
/// cylinder or capsule of radius Size.X/2 and height Size.Y standing along +Y.
/// </summary>
public sealed class Mesh
{
    private Mesh(PrimitiveKind kind, Vector3 size, string name)
    {
        Kind = kind;
        Size = size;
        Name = name;
    }

    public string Name { get; set; }
    public PrimitiveKind Kind { get; }
    public Vector3 Size { get; }

    public Vector3[] Vertices { get; private set; } = [];
    public Vector3[] Normals { get; private set; } = [];
    public Vector2[] UVs { get; private set; } = [];
    /// <summary>Optional per-vertex colours, multiplied with the material colour.</summary>
    public Color[]? Colors { get; private set; }
    public int[] Indices { get; private set; } = [];
    public int Version { get; private set; }

    /// <summary>Local bounds (min, max).</summary>
    public (Vector3 Min, Vector3 Max) Bounds => Kind switch
    {
        PrimitiveKind.Plane => (new Vector3(-Size.X / 2, 0, -Size.Z / 2), new Vector3(Size.X / 2, 0, Size.Z / 2)),
        PrimitiveKind.Custom => CustomBounds(),
        _ => (-Size / 2, Size / 2),
    };

    public static Mesh Box(Vector3 size) => new(PrimitiveKind.Box, size, "Box");
    public static Mesh Box(float x, float y, float z) => Box(new Vector3(x, y, z));
    public static readonly Mesh UnitBox = Box(Vector3.One);
    public static Mesh Plane(float width, float depth) => new(PrimitiveKind.Plane, new Vector3(width, 0, depth), "Plane");
    public static Mesh Sphere(float diameter) => new(PrimitiveKind.Sphere, new Vector3(diameter), "Sphere");
    public static Mesh Cylinder(float diameter, float height) => new(PrimitiveKind.Cylinder, new Vector3(diameter, height, diameter), "Cylinder");
    public static Mesh Capsule(float diameter, float height) => new(PrimitiveKind.Capsule, new Vector3(diameter, height, diameter), "Capsule");

    public static Mesh Custom(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null, string name = "Mesh")
    {
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length || (colors is not null && colors.Length != vertices.Length))
            throw new ArgumentException("Normals, UVs and colours need one entry per vertex.");
        if (indices.Length % 3 != 0 || indices.Any(i => i < 0 || i >= vertices.Length))
            throw new ArgumentException("Indices must form triangles of existing vertices.");
        var m = new Mesh(PrimitiveKind.Custom, Vector3.Zero, name);
        m.SetData(vertices, normals, uvs, indices, colors);
        return m;
    }

    public void SetData(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices, Color[]? colors = null)
    {
        if (Kind != PrimitiveKind.Custom) throw new InvalidOperationException("Only custom meshes carry vertex data.");
        Vertices = vertices; Normals = normals; UVs = uvs; Indices = indices; Colors = colors;
        Version++;
    }

    private (Vector3, Vector3) CustomBounds()
    {
        if (Vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        return (min, max);
    }
}
