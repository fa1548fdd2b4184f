using System.Numerics;
using Engine.Rendering;

namespace Game.Art.Figures;

/// <summary>Faces of a box, by the direction they look.</summary>
[Flags]
public enum BoxFaces
{
    None = 0,
    Back = 1, Front = 2, Left = 4, Right = 8, Top = 16, Bottom = 32,
    /// <summary>Every face but the one underneath (things standing on something).</summary>
    Standing = Back | Front | Left | Right | Top,
    /// <summary>The four upright faces (walls under a ceiling).</summary>
    Sides = Back | Front | Left | Right,
    All = Standing | Bottom,
}

/// <summary>
/// Builds flat-shaded, vertex-coloured meshes out of boxes and prisms: many coloured parts in one
/// mesh, so a whole figure limb or a piece of furniture is a single draw.
/// </summary>
public sealed class LowPolyMeshBuilder
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Color> colors = new();
    private readonly List<int> indices = new();
    // For each triangle, the size of the part it belongs to (for the far-away version of a mesh).
    private readonly List<float> triangleExtent = new();
    private float partExtent = float.NaN;

    /// <summary>Placement applied to everything added while it is set (moves, turns).</summary>
    public Matrix4x4 Placement { get; set; } = Matrix4x4.Identity;

    /// <summary>
    /// Faces longer than this are cut into a grid of smaller ones (for lighting worked out per
    /// vertex, which needs corners across big walls and floors); unlimited by default.
    /// </summary>
    public float MaxEdge { get; set; } = float.PositiveInfinity;

    public int VertexCount => vertices.Count;

    /// <summary>A box of <paramref name="size"/> around <paramref name="center"/>, optionally turned about its centre.</summary>
    /// <summary>The faces a box gets when none are named (furniture leaves out the undersides nobody sees).</summary>
    public BoxFaces DefaultFaces { get; set; } = BoxFaces.All;

    public LowPolyMeshBuilder Box(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null, BoxFaces faces = BoxFaces.None)
    {
        if (faces == BoxFaces.None) faces = DefaultFaces;
        using var part = Part(MathF.Max(size.X, MathF.Max(size.Y, size.Z)));
        var h = size / 2f;
        var m = Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(center);
        Vector3 P(float x, float y, float z) => Vector3.Transform(new Vector3(x * h.X, y * h.Y, z * h.Z), m);
        var corners = new[]
        {
            P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1),
            P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1),
        };
        var r = rotation ?? Quaternion.Identity;
        Vector3 Out(Vector3 axis) => Vector3.Transform(axis, r);
        // Back and front are -Z and +Z, left and right -X and +X.
        if ((faces & BoxFaces.Back) != 0) Quad(corners[0], corners[1], corners[2], corners[3], color, Out(-Vector3.UnitZ));
        if ((faces & BoxFaces.Front) != 0) Quad(corners[5], corners[4], corners[7], corners[6], color, Out(Vector3.UnitZ));
        if ((faces & BoxFaces.Left) != 0) Quad(corners[4], corners[0], corners[3], corners[7], color, Out(-Vector3.UnitX));
        if ((faces & BoxFaces.Right) != 0) Quad(corners[1], corners[5], corners[6], corners[2], color, Out(Vector3.UnitX));
        if ((faces & BoxFaces.Top) != 0) Quad(corners[3], corners[2], corners[6], corners[7], color, Out(Vector3.UnitY));
        if ((faces & BoxFaces.Bottom) != 0) Quad(corners[4], corners[5], corners[1], corners[0], color, Out(-Vector3.UnitY));
        return this;
    }

    /// <summary>
    /// An upright prism with <paramref name="sides"/> faces between the heights <paramref name="y0"/>
    /// and <paramref name="y1"/>; its section may narrow from the bottom radii to the top ones.
    /// </summary>
    public LowPolyMeshBuilder Prism(Vector3 axis, float y0, float y1, Vector2 bottomRadius, Vector2 topRadius, int sides, Color color,
        bool capBottom = true, bool capTop = true)
    {
        sides = Math.Max(3, sides);
        using var part = Part(MathF.Max(MathF.Abs(y1 - y0), 2f * MathF.Max(MathF.Max(bottomRadius.X, bottomRadius.Y), MathF.Max(topRadius.X, topRadius.Y))));
        var bottom = new Vector3[sides];
        var top = new Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            // Start half a step round so a square prism has flat sides facing the axes.
            float a = (i + 0.5f) / sides * MathF.Tau;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            bottom[i] = axis + new Vector3(c * bottomRadius.X, y0, s * bottomRadius.Y);
            top[i] = axis + new Vector3(c * topRadius.X, y1, s * topRadius.Y);
        }
        for (int i = 0; i < sides; i++)
        {
            int j = (i + 1) % sides;
            var mid = (bottom[i] + bottom[j] + top[i] + top[j]) / 4f - axis;
            Quad(bottom[i], bottom[j], top[j], top[i], color, mid with { Y = 0f });
        }
        if (capTop) Fan(top, axis + new Vector3(0, y1, 0), color, Vector3.UnitY);
        if (capBottom) Fan(bottom, axis + new Vector3(0, y0, 0), color, -Vector3.UnitY);
        return this;
    }

    /// <summary>A prism of even radius (a limb, a post, a pot).</summary>
    public LowPolyMeshBuilder Prism(Vector3 axis, float y0, float y1, float radius, int sides, Color color, bool capBottom = true, bool capTop = true) =>
        Prism(axis, y0, y1, new Vector2(radius), new Vector2(radius), sides, color, capBottom, capTop);

    /// <summary>
    /// A flat four-cornered face (corners in order round its edge) whose front looks along
    /// <paramref name="outward"/>. Seen from the front, <paramref name="a"/> is the bottom-left corner
    /// of the picture: the texture's rectangle <paramref name="uv"/> (left, top, right, bottom; the
    /// whole texture by default) runs from a (left, bottom) over b and c to d (left, top).
    /// </summary>
    public LowPolyMeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3 outward, Vector4? uv = null)
    {
        var r = uv ?? new Vector4(0, 0, 1, 1);
        var pa = Vector3.Transform(a, Placement);
        var pb = Vector3.Transform(b, Placement);
        var pc = Vector3.Transform(c, Placement);
        var pd = Vector3.Transform(d, Placement);
        Vector2 ta = new(r.X, r.W), tb = new(r.Z, r.W), tc = new(r.Z, r.Y), td = new(r.X, r.Y);
        var n = Vector3.Cross(pb - pa, pc - pa);
        if (n.LengthSquared() < 1e-14f) n = Vector3.Cross(pc - pa, pd - pa);
        if (n.LengthSquared() < 1e-14f) return this;
        n = Vector3.Normalize(n);
        // Triangles face where cross(b - a, c - a) points: turn the corner order round when that is inward.
        if (Vector3.Dot(n, Vector3.TransformNormal(outward, Placement)) < 0f)
        {
            (pb, pd) = (pd, pb);
            (tb, td) = (td, tb);
            n = -n;
        }
        float extent = float.IsNaN(partExtent) ? MathF.Max(Vector3.Distance(a, b), Vector3.Distance(a, d)) : partExtent;
        int su = Steps(Vector3.Distance(pa, pb), Vector3.Distance(pd, pc));
        int sv = Steps(Vector3.Distance(pa, pd), Vector3.Distance(pb, pc));
        int first = vertices.Count;
        for (int j = 0; j <= sv; j++)
        {
            float v = j / (float)sv;
            for (int i = 0; i <= su; i++)
            {
                float u = i / (float)su;
                var p = Vector3.Lerp(Vector3.Lerp(pa, pb, u), Vector3.Lerp(pd, pc, u), v);
                var t = Vector2.Lerp(Vector2.Lerp(ta, tb, u), Vector2.Lerp(td, tc, u), v);
                Add(p, n, t, color);
            }
        }
        int row = su + 1;
        for (int j = 0; j < sv; j++)
            for (int i = 0; i < su; i++)
            {
                int a0 = first + j * row + i, b0 = a0 + 1, d0 = a0 + row, c0 = d0 + 1;
                indices.AddRange([a0, b0, c0, a0, c0, d0]);
                triangleExtent.Add(extent);
                triangleExtent.Add(extent);
            }
        return this;
    }

    private int Steps(float a, float b) =>
        float.IsFinite(MaxEdge) && MaxEdge > 0f ? Math.Clamp((int)MathF.Ceiling(MathF.Max(a, b) / MaxEdge), 1, 64) : 1;

    /// <summary>The mesh of everything added; null when nothing was.</summary>
    public Mesh Build(string name) =>
        Mesh.Custom(vertices.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray(), colors.ToArray(), name);

    /// <summary>
    /// The mesh without its parts smaller than <paramref name="minExtent"/> (keys, books, handles):
    /// what is worth drawing from far away. Null when nothing would be left out.
    /// </summary>
    public Mesh? BuildCoarse(string name, float minExtent)
    {
        if (!triangleExtent.Any(e => e < minExtent)) return null;
        var map = new Dictionary<int, int>();
        var v = new List<Vector3>();
        var n = new List<Vector3>();
        var t = new List<Vector2>();
        var c = new List<Color>();
        var idx = new List<int>();
        for (int tri = 0; tri < triangleExtent.Count; tri++)
        {
            if (triangleExtent[tri] < minExtent) continue;
            for (int k = 0; k < 3; k++)
            {
                int old = indices[tri * 3 + k];
                if (!map.TryGetValue(old, out int now))
                {
                    now = v.Count;
                    map[old] = now;
                    v.Add(vertices[old]);
                    n.Add(normals[old]);
                    t.Add(uvs[old]);
                    c.Add(colors[old]);
                }
                idx.Add(now);
            }
        }
        return idx.Count == 0 ? null : Mesh.Custom(v.ToArray(), n.ToArray(), t.ToArray(), idx.ToArray(), c.ToArray(), name);
    }

    /// <summary>Marks what is added until disposed as one part of the given size (parts nest: the outermost counts).</summary>
    private PartScope Part(float extent)
    {
        bool outer = float.IsNaN(partExtent);
        if (outer) partExtent = extent;
        return new PartScope(this, outer);
    }

    private readonly struct PartScope(LowPolyMeshBuilder builder, bool outer) : IDisposable
    {
        public void Dispose()
        {
            if (outer) builder.partExtent = float.NaN;
        }
    }

    /// <summary>A cap: a flat polygon over the ring (its corners shared), facing along <paramref name="outward"/>.</summary>
    private void Fan(Vector3[] ring, Vector3 centre, Color color, Vector3 outward)
    {
        var pc = Vector3.Transform(centre, Placement);
        var o = Vector3.TransformNormal(outward, Placement);
        var points = ring.Select(p => Vector3.Transform(p, Placement)).ToArray();
        var n = Vector3.Cross(points[1] - points[0], pc - points[0]);
        if (n.LengthSquared() < 1e-14f) return;
        n = Vector3.Normalize(n);
        bool flip = Vector3.Dot(n, o) < 0f;
        if (flip) n = -n;
        int first = vertices.Count;
        Add(pc, n, new Vector2(0.5f), color);
        foreach (var p in points) Add(p, n, Vector2.Zero, color);
        for (int i = 0; i < points.Length; i++)
        {
            int a = first + 1 + i, b = first + 1 + (i + 1) % points.Length;
            if (flip) indices.AddRange([a, first, b]);
            else indices.AddRange([a, b, first]);
            triangleExtent.Add(float.IsNaN(partExtent) ? float.PositiveInfinity : partExtent);
        }
    }

    private void Add(Vector3 p, Vector3 n, Vector2 uv, Color c)
    {
        vertices.Add(p);
        normals.Add(n);
        uvs.Add(uv);
        colors.Add(c);
    }
}
