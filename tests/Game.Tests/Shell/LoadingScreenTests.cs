using Game.Gameplay.Hub;
using Game.Shell.Screens;
using Game.Tests.Support;
using TolvanGames.Shared;

namespace Game.Tests.Shell;

public sealed class LoadingScreenTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly ShellStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>What one frame of the loading screen showed.</summary>
    private readonly record struct Sample(float Fill, float Reported, bool Switching);

    /// <summary>Opens the loading screen for the gameplay scene and records every frame until the switch starts (or the frames run out).</summary>
    private (STK_LoadingScreen Screen, List<Sample> Frames) Load(int loadFrames, int maxFrames = 4000)
    {
        stage.Host.Scenes.BackgroundLoadFrames = loadFrames;
        GameManager.Instance.NextSceneToLoad = Scenes.GamePlay;
        stage.Open(Scenes.LoadingScreen);
        var screen = stage.Find<STK_LoadingScreen>();
        var frames = new List<Sample>();
        for (int i = 0; i < maxFrames && !screen.LevelLoadComplete; i++)
        {
            stage.Host.Tick(Frame);
            frames.Add(new Sample(screen.Fill, screen.Async!.Progress, screen.LevelLoadComplete));
        }
        return (screen, frames);
    }

    [Theory]
    [InlineData(6)]    // the engine's usual load: ready at once
    [InlineData(600)]  // a load slower than the bar
    [InlineData(3000)] // a load much slower than the bar
    public void The_bar_follows_the_smoothed_progress_to_point_eight_then_eases_to_full(int loadFrames)
    {
        var (screen, frames) = Load(loadFrames);

        Assert.True(screen.LevelLoadComplete, "the switch started");
        float previous = 0f;
        foreach (var f in frames)
        {
            if (previous < 0.8f)
            {
                // Below 0.8 the bar shows the smoothed progress: never more than the load reports,
                // never a leap (the smoothing moves by at most a frame's share of the distance).
                Assert.True(f.Fill <= f.Reported + 1e-5f, $"fill {f.Fill} ahead of the load {f.Reported}");
                Assert.True(f.Fill - previous <= (f.Reported - previous) * Frame + 1e-5f, $"fill jumped from {previous} to {f.Fill}");
            }
            else
            {
                float eased = previous + (1f - previous) * 5f * Frame;
                Assert.Equal(eased, f.Fill, 4);
            }
            previous = f.Fill;
        }
        Assert.InRange(frames.First(f => f.Fill >= 0.8f).Fill, 0.8f, 0.8f + 0.9f * Frame);
    }

    [Theory]
    [InlineData(6, false)]    // the load is ready long before the bar: the bar decides
    [InlineData(3000, true)]  // the bar is full long before the load: the load decides
    public void The_switch_waits_for_a_full_bar_and_a_ready_load(int loadFrames, bool barWaitsForLoad)
    {
        var (_, frames) = Load(loadFrames);

        var start = frames.FindIndex(f => f.Switching);
        Assert.True(start >= 0, "the switch started");
        Assert.True(frames[start].Fill >= 0.98f && frames[start].Reported >= 0.9f - 1e-4f);
        var waiting = frames.Take(start).ToList();
        Assert.DoesNotContain(waiting, f => f.Fill >= 0.98f && f.Reported >= 0.9f - 1e-4f);
        Assert.Equal(barWaitsForLoad, waiting.Any(f => f.Fill >= 0.98f));
        Assert.Equal(!barWaitsForLoad, waiting.Any(f => f.Reported >= 0.9f - 1e-4f));
    }

    [Fact]
    public void After_the_delay_the_fade_lets_the_held_load_in_and_the_gameplay_loop_replaces_the_menu_loop()
    {
        stage.Open(Scenes.MainMenu);
        stage.Host.RunFor(0.5);
        Assert.Equal("Menus Music", stage.Sound.BGAudioSource!.Clip!.Name);
        var (screen, _) = Load(6);
        float delay = screen.DelayTime;

        stage.Host.RunFor(delay - 0.1);
        Assert.Equal(Scenes.LoadingScreen.ToString(), stage.ActiveScene);
        stage.RunUntilScene(Scenes.GamePlay, maxSeconds: 5);
        stage.Host.RunFor(2);

        Assert.Equal(1, stage.Built[Scenes.GamePlay]);
        var music = stage.Sound.BGAudioSource!;
        Assert.Equal(("GamePlay Music", true), (music.Clip!.Name, music.IsPlaying));
        Assert.Equal(stage.Sound.GamePlayVolume, music.Volume, 3);
        Assert.False(stage.Sound.Initialized);
    }
}
