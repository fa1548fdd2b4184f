using System.Numerics;

namespace Engine.Physics.Geometry;

/// <summary>
/// Penetration between two shapes: moving <c>a</c> by <c>normal * depth</c> separates them.
/// Rounded shapes use closest points (so a capsule glides over the seam between two floor
/// boxes); boxes against boxes use separating axes.
/// </summary>
internal static class ShapeContact
{
    /// <summary>Depths at or below this are touching, not overlapping.</summary>
    public const float Tolerance = 1e-5f;

    public static bool Overlaps(in WorldShape a, in WorldShape b) => Penetration(a, b, Vector3.Zero, out _, out _);

    /// <summary>
    /// True when the shapes overlap by more than <see cref="Tolerance"/>. <paramref name="motion"/>
    /// is how far <paramref name="a"/> just moved: between boxes, an axis on which they were
    /// still apart before that move is preferred, so a box sliding across a floor seam is not
    /// pushed back by the next tile's side.
    /// </summary>
    public static bool Penetration(in WorldShape a, in WorldShape b, Vector3 motion, out Vector3 normal, out float depth)
    {
        if (a.Kind == ShapeKind.Capsule && b.Kind == ShapeKind.Capsule) return RoundedRounded(a, b, out normal, out depth);
        if (a.Kind == ShapeKind.Capsule) return RoundedBox(a, b, out normal, out depth);
        if (b.Kind == ShapeKind.Capsule)
        {
            bool hit = RoundedBox(b, a, out normal, out depth);
            normal = -normal;
            return hit;
        }
        return BoxBox(a, b, motion, out normal, out depth);
    }

    private static bool RoundedRounded(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        SegmentMath.ClosestPointsSegmentSegment(a.P0, a.P1, b.P0, b.P1, out var ca, out var cb);
        var d = ca - cb;
        float dist = d.Length();
        depth = a.Radius + b.Radius - dist;
        if (depth <= Tolerance) { normal = Vector3.Zero; return false; }
        normal = dist > 1e-6f ? d / dist : FallbackNormal(a.Center - b.Center);
        return true;
    }

    private static bool RoundedBox(in WorldShape round, in WorldShape box, out Vector3 normal, out float depth)
    {
        SegmentMath.ClosestPointsSegmentBox(round.P0, round.P1, box, out var onSeg, out var onBox);
        var d = onSeg - onBox;
        float dist = d.Length();
        if (dist > 1e-5f)
        {
            depth = round.Radius - dist;
            if (depth <= Tolerance) { normal = Vector3.Zero; return false; }
            normal = d / dist;
            return true;
        }
        return RoundedBoxDeep(round, box, out normal, out depth);
    }

    /// <summary>The segment itself reaches into the box: separate along the box axis (or axis across the segment) of least overlap.</summary>
    private static bool RoundedBoxDeep(in WorldShape round, in WorldShape box, out Vector3 normal, out float depth)
    {
        var seg = round.P1 - round.P0;
        bool hasSeg = seg.LengthSquared() > 1e-10f;
        var segDir = hasSeg ? Vector3.Normalize(seg) : Vector3.Zero;
        float best = float.MaxValue;
        var bestAxis = Vector3.UnitY;
        for (int i = 0; i < 6; i++)
        {
            Vector3 axis;
            if (i < 3) axis = box.BoxAxis(i);
            else
            {
                if (!hasSeg) break;
                axis = Vector3.Cross(segDir, box.BoxAxis(i - 3));
                if (axis.LengthSquared() < 1e-6f) continue;
                axis = Vector3.Normalize(axis);
            }
            float s0 = Vector3.Dot(round.P0, axis), s1 = Vector3.Dot(round.P1, axis);
            float minA = MathF.Min(s0, s1) - round.Radius, maxA = MathF.Max(s0, s1) + round.Radius;
            float c = Vector3.Dot(box.Center, axis);
            float rb = box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)) +
                       box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)) +
                       box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));
            // Push the rounded shape out through whichever side of the box needs less travel.
            float outPositive = c + rb - minA;
            float outNegative = maxA - (c - rb);
            if (outPositive <= 0f || outNegative <= 0f) { normal = Vector3.Zero; depth = 0f; return false; }
            if (outPositive < best) { best = outPositive; bestAxis = axis; }
            if (outNegative < best) { best = outNegative; bestAxis = -axis; }
        }
        normal = bestAxis;
        depth = best;
        return depth > Tolerance;
    }

    private static bool BoxBox(in WorldShape a, in WorldShape b, Vector3 motion, out Vector3 normal, out float depth)
    {
        var t = a.Center - b.Center;
        var tPrev = t - motion;
        bool checkEntry = motion.LengthSquared() > 1e-14f;
        float bestAny = float.MaxValue, bestEntry = float.MaxValue;
        Vector3 axisAny = Vector3.UnitY, axisEntry = Vector3.UnitY;
        for (int i = 0; i < 15; i++)
        {
            Vector3 axis;
            bool edge = i >= 6;
            if (i < 3) axis = a.BoxAxis(i);
            else if (i < 6) axis = b.BoxAxis(i - 3);
            else
            {
                axis = Vector3.Cross(a.BoxAxis((i - 6) / 3), b.BoxAxis((i - 6) % 3));
                if (axis.LengthSquared() < 1e-6f) continue;
                axis = Vector3.Normalize(axis);
            }
            float r = Radius(a, axis) + Radius(b, axis);
            float dist = Vector3.Dot(t, axis);
            float overlap = r - MathF.Abs(dist);
            if (overlap <= Tolerance) { normal = Vector3.Zero; depth = 0f; return false; }
            // Edge axes must be clearly better than face axes to win: face normals are steadier.
            float score = edge ? overlap * 1.05f + 1e-4f : overlap;
            var oriented = dist >= 0f ? axis : -axis;
            if (score < bestAny) { bestAny = score; axisAny = oriented; }
            if (checkEntry && r - MathF.Abs(Vector3.Dot(tPrev, axis)) <= Tolerance && score < bestEntry)
            {
                bestEntry = score;
                // Before the move the boxes were apart along this axis: separate back the way a came.
                axisEntry = Vector3.Dot(tPrev, axis) >= 0f ? axis : -axis;
            }
        }
        bool useEntry = bestEntry < float.MaxValue;
        normal = useEntry ? axisEntry : axisAny;
        // Travel along the chosen (oriented) normal until a's far side clears b.
        depth = Radius(a, normal) + Radius(b, normal) - Vector3.Dot(t, normal);
        return depth > Tolerance;
    }

    private static float Radius(in WorldShape box, Vector3 axis) =>
        box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)) +
        box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)) +
        box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));

    private static Vector3 FallbackNormal(Vector3 d) => d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitY;
}
