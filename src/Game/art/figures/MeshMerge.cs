/*
 * Bakes each part's placement into its vertices and appends them to shared lists, giving one mesh
 * in the order the parts were passed.
 */
using System.Numerics;
using Engine.Rendering;

namespace Game.Art.Figures;

/// <summary>Joins custom meshes, each placed by its own matrix, into one (a figure in one pose, for drawing far away).</summary>
public static class MeshMerge
{
    public static Mesh Merge(string name, params (Mesh Mesh, Matrix4x4 Placement)[] parts)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Color>();
        var indices = new List<int>();
        foreach (var (mesh, placement) in parts)
        {
            int first = vertices.Count;
            // Normals need the inverse transpose to stay perpendicular under uneven scaling. A
            // placement that can't be inverted is used as it is, and a normal that collapses to
            // nearly zero becomes straight up.
            var normalMatrix = Matrix4x4.Invert(placement, out var inv) ? Matrix4x4.Transpose(inv) : placement;
            for (int i = 0; i < mesh.Vertices.Length; i++)
            {
                vertices.Add(Vector3.Transform(mesh.Vertices[i], placement));
                var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
                normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
                uvs.Add(mesh.UVs[i]);
                colors.Add(mesh.Colors?[i] ?? Color.White);
            }
            // Indices count from each mesh's own first vertex, so they shift by the vertices
            // already added.
            foreach (int index in mesh.Indices) indices.Add(first + index);
        }
        return Mesh.Custom(vertices.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray(), colors.ToArray(), name);
    }
}
