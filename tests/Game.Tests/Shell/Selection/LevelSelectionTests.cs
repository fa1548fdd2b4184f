/*
 * Runs the level selection screen inside a GameTestContext and checks it through its public lists,
 * its button methods and the hub. Most tests call Open, which writes the settings and the save,
 * builds the scene, runs one frame and returns the screen found in the host. They then press cards
 * or call NextButton and BackButton, and read the outcome from GameManager.Instance, the highlight
 * frame and the info text. Scene changes are observed by registering handlers under scene names
 * and running frames until one fires. Settings, save and hub are reached through static instances,
 * while xUnit gives each test case its own ctx.
 */
using Engine.UI;
using Game.Core.State;
using Game.Gameplay.Hub;
using Game.SceneBuilders.Shell;
using Game.Shell.Kit;
using Game.Shell.Levels;
using Game.Tests.Support;
using TolvanGames.Shared;

namespace Game.Tests.Shell.Selection;

/// <summary>The level selection scene as built for the game: which cards open, which level is chosen, where the frame sits, where next and back go.</summary>
public sealed class LevelSelectionTests : IDisposable
{
    private readonly GameTestContext ctx = new();

    public void Dispose() => ctx.Dispose();

    /// <summary>
    /// Settings and save go in before the build, so the screen finds them when it starts. A test
    /// that needs other values must pass them here, since the returned screen has already run a
    /// frame.
    /// </summary>
    private STK_LevelSelection Open(int savedLevel, bool lockLevels = true, int playable = 10)
    {
        STKSettings.Instance.LockLevels = lockLevels;
        STKSettings.Instance.PlayableLevels = playable;
        ctx.NewSave(new SaveData { Level = savedLevel });
        LevelSelectionScene.Build(ctx.Host);
        ctx.Host.Tick();
        return ctx.Host.Objects.FindObjectOfType<STK_LevelSelection>()!;
    }

    /// <summary>
    /// The save past the end shows the clamp: level 12 with 10 playable levels opens 10 cards and
    /// chooses 10. With locks off the saved level does not decide the choice: save 3 opens all 10
    /// cards, yet level 1 is chosen.
    /// </summary>
    public static TheoryData<string, int, bool, int, int> LockCases => new()
    {
        // what, saved level, levels locked, open up to, chosen at start
        { "a new save", 1, true, 1, 1 },
        { "a save past the last playable level", 12, true, 10, 10 },
        { "a save in the middle", 4, true, 4, 4 },
        { "locks off", 3, false, 10, 1 },
    };

    [Theory]
    [MemberData(nameof(LockCases))]
    public void Levels_open_up_to_the_saved_level_and_the_chosen_one_is_framed(string what, int saved, bool locked, int openUpTo, int chosen)
    {
        var screen = Open(saved, locked);

        Assert.Equal(LevelSelectionScene.Levels, screen.LevelButtons.Count);
        Assert.Equal(Enumerable.Range(1, 10).Select(n => n.ToString()), screen.LevelButtons.Select(b => b.Name));
        for (int level = 1; level <= 10; level++)
        {
            // Levels count from 1 and the list from 0, so level 10 is LevelButtons[9].
            var button = screen.LevelButtons[level - 1];
            var label = button.GetComponentInChildren<Text>(includeInactive: true)!;
            bool open = level <= openUpTo;
            // Assert.True with a message is used here so that a failure names the case and the
            // level, which a plain comparison of two booleans would not.
            Assert.True(open == button.Interactable, $"{what}: level {level} clickable should be {open}");
            Assert.True(open == label.Enabled, $"{what}: label of level {level} enabled should be {open}");
            Assert.Equal(level.ToString(), label.Content);
            // Closed cards show their padlock.
            Assert.Equal(!open, button.SceneObject.GetComponent<LevelCardLook>()!.Padlock!.ActiveSelf);
        }
        Assert.Equal(chosen, GameManager.Instance.CurrentLevel);
        // The frame marks the choice by being a child of the chosen card, so its parent is
        // compared by reference rather than its position.
        Assert.Same(screen.LevelButtons[chosen - 1].SceneObject, screen.HighlightState!.SceneObject.Parent);
        Assert.True(screen.HighlightState.SceneObject.ActiveSelf);
        Assert.Equal(LevelSelectionScene.Descriptions[chosen - 1], screen.InfoText!.Content);
    }

    [Fact]
    public void Pressing_an_open_level_chooses_it_and_the_frame_exceeds_it_by_the_offset_on_every_side()
    {
        var screen = Open(savedLevel: 5);

        // Index 2 is level 3. The save at level 5 starts with level 5 chosen, so the press has to
        // move the frame off another card.
        screen.LevelButtons[2].Press();
        ctx.Host.Tick();

        Assert.Equal(3, GameManager.Instance.CurrentLevel);
        var frame = screen.HighlightState!;
        Assert.Same(screen.LevelButtons[2].SceneObject, frame.SceneObject.Parent);
        var button = screen.LevelButtons[2].GetComponent<RectTransform>()!.CanvasRect;
        var framed = frame.CanvasRect;
        float o = screen.HighlightOffset;
        // The offset is taken off the origin once and added to the size twice, once per side. With
        // an offset of 4, a card at X 100 and 50 wide is framed at X 96 with width 58.
        Assert.Equal((button.X - o, button.Y - o, button.Width + 2 * o, button.Height + 2 * o),
            (framed.X, framed.Y, framed.Width, framed.Height));
        Assert.Equal(LevelSelectionScene.Descriptions[2], screen.InfoText!.Content);
        // The level reached so far stays clickable, the one chosen before becomes clickable again.
        Assert.True(screen.LevelButtons[4].Interactable);
        Assert.False(screen.LevelButtons[5].Interactable);
    }

    [Fact]
    public void Without_dynamic_labels_every_label_is_off_and_keeps_the_scene_text()
    {
        // The scene is put together by hand because EnableDynamicLabels has to be set before the
        // component is added. No frame runs afterwards, so the labels must already be off when
        // AddComponent returns.
        STKSettings.Instance.LockLevels = false;
        ctx.NewSave(new SaveData());
        var canvas = ctx.Host.UI.Factory.CreateCanvas().GetComponent<Engine.UI.RectTransform>()!;
        var panel = ctx.Host.UI.Factory.Element("Levels", canvas);
        var labels = new List<Text>();
        for (int i = 0; i < 3; i++)
        {
            var b = ctx.Host.UI.Factory.Button(panel, "Stage " + (char)('A' + i));
            labels.Add(b.GetComponentInChildren<Text>()!);
        }
        var frame = ctx.Host.UI.Factory.Element("Frame", canvas);

        ctx.Host.CreateObject("Screen").AddComponent(new STK_LevelSelection { EnableDynamicLabels = false, LevelsPanel = panel, HighlightState = frame });

        Assert.Equal(["Stage A", "Stage B", "Stage C"], labels.Select(l => l.Content));
        Assert.All(labels, l => Assert.False(l.Enabled));
        Assert.Equal(1, GameManager.Instance.CurrentLevel);
    }

    [Fact]
    public void A_description_list_shorter_than_the_playable_levels_warns_and_keeps_the_text()
    {
        var screen = Open(savedLevel: 2);
        SharedUtils.EnableLogs = true;
        // One description against 10 playable levels. Level 2 has no entry of its own, so the text
        // set below must survive the call.
        screen.LevelInfo = ["Only one"];
        screen.InfoText!.Content = "before";

        screen.SelectLevel(2);

        Assert.Equal("before", screen.InfoText.Content);
        Assert.Contains("StageKit: " + STK_LevelSelection.LevelInfoCountWarning, ctx.Infos);
    }

    /// <summary>
    /// With the loading screen on, the scene that loads is LoadingScreen and the real destination
    /// waits in NextSceneToLoad. With it off, PlayerSelection loads directly and NextSceneToLoad
    /// reads SplashScreen.
    /// </summary>
    [Theory]
    [InlineData(true, "LoadingScreen", Scenes.PlayerSelection)]
    [InlineData(false, "PlayerSelection", Scenes.SplashScreen)]
    public void Next_goes_through_the_loading_screen_when_it_is_on_and_two_presses_change_scene_once(bool loadingScreen, string target, Scenes nextToLoad)
    {
        var screen = Open(savedLevel: 3);
        screen.EnableLoadingScreen = loadingScreen;
        int loads = 0;
        ctx.Host.Scenes.Register(target, _ => loads++);

        screen.NextButton();
        // The second call comes before any frame has run, while the first scene change is still
        // pending.
        screen.NextButton();
        Assert.True(ctx.Host.RunUntil(() => loads > 0, maxFrames: 600), "the fade never completed");
        // RunUntil stops at the first load, so the host runs on to give a second load the chance
        // to be counted.
        ctx.Host.RunFor(2);

        Assert.Equal(1, loads);
        var hub = GameManager.Instance;
        Assert.Equal((Scenes.LevelSelection, nextToLoad, 3), (hub.SessionStartScene, hub.NextSceneToLoad, hub.CurrentLevel));
    }

    [Fact]
    public void Back_returns_to_the_main_menu_and_ignores_next_afterwards()
    {
        var screen = Open(savedLevel: 3);
        var loaded = new List<string>();
        // LoadingScreen is recorded too, so a next press that got through would show up as a wrong
        // or extra entry.
        foreach (var name in new[] { "MainMenu", "LoadingScreen" }) ctx.Host.Scenes.Register(name, _ => loaded.Add(name));

        screen.BackButton();
        screen.NextButton();
        Assert.True(ctx.Host.RunUntil(() => loaded.Count > 0, maxFrames: 600));
        ctx.Host.RunFor(2);

        Assert.Equal(["MainMenu"], loaded);
    }
}
