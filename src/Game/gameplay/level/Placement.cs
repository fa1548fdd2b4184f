using Engine.Core;
using Game.Office;

namespace Game.Gameplay.Level;

/// <summary>Puts characters and level items at the placements the scene gives for them.</summary>
public static class Placement
{
    /// <summary>Gives the object the position and rotation of the placement.</summary>
    public static void SetObjectPosition(SceneObject? Object, Transform? Position)
    {
        if (Object is null || Position is null) return;
        Object.Transform.SetPositionAndRotation(Position.Position, Position.Rotation);
        if (Object.GetComponent<Engine.Physics.Rigidbody>() is { } body) body.Velocity = System.Numerics.Vector3.Zero;
        // A first-person body keeps its heading in its look control, which would turn it back.
        if (Object.GetComponentInChildren<FirstPersonLook>(includeInactive: true) is { } look)
        {
            var forward = Position.Forward;
            look.velocity = new System.Numerics.Vector2(MathF.Atan2(forward.X, forward.Z) * Engine.MathUtil.Rad2Deg, 0f);
            look.frameVelocity = System.Numerics.Vector2.Zero;
        }
    }
}
