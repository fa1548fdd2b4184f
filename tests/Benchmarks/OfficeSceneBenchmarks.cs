/*
 * Measures one tick of the game's real office scene with its gates open and extra employees
 * walking about. Setup points the game's global storage and resources at a temporary folder and
 * the benchmark's output directory, loads the scene, opens the gates, spawns the walkers and
 * checks that they move. Frame then ticks that same living scene, and Cleanup tears down the host,
 * the shared save data and the folder. Storage, resources and save data are static, so they are
 * set before the scene is built.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Navigation;
using BenchmarkDotNet.Attributes;
using Game.Core.State;
using Game.Gameplay.Hub;
using Game.Office;
using Game.Platform;
using Game.SceneBuilders.Office;

namespace Benchmarks;

/// <summary>
/// Engine cost of one frame of the game's own office with every area open and 40 employees
/// walking between the areas (navigation, animation, seat and door volumes, visibility and
/// figure detail). Drawing is measured by the App's frame-rate run under Xvfb
/// (<c>--fps --uncapped --office-open-all --office-walkers 40</c>).
/// </summary>
[MemoryDiagnoser]
public class OfficeSceneBenchmarks
{
    private HeadlessHost host = null!;
    private string folder = null!;

    /// <summary>
    /// Sends an employee to random points without end. It sets the waypoint on EmployeeController
    /// and only reads the NavAgent to learn when the walk is nearly over.
    /// </summary>
    private sealed class Stroller : Component
    {
        public IReadOnlyList<Transform> Points { get; init; } = [];
        public Random Rng { get; init; } = new(1);
        private EmployeeController walker = null!;
        private NavAgent agent = null!;

        protected internal override void Start()
        {
            walker = GetComponent<EmployeeController>()!;
            agent = GetComponent<NavAgent>()!;
        }

        protected internal override void Update()
        {
            // A new point is chosen when there is no path or less than 0.3 is left, so the
            // employee gets its next target just before stopping.
            if (!agent.HasPath || agent.RemainingDistance < 0.3f)
                walker.assignedWaypoint = Points[Rng.Next(Points.Count)].Position;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        folder = Directory.CreateTempSubdirectory("office-bench-").FullName;
        GamePlatform.Storage = new FileGameStorage(folder);
        GamePlatform.Resources = new FileResourceSource(Path.Combine(AppContext.BaseDirectory, "Resources"));
        OfficeScene? office = null;
        // The factory stores the built scene in the local variable, which is how the code after
        // LoadScene and the tick reaches its doors, areas and candidates.
        host.Scenes.Register("Office", _ => office = OfficeScene.Build(host));
        GameManager.Instance.CurrentLevel = 4;
        host.Scenes.LoadScene("Office");
        host.Tick();
        foreach (var gate in office!.LevelDoors) gate.OpenGate();

        var points = office.Areas.SelectMany(a => a.Points).ToList();
        var rng = new Random(7);
        for (int i = 0; i < 40; i++)
        {
            // The modulo reuses candidates when there are fewer than 40; each walker still gets
            // its own Employee object, though ids and names may then repeat.
            var p = office.Candidates.allEmployees[i % office.Candidates.allEmployees.Count];
            var start = points[rng.Next(points.Count)].Position;
            var walker = office.SpawnEmployee(new Employee { id = p.id, EmployeeName = p.EmployeeName, Gender = p.Gender }, start);
            walker.GetComponent<NavAgent>()!.Warp(start);
            walker.SceneObject.AddComponent(new Stroller { Points = points, Rng = new Random(100 + i) });
        }
        var walkers = host.Objects.FindObjectsOfType<EmployeeController>();
        // The walker list is found once and used for both readings, so index i means the same
        // employee before and after the 2 seconds.
        var before = walkers.Select(w => w.Transform.Position).ToArray();
        host.RunFor(2.0);
        // Guard against measuring an idle office: the employees must really be walking.
        int moved = walkers.Where((w, i) => Vector3.Distance(w.Transform.Position, before[i]) > 0.5f).Count();
        if (moved < 35) throw new InvalidOperationException($"Only {moved} of 40 employees walk; the benchmark office is broken.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        SaveData.Instance = null;
        // An IOException on delete is ignored: a leftover temporary folder should not fail a
        // finished benchmark.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Benchmark(Description = "frame: the office, every area open, 40 employees walking")]
    public void Frame() => host.Tick();
}
