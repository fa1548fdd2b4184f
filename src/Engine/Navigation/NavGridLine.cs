using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Walks the cells a straight line crosses (seen from above) and checks they are walkable.
/// Where the line passes exactly through a cell corner, both cells beside the corner must be
/// walkable, the same rule that forbids cutting corners in the path search.
/// </summary>
internal static class NavGridLine
{
    public static bool Clear(NavMap map, Vector3 from, Vector3 to)
    {
        if (!map.TryCell(from, out int cx, out int cz) || !map.TryCell(to, out int ex, out int ez)) return false;
        if (!map.IsWalkableCell(cx, cz)) return false;
        float x0 = (from.X - map.Origin.X) / map.CellSize, z0 = (from.Z - map.Origin.Z) / map.CellSize;
        float dx = (to.X - from.X) / map.CellSize, dz = (to.Z - from.Z) / map.CellSize;
        int stepX = dx > 0 ? 1 : dx < 0 ? -1 : 0;
        int stepZ = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        float tMaxX = stepX == 0 ? float.PositiveInfinity : (stepX > 0 ? cx + 1 - x0 : x0 - cx) / MathF.Abs(dx);
        float tMaxZ = stepZ == 0 ? float.PositiveInfinity : (stepZ > 0 ? cz + 1 - z0 : z0 - cz) / MathF.Abs(dz);
        float tDeltaX = stepX == 0 ? float.PositiveInfinity : 1f / MathF.Abs(dx);
        float tDeltaZ = stepZ == 0 ? float.PositiveInfinity : 1f / MathF.Abs(dz);
        int guard = Math.Abs(ex - cx) + Math.Abs(ez - cz) + 2;
        while ((cx != ex || cz != ez) && guard-- > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-5f)
            {
                if (tMaxX > 1f) break;
                if (!map.IsWalkableCell(cx + stepX, cz) || !map.IsWalkableCell(cx, cz + stepZ)) return false;
                cx += stepX; cz += stepZ;
                tMaxX += tDeltaX; tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                if (tMaxX > 1f) break;
                cx += stepX; tMaxX += tDeltaX;
            }
            else
            {
                if (tMaxZ > 1f) break;
                cz += stepZ; tMaxZ += tDeltaZ;
            }
            if (!map.IsWalkableCell(cx, cz)) return false;
        }
        return map.IsWalkableCell(ex, ez);
    }
}
