/*
 * Checks scene loading on a headless host: immediate loads, loads asked for during a frame, and
 * background loads that advance tick by tick. Scenes are registered under a name with a builder
 * that runs on loading. A LoadScene call between frames takes effect before it returns, while one
 * made from an Update waits for the end of that frame. Background loads return an operation whose
 * Progress, AllowSceneActivation and Completed the tests watch between ticks.
 */
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Scenes;

public class SceneTests
{
    /// <summary>
    /// Registers scenes that each build one object named after the scene, such as "Menu-root", so
    /// finding that object shows which scene's contents exist. The caller owns the host and must
    /// dispose it.
    /// </summary>
    private static HeadlessHost HostWithScenes(params string[] names)
    {
        var host = new HeadlessHost();
        foreach (var n in names) host.Scenes.Register(n, s => host.CreateObject(s.Name + "-root"));
        return host;
    }

    [Fact]
    public void Loading_replaces_all_objects_except_the_kept_ones_and_raises_the_change()
    {
        using var host = HostWithScenes("Menu", "Game");
        host.Scenes.LoadScene("Menu");
        var kept = host.CreateObject("Music");
        kept.KeepAcrossSceneLoads();
        // Only the parent is marked as kept; the child survives through it and counts as part of
        // the persistent scene.
        var keptChild = host.CreateObject("Child", kept);
        var changes = new List<(string, string)>();
        // Subscribed after Menu is loaded, so the list should hold just the change from Menu to
        // Game.
        host.Scenes.ActiveSceneChanged += (a, b) => changes.Add((a.Name, b.Name));

        host.Scenes.LoadScene("Game");

        Assert.Equal("Game", host.Scenes.ActiveScene.Name);
        Assert.Null(host.Objects.Find("Menu-root"));
        Assert.NotNull(host.Objects.Find("Game-root"));
        Assert.False(kept.IsDestroyed);
        Assert.False(keptChild.IsDestroyed);
        Assert.Same(host.Scenes.PersistentScene, keptChild.Scene);
        Assert.Equal([("Menu", "Game")], changes);
    }

    [Fact]
    public void A_load_requested_during_a_frame_happens_at_its_end()
    {
        using var host = HostWithScenes("A", "B");
        host.Scenes.LoadScene("A");
        var trigger = new Trigger(() => host.Scenes.LoadScene("B"));
        host.CreateObject("t").AddComponent(trigger);
        host.Tick();
        Assert.Equal("A", trigger.SceneDuringUpdate);
        Assert.Equal("B", host.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Background_load_holds_at_point_nine_until_activation_is_allowed()
    {
        using var host = HostWithScenes("Loading", "Game");
        host.Scenes.LoadScene("Loading");
        var op = host.Scenes.LoadSceneAsync("Game")!;
        op.AllowSceneActivation = false;
        int completed = 0;
        op.Completed += _ => completed++;

        var seen = new List<float>();
        // Enough ticks for loading to finish, so the remaining ones show progress resting at 0.9
        // while activation is withheld.
        for (int i = 0; i < 30; i++) { host.Tick(); seen.Add(op.Progress); }

        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First), "progress never falls");
        Assert.Equal(0.9f, op.Progress, 3);
        Assert.False(op.IsDone);
        Assert.Equal("Loading", host.Scenes.ActiveScene.Name);

        op.AllowSceneActivation = true;
        host.Tick();
        host.Tick();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Game", host.Scenes.ActiveScene.Name);
        // The second tick comes after completion or brings it; either way the event must fire
        // once.
        Assert.Equal(1, completed);
    }

    [Theory]
    [InlineData(6, 6)]
    [InlineData(60, 60)]
    [InlineData(0, 1)] // at least one frame
    public void A_background_load_reaches_point_nine_in_the_chosen_number_of_frames(int frames, int expected)
    {
        using var host = HostWithScenes("Loading", "Game");
        host.Scenes.LoadScene("Loading");
        host.Scenes.BackgroundLoadFrames = frames;
        var op = host.Scenes.LoadSceneAsync("Game")!;
        op.AllowSceneActivation = false;

        int ticks = 0;
        // The small margin keeps float rounding from costing an extra tick. The cap ends the loop
        // if progress stalls, so the test fails on the count instead of hanging.
        while (op.Progress < 0.9f - 1e-4f && ticks < 1000) { host.Tick(); ticks++; }

        Assert.Equal(expected, ticks);
        Assert.Equal(0.9f, op.Progress, 3);
    }

    [Fact]
    public void Unknown_scene_is_logged_and_ignored()
    {
        using var host = HostWithScenes("A");
        using var log = host.Log.Capture();
        host.Scenes.LoadScene("A");
        host.Scenes.LoadScene("Nope");
        Assert.Null(host.Scenes.LoadSceneAsync("Nope"));
        Assert.Equal("A", host.Scenes.ActiveScene.Name);
        // One error from LoadScene and one from LoadSceneAsync, which also returns null; the
        // active scene is left alone.
        Assert.Equal(2, log.Lines(Engine.Platform.LogLevel.Error).Count(l => l.Contains("'Nope'")));
    }

    /// <summary>
    /// Runs the given action in its first Update and then records the active scene. Reading it
    /// after the action matters: it shows that the requested load has not yet replaced the scene.
    /// The recorded name also serves as the mark that stops later updates from repeating the
    /// request.
    /// </summary>
    private sealed class Trigger(Action onFirstUpdate) : Component
    {
        public string? SceneDuringUpdate { get; private set; }
        protected internal override void Update()
        {
            if (SceneDuringUpdate is not null) return;
            onFirstUpdate();
            SceneDuringUpdate = Host.Scenes.ActiveScene.Name;
        }
    }
}
