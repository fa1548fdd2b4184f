using Engine.Hosting;

namespace Engine.Physics;

/// <summary>Colliders, bodies and triggers of a host, stepped at the fixed rate.</summary>
public sealed class PhysicsWorld
{
    private readonly EngineHost host;

    internal PhysicsWorld(EngineHost host) => this.host = host;

    internal void Step(float dt) { _ = host; _ = dt; }
}
