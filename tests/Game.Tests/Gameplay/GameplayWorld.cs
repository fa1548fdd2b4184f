using Engine.Audio;
using Engine.Audio.Devices;
using Engine.Hosting;
using Game.Core.State;
using Game.Gameplay;
using Game.Office.Hiring;
using Game.SceneBuilders.Gameplay;
using Game.Shell.Audio;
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

    public GameplayWorld(GameMode mode, int level = 1, SaveData? save = null, Action<GamePlayScene>? configure = null, bool sound = false, Action? prepare = null)
    {
        Context = new GameTestContext();
        foreach (var path in new[] { CandidatePool.ResourcePath, Game.Office.Dialogue.DialogueResources.BankPath, Game.Office.Dialogue.DialogueResources.GenericAnswersPath })
            Context.Resources.Texts[path] = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", path + ".json"));
        if (save is not null) SaveData.Instance = save;
        prepare?.Invoke();
        if (sound) Sound = SoundPlayer(Host);
        GamePlayScene.Register(Host, new GamePlayOptions(mode, level), s =>
        {
            Scene = s;
            configure?.Invoke(s);
        });
        Host.Scenes.LoadScene(GamePlayScene.Name);
        Host.Tick(Frame);
        Host.Tick(Frame);
    }

    public GameTestContext Context { get; }
    /// <summary>The shell's sound player, when the world was made with sound.</summary>
    public STK_SFXController? Sound { get; }
    public NullAudioDevice Audio => (NullAudioDevice)Host.Audio.Device;

    /// <summary>How often the effect of <paramref name="type"/> has been started.</summary>
    public int Played(SoundType type)
    {
        var clip = type switch
        {
            SoundType.CountDown => Sound?.CountDown,
            SoundType.LevelComplete => Sound?.LevelComplete,
            SoundType.LevelFailed => Sound?.LevelFailed,
            SoundType.ButtonPressed => Sound?.ButtonPress,
            SoundType.GamePlayMusic => Sound?.GamePlayMusic,
            _ => null,
        };
        return clip is null ? 0 : Audio.Plays.Count(p => p.Clip == clip);
    }

    private static STK_SFXController SoundPlayer(HeadlessHost host)
    {
        static AudioClip Clip(string name) => AudioClip.Create(name, new float[2205], 1, 44100);
        var player = new STK_SFXController
        {
            GamePlayMusic = Clip("Gameplay loop"), MenusMusic = Clip("Menu loop"), LevelComplete = Clip("Level complete"),
            LevelFailed = Clip("Level failed"), CountDown = Clip("Countdown"), ButtonPress = Clip("Button"),
        };
        host.CreateObject("Sound").AddComponent(player);
        return player;
    }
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
