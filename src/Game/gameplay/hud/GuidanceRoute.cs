using System.Numerics;
using Engine.Core;

namespace Game.Gameplay.Hud;

/// <summary>
/// The walking route from the player to what they should reach next, along the navigation map
/// (round walls, through doorways): the pointer aims at its next corner and counts its length,
/// the route line and the overview map draw it. Recomputed when the target changes, when the
/// player has moved, and a few times a second; with no map or no path the route is the straight line.
/// </summary>
public sealed class GuidanceRoute : Behaviour
{
    /// <summary>A corner this close is passed: the aim moves on to the next one.</summary>
    public const float PassedCorner = 0.7f;
    private const float RecomputeSeconds = 0.3f, RecomputeMoved = 0.35f;

    public required STK_GameController Controller { get; init; }

    private readonly List<Vector3> corners = new();
    private Vector3 computedFrom;
    private Vector3? computedTo;
    private float since;

    /// <summary>What the player should reach, or null (nothing to do, or a panel or an interview is up).</summary>
    public Vector3? Target { get; private set; }
    /// <summary>The route's points from the player's feet to the target; empty without a target.</summary>
    public IReadOnlyList<Vector3> Corners => corners;
    /// <summary>Where to head now: the route's first corner not yet reached.</summary>
    public Vector3 Aim { get; private set; }
    /// <summary>The length of the rest of the route, in metres along the floor.</summary>
    public float Length { get; private set; }
    /// <summary>Whether guidance is wanted now: a target, no panel open, no interview under way.</summary>
    public bool Showing => Target is not null;

    protected override void LateUpdate()
    {
        var gc = Controller;
        var target = GuidanceTarget.Of(gc);
        var player = gc.MainPlayer?.Transform.Position;
        if (target is null || player is null || gc.AnyPanelOpen() || gc.InterviewStarted)
        {
            Target = null;
            corners.Clear();
            computedTo = null;
            return;
        }
        var from = player.Value with { Y = 0 };
        var to = target.Position with { Y = 0 };
        since += Host.Clock.UnscaledDeltaTime;
        bool stale = computedTo is not { } was || Vector3.DistanceSquared(was, to) > 0.01f
            || Vector3.Distance(from, computedFrom) > RecomputeMoved || since >= RecomputeSeconds;
        if (stale) Compute(from, to);
        Target = to;
        Measure(from);
    }

    private void Compute(Vector3 from, Vector3 to)
    {
        since = 0;
        computedFrom = from;
        computedTo = to;
        corners.Clear();
        var status = Host.Navigation.Map?.CalculatePath(from, to, corners) ?? Engine.Navigation.NavPathStatus.Invalid;
        if (status != Engine.Navigation.NavPathStatus.Invalid && corners.Count > 0)
        {
            for (int i = 0; i < corners.Count; i++) corners[i] = corners[i] with { Y = 0 };
            // A complete path ends on the walkable cell nearest the target, which may stand on a
            // desk: the last step goes to it. A partial one stops where the floor does.
            if (status == Engine.Navigation.NavPathStatus.Complete && Vector3.Distance(corners[^1], to) > 0.05f) corners.Add(to);
            return;
        }
        corners.Add(from);
        corners.Add(to);
    }

    /// <summary>The aim and the length left from where the player stands now.</summary>
    private void Measure(Vector3 from)
    {
        int next = 1;
        while (next < corners.Count - 1 && Vector3.Distance(from, corners[next]) < PassedCorner) next++;
        Aim = next < corners.Count ? corners[next] : corners[^1];
        float length = Vector3.Distance(from, Aim);
        for (int i = next; i + 1 < corners.Count; i++) length += Vector3.Distance(corners[i], corners[i + 1]);
        Length = length;
    }
}
