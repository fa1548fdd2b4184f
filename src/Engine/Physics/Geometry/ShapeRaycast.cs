/*
 * Finds where a ray first enters a world-space box or capsule, for the world's ray casts. The
 * shape's kind selects either a slab test in box coordinates or a cylinder side test followed by
 * its end spheres. Both rely on a unit-length direction, which PhysicsWorld.PrepareRay supplies,
 * so the ray parameter is also the distance. Read the normal only after a true result, since a
 * capsule beyond maxDistance can leave one set.
 */
using System.Numerics;

namespace Engine.Physics.Geometry;

/// <summary>Ray against one shape. A ray that starts inside a shape does not hit it.</summary>
internal static class ShapeRaycast
{
    public static bool Raycast(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal) =>
        s.Kind == ShapeKind.Box
            ? RayBox(s, origin, dir, maxDistance, out distance, out normal)
            : RayCapsule(s, origin, dir, maxDistance, out distance, out normal);

    private static bool RayBox(in WorldShape box, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        var o = box.ToBoxLocal(origin);
        // Only rotated, not shifted by the centre as the origin is; unit axes keep t the same in
        // both spaces.
        var d = new Vector3(Vector3.Dot(dir, box.AxisX), Vector3.Dot(dir, box.AxisY), Vector3.Dot(dir, box.AxisZ));
        float tEnter = float.NegativeInfinity, tExit = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0f;
        for (int i = 0; i < 3; i++)
        {
            float oi = Get(o, i), di = Get(d, i), h = Get(box.HalfExtents, i);
            // Parallel to this pair of faces: dividing could give NaN, and the ray is between them
            // for its whole length or misses.
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < -h || oi > h) { distance = 0f; normal = default; return false; }
                continue;
            }
            float t1 = (-h - oi) / di, t2 = (h - oi) / di;
            // With h = 1, oi = 3, di = -1, t1 = 4 and t2 = 2; the swap makes entry 2 through the
            // positive face.
            float sign = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            if (t1 > tEnter) { tEnter = t1; enterAxis = i; enterSign = sign; }
            if (t2 < tExit) tExit = t2;
            if (tEnter > tExit) { distance = 0f; normal = default; return false; }
        }
        // A negative entry means the origin is inside or the box lies behind.
        if (enterAxis < 0 || tEnter < 0f || tEnter > maxDistance) { distance = 0f; normal = default; return false; }
        distance = tEnter;
        normal = box.BoxAxis(enterAxis) * enterSign;
        return true;
    }

    private static bool RayCapsule(in WorldShape c, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        float r = c.Radius;
        distance = 0f;
        normal = default;
        // Without this, a ray starting inside the cylinder could hit an end sphere's inner part.
        if (Vector3.DistanceSquared(origin, SegmentMath.ClosestPointOnSegment(c.P0, c.P1, origin)) < r * r) return false;

        float best = float.PositiveInfinity;
        var ba = c.P1 - c.P0;
        float baba = ba.LengthSquared();
        if (baba > 1e-12f)
        {
            // Side of the cylinder between the two end spheres.
            var oa = origin - c.P0;
            float bard = Vector3.Dot(ba, dir), baoa = Vector3.Dot(ba, oa);
            // Falls to zero when the ray runs along the axis, leaving only the end spheres to hit.
            float qa = baba - bard * bard;
            float qb = baba * Vector3.Dot(oa, dir) - baoa * bard;
            float qc = baba * oa.LengthSquared() - baoa * baoa - r * r * baba;
            float h = qb * qb - qa * qc;
            if (qa > 1e-12f && h >= 0f)
            {
                float t = (-qb - MathF.Sqrt(h)) / qa;
                // Axis position scaled by length: for length 2, baba is 4 and the middle gives 2.
                float y = baoa + t * bard;
                if (t >= 0f && y > 0f && y < baba)
                {
                    best = t;
                    var axisPoint = c.P0 + ba * (y / baba);
                    normal = Vector3.Normalize(origin + dir * t - axisPoint);
                }
            }
        }
        TrySphere(c.P0, r, origin, dir, ref best, ref normal);
        if (baba > 1e-12f) TrySphere(c.P1, r, origin, dir, ref best, ref normal);
        // An infinite maxDistance would let an untouched best pass the first comparison.
        if (!(best <= maxDistance) || float.IsPositiveInfinity(best)) return false;
        distance = best;
        return true;
    }

    private static void TrySphere(Vector3 center, float r, Vector3 origin, Vector3 dir, ref float best, ref Vector3 normal)
    {
        var oc = origin - center;
        float b = Vector3.Dot(oc, dir);
        float c = oc.LengthSquared() - r * r;
        float h = b * b - c;
        if (h < 0f) return;
        // Nearer root: centre 5 ahead, r = 1 gives b = -5, c = 24, h = 1, t = 4.
        float t = -b - MathF.Sqrt(h);
        if (t < 0f || t >= best) return;
        best = t;
        normal = Vector3.Normalize(origin + dir * t - center);
    }

    private static float Get(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
