using System.Numerics;
using Engine;
using Engine.Core;
using Engine.Input;
using Engine.Tweening;

namespace Game.Office;

/// <summary>
/// Turns the player's view with the on-screen touch pad ("Touchpad"): the body turns about the
/// vertical axis (yaw, unbounded), the camera tilts up and down (pitch, within ±90°), both
/// smoothed. <see cref="LookAtTarget"/> turns the view to something and holds it there meanwhile.
/// The pad's motion comes in pixels, so <see cref="sensitivity"/> is degrees per pixel: a
/// 90 px drag turns about 13° at the default, and the player's setting replaces it.
/// </summary>
public sealed class FirstPersonLook : Behaviour
{
    public Transform? character;
    public Transform? m_Transform;
    /// <summary>Degrees of turn per pixel of pad motion.</summary>
    public float sensitivity = DefaultSensitivity;
    public const float DefaultSensitivity = 0.15f;
    public float smoothing = 1.5f;
    /// <summary>Keeps the view locked after a look-at turn (during an interview).</summary>
    public bool isInterview;
    /// <summary>Moving the pad up looks down (the player's setting).</summary>
    public bool invertY;
    public Vector2 mouseDelta;
    /// <summary>Accumulated yaw (x) and pitch (y) in degrees.</summary>
    public Vector2 velocity;
    /// <summary>The smoothed change of the last frame.</summary>
    public Vector2 frameVelocity;
    /// <summary>The view does not follow the touch pad while set.</summary>
    public bool lockRotation;
    public FirstPersonMovement? _firstPersonMovement;

    protected override void Awake()
    {
        m_Transform = Transform;
        _firstPersonMovement = GetComponentInParent<FirstPersonMovement>();
        character = _firstPersonMovement?.Transform;
    }

    protected override void Update()
    {
        if (lockRotation) return;
        mouseDelta = Host.Input.GetDelta(VirtualControlNames.Touchpad);
        var raw = mouseDelta * sensitivity;
        if (invertY) raw.Y = -raw.Y;
        float t = Math.Clamp(1f / smoothing, 0f, 1f);
        frameVelocity += (raw - frameVelocity) * t;
        velocity.X += frameVelocity.X;
        velocity.Y = Math.Clamp(velocity.Y + frameVelocity.Y, -90f, 90f);

        if (m_Transform is not null) m_Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -velocity.Y * MathUtil.Deg2Rad);
        if (character is not null) character.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, velocity.X * MathUtil.Deg2Rad);
    }

    /// <summary>
    /// Turns the body (in 0.5 s) to face <paramref name="m_Target"/> across the floor and the camera
    /// (in 1 s) to look straight at it. The stored yaw and pitch are left alone, so the next look
    /// update returns to them once the view is free again.
    /// </summary>
    public void LookAtTarget(Transform m_Target)
    {
        lockRotation = true;
        if (m_Transform is null) return;
        var eye = m_Transform.Position;
        var toTarget = m_Target.Position - eye;
        var flat = toTarget with { Y = 0f };
        var sequence = Host.Tweens.Sequence();
        if (character is not null && flat.LengthSquared() > 1e-8f)
            sequence.Join(character.TweenRotate(MathUtil.LookRotation(flat, Vector3.UnitY), 0.5f));
        if (toTarget.LengthSquared() > 1e-8f)
            sequence.Join(m_Transform.TweenRotate(MathUtil.LookRotation(toTarget, Vector3.UnitY), 1f));
        sequence.OnComplete(() =>
        {
            if (!isInterview) lockRotation = false;
        });
    }
}
