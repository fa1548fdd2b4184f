/*
 * Drives the player's keys through the whole gameplay scene and checks both what they do and what
 * the on-screen texts say about them. Each test builds its own GameplayWorld, swaps in a scripted
 * key source where it needs keys, advances frames, and then reads the state of the scene's
 * objects. Key bindings and look settings are changed by assigning ControlSettings.Current while
 * the world is already running, so the tests also show that a change takes effect without a
 * reload. Time passes only when a test ticks the host or runs the world, so each assert depends on
 * the frames run before it.
 */
using Engine.Input;
using Engine.UI;
using Game.Gameplay.Finance;
using Game.Gameplay.Hud;
using Game.Office;
using Game.Shell.Settings;
using Game.Tests.Gameplay;
using TolvanGames.Shared;

namespace Game.Tests.Controls;

/// <summary>The player's keys in the gameplay scene: the hint names them, they act, and the level-1 tour takes Enter.</summary>
public sealed class KeysInPlayTests
{
    /// <summary>
    /// Runs two frames after the press, so callers assert on the state after the frame that takes
    /// the key and one more.
    /// </summary>
    private static void Press(GameplayWorld world, ScriptedInputSource keys, Key key)
    {
        keys.Press(key);
        world.Host.Tick(GameplayWorld.Frame);
        world.Host.Tick(GameplayWorld.Frame);
    }

    /// <summary>
    /// The source has to be put in place before a press, because the host reads keys only from the
    /// source it currently holds.
    /// </summary>
    private static ScriptedInputSource Keys(GameplayWorld world)
    {
        var keys = new ScriptedInputSource();
        world.Host.Input.Source = keys;
        return keys;
    }

    /// <summary>
    /// Assert.Single makes the lookup a check as well: a scene with no hint, or with two, fails
    /// here rather than in the caller.
    /// </summary>
    private static Text HintText(GameplayWorld world) =>
        Assert.Single(world.Host.Objects.FindObjectsOfType<ControlsHint>()).GetComponentInChildren<Text>()!;

    [Theory]
    [InlineData(GameMode.SandboxMode, true)]
    [InlineData(GameMode.LevelMode, false)]
    [InlineData(GameMode.SurvivalMode, false)]
    public void The_hint_offers_the_calendar_only_in_the_office_mode_that_has_one(GameMode mode, bool calendar)
    {
        // Only the sandbox case starts from a company save; the other two modes are built from the
        // number 2 instead.
        using var world = mode == GameMode.SandboxMode
            ? new GameplayWorld(mode, save: GameplayWorld.Company())
            : new GameplayWorld(mode, 2);
        world.Run(0.2);
        var line = HintText(world).Content;
        Assert.StartsWith("WASD walk · Shift run · mouse look · E act", line);
        Assert.EndsWith("Esc pause", line);
        Assert.Equal(calendar, line.Contains("calendar", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1024, 600)]
    [InlineData(1280, 720)]
    [InlineData(800, 450)]
    public void The_hint_is_drawn_at_least_eighteen_pixels_high_and_fits_its_box_unshrunk(int width, int height)
    {
        using var world = new GameplayWorld(GameMode.SandboxMode, save: GameplayWorld.Company());
        world.Host.Screen.Width = width;
        world.Host.Screen.Height = height;
        world.Run(0.2);
        var text = HintText(world);
        var rect = text.RectTransform;
        // Pixels per canvas unit, taken from the same box measured both ways: a box 800 units wide
        // that is drawn 400 pixels wide gives 0.5. PixelSize needs it to turn the font size into
        // drawn pixels.
        float ppu = rect.ScreenRect.Width / rect.CanvasRect.Width;
        Assert.True(text.PixelSize(ppu) >= ControlsHint.MinPixelSize, $"the hint is drawn at {text.PixelSize(ppu)} px");
        // PreferredSize is in canvas units, so it is held against CanvasRect, with half a unit
        // allowed for rounding. The next check is in pixels, against the screen's own width.
        Assert.True(text.PreferredSize.X <= rect.CanvasRect.Width + 0.5f, "the line does not fit its box");
        Assert.True(rect.ScreenRect.XMax <= width, "the line runs off the screen");
    }

    [Fact]
    public void Rebound_keys_act_and_the_hint_names_them()
    {
        using var world = new GameplayWorld(GameMode.SandboxMode, save: GameplayWorld.Company());
        world.GC.HideLevelBrief();
        world.Run(0.6);
        // Starts from the defaults and moves three actions, so the run, look and pause controls
        // and the other three walking keys stay as they were.
        ControlSettings.Current = ControlSettings.Current with
        {
            Keys = KeyBindings.Defaults.With(ControlAction.Calendar, Key.C).With(ControlAction.MoveForward, Key.I).With(ControlAction.Interact, Key.Q),
        };
        var keys = Keys(world);

        // Tab is tried while the section is closed, so a default key that still worked would show
        // as an opened section.
        Press(world, keys, Key.Tab);
        Assert.False(world.UI.DaySection!.SceneObject.ActiveSelf, "Tab still opens the calendar");
        Press(world, keys, Key.C);
        Assert.True(world.UI.DaySection.SceneObject.ActiveSelf);
        world.Run(0.6);
        // The same key closes the section again. Opening is asserted straight after the press,
        // closing only after another 0.6 s.
        Press(world, keys, Key.C);
        world.Run(0.6);
        Assert.False(world.UI.DaySection.SceneObject.ActiveSelf);

        keys.Hold(Key.I);
        world.Host.Tick(GameplayWorld.Frame);
        Assert.Equal(1f, world.Host.Input.Joystick.Value.Y);
        keys.Release(Key.I);
        keys.Hold(Key.W);
        world.Host.Tick(GameplayWorld.Frame);
        Assert.Equal(0f, world.Host.Input.Joystick.Value.Y);
        keys.Release(Key.W);
        world.Host.Tick(GameplayWorld.Frame);

        // Only the forward letter differs from WASD, since back, left and right keep S, A and D.
        Assert.StartsWith("IASD walk · Shift run · mouse look · Q act · C calendar", HintText(world).Content);
    }

    [Theory]
    [InlineData(ControlAction.RouteLine, Key.R, "K the route line")]
    [InlineData(ControlAction.OverviewMap, Key.M, "K the map")]
    [InlineData(ControlAction.Finance, Key.F, "K the finances")]
    [InlineData(ControlAction.Help, Key.F1, "K lists what everything")]
    public void A_rebound_shortcut_answers_its_new_key_and_no_longer_its_default(ControlAction action, Key standard, string told)
    {
        using var world = new GameplayWorld(GameMode.SandboxMode, save: GameplayWorld.Company());
        world.GC.HideLevelBrief();
        world.Run(0.6);
        // Each arm looks its object up again on every call, so the function gives the present
        // state and not one captured here. Help falls to the default arm.
        Func<bool> state = action switch
        {
            ControlAction.RouteLine => () => world.Host.Objects.FindObjectOfType<RouteLine>()!.On,
            ControlAction.OverviewMap => () => world.Host.Objects.FindObjectOfType<OverviewMap>()!.Enlarged,
            ControlAction.Finance => () => world.Host.Objects.FindObjectOfType<FinancePanelView>()!.IsOpen,
            _ => () => world.Host.UI.Tooltips.HelpShown,
        };
        // The asserts compare with this starting value, not with true or false, so a feature may
        // start either on or off.
        bool before = state();
        var keys = Keys(world);

        Press(world, keys, standard);
        Assert.NotEqual(before, state()); // the default key works as it stands
        // The second press brings the state back to the starting value, which lets the checks
        // after the rebinding use the same baseline.
        Press(world, keys, standard);
        Assert.Equal(before, state());

        // With starts from the defaults, so the tested action alone moves to K. The default key is
        // then tried first: it must leave the state alone before K is allowed to change it.
        ControlSettings.Current = ControlSettings.Current with { Keys = KeyBindings.Defaults.With(action, Key.K) };
        world.Run(0.1);
        Press(world, keys, standard);
        Assert.Equal(before, state());
        Press(world, keys, Key.K);
        Assert.NotEqual(before, state());
        Assert.Contains(told, ControlsHint.MoreKeys(ControlSettings.Current.Keys));
    }

    [Fact]
    public void The_players_sensitivity_and_invert_y_reach_the_view()
    {
        using var world = new GameplayWorld(GameMode.SandboxMode, save: GameplayWorld.Company());
        world.Run(0.1);
        ControlSettings.Current = ControlSettings.Current.WithSensitivity(0.4f) with { InvertY = true };
        world.Run(0.1);
        var look = Assert.Single(world.Host.Objects.FindObjectsOfType<FirstPersonLook>());
        // Exact equality: the chosen value must arrive at the view unscaled and unclamped.
        Assert.Equal(0.4f, look.sensitivity);
        Assert.True(look.invertY);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.E)]
    public void The_level_one_tour_takes_enter_or_the_act_key_for_its_cards(Key key)
    {
        using var world = new GameplayWorld(GameMode.LevelMode, 1);
        var keys = Keys(world);
        // Enter is used here in both cases, so only the cards depend on the key under test.
        Press(world, keys, Key.Enter); // the briefing
        var tutorial = world.Host.Objects.FindObjectOfType<GameTutorial>(includeInactive: true)!;
        world.RunUntil(() => tutorial.ShownCardButton is not null, 5f, "The first tutorial card");
        Assert.Equal(1, tutorial.count);

        Press(world, keys, key);
        // Waits for the button as well as the count, because a press is only of use once the
        // second card can be taken.
        world.RunUntil(() => tutorial.count == 2 && tutorial.ShownCardButton is not null, 5f, "The second tutorial card");
        // Starts at 2 because the first card was taken above. With four instructions the loop
        // presses for cards 2, 3 and 4.
        for (int card = 2; card <= tutorial.Instructions.Count; card++)
        {
            world.RunUntil(() => tutorial.ShownCardButton is not null, 5f, $"Card {card}");
            Press(world, keys, key);
        }
        world.Run(1.0);
        Assert.Null(tutorial.ShownCardButton);
        Assert.False(tutorial.TutorialPanel!.SceneObject.ActiveSelf);
    }
}
