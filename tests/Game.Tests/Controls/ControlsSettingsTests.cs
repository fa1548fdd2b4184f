/*
 * Drives the control settings from both ends: values written straight into the preferences and
 * loaded back, and changes made through the settings panel. The loading tests check which value
 * comes out and which warning is logged. The panel tests open a page, set its controls or press
 * scripted keys, advance the host by whole frames, and then compare three places: the settings in
 * use, the preferences and what the page shows. Each case has its own stage, made in the
 * constructor and disposed of afterwards.
 */
using Engine.Input;
using Game.Core.State;
using Game.SceneBuilders.Shell;
using Game.Shell.Settings;
using Game.Tests.Support;

namespace Game.Tests.Controls;

/// <summary>The controls in the preferences and on the settings panel's Controls page.</summary>
public sealed class ControlsSettingsTests : IDisposable
{
    private readonly ShellStage stage = new();
    private readonly ScriptedInputSource keys = new();

    public ControlsSettingsTests()
    {
        // The order counts: SaveProgress takes no argument, so the data it is to save must be in
        // place first. The input source is replaced last, and from then on the host reads the keys
        // a test scripts.
        ShellObjects.Ensure(stage.Host);
        SaveData.Instance = new SaveData();
        STK_SaveSystem.SaveProgress();
        stage.Settings.LoadStoredValues();
        stage.Host.Input.Source = keys;
    }

    public void Dispose() => stage.Dispose();

    private STK_GameSettings Settings => stage.Settings;
    private ControlsPage Page => Settings.Controls!;
    /// <summary>
    /// Read from disk on each use, so it shows what was really written rather than what the
    /// preferences hold in memory. It throws if the file does not exist yet.
    /// </summary>
    private string PrefsFile => File.ReadAllText(stage.Host.Preferences.FilePath);

    /// <summary>
    /// Runs two frames after handing the key over, so callers see the state after both and not one
    /// half way through the reaction.
    /// </summary>
    private void Press(Key key)
    {
        keys.Press(key);
        stage.Host.Tick();
        stage.Host.Tick();
    }

    /// <summary>
    /// 40 comes down to the upper bound 0.6 and 0 goes up to the lower bound 0.03. NaN compares
    /// false with both bounds, so clamping alone would let it through; it becomes 0.15 and has a
    /// warning of its own.
    /// </summary>
    [Theory]
    [InlineData(40f, 0.6f, "outside 0.03 to 0.6")]
    [InlineData(0f, 0.03f, "outside 0.03 to 0.6")]
    [InlineData(float.NaN, 0.15f, "not a number")]
    [InlineData(0.25f, 0.25f, null)]
    public void A_stored_sensitivity_out_of_range_is_brought_into_it_with_a_log_line(float stored, float used, string? warning)
    {
        stage.Host.Preferences.SetFloat(ControlSettings.SensitivityKey, stored);
        var loaded = ControlSettings.Load(stage.Host.Preferences);
        Assert.Equal(used, loaded.MouseSensitivity);
        if (warning is null) Assert.DoesNotContain(stage.Context.Warnings, l => l.Contains("sensitivity", StringComparison.Ordinal));
        else Assert.Contains(stage.Context.Warnings, l => l.Contains(warning, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(500, 150)]
    [InlineData(-3, 80)]
    [InlineData(125, 125)]
    public void A_stored_interface_scale_is_kept_between_80_and_150_percent(int stored, int used)
    {
        stage.Host.Preferences.SetInt(ControlSettings.UiScaleKey, stored);
        Assert.Equal(used, ControlSettings.Load(stage.Host.Preferences).UiScalePercent);
        // A warning is due exactly when the value had to change: 500 and -3 are logged, 125 passes
        // in silence.
        Assert.Equal(stored != used, stage.Context.Warnings.Any(l => l.Contains("interface scale", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The third value is the key expected for Interact, whichever action was stored. "7" needs its
    /// own refusal because parsing an enumeration accepts numbers as well as names.
    /// </summary>
    [Theory]
    [InlineData("Interact", "Q", "Q", null)]
    [InlineData("Interact", "Escape", "E", "cannot be used")]  // Esc stays the pause key
    [InlineData("Interact", "F11", "E", "cannot be used")]
    [InlineData("Interact", "Banana", "E", "cannot be used")]
    [InlineData("Interact", "7", "E", "cannot be used")]       // a number is no key name
    [InlineData("Calendar", "W", "E", "two actions")]          // W is walking forward: every key goes back
    public void Stored_keys_that_cannot_be_used_fall_back_with_a_log_line(string action, string stored, string interact, string? warning)
    {
        stage.Host.Preferences.SetString(ControlSettings.KeyPrefix + action, stored);
        var loaded = ControlSettings.Load(stage.Host.Preferences);
        Assert.Equal(interact, loaded.Keys[ControlAction.Interact].ToString());
        if (warning is not null) Assert.Contains(stage.Context.Warnings, l => l.Contains(warning, StringComparison.Ordinal));
        // Interact being E does not show that the other actions were reset too, so a clash is
        // checked on the whole set.
        if (warning == "two actions") Assert.Equal(KeyBindings.Defaults, loaded.Keys);
    }

    /// <summary>
    /// Preferences written before the shortcuts (route line, map, finances, help) could be rebound
    /// hold the seven older keys only; a shortcut whose default the player already uses gives way.
    /// </summary>
    [Theory]
    [InlineData("Calendar=R", "RouteLine=F2 Calendar=R Interact=E", "already yours for Calendar, so RouteLine uses F2")]
    [InlineData("Calendar=M Interact=F", "OverviewMap=F2 Finance=F3 Calendar=M Interact=F", "already yours for Interact, so Finance uses F3")]
    [InlineData("Run=F1", "Help=F2 Run=F1 MoveForward=W", "already yours for Run, so Help uses F2")]
    [InlineData("RouteLine=Q", "RouteLine=Q OverviewMap=M Calendar=Tab", null)]
    [InlineData("RouteLine=W", "RouteLine=R MoveForward=W", "two actions")] // a chosen shortcut on a walking key: all defaults
    [InlineData("Finance=M", "Finance=M OverviewMap=F2", "already yours for Finance, so OverviewMap uses F2")]
    [InlineData("Finance=M OverviewMap=M", "Finance=F OverviewMap=M", "two actions")] // two chosen ones never give way
    public void Older_preferences_keep_the_players_keys_and_a_new_shortcut_gives_way(string stored, string expected, string? warning)
    {
        // Take "Calendar=M Interact=F": the map's default M is taken, so it moves to F2; Finance
        // then finds F taken and F2 just given away, and ends on F3.
        var prefs = stage.Host.Preferences;
        // The seven older actions as an earlier version stored them, then the case's own keys.
        foreach (var action in KeyBindings.Actions.Where(a => !KeyBindings.IsShortcut(a)))
            prefs.SetString(ControlSettings.KeyPrefix + action, KeyBindings.Defaults[action].ToString());
        // Written after the defaults, so a pair replaces the older action's stored key. A shortcut
        // named here counts as chosen by the player; one left out has no stored key and may give
        // way.
        foreach (var pair in stored.Split(' '))
            prefs.SetString(ControlSettings.KeyPrefix + pair.Split('=')[0], pair.Split('=')[1]);

        // This local hides the scripted input field of the same name.
        var keys = ControlSettings.Load(prefs).Keys;

        foreach (var pair in expected.Split(' '))
            Assert.Equal(pair.Split('=')[1], keys[Enum.Parse<ControlAction>(pair.Split('=')[0])].ToString());
        // The expected pairs name only a few actions; this makes sure that no two of all the
        // actions ended up on one key.
        Assert.Equal(KeyBindings.Actions.Count, KeyBindings.Actions.Select(a => keys[a]).Distinct().Count());
        if (warning is null) Assert.DoesNotContain(stage.Context.Warnings, l => l.Contains("key", StringComparison.OrdinalIgnoreCase));
        else Assert.Contains(stage.Context.Warnings, l => l.Contains(warning, StringComparison.Ordinal));
    }

    [Fact]
    public void Binding_a_key_another_action_holds_swaps_the_two_and_reserved_keys_are_refused()
    {
        // Interact held E and takes W from walking forward, which gets E in return, so no action
        // is left without a key. A refused key returns the same instance, which is what the Same
        // checks rely on.
        var keys = KeyBindings.Defaults.With(ControlAction.Interact, Key.W);
        Assert.Equal(Key.W, keys[ControlAction.Interact]);
        Assert.Equal(Key.E, keys[ControlAction.MoveForward]);
        Assert.Same(keys, keys.With(ControlAction.Calendar, Key.Escape));
        Assert.Same(keys, keys.With(ControlAction.Calendar, Key.Enter));
        Assert.Equal(KeyBindings.Actions.Count, KeyBindings.Actions.Select(a => keys[a]).Distinct().Count());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_controls_page_previews_its_changes_and_save_keeps_them_while_discard_puts_the_stored_ones_back(bool save)
    {
        Settings.OpenSettings(false);
        Settings.ShowPage(SettingsPage.Controls);
        Page.SensitivitySlider!.Value = 0.4f;
        Page.InvertYToggle!.IsOn = true;
        // 122 is not kept as it is: it becomes 120, which the interface then uses as a factor of
        // 1.2.
        Page.UiScaleSlider!.Value = 122f;
        stage.Host.Tick();
        // Nothing has been saved yet; the changes are already in use as a preview.
        Assert.Equal((0.4f, true, 120), (ControlSettings.Current.MouseSensitivity, ControlSettings.Current.InvertY, ControlSettings.Current.UiScalePercent));
        Assert.Equal(1.2f, stage.Host.UI.InterfaceScale, 3);
        Assert.Equal("120 %", Page.UiScaleValue!.Content);

        if (save) Settings.SaveSettings(); else Settings.DiscardSettings();
        stage.Host.Tick();

        // After Discard all three values must be back at the defaults, as this stage never stored
        // others.
        var expected = save ? (0.4f, true, 120) : (ControlSettings.Defaults.MouseSensitivity, false, 100);
        Assert.Equal(expected, (ControlSettings.Current.MouseSensitivity, ControlSettings.Current.InvertY, ControlSettings.Current.UiScalePercent));
        Assert.Equal(expected.Item3 / 100f, stage.Host.UI.InterfaceScale, 3);
        // Loading afresh separates what was stored from what is merely in use, which the check on
        // Current cannot do.
        Assert.Equal(expected, ToTuple(ControlSettings.Load(stage.Host.Preferences)));
        // After Discard the file may be missing or may lack the scale's key, and both count as not
        // saved. The existence test comes first because PrefsFile throws without a file.
        Assert.Equal(save, File.Exists(stage.Host.Preferences.FilePath) && PrefsFile.Contains(ControlSettings.UiScaleKey, StringComparison.Ordinal));
    }

    private static (float, bool, int) ToTuple(ControlSettings c) => (c.MouseSensitivity, c.InvertY, c.UiScalePercent);

    [Fact]
    public void A_key_button_takes_the_next_key_esc_gives_up_and_keys_the_game_keeps_are_refused()
    {
        Settings.OpenSettings(false);
        Settings.ShowPage(SettingsPage.Keys);
        stage.Host.Tick();

        Page.KeyButtons[ControlAction.Interact].Press();
        Assert.Equal(ControlsPage.ListeningText, Label(ControlAction.Interact));
        // A refused key does not end the listening, so the Q that follows still goes to Interact
        // without another press of the button.
        Press(Key.F11);
        Assert.Contains("kept by the game", Page.KeyProblem!.Content);
        Assert.Equal(ControlAction.Interact, Page.Listening);
        Press(Key.Q);
        Assert.Null(Page.Listening);
        Assert.Equal(Key.Q, ControlSettings.Current.Keys[ControlAction.Interact]);
        Assert.Equal("Q", Label(ControlAction.Interact));

        Page.KeyButtons[ControlAction.Calendar].Press();
        // Esc ends the listening and leaves Calendar on Tab. The same key can close the panel,
        // hence the check that it is still open.
        Press(Key.Escape);
        Assert.Null(Page.Listening);
        Assert.Equal(Key.Tab, ControlSettings.Current.Keys[ControlAction.Calendar]);
        Assert.True(Settings.IsOpen, "Esc closed the panel instead of only giving up the key");

        Page.KeyButtons[ControlAction.Calendar].Press();
        Press(Key.W); // walking forward's key: the two swap
        // Calendar gives its old Tab to walking forward in exchange for W.
        Assert.Equal((Key.W, Key.Tab), (ControlSettings.Current.Keys[ControlAction.Calendar], ControlSettings.Current.Keys[ControlAction.MoveForward]));
        Assert.Contains("moved here from Walk forward", Page.KeyProblem.Content);

        Settings.SaveSettings();
        var stored = ControlSettings.Load(stage.Host.Preferences).Keys;
        Assert.Equal((Key.Q, Key.W, Key.Tab), (stored[ControlAction.Interact], stored[ControlAction.Calendar], stored[ControlAction.MoveForward]));
    }

    /// <summary>
    /// Reads the text on the button itself, so the tests see what the player sees and not just the
    /// binding.
    /// </summary>
    private string Label(ControlAction action) => Page.KeyButtons[action].GetComponentInChildren<Engine.UI.Text>()!.Content;

    [Fact]
    public void The_window_mode_switched_by_key_is_written_to_the_preferences_at_once()
    {
        Assert.Equal(0, stage.Host.Preferences.GetInt(STK_GameSettings.FullScreenKey, 0));
        stage.Host.Screen.FullScreen = true; // what the window does on F11
        stage.Host.Tick();
        // No save was called: the frame after the switch stores the mode. The file's content and
        // the cleared dirty mark show that it also reached the disk.
        Assert.Equal(1, stage.Host.Preferences.GetInt(STK_GameSettings.FullScreenKey, 0));
        Assert.Contains("\"FullScreen\"", PrefsFile);
        Assert.False(stage.Host.Preferences.IsDirty);

        stage.Host.Screen.FullScreen = false;
        stage.Host.Tick();
        // The fallback is 1 here, so a 0 can only come from a stored value and not from a missing
        // key.
        Assert.Equal(0, stage.Host.Preferences.GetInt(STK_GameSettings.FullScreenKey, 1));

        // With the panel open the key shows on its switch; Discard puts the stored mode back.
        Settings.OpenSettings(false);
        stage.Host.Screen.FullScreen = true;
        stage.Host.Tick();
        Assert.True(Settings.FullScreenToggle!.IsOn);
        // While the panel is open a switch counts as an unsaved change: the toggle follows it, but
        // the stored mode stays 0 until the panel is saved.
        Assert.Equal(0, stage.Host.Preferences.GetInt(STK_GameSettings.FullScreenKey, 1));
        Settings.DiscardSettings();
        stage.Host.Tick();
        Assert.False(stage.Host.Screen.FullScreen);
    }

    [Fact]
    public void The_settings_panel_keeps_its_size_whatever_interface_size_is_chosen()
    {
        Settings.OpenSettings(false);
        stage.Host.Tick();
        var card = Settings.SettingsPanel!.GetComponentsInChildren<Engine.UI.RectTransform>().First(r => r.SceneObject.Name == "Card");
        float before = card.ScreenRect.Width;
        // Sets the scale directly, without the slider, so that only the change of scale can affect
        // the card.
        ControlSettings.Current = ControlSettings.Current.WithUiScale(150);
        stage.Host.Tick();
        stage.Host.Tick();
        Assert.Equal(1.5f, stage.Host.UI.InterfaceScale, 3);
        // Measured on the screen to one decimal: at a scale of 1.5 the card must be as wide as it
        // was before.
        Assert.Equal(before, card.ScreenRect.Width, 1);
    }
}
