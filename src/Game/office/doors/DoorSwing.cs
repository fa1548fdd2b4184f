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
    public bool IsOpen =>
        MathUtil.Angle(Transform.Rotation, System.Numerics.Quaternion.Identity) > 0.5f ||
        (Hinge is not null && MathUtil.Angle(Hinge.Rotation, System.Numerics.Quaternion.Identity) > 0.5f);

    protected override void LateUpdate()
    {
        if (Hinge is null) return;
        var target = Hinge.Rotation;
        if (MathUtil.Angle(Transform.Rotation, target) < 0.01f) return;
        Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, target, DegreesPerSecond * Host.Clock.DeltaTime);
    }
}
