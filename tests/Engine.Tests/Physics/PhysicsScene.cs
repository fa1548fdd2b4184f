/*
 * Builds the objects that the physics tests share: boxes without a body, and capsules, spheres and
 * boxes that carry a Rigidbody. Each builder creates the object on the given host, places it, adds
 * the collider and returns the component a test most needs. TriggerRecorder is added to an object
 * to turn its trigger callbacks into text that a test can compare in order.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Small builders for physics scenes.</summary>
internal static class PhysicsScene
{
    /// <summary>
    /// No Rigidbody is added, so the box acts as fixed scenery or, with trigger set, as a zone.
    /// Size is the full edge length, before any scaling.
    /// </summary>
    public static BoxCollider Box(TestHost host, string name, Vector3 position, Vector3 size, float yawDegrees = 0f, bool trigger = false)
    {
        var o = host.CreateObject(name);
        o.Transform.Position = position;
        o.Transform.Rotation = MathUtil.FromEulerDegrees(0f, yawDegrees, 0f);
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A capsule body standing on its feet at <paramref name="feet"/> (like a player: radius 0.3, height 1.8).</summary>
    public static Rigidbody Capsule(TestHost host, string name, Vector3 feet, float radius = 0.3f, float height = 1.8f)
    {
        var o = host.CreateObject(name);
        o.Transform.Position = feet;
        var c = o.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        // The centre is raised by half the height, 0.9 m for the default 1.8, so the object's
        // origin is at the feet.
        c.Center = new Vector3(0f, height / 2f, 0f);
        return o.AddComponent<Rigidbody>();
    }

    /// <summary>
    /// Unlike Capsule, the position given here is the middle of the shape.
    /// </summary>
    public static Rigidbody Sphere(TestHost host, string name, Vector3 center, float radius)
    {
        var o = host.CreateObject(name);
        o.Transform.Position = center;
        o.AddComponent<SphereCollider>().Radius = radius;
        return o.AddComponent<Rigidbody>();
    }

    public static Rigidbody BoxBody(TestHost host, string name, Vector3 center, Vector3 size)
    {
        var o = host.CreateObject(name);
        o.Transform.Position = center;
        o.AddComponent<BoxCollider>().Size = size;
        return o.AddComponent<Rigidbody>();
    }
}

/// <summary>Writes every trigger callback its object receives into a shared log, as "receiver enter other".</summary>
internal sealed class TriggerRecorder : Component
{
    public List<string> Log { get; set; } = new();
    /// <summary>
    /// Gets one entry per enter callback: the X of the other collider's object at that moment, not
    /// of the receiver.
    /// </summary>
    public List<float> EnterX { get; } = new();

    protected internal override void OnTriggerEnter(Collider other)
    {
        Log.Add($"{Name} enter {other.Name}");
        EnterX.Add(other.Transform.Position.X);
    }

    protected internal override void OnTriggerExit(Collider other) => Log.Add($"{Name} exit {other.Name}");

    /// <summary>
    /// Passing the same list to several recorders gives one log in the order the callbacks arrived;
    /// without it the recorder keeps its own.
    /// </summary>
    public static TriggerRecorder On(Component c, List<string>? shared = null)
    {
        var r = c.SceneObject.AddComponent<TriggerRecorder>();
        if (shared is not null) r.Log = shared;
        return r;
    }
}
