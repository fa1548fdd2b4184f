using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Navigation;
using Engine.Routines;
using Engine.Tweening;
using Game.Office;

namespace Gallery.Office;

/// <summary>
/// An office worker's day: take a free desk, walk there with the navigation agent, turn to the
/// desk and sit down, work a while, stand up and go to another desk. Drives the game figure's
/// animator (on the figure, a child of this object) the way the game's employees do: the agent's
/// desired speed into "Move", and "Sit" while seated.
/// </summary>
public sealed class DeskWalker : Behaviour
{
    private const float ArriveTimeout = 25f;
    /// <summary>
    /// How far a seated figure is raised: its seated legs reach a little below its origin, so
    /// without the lift its shoes would sink into the floor (the game lifts its figures as much).
    /// </summary>
    private static readonly Vector3 SeatedLift = new(0f, 0.1f, 0f);
    private NavAgent? agent;
    private Animator? animator;
    private DeskSeat? seat;

    public OfficeSeats? Seats { get; set; }
    public int Seed { get; set; } = 1;
    public WalkerActivity Activity { get; private set; }
    public string? SeatName => seat?.Name;

    protected override void Start()
    {
        agent = GetComponent<NavAgent>();
        animator = GetComponentInChildren<Animator>();
        if (agent is null || animator is null || Seats is null)
        {
            Host.Log.Warning($"DeskWalker on '{Name}' needs a NavAgent, a figure with an Animator and seats; it stands still.");
            return;
        }
        StartRoutine(Day(new Random(Seed)));
    }

    protected override void Update()
    {
        if (agent is not null && animator is not null)
            animator.SetFloat(EmployeeController.MoveParameter, agent.DesiredVelocity.Length());
    }

    protected override void OnDestroy() => seat?.Release(this);

    private IEnumerator Day(Random random)
    {
        yield return new WaitSeconds((float)random.NextDouble() * 0.6f);
        while (true)
        {
            var next = Seats!.TakeRandom(this, seat);
            if (next is null)
            {
                // Every other desk is taken: keep working (or keep waiting) a little longer.
                if (seat is null) Activity = WalkerActivity.Waiting;
                yield return new WaitSeconds(1f);
                continue;
            }
            var previous = seat;
            seat = next;
            if (previous is not null)
            {
                Activity = WalkerActivity.Walking;
                yield return Stand(previous);
                previous.Release(this);
            }

            Activity = WalkerActivity.Walking;
            bool arrived = false;
            if (agent!.SetDestination(seat.StandSpot))
            {
                float started = Host.Clock.Time;
                yield return new WaitUntil(() => agent.HasArrived || Host.Clock.Time - started > ArriveTimeout);
                arrived = agent.HasArrived || Vector3.Distance(Transform.Position, seat.StandSpot) < 0.5f;
                agent.ResetPath();
            }
            if (!arrived)
            {
                // Unreachable or stuck: give the desk up and choose again from here.
                Host.Log.Warning($"{Name} could not reach {seat.Name}; choosing another desk.");
                seat.Release(this);
                seat = null;
                yield return new WaitSeconds(1f);
                continue;
            }

            yield return Transform.TweenRotate(new Vector3(0, seat.FacingYaw, 0), 0.35f).SetEase(Ease.InOutSine).WaitForCompletion();
            Activity = WalkerActivity.Sitting;
            animator!.SetBool(EmployeeController.SitParameter, true);
            yield return Transform.TweenMove(seat.Seat + SeatedLift, 0.45f).SetEase(Ease.InOutSine).WaitForCompletion();
            yield return new WaitSeconds(4f + (float)random.NextDouble() * 5f);
        }
    }

    /// <summary>Gets up from <paramref name="from"/> and steps back to the spot behind the chair.</summary>
    private IEnumerator Stand(DeskSeat from)
    {
        animator!.SetBool(EmployeeController.SitParameter, false);
        yield return new WaitSeconds(0.25f);
        yield return Transform.TweenMove(from.StandSpot, 0.45f).SetEase(Ease.InOutSine).WaitForCompletion();
    }
}
