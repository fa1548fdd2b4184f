using System.Numerics;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Office;

/// <summary>
/// Finds the way round the edge the player walks into: when the body is blocked straight ahead
/// but would fit a little to one side (a doorway's frame, a desk's corner, someone standing), the
/// side to lean to. A body that meets a flat face head-on has no sideways push of its own, so a
/// doorway missed by a hand's width would stop the player dead.
/// </summary>
internal sealed class FirstPersonSidestep
{
    /// <summary>How far ahead the way is tried: about one physics step's walk.</summary>
    public const float Ahead = 0.12f;
    /// <summary>How far to the side the body may be led: an opening missed by 0.2 m and a bit.</summary>
    public const float MaxSide = 0.6f;
    private const float SideStep = 0.1f;
    /// <summary>Cosine of the widest angle from a face's normal that still counts as walking straight into it (25°).</summary>
    private static readonly float HeadOn = MathF.Cos(25f * MathF.PI / 180f);
    // The probe keeps clear of the floor and of thresholds, and a hair inside the body's own skin.
    private const float Lift = 0.1f, Skin = 0.02f;

    private readonly List<Collider> hits = new();

    /// <summary>
    /// The unit direction (along the face ahead) to lean to, or zero when the way
    /// ahead is free, when nothing fits within <see cref="MaxSide"/>, or when both sides fit
    /// equally well (a post in the middle of the way: the player chooses).
    /// </summary>
    public Vector3 Lean(PhysicsWorld physics, CapsuleCollider body, Vector3 forward)
    {
        forward = forward with { Y = 0f };
        if (forward.LengthSquared() < 1e-8f) return Vector3.Zero;
        forward = Vector3.Normalize(forward);
        if (Fits(physics, body, forward * Ahead)) return Vector3.Zero;

        // Only a face met about head-on: at a slant the body slides along the face by itself, and
        // leaning there would only speed the slide up.
        var centre = body.Transform.Position + body.Center;
        float reach = body.Radius + Ahead + 0.1f;
        if (!physics.Raycast(new Ray(centre, forward), reach, out var hit)) return Vector3.Zero;
        var face = hit.Normal with { Y = 0f };
        if (face.LengthSquared() < 1e-6f) return Vector3.Zero;
        face = Vector3.Normalize(face);
        if (Vector3.Dot(-face, forward) < HeadOn) return Vector3.Zero;

        // Along the face, and ahead meaning into it: the body must fit a radius on, well into the
        // opening, or a gap too narrow for it would draw it in and hold it there.
        var right = new Vector3(-face.Z, 0f, face.X);
        var ahead = -face * (body.Radius + 0.05f);
        for (float side = SideStep; side <= MaxSide + 1e-4f; side += SideStep)
        {
            bool toRight = Fits(physics, body, right * side) && Fits(physics, body, right * side + ahead);
            bool toLeft = Fits(physics, body, -right * side) && Fits(physics, body, -right * side + ahead);
            if (toRight != toLeft) return toRight ? right : -right;
            if (toRight) return Vector3.Zero;
        }
        return Vector3.Zero;
    }

    private bool Fits(PhysicsWorld physics, CapsuleCollider body, Vector3 offset)
    {
        var centre = body.Transform.Position + body.Center + offset;
        float radius = MathF.Max(body.Radius - Skin, 0.01f);
        float half = MathF.Max(body.Height / 2f - body.Radius, 0f);
        var p0 = centre - Vector3.UnitY * (half - Lift);
        var p1 = centre + Vector3.UnitY * half;
        hits.Clear();
        physics.OverlapCapsule(p0, p1, radius, hits);
        foreach (var c in hits)
        {
            var owner = c.AttachedRigidbody;
            // The body itself, and other moving bodies, which it walks through anyway.
            if (c == body || (owner is not null && owner == body.AttachedRigidbody)) continue;
            if (owner is { IsKinematic: false }) continue;
            return false;
        }
        return true;
    }
}
