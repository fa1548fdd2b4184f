using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Art.Figures;
using Game.Art.Office;

namespace Game.SceneBuilders.Office;

/// <summary>
/// Joins the building's fixed pieces into one mesh per room and material, placed at the room's
/// middle. A room's geometry can then be left out while no one can see into the room, and rooms
/// are drawn nearest first, so the walls in front hide what is behind them before it is shaded.
/// Pieces on a wall between rooms belong to every room they touch.
/// </summary>
internal static class RoomBatcher
{
    private const int MaxVertices = 60_000;

    public static List<RoomGeometry> Build(OfficeKit kit, SceneObject parent)
    {
        var groups = new Dictionary<(int Mask, Material Material), List<(Mesh Mesh, Mesh? Coarse, Matrix4x4 World)>>();
        foreach (var piece in kit.Pieces)
        {
            var world = piece.Owner.Transform.LocalToWorldMatrix;
            var (min, max) = Bounds(piece.Mesh, world);
            int mask = piece.Rooms ?? kit.Rooms.Touching(min, max);
            var key = (mask, piece.Material);
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new();
            list.Add((piece.Mesh, piece.Coarse, world));
        }

        var result = new List<RoomGeometry>();
        foreach (var ((mask, material), parts) in groups)
        {
            int start = 0;
            while (start < parts.Count)
            {
                int end = start, vertices = 0;
                while (end < parts.Count && (end == start || vertices + parts[end].Mesh.Vertices.Length <= MaxVertices))
                    vertices += parts[end++].Mesh.Vertices.Length;
                result.Add(Join(parent, mask, material, parts.GetRange(start, end - start)));
                start = end;
            }
        }
        return result;
    }

    private static RoomGeometry Join(SceneObject parent, int mask, Material material, List<(Mesh Mesh, Mesh? Coarse, Matrix4x4 World)> parts)
    {
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        foreach (var (mesh, _, world) in parts)
        {
            var (min, max) = Bounds(mesh, world);
            lo = Vector3.Min(lo, min);
            hi = Vector3.Max(hi, max);
        }
        // Drawing goes nearest first by the renderer's position: rooms sit at their middle, the
        // view outside far below everything so it always comes last.
        var origin = mask == 0 ? new Vector3(0, -1000f, 0) : (lo + hi) / 2f;
        var toLocal = Matrix4x4.CreateTranslation(-origin);
        var full = Renderer(parent, $"Room geometry {mask:X}", origin, material,
            MeshMerge.Merge("Room geometry", parts.Select(p => (p.Mesh, p.World * toLocal)).ToArray()));
        MeshRenderer? coarse = null;
        if (parts.Any(p => p.Coarse is not null))
        {
            coarse = Renderer(parent, $"Room geometry {mask:X} (far)", origin, material,
                MeshMerge.Merge("Room geometry far", parts.Select(p => (p.Coarse ?? p.Mesh, p.World * toLocal)).ToArray()));
            coarse.Enabled = false;
        }
        return new RoomGeometry(mask, full, coarse);
    }

    private static MeshRenderer Renderer(SceneObject parent, string name, Vector3 origin, Material material, Mesh mesh)
    {
        var o = parent.Host.CreateObject(name, parent);
        o.Transform.Position = origin;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.CastShadows = false;
        return r;
    }

    private static (Vector3 Min, Vector3 Max) Bounds(Mesh mesh, Matrix4x4 world)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in mesh.Vertices)
        {
            var p = Vector3.Transform(v, world);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }
}
