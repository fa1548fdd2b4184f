/*
 * Start picks the first target; Update then waits for the agent to arrive, counts down a pause and
 * picks again, handing each target over through the employee's assignedWaypoint.
 */
using Engine.Core;
using Engine.Navigation;
using Game.Office;

namespace App.TestScenes;

/// <summary>Keeps an employee walking from point to point of the open areas (a busy office for the frame-rate run).</summary>
public sealed class Wanderer : Behaviour
{
    public IReadOnlyList<Transform> Points { get; set; } = [];
    /// <summary>
    /// Seeded with 1, so wanderers left on the default draw the same sequence.
    /// </summary>
    public Random Random { get; set; } = new(1);

    private EmployeeController? employee;
    private NavAgent? agent;
    private float wait;

    protected override void Start()
    {
        employee = GetComponent<EmployeeController>();
        agent = GetComponent<NavAgent>();
        Pick();
    }

    protected override void Update()
    {
        if (employee is null || agent is null || Points.Count == 0) return;
        // Returning here holds the countdown while walking, so the pause is spent after arrival.
        if (agent.HasPath && agent.RemainingDistance > 0.3f) return;
        wait -= Host.Clock.DeltaTime;
        if (wait <= 0f) Pick();
    }

    private void Pick()
    {
        if (employee is null || Points.Count == 0) return;
        employee.assignedWaypoint = Points[Random.Next(Points.Count)].Position;
        // Between 0.5 and 2.5 seconds.
        wait = 0.5f + Random.NextSingle() * 2f;
    }
}
