/*
 * Measures one host tick over a scene built in code. Setup fills a HeadlessHost with a floor,
 * props, a navigation map, agents and a UI, then runs it for a second and throws if the scene
 * turns out idle or too small. BenchmarkDotNet calls Setup before the measured Frame calls and
 * Cleanup after them, so every tick continues from the state the last one left. Fixed random seeds
 * keep the layout and the walks repeatable.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Benchmarks;

/// <summary>
/// Engine cost of one frame in an office-sized scene: 2,000 static objects (desks, walls, props
/// with renderers and colliders), 50 agents walking between random desks, and a 200-element UI.
/// </summary>
[MemoryDiagnoser]
public class OfficeFrameBenchmarks
{
    private HeadlessHost host = null!;

    /// <summary>
    /// Keeps its agent busy: a first target in Start, then a new one whenever the agent reports
    /// arrival, so walking does not die out during a long measurement.
    /// </summary>
    private sealed class Wanderer : Component
    {
        public Random Rng { get; init; } = new(1);
        private NavAgent agent = null!;

        protected internal override void Start()
        {
            agent = GetComponent<NavAgent>()!;
            Pick();
        }

        protected internal override void Update()
        {
            if (agent.HasArrived) Pick();
        }

        /// <summary>
        /// Targets fall in x 2 to 58 and z 2 to 38, which keeps them 2 units inside the edges of
        /// the 60 by 40 floor.
        /// </summary>
        private void Pick() => agent.SetDestination(new Vector3(Rng.NextSingle() * 56f + 2f, 0, Rng.NextSingle() * 36f + 2f));
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var rng = new Random(42);
        var floor = host.CreateObject("Floor");
        // Half of the 0.1 thickness lies above the centre at -0.05, so the walkable top is at y =
        // 0.
        floor.Transform.Position = new Vector3(30, -0.05f, 20);
        floor.AddComponent(new BoxCollider { Size = new Vector3(60, 0.1f, 40) });
        var material = new Material(Color.Gray);
        for (int i = 0; i < 2000; i++)
        {
            var o = host.CreateObject("Prop" + i);
            bool blocking = i % 4 == 0; // a quarter are desks; the rest are small props on them
            o.Transform.Position = new Vector3(rng.NextSingle() * 58f + 1f, blocking ? 0.4f : 0.9f, rng.NextSingle() * 38f + 1f);
            o.AddComponent(new MeshRenderer { Mesh = Mesh.Box(1.2f, 0.8f, 0.6f), Material = material, IsStatic = true });
            if (blocking) o.AddComponent(new BoxCollider { Size = new Vector3(1.2f, 0.8f, 0.6f) });
        }
        // The map is built after the props because AddPhysicsObstacles needs their colliders to
        // exist: 500 of the 2,000 have one.
        host.Navigation.Map = host.Navigation.CreateBuilder().AddFloor(new Bounds(Vector3.Zero, new Vector3(60, 0, 40))).AddPhysicsObstacles().Build();
        for (int i = 0; i < 50; i++)
        {
            var a = host.CreateObject("Agent" + i);
            var spot = new Vector3(rng.NextSingle() * 56f + 2f, 0, rng.NextSingle() * 36f + 2f);
            // A random spot may lie inside a desk, so the agent starts at the sampled map position
            // near it.
            host.Navigation.Map.SamplePosition(spot, 5f, out var hit);
            a.Transform.Position = hit.Position;
            a.AddComponent(new NavAgent { Speed = 1.5f });
            a.AddComponent(new Wanderer { Rng = new Random(i) });
        }
        OfficeUi.Build(host, 200);
        // Positions are copied out before the run. The comparison below pairs them by index, so
        // both searches must list the agents in the same order.
        var start = host.Objects.FindObjectsOfType<NavAgent>().Select(a => a.Transform.Position).ToArray();
        host.RunFor(1.0);
        // Guard against measuring an idle scene: the agents must really be walking.
        var moved = host.Objects.FindObjectsOfType<NavAgent>().Where((a, i) => System.Numerics.Vector3.Distance(a.Transform.Position, start[i]) > 0.5f).Count();
        if (moved < 40) throw new InvalidOperationException($"Only {moved} of 50 agents walk; the benchmark scene is broken.");
        int uiNodes = host.UI.Canvases.Sum(c => c.SceneObject.GetComponentsInChildren<RectTransform>(true).Count);
        if (uiNodes < 200) throw new InvalidOperationException($"The UI has only {uiNodes} elements.");
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "frame: 2,000 objects, 50 agents, 200-element UI")]
    public void Frame() => host.Tick();
}
