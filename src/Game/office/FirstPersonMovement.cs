using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Physics;

namespace Game.Office;

/// <summary>
/// Walks the player's body with the on-screen joystick ("Joystick"); holding "Run" runs straight
/// ahead. The body's rigid body carries the motion, so walls stop it. The walk picks up speed
/// over <see cref="accelerationSeconds"/> and comes to rest over <see cref="stopSeconds"/>: a
/// short ramp each way, so a tap of a key is a step and letting go is a stop, not a skid.
/// Walking into an edge the body would clear a little to one side (a doorway's frame) leans the
/// walk that way (<see cref="FirstPersonSidestep"/>), so the body slides off the edge and through.
/// </summary>
public sealed class FirstPersonMovement : Behaviour
{
    public enum ControlTypes { PC = 0, MOBILE = 1 }

    /// <summary>Carried, not read.</summary>
    public ControlTypes controlType;
    public float speed = 5f;
    public bool canRun = true;
    public float runSpeed = 9f;
    /// <summary>Seconds from standing to full speed.</summary>
    public float accelerationSeconds = 0.18f;
    /// <summary>Seconds from full speed to standing once the keys are let go.</summary>
    public float stopSeconds = 0.1f;
    /// <summary>Carried, not read: running follows the "Run" control.</summary>
    public Key runningKey = Key.LeftShift;
    public Vector2 inputVector;
    public Vector2 targetVelocity;
    public Transform? m_Transform;
    public Rigidbody? m_Rigidbody;
    /// <summary>Leads the body round edges it walks into; off, a face met head-on stops it.</summary>
    public bool leanRoundEdges = true;
    /// <summary>Functions returning a speed; the last one, when any, decides the speed.</summary>
    public List<Func<float>> speedOverrides = new();

    public bool IsRunning { get; private set; }

    private CapsuleCollider? capsule;
    private readonly FirstPersonSidestep sidestep = new();

    protected override void Awake()
    {
        m_Transform = Transform;
        m_Rigidbody = GetComponent<Rigidbody>();
        capsule = GetComponent<CapsuleCollider>();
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
        var wanted = Vector3.Transform(new Vector3(targetVelocity.X, 0f, targetVelocity.Y), m_Transform.Rotation);
        if (leanRoundEdges && capsule is not null && wanted.LengthSquared() > 0.01f)
        {
            // Half ahead, half to the side: the wall takes the part ahead, the body slides along it.
            var lean = sidestep.Lean(Host.Physics, capsule, wanted);
            if (lean != Vector3.Zero) wanted = Vector3.Normalize(Vector3.Normalize(wanted) + lean) * wanted.Length();
        }
        var velocity = m_Rigidbody.Velocity;
        var flat = new Vector3(velocity.X, 0f, velocity.Z);
        // Speeding up takes the acceleration time for the speed asked; slowing down the stop time
        // for the speed there is, whichever is faster, so neither a tap nor a halt drags on.
        bool slowing = wanted.LengthSquared() < flat.LengthSquared();
        float seconds = slowing ? stopSeconds : accelerationSeconds;
        float scale = Math.Max(Math.Max(current, flat.Length()), 0.01f);
        float step = seconds <= 0f ? float.MaxValue : scale / seconds * Host.Clock.FixedDeltaTime;
        flat = MoveTowards(flat, wanted, step);
        m_Rigidbody.Velocity = new Vector3(flat.X, velocity.Y, flat.Z);
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        float len = d.Length();
        return len <= maxStep || len < 1e-6f ? to : from + d / len * maxStep;
    }
}
