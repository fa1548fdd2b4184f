using System.Numerics;
using Engine;
using Engine.Core;

namespace Game.Office.Doors;

/// <summary>
/// The visible leaf of a door, swinging smoothly after its hinge. The hinge (the door's turning
/// object, which carries the collider) turns at once; the leaf follows at <see cref="DegreesPerSecond"/>.
/// </summary>
public sealed class DoorSwing : Behaviour
{
    public Transform? Hinge { get; set; }
    public float DegreesPerSecond { get; set; } = 260f;

    /// <summary>The doorway can be seen through: the door is open or still swinging.</summary>
    public bool IsOpen
    {
        get
        {
            if (Hinge is null) return MathUtil.Angle(Transform.Rotation, Closed) > 0.5f;
            return MathUtil.Angle(Transform.Rotation, Hinge.Rotation) > 0.5f || MathUtil.Angle(Hinge.Rotation, Closed) > 0.5f;
        }
    }

    // The rotation the leaf was built at (read on its first frame, or when asked before that):
    // the door's closed one, whatever yaw it was built at.
    private Quaternion Closed => closed ??= Transform.Rotation;
    private Quaternion? closed;

    protected override void Start() => closed ??= Transform.Rotation;

    protected override void LateUpdate()
    {
        if (Hinge is null) return;
        var target = Hinge.Rotation;
        if (MathUtil.Angle(Transform.Rotation, target) < 0.01f) return;
        Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, target, DegreesPerSecond * Host.Clock.DeltaTime);
    }
}
