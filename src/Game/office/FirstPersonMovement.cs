using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;

namespace Game.Office;

/// <summary>
/// Walks the player's body with the on-screen joystick ("Joystick"); holding "Run" runs straight
/// ahead. The body's rigid body carries the motion, so walls stop it.
/// </summary>
public sealed class FirstPersonMovement : Behaviour
{
    public enum ControlTypes { PC = 0, MOBILE = 1 }

    /// <summary>Carried, not read.</summary>
    public ControlTypes controlType;
    public float speed = 5f;
    public bool canRun = true;
    public float runSpeed = 9f;
    /// <summary>Carried, not read: running follows the "Run" control.</summary>
    public Key runningKey = Key.LeftShift;
    public Vector2 inputVector;
    public Vector2 targetVelocity;
    public Transform? m_Transform;
    public Rigidbody? m_Rigidbody;
    /// <summary>Functions returning a speed; the last one, when any, decides the speed.</summary>
    public List<Func<float>> speedOverrides = new();

    public bool IsRunning { get; private set; }

    protected override void Awake()
    {
        m_Transform = Transform;
        m_Rigidbody = GetComponent<Rigidbody>();
    }

    protected override void Update()
    {
        var input = Host.Input;
        inputVector = input.GetAxis2D(VirtualControlNames.Joystick);
        if (canRun)
        {
            IsRunning = input.GetButton(VirtualControlNames.Run);
            if (IsRunning) inputVector.Y = 1f;
        }
        else
        {
            IsRunning = false;
        }
    }

    protected override void FixedUpdate()
    {
        if (m_Rigidbody is null || m_Transform is null) return;
        float current = IsRunning ? runSpeed : speed;
        if (speedOverrides.Count > 0) current = speedOverrides[^1]();
        targetVelocity = inputVector * current;
        var local = new Vector3(targetVelocity.X, m_Rigidbody.Velocity.Y, targetVelocity.Y);
        m_Rigidbody.Velocity = Vector3.Transform(local, m_Transform.Rotation);
    }
}
