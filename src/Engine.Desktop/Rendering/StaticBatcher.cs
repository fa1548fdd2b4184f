using System.Numerics;
using EColor = Engine.Rendering.Color;
using ETexture = Engine.Rendering.Texture2D;

namespace Engine.Desktop.Rendering;

/// <summary>What a static batch shares: everything about the surface except its colour, which goes into the vertices.</summary>
internal readonly record struct BatchKey(ETexture? Texture, bool Unlit, EColor Emissive);

/// <summary>One object to merge: its geometry, where it stands and how it looks.</summary>
internal readonly record struct StaticItem(MeshData Geometry, Matrix4x4 World, EColor Color, Vector2 Tiling, BatchKey Key);

/// <summary>Merged geometry of many static objects sharing a <see cref="BatchKey"/>, already in world space.</summary>
internal sealed record StaticBatch(BatchKey Key, MeshData Geometry, int ItemCount);

/// <summary>
/// Merges static objects into a few big meshes: world-space vertices, the material colour baked
/// into vertex colours and the tiling into UVs, so one draw call covers a whole group. A group
/// is split where it would pass the 16-bit index limit of a mesh.
/// </summary>
internal static class StaticBatcher
{
    public static List<StaticBatch> Merge(IReadOnlyList<StaticItem> items, int maxVertices = GpuMesh.MaxIndexedVertices)
    {
        var open = new Dictionary<BatchKey, Accumulator>();
        var order = new List<Accumulator>();
        foreach (var item in items)
        {
            int n = item.Geometry.VertexCount;
            if (n == 0) continue;
            if (!open.TryGetValue(item.Key, out var acc) || (acc.VertexCount > 0 && acc.VertexCount + n > maxVertices))
            {
                acc = new Accumulator(item.Key);
                open[item.Key] = acc;
                order.Add(acc);
            }
            acc.Add(item);
        }
        return order.Select(a => a.Build()).ToList();
    }

    /// <summary>World-space bounds of an item (for ground look-ups of blob shadows).</summary>
    public static (Vector3 Min, Vector3 Max) WorldBounds(MeshData geometry, Matrix4x4 world)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in geometry.Positions)
        {
            var w = Vector3.Transform(p, world);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return (min, max);
    }

    private sealed class Accumulator(BatchKey key)
    {
        private readonly List<Vector3> positions = new();
        private readonly List<Vector3> normals = new();
        private readonly List<Vector2> uvs = new();
        private readonly List<Rgba32> colors = new();
        private readonly List<int> indices = new();
        private int items;

        public int VertexCount => positions.Count;

        public void Add(StaticItem item)
        {
            var g = item.Geometry;
            int first = positions.Count;
            var world = item.World;
            // Normals go through the inverse transpose so non-uniform scale keeps them perpendicular.
            var normalMatrix = Matrix4x4.Invert(world, out var inv) ? Matrix4x4.Transpose(inv) : world;
            for (int i = 0; i < g.VertexCount; i++)
            {
                positions.Add(Vector3.Transform(g.Positions[i], world));
                var n = Vector3.TransformNormal(g.Normals[i], normalMatrix);
                normals.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY);
                uvs.Add(g.UVs[i] * item.Tiling);
                var c = g.Colors is null ? item.Color : item.Color * ToColor(g.Colors[i]);
                colors.Add(Rgba32.From(c));
            }
            // A mirroring transform turns triangles inside out: swap their winding back.
            bool mirrored = world.GetDeterminant() < 0;
            for (int t = 0; t + 2 < g.Indices.Length; t += 3)
            {
                indices.Add(first + g.Indices[t]);
                indices.Add(first + g.Indices[mirrored ? t + 2 : t + 1]);
                indices.Add(first + g.Indices[mirrored ? t + 1 : t + 2]);
            }
            items++;
        }

        public StaticBatch Build() => new(key,
            new MeshData(positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray(), colors.ToArray()), items);

        private static EColor ToColor(Rgba32 c) => EColor.FromBytes(c.R, c.G, c.B, c.A);
    }
}
