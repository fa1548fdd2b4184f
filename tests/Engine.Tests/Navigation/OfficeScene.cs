using System.Numerics;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;

namespace Engine.Tests.Navigation;

/// <summary>
/// A 20 x 20 m floor with an L-shaped wall (along x = 5 from z 0 to 12, then along z = 12 to
/// x = 14) and desks on the way around it. From <see cref="Start"/> (west of the wall) to
/// <see cref="Target"/> (inside the L) an agent has to walk north, east past the wall's end and
/// back south.
/// </summary>
internal sealed class OfficeScene
{
    public static readonly Vector3 Start = new(2f, 0f, 2f);
    public static readonly Vector3 Target = new(9f, 0f, 6f);

    public OfficeScene(TestHost host)
    {
        Host = host;
        Floor = Box("Floor", new Vector3(10f, -0.1f, 10f), new Vector3(20f, 0.2f, 20f));
        Obstacles.Add(Box("Wall N-S", new Vector3(5f, 1.5f, 6f), new Vector3(0.2f, 3f, 12f)));
        Obstacles.Add(Box("Wall E-W", new Vector3(9.5f, 1.5f, 12f), new Vector3(9f, 3f, 0.2f)));
        Obstacles.Add(Box("Desk 1", new Vector3(3f, 0.375f, 14f), new Vector3(1.6f, 0.75f, 0.8f)));
        Obstacles.Add(Box("Desk 2", new Vector3(9f, 0.375f, 14.5f), new Vector3(0.8f, 0.75f, 3.5f)));
        Obstacles.Add(Box("Desk 3", new Vector3(15.5f, 0.375f, 10f), new Vector3(1.6f, 0.75f, 0.8f), yaw: 30f));
        Desk = Box("Desk 4", new Vector3(11f, 0.375f, 6f), new Vector3(1.6f, 0.75f, 0.8f));
        Obstacles.Add(Desk);
        Map = host.Navigation.CreateBuilder()
            .AddFloor(Floor)
            .AddPhysicsObstacles()
            .Build();
        host.Navigation.Map = Map;
    }

    public TestHost Host { get; }
    public BoxCollider Floor { get; }
    public BoxCollider Desk { get; }
    public List<BoxCollider> Obstacles { get; } = new();
    public NavMap Map { get; }

    public NavAgent Agent(string name, Vector3 at, float speed = 3.5f, float acceleration = 8f)
    {
        var o = Host.CreateObject(name);
        o.Transform.Position = at;
        var agent = o.AddComponent<NavAgent>();
        agent.Speed = speed;
        agent.Acceleration = acceleration;
        return agent;
    }

    public BoxCollider Box(string name, Vector3 center, Vector3 size, float yaw = 0f)
    {
        var o = Host.CreateObject(name);
        o.Transform.Position = center;
        o.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>True when a point is at least <paramref name="clearance"/> from every obstacle (horizontally, at knee height).</summary>
    public bool IsClear(Vector3 p, float clearance) =>
        !Host.Physics.CheckSphere(new Vector3(p.X, 0.5f, p.Z), clearance);
}
