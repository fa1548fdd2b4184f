using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;
using Game.Core.State;
using Game.Platform;

namespace Game.Office;

/// <summary>
/// An employee or candidate walking through the office: the navigation agent takes it to
/// <see cref="assignedWaypoint"/>, the seat volume it was sent to makes it sit (at a desk it
/// works, in the interview chair it faces the interviewer), and <see cref="Stand"/> gets it up
/// and sends it elsewhere for good. The first child of the actor is its figure (the model).
/// </summary>
public sealed class EmployeeController : Behaviour
{
    // Animation parameters of the figures.
    public const string MoveParameter = "Move";
    public const string SitParameter = "Sit";
    public const string InterviewParameter = "Interview";
    public const string GenderParameter = "Gender";

    /// <summary>How often a destination the agent could not plan to is tried again.</summary>
    private const float RetrySeconds = 0.5f;

    public Vector3 assignedWaypoint;
    public NavAgent? agent;
    public Animator? animator;
    /// <summary>The working sound, playing while the employee sits at a desk.</summary>
    public AudioSource? sound;
    /// <summary>The actor was sent away; it never sits again.</summary>
    public bool leaving;
    /// <summary>The actor sat down in the interview chair (this releases the interview).</summary>
    public bool isSitting;
    public Employee? emp;
    /// <summary>The figure's world position before it sat down.</summary>
    public Vector3 Initialposition;

    private Vector3? plannedWaypoint;
    private float retryIn;

    protected override void Start()
    {
        agent = GetComponent<NavAgent>();
        animator = GetComponentInChildren<Animator>();
        sound ??= GetComponent<AudioSource>();
        isSitting = false;
    }

    protected override void Update()
    {
        if (agent is null || !agent.IsActiveAndEnabled) return;
        if (animator is null || animator.IsDestroyed)
        {
            animator = GetComponentInChildren<Animator>();
            return;
        }
        KeepDestination(agent);
        animator.SetFloat(MoveParameter, agent.DesiredVelocity.Length());
    }

    /// <summary>
    /// Keeps the agent heading for <see cref="assignedWaypoint"/>. Planning a path is the costly
    /// part, so it is done when the destination changes (or the last attempt failed), not every frame.
    /// </summary>
    private void KeepDestination(NavAgent walker)
    {
        retryIn -= Host.Clock.DeltaTime;
        bool changed = plannedWaypoint is not { } planned || planned != assignedWaypoint;
        if (!changed && (walker.HasPath || retryIn > 0f)) return;
        plannedWaypoint = assignedWaypoint;
        retryIn = RetrySeconds;
        walker.SetDestination(assignedWaypoint);
    }

    /// <summary>Puts the actor on a chair: at a desk (<paramref name="work"/>) it starts working, in the interview chair it faces the interviewer.</summary>
    public void Sit(Transform chairTransform, bool work)
    {
        if (leaving) return;
        if (agent is not null) agent.Enabled = false;
        var chair = chairTransform.Position;
        Transform.Position = new Vector3(chair.X, 1f, chair.Z);
        if (Model is { } model)
        {
            Initialposition = model.Position;
            model.LocalPosition = new Vector3(0f, -0.9f, 0.1f);
        }
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.Constraints = RigidbodyConstraints.FreezeRotation;
            body.IsKinematic = true;
        }
        GameLog.Info("sitting" + Transform.Position);

        if (work)
        {
            animator?.SetBool(SitParameter, true);
            float y = chairTransform.Rotation.Y;
            Transform.Rotation = y < 0f ? MathUtil.FromEulerDegrees(0f, 180f, 0f) : Quaternion.Identity;
            GameLog.Info("Chair rotation" + y);
            sound?.Play();
            return;
        }

        animator?.SetBool(InterviewParameter, true);
        animator?.SetInteger(GenderParameter, (int)(emp?.Gender ?? Gender.Male));
        isSitting = true;
        if (NavigationController.Instance?.HRPosition is { } interviewer)
        {
            Transform.LookAt(interviewer.Position);
            var e = Transform.EulerAngles;
            Transform.EulerAngles = new Vector3(0f, e.Y, e.Z);
        }
        else
        {
            GameLog.Warning($"'{Name}' sat in the interview chair, but there is no interview desk to face.");
        }
    }

    /// <summary>Gets the actor up and sends it to <paramref name="position"/> (a fired employee to the exit).</summary>
    public void Stand(Vector3 position)
    {
        leaving = true;
        if (Model is { } model) model.Position = Initialposition;
        animator?.SetBool(SitParameter, false);
        if (agent is not null) agent.Enabled = true;
        if (GetComponent<Rigidbody>() is { } body) body.Constraints = RigidbodyConstraints.None;
        assignedWaypoint = position;
        sound?.Stop();
    }

    /// <summary>The figure: the actor's first child.</summary>
    private Transform? Model => Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
}
