using Engine.Animation;
using Engine.Navigation;
using Game.Core.State;
using Game.Gameplay.Hub;
using Game.Office;
using Game.Office.Hiring;
using Game.SceneBuilders.Office;
using Game.Tests.Support;

namespace Game.Tests.Office;

/// <summary>
/// The whole office on a headless host, with a stand-in gameplay controller and the real
/// candidate pool, after its first frames (the saved state loaded and the seats bound).
/// </summary>
public sealed class OfficeWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public OfficeWorld(int level = 1)
    {
        Context = new GameTestContext();
        Context.Resources.Texts[CandidatePool.ResourcePath] =
            File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", CandidatePool.ResourcePath + ".json"));
        GameManager.Instance.CurrentLevel = level;
        Host.Scenes.Register("Office", _ => built = OfficeScene.Build(Host));
        Load(level);
    }

    private OfficeScene? built;

    private void Load(int level)
    {
        Host.Scenes.LoadScene("Office");
        Office = built ?? throw new InvalidOperationException("The office was not built.");
        Controller = FakeController.Install(Context);
        for (int i = 0; i < level - 1; i++) Office.LevelDoors[i].OpenGate();
        Host.Tick(Frame);
        Host.Tick(Frame);
    }

    /// <summary>The next run of the game: the saved state is read from the file again and the office is built anew.</summary>
    public void Restart()
    {
        SaveData.Instance = null;
        Load(GameManager.Instance.CurrentLevel);
    }

    public GameTestContext Context { get; }
    public Engine.Hosting.HeadlessHost Host => Context.Host;
    public OfficeScene Office { get; private set; } = null!;
    public FakeController Controller { get; private set; } = null!;
    public GameData Company => SaveData.Instance!.GameData;

    /// <summary>A pool person as a new record (the way the hiring pipeline hands them over).</summary>
    public Employee Person(int poolIndex)
    {
        var p = Office.Candidates.allEmployees[poolIndex];
        return new Employee { id = p.id, EmployeeName = p.EmployeeName, Age = p.Age, Gender = p.Gender, Demand = p.Demand, position = p.position };
    }

    /// <summary>A person hired onto <paramref name="seat"/>, walking there from the employee spawn.</summary>
    public EmployeeController Hire(int poolIndex, SeatTrigger seat)
    {
        var emp = Person(poolIndex);
        emp.Hire();
        return Office.SpawnEmployee(emp, seat.Transform.Position);
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; fails the test after <paramref name="seconds"/> of game time.</summary>
    public void RunUntil(Func<bool> done, float seconds, string what)
    {
        if (!Host.RunUntil(done, (int)(seconds / Frame), Frame))
            throw new Xunit.Sdk.XunitException($"{what} did not happen within {seconds} s of game time.");
    }

    public static bool IsSeatedAtDesk(EmployeeController e) =>
        e.agent is { Enabled: false } && e.animator is { } a && a.GetBool(EmployeeController.SitParameter);

    public static Animator AnimatorOf(EmployeeController e) => e.animator ?? throw new InvalidOperationException("No animator yet.");

    public static NavAgent AgentOf(EmployeeController e) => e.GetComponent<NavAgent>()!;

    public void Dispose() => Context.Dispose();
}
