using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// Makes an object a moving body. A dynamic body moves by <see cref="Velocity"/> (plus gravity
/// when <see cref="UseGravity"/>) each fixed step and is stopped by static geometry: colliders
/// without a body and colliders of kinematic bodies. It slides along what it hits (no bounce,
/// no spin from contacts). Dynamic bodies do not collide with each other. A kinematic body
/// (<see cref="IsKinematic"/>) is moved only by <see cref="MovePosition"/>/<see cref="MoveRotation"/>
/// or its transform, never pushed; it pushes dynamic bodies out of its way.
/// A body (dynamic or kinematic) is what makes trigger callbacks happen.
/// </summary>
public sealed class Rigidbody : Component
{
    private Vector3 velocity;
    private Vector3 angularVelocity;

    /// <summary>Metres per second in world space. Frozen position axes read as zero.</summary>
    public Vector3 Velocity
    {
        get => velocity;
        set => velocity = Mask(value, Constraints, position: true);
    }

    /// <summary>Radians per second about the world axes. Frozen rotation axes read as zero.</summary>
    public Vector3 AngularVelocity
    {
        get => angularVelocity;
        set => angularVelocity = Mask(value, Constraints, position: false);
    }

    public bool IsKinematic { get; set; }

    /// <summary>Falls with <see cref="PhysicsWorld.Gravity"/>. Off by default.</summary>
    public bool UseGravity { get; set; }

    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            velocity = Mask(velocity, value, position: true);
            angularVelocity = Mask(angularVelocity, value, position: false);
        }
    }
    private RigidbodyConstraints constraints;

    public Vector3 Position => Transform.Position;
    public Quaternion Rotation => Transform.Rotation;

    /// <summary>
    /// Moves the body to <paramref name="position"/> during the next fixed step instead of by
    /// velocity. A dynamic body is swept there and stops at walls; a kinematic one goes straight there.
    /// </summary>
    public void MovePosition(Vector3 position) => PendingPosition = position;

    /// <summary>Turns the body to <paramref name="rotation"/> during the next fixed step.</summary>
    public void MoveRotation(Quaternion rotation) => PendingRotation = Quaternion.Normalize(rotation);

    internal Vector3? PendingPosition { get; set; }
    internal Quaternion? PendingRotation { get; set; }

    /// <summary>Colliders that move with this body, refreshed by the world when the hierarchy changes.</summary>
    internal List<Collider> Colliders { get; } = new();

    internal static Vector3 Mask(Vector3 v, RigidbodyConstraints c, bool position)
    {
        var (fx, fy, fz) = position
            ? (RigidbodyConstraints.FreezePositionX, RigidbodyConstraints.FreezePositionY, RigidbodyConstraints.FreezePositionZ)
            : (RigidbodyConstraints.FreezeRotationX, RigidbodyConstraints.FreezeRotationY, RigidbodyConstraints.FreezeRotationZ);
        return new Vector3((c & fx) != 0 ? 0f : v.X, (c & fy) != 0 ? 0f : v.Y, (c & fz) != 0 ? 0f : v.Z);
    }
}
