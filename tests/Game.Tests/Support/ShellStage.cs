using Engine.Core;
using Game.SceneBuilders.Shell;
using Game.Shell.Audio;
using Game.Shell.Settings;
using TolvanGames.Shared;

namespace Game.Tests.Support;

/// <summary>
/// A shell test's world: the game context plus scenes registered under the game's names. The
/// menus are the real scene builders; the gameplay and selection scenes are empty stand-ins
/// that count how often they are built.
/// </summary>
public sealed class ShellStage : IDisposable
{
    public ShellStage()
    {
        var host = Context.Host;
        ShellScenes.Register(host);
        foreach (var name in new[] { Scenes.GamePlay, Scenes.LevelSelection, Scenes.PlayerSelection })
        {
            var scene = name;
            host.Scenes.Register(scene.ToString(), _ =>
            {
                Built[scene] = Built.GetValueOrDefault(scene) + 1;
                // A menu scene of the shell asks for the menu loop like the main menu does.
                if (scene != Scenes.GamePlay) host.CreateObject("Menu music").AddComponent<MenuMusicRequest>();
            });
        }
        host.Scenes.ActiveSceneChanged += (_, next) => SceneChanges.Add(next.Name);
    }

    public GameTestContext Context { get; } = new();
    public Engine.Hosting.HeadlessHost Host => Context.Host;
    public Dictionary<Scenes, int> Built { get; } = new();
    public List<string> SceneChanges { get; } = new();
    public string ActiveScene => Host.Scenes.ActiveScene.Name;

    public STK_SFXController Sound => STK_SFXController.Instance ?? throw new InvalidOperationException("No sound controller.");
    public STK_GameSettings Settings => STK_GameSettings.Instance ?? throw new InvalidOperationException("No settings panel.");

    public float MixerValue(string parameter) => Host.Audio.Mixer.GetFloat(parameter, out float v) ? v : float.NaN;

    /// <summary>Loads a shell scene directly (not through a fade) and runs its first frame.</summary>
    public void Open(Scenes scene)
    {
        Host.Scenes.LoadScene(scene.ToString());
        Host.Tick();
    }

    public T Find<T>() where T : class => Host.Objects.FindObjectOfType<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name}.");

    public void RunUntilScene(Scenes scene, double maxSeconds = 20)
    {
        if (!Host.RunUntil(() => ActiveScene == scene.ToString(), (int)(maxSeconds * 60)))
            throw new TimeoutException($"{scene} was not reached within {maxSeconds} s; the scene is {ActiveScene}.");
    }

    public void Dispose() => Context.Dispose();

    /// <summary>Stands in for the menu code of the other menu screens.</summary>
    private sealed class MenuMusicRequest : Behaviour
    {
        protected override void Start() => STK_SFXController.Instance?.PlayMusicLoop(SoundType.MenusMusic);
    }
}
