using System.Numerics;
using Engine.Physics.Broadphase;
using Engine.Physics.Geometry;

namespace Engine.Physics.Simulation;

/// <summary>
/// Moves dynamic bodies for one fixed step: integrate velocity, then move in sub-steps no
/// longer than half the body's thinnest part (and at most 0.1 m), so the body's centre can
/// never pass the middle of a 0.2 m wall; after each sub-step, push the body out of what it
/// entered, deepest contact first, and drop the velocity into that surface (sliding). Deepest
/// first matters on tiled floors: pushing up out of the tile the body stands on also clears the
/// next tile, so its side never reads as a wall.
/// </summary>
internal sealed class BodySolver
{
    private const float MaxSubStep = 0.1f;
    private const int MaxSubSteps = 64;
    private const int ResolveIterations = 4;

    private readonly SpatialGrid grid;
    private readonly List<Collider> solids = new();
    private readonly List<Collider> candidates = new();
    private readonly List<Collider> query = new();

    public BodySolver(SpatialGrid grid) => this.grid = grid;

    public void Move(Rigidbody body, float dt, Vector3 gravity)
    {
        var t = body.Transform;
        var c = body.Constraints;
        var v = body.Velocity;

        if (body.PendingRotation is { } targetRotation)
        {
            t.Rotation = targetRotation;
            body.PendingRotation = null;
        }
        else if (body.AngularVelocity.LengthSquared() > 1e-12f)
        {
            var w = body.AngularVelocity;
            float angle = w.Length() * dt;
            t.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / w.Length(), angle) * t.Rotation);
        }

        Vector3 displacement;
        bool byVelocity = body.PendingPosition is null;
        if (body.PendingPosition is { } target)
        {
            displacement = Rigidbody.Mask(target - t.Position, c, position: true);
            body.PendingPosition = null;
        }
        else
        {
            if (body.UseGravity) v = Rigidbody.Mask(v + gravity * dt, c, position: true);
            displacement = v * dt;
        }

        solids.Clear();
        foreach (var col in body.Colliders)
        {
            if (col.IsTrigger) continue;
            col.Sync(body.Host.Physics.BodyTopologyVersion);
            solids.Add(col);
        }
        if (solids.Count == 0)
        {
            t.Position += displacement;
            body.Velocity = v;
            return;
        }

        float thinnest = float.MaxValue;
        var reach = solids[0].WorldBounds;
        foreach (var s in solids)
        {
            thinnest = MathF.Min(thinnest, s.Shape.MinimumHalfThickness);
            reach = reach.Union(s.WorldBounds);
        }
        float maxStep = Math.Clamp(thinnest * 0.5f, 0.005f, MaxSubStep);
        int steps = Math.Clamp((int)MathF.Ceiling(displacement.Length() / maxStep), 1, MaxSubSteps);

        GatherCandidates(body, reach.Swept(displacement).Expanded(0.05f));

        var offset = Vector3.Zero;
        for (int i = 0; i < steps; i++)
        {
            var step = byVelocity ? v * (dt / steps) : displacement / steps;
            if (step.LengthSquared() > 1e-14f) Translate(step, ref offset);
            Resolve(step, c, ref v, ref offset);
        }

        t.Position += offset;
        body.Velocity = v;
    }

    private void GatherCandidates(Rigidbody body, in Bounds reach)
    {
        query.Clear();
        candidates.Clear();
        grid.Query(reach, query);
        foreach (var other in query)
        {
            if (other.IsTrigger || !other.IsActiveAndEnabled) continue;
            var otherBody = other.ActiveBody;
            // Static geometry and kinematic bodies block; other dynamic bodies do not.
            if (otherBody is not null && (otherBody == body || !otherBody.IsKinematic)) continue;
            candidates.Add(other);
        }
        candidates.Sort(static (a, b) => a.Id.CompareTo(b.Id));
    }

    private void Translate(Vector3 delta, ref Vector3 offset)
    {
        offset += delta;
        foreach (var s in solids) s.TranslateCachedShape(delta);
    }

    private void Resolve(Vector3 motion, RigidbodyConstraints c, ref Vector3 v, ref Vector3 offset)
    {
        for (int iter = 0; iter < ResolveIterations; iter++)
        {
            float deepest = 0f;
            var normal = Vector3.Zero;
            foreach (var s in solids)
            {
                var sb = s.WorldBounds;
                foreach (var other in candidates)
                {
                    if (!sb.Intersects(other.WorldBounds)) continue;
                    if (ShapeContact.Penetration(s.Shape, other.Shape, motion, out var n, out float d) && d > deepest)
                    {
                        deepest = d;
                        normal = n;
                    }
                }
            }
            if (deepest <= 0f) return;
            var push = Rigidbody.Mask(normal * deepest, c, position: true);
            if (push.LengthSquared() < 1e-14f) return;
            Translate(push, ref offset);
            float into = Vector3.Dot(v, normal);
            if (into < 0f) v = Rigidbody.Mask(v - normal * into, c, position: true);
        }
    }
}
