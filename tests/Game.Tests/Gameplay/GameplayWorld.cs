using Engine.Hosting;
using Game.Content.Candidates;
using Game.Content.Gameplay;
using Game.Core.State;
using Game.Gameplay;
using Game.Tests.Support;
using TolvanGames.Shared;

namespace Game.Tests.Gameplay;

/// <summary>
/// The real gameplay scene on a headless host, opened directly in a mode (as the App's hidden
/// option does), with the real candidate pool and an optional saved state of the tests' own.
/// </summary>
public sealed class GameplayWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public GameplayWorld(GameMode mode, int level = 1, SaveData? save = null)
    {
        Context = new GameTestContext();
        foreach (var path in new[] { CandidatePool.ResourcePath, Game.Office.DialogueResources.BankPath, Game.Office.DialogueResources.GenericAnswersPath })
            Context.Resources.Texts[path] = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", path + ".json"));
        if (save is not null) SaveData.Instance = save;
        GamePlayScene.Register(Host, new GamePlayOptions(mode, level), s => Scene = s);
        Host.Scenes.LoadScene(GamePlayScene.Name);
        Host.Tick(Frame);
        Host.Tick(Frame);
    }

    public GameTestContext Context { get; }
    public HeadlessHost Host => Context.Host;
    public GamePlayScene Scene { get; private set; } = null!;
    public STK_GameController GC => Scene.Controller;
    public GamePlayUI UI => Scene.Controller.Interface;
    public SaveData Save => SaveData.Instance!;

    /// <summary>Runs <paramref name="seconds"/> of real time in frames.</summary>
    public void Run(double seconds) => Host.RunFor(seconds, Frame);

    /// <summary>Runs frames until <paramref name="done"/> holds; fails after <paramref name="seconds"/>.</summary>
    public void RunUntil(Func<bool> done, float seconds, string what)
    {
        if (!Host.RunUntil(done, (int)(seconds / Frame), Frame))
            throw new Xunit.Sdk.XunitException($"{what} did not happen within {seconds} s.");
    }

    /// <summary>A saved company that has been founded already.</summary>
    public static SaveData Company(string name = "Tolvan Labs", string logo = "Orbit", double budget = 100000)
    {
        var save = new SaveData();
        save.GameData = new GameData { CompanyName = name, Logo = logo, Budget = budget };
        return save;
    }

    public void Dispose() => Context.Dispose();
}
