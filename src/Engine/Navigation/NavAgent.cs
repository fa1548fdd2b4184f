using System.Numerics;
using Engine.Core;

namespace Engine.Navigation;

/// <summary>
/// Walks its object along paths on a <see cref="NavMap"/> (its own <see cref="Map"/> or the
/// host's <see cref="NavigationSystem.Map"/>), each frame in Update with game time: it steers
/// toward the next corner, speeds up and brakes with <see cref="Acceleration"/>, slows down
/// before sharp corners and its destination, turns to face its motion, and never steps from a
/// walkable cell onto a blocked one. Paths are computed at once (<see cref="PathPending"/> is
/// always false) and again when the map changes or the agent is pushed off its line.
/// A destination that cannot be reached gives a partial path to the nearest reachable point.
/// </summary>
public sealed class NavAgent : Component
{
    private const float RepathInterval = 0.25f;
    private readonly List<Vector3> corners = new();
    private readonly List<Vector3> planned = new();
    private float speed = 3.5f;
    private float angularSpeed = 360f;
    private float acceleration = 8f;
    private float stoppingDistance;
    private int cornerIndex;
    private int pathMapVersion;
    private NavMap? pathMap;
    private Vector3 requestedDestination;
    private bool hasRequest;
    private float repathCooldown;

    /// <summary>Top speed in metres per second.</summary>
    public float Speed { get => speed; set => speed = NonNegative(value); }

    /// <summary>Turning speed in degrees per second.</summary>
    public float AngularSpeed { get => angularSpeed; set => angularSpeed = NonNegative(value); }

    /// <summary>Metres per second squared for speeding up and braking; 0 means instant.</summary>
    public float Acceleration { get => acceleration; set => acceleration = NonNegative(value); }

    /// <summary>The agent stops this far (along the path) from its destination.</summary>
    public float StoppingDistance { get => stoppingDistance; set => stoppingDistance = NonNegative(value); }

    /// <summary>The agent's size; the map's <see cref="NavMap.AgentRadius"/> is what keeps it clear of obstacles.</summary>
    public float Radius { get; set; } = 0.3f;

    /// <summary>Height of the object's origin above the floor.</summary>
    public float BaseOffset { get; set; }

    /// <summary>How far from the map a destination may be and still be walked to.</summary>
    public float DestinationSampleDistance { get; set; } = 5f;

    /// <summary>Move the transform. When off, the agent only computes <see cref="DesiredVelocity"/> from where the transform is, and the game moves it.</summary>
    public bool UpdatePosition { get; set; } = true;

    /// <summary>Turn the transform to face its motion.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>Keeps the path but brakes to a stop.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The map to walk on; null uses the host's.</summary>
    public NavMap? Map { get; set; }

    /// <summary>Where the current path ends: the requested destination, or the nearest reachable point to it.</summary>
    public Vector3 Destination { get; private set; }

    /// <summary>The velocity the agent wants this frame: toward the next corner at the speed it can still brake from.</summary>
    public Vector3 DesiredVelocity { get; private set; }

    /// <summary>Current velocity (follows the desired velocity within the acceleration).</summary>
    public Vector3 Velocity { get; private set; }

    public bool HasPath => corners.Count > 0;
    public bool PathPending => false;
    public NavPathStatus PathStatus { get; private set; } = NavPathStatus.Invalid;

    /// <summary>The path's corners, from where it was planned to <see cref="Destination"/>.</summary>
    public IReadOnlyList<Vector3> Corners => corners;

    /// <summary>The corner being walked to.</summary>
    public Vector3 SteeringTarget => HasPath ? corners[cornerIndex] : Transform.Position;

    /// <summary>Distance along the rest of the path; 0 without a path.</summary>
    public float RemainingDistance { get; private set; }

    /// <summary>The agent has a path and is within <see cref="StoppingDistance"/> of its end (or 5 cm of it).</summary>
    public bool HasArrived => HasPath && RemainingDistance <= MathF.Max(StoppingDistance, 0.05f);

    /// <summary>
    /// Plans a path to <paramref name="target"/>. False (and the old path kept) when there is no
    /// map, the agent is not on it, or nothing walkable lies within
    /// <see cref="DestinationSampleDistance"/> of the target. An unreachable target gives true
    /// with <see cref="PathStatus"/> Partial.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        var map = CurrentMap;
        if (map is null)
        {
            Host.Log.Warning($"NavAgent on '{Name}': no navigation map; set host.Navigation.Map or the agent's Map.");
            return false;
        }
        if (!Plan(map, Transform.Position, target)) return false;
        requestedDestination = target;
        hasRequest = true;
        return true;
    }

    /// <summary>Drops the path; the agent brakes to a stop.</summary>
    public void ResetPath()
    {
        corners.Clear();
        hasRequest = false;
        RemainingDistance = 0f;
        DesiredVelocity = Vector3.Zero;
        PathStatus = NavPathStatus.Invalid;
    }

    /// <summary>Moves the agent to the walkable point nearest <paramref name="position"/> (within 1 m) and re-plans to its destination from there.</summary>
    public bool Warp(Vector3 position)
    {
        var map = CurrentMap;
        if (map is null || !map.SamplePosition(position, 1f, out var hit)) return false;
        Transform.Position = hit.Position + new Vector3(0f, BaseOffset, 0f);
        Velocity = Vector3.Zero;
        if (hasRequest) Plan(map, Transform.Position, requestedDestination);
        return true;
    }

    private NavMap? CurrentMap => Map ?? Host.Navigation.Map;

    private bool Plan(NavMap map, Vector3 from, Vector3 target)
    {
        var status = map.CalculatePath(from, target, planned, DestinationSampleDistance);
        if (status == NavPathStatus.Invalid) return false;
        corners.Clear();
        corners.AddRange(planned);
        cornerIndex = corners.Count > 1 ? 1 : 0;
        pathMap = map;
        pathMapVersion = map.Version;
        PathStatus = status;
        Destination = corners[^1];
        RemainingDistance = PathLength(from);
        if (Radius > map.AgentRadius + 1e-3f)
            Host.Log.Warning($"NavAgent on '{Name}': radius {Radius} is larger than the map's agent radius {map.AgentRadius}; it may brush obstacles.");
        return true;
    }

    protected internal override void Update()
    {
        var map = CurrentMap;
        float dt = Host.Clock.DeltaTime;
        if (map is null || dt <= 0f) return;
        var pos = Transform.Position;

        if (HasPath && hasRequest && (map != pathMap || map.Version != pathMapVersion))
            if (!Plan(map, pos, requestedDestination)) ResetPath();

        repathCooldown -= dt;
        if (HasPath && hasRequest && repathCooldown <= 0f && cornerIndex < corners.Count && !map.HasLineOfSight(pos, corners[cornerIndex]) && map.IsWalkable(pos))
        {
            repathCooldown = RepathInterval;
            if (!Plan(map, pos, requestedDestination)) ResetPath();
        }

        DesiredVelocity = HasPath && !IsStopped ? Steer(pos) : Vector3.Zero;
        if (!HasPath) RemainingDistance = 0f;
        Velocity = acceleration > 0f ? MathUtil.MoveTowards(Velocity, DesiredVelocity, acceleration * dt) : DesiredVelocity;

        // One write of the transform per frame: each write walks the figure's whole hierarchy.
        var moved = UpdatePosition ? Move(map, pos, dt) : null;
        var turned = UpdateRotation ? Turn(dt) : null;
        if (moved is { } p && turned is { } r) Transform.SetPositionAndRotation(p, r);
        else if (moved is { } onlyMoved) Transform.Position = onlyMoved;
        else if (turned is { } onlyTurned) Transform.Rotation = onlyTurned;
    }

    /// <summary>Advances past reached corners and returns the velocity toward the next one.</summary>
    private Vector3 Steer(Vector3 pos)
    {
        float reach = MathF.Max(0.05f, speed * Host.Clock.DeltaTime);
        while (cornerIndex < corners.Count - 1)
        {
            var corner = corners[cornerIndex];
            var legDir = Flat(corner - corners[cornerIndex - 1 < 0 ? 0 : cornerIndex - 1]);
            bool passed = legDir.LengthSquared() > 1e-8f && Vector3.Dot(Flat(corner - pos), legDir) <= 0f;
            if (Flat(corner - pos).Length() > reach && !passed) break;
            cornerIndex++;
        }
        RemainingDistance = PathLength(pos);
        var toCorner = Flat(corners[cornerIndex] - pos);
        float dist = toCorner.Length();
        if (RemainingDistance <= stoppingDistance || dist < 1e-4f) return Vector3.Zero;

        // Top speed we may have and still brake to the stop point, and to a safe speed at the corner.
        float wanted = speed;
        if (acceleration > 0f)
        {
            wanted = MathF.Min(wanted, MathF.Sqrt(2f * acceleration * (RemainingDistance - stoppingDistance)));
            if (cornerIndex < corners.Count - 1)
            {
                var next = Flat(corners[cornerIndex + 1] - corners[cornerIndex]);
                float cos = next.LengthSquared() > 1e-8f ? Vector3.Dot(toCorner / dist, Vector3.Normalize(next)) : 1f;
                // Slow to a walk for right angles; plan with half the braking power so the lagging velocity keeps up.
                float cornerSpeed = speed * MathF.Max(0.15f, cos);
                wanted = MathF.Min(wanted, MathF.Sqrt(cornerSpeed * cornerSpeed + acceleration * dist));
            }
        }
        return toCorner / dist * wanted;
    }

    /// <summary>Where the agent steps to this frame; null when it stays put.</summary>
    private Vector3? Move(NavMap map, Vector3 pos, float dt)
    {
        var step = Flat(Velocity) * dt;
        if (HasPath && cornerIndex == corners.Count - 1)
        {
            // Never overshoot the end of the path.
            var toEnd = Flat(corners[^1] - pos);
            if (step.LengthSquared() >= toEnd.LengthSquared() && Vector3.Dot(step, toEnd) > 0f)
            {
                step = toEnd;
                Velocity = Vector3.Zero;
            }
        }
        if (step.LengthSquared() < 1e-14f) return null;
        var next = pos + step;
        if (map.IsWalkable(pos) && !map.HasLineOfSight(pos, next))
        {
            // Slide along the blocked cells instead of stepping into them.
            var alongX = new Vector3(next.X, pos.Y, pos.Z);
            var alongZ = new Vector3(pos.X, pos.Y, next.Z);
            if (map.HasLineOfSight(pos, alongX)) { next = alongX; Velocity = Velocity with { Z = 0f }; }
            else if (map.HasLineOfSight(pos, alongZ)) { next = alongZ; Velocity = Velocity with { X = 0f }; }
            else { next = pos; Velocity = Vector3.Zero; }
        }
        if (map.HeightAt(next) is { } floor) next.Y = floor + BaseOffset;
        return next;
    }

    /// <summary>The rotation toward the motion this frame; null when the agent hardly moves.</summary>
    private Quaternion? Turn(float dt)
    {
        var facing = Flat(Velocity);
        if (facing.LengthSquared() < 1e-4f) return null;
        var target = MathUtil.LookRotation(facing, Vector3.UnitY);
        return MathUtil.RotateTowards(Transform.Rotation, target, angularSpeed * dt);
    }

    private float PathLength(Vector3 pos)
    {
        if (corners.Count == 0) return 0f;
        float total = Flat(corners[cornerIndex] - pos).Length();
        for (int i = cornerIndex; i < corners.Count - 1; i++) total += Flat(corners[i + 1] - corners[i]).Length();
        return total;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    private static float NonNegative(float v) => float.IsFinite(v) ? MathF.Max(0f, v) : 0f;
}
