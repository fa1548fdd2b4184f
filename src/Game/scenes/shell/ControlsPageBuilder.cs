/*
 * Lays out the two settings pages and fills in one ControlsPage with the widgets it will run.
 * Build makes the slider and toggle rows through the row function its caller passes in, then
 * places the key buttons on a fixed two-column grid, and attaches the page component once its
 * fields are set. Sliders start at their minimum and key buttons at the default bindings, so
 * showing the player's saved values is left to ControlsPage.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;
using Game.Shell.Settings;

namespace Game.SceneBuilders.Shell;

/// <summary>
/// The settings panel's Controls page (the mouse-look sensitivity, invert-Y and the interface
/// size as rows like the General page's) and its Keys page: the keys two by two with a button
/// each that takes the next key pressed, a button that puts every key back, and a line that says
/// what happened. One <see cref="ControlsPage"/> runs both; it sits on the Keys page, whose
/// leaving stops a key button waiting.
/// </summary>
internal static class ControlsPageBuilder
{
    /// <summary>
    /// Height of one grid row and width of a key button; the label takes what the button leaves of
    /// its cell.
    /// </summary>
    private const float KeyRow = 42f, KeyButtonWidth = 128f;

    public static ControlsPage Build(EngineHost host, RectTransform page, RectTransform keysPage, Func<EngineHost, RectTransform, string, RectTransform> row)
    {
        var f = host.UI.Factory;
        var column = f.VerticalGroup(page, 10f, new RectOffset(0, 0, 8, 0), TextAlignment.UpperCenter);
        var c = column.RectTransform;

        // Created detached so the widgets can be stored in it as they are made; it joins the scene
        // at the end of Build.
        var controls = new ControlsPage();
        (controls.SensitivitySlider, controls.SensitivityValue) = SliderWithValue(host, row(host, c, "Mouse look"),
            ControlSettings.MinSensitivity, ControlSettings.MaxSensitivity, wholeNumbers: false);
        controls.SensitivitySlider.SceneObject.Name = "Sensitivity Slider";
        controls.InvertYToggle = f.Toggle(row(host, c, "Looking up"), "Invert mouse Y");
        controls.InvertYToggle.SceneObject.Name = "Invert Y Toggle";
        (controls.UiScaleSlider, controls.UiScaleValue) = SliderWithValue(host, row(host, c, "Interface size"),
            ControlSettings.MinUiScale, ControlSettings.MaxUiScale, wholeNumbers: true);
        controls.UiScaleSlider.SceneObject.Name = "UI Scale Slider";

        // Two keys a row and the reset button in the last slot.
        int KeyRows = (KeyBindings.Actions.Count + 2) / 2;
        // From here c is the column of the keys page, no longer that of the controls page.
        c = f.VerticalGroup(keysPage, 6f, new RectOffset(0, 0, 8, 0), TextAlignment.UpperCenter).RectTransform;
        var keys = f.Element("Keys", c);
        keys.SizeDelta = new Vector2(SettingsPanelBuilder.RowWidth, KeyRows * KeyRow);
        // The slots inside are placed by hand, so the enclosing column cannot work out the grid's
        // size and is told it here.
        var le = keys.SceneObject.AddComponent<LayoutElement>();
        le.MinHeight = le.PreferredHeight = KeyRows * KeyRow;
        le.MinWidth = le.PreferredWidth = SettingsPanelBuilder.RowWidth;
        float cell = SettingsPanelBuilder.RowWidth / 2;
        int i = 0;
        foreach (var action in KeyBindings.Actions)
        {
            // Slots fill left to right, then down; y is negative because they hang from the top
            // left corner. For i = 3 this gives (cell, -42), the right side of the second row.
            var at = new Vector2(i % 2 * cell, -(i / 2) * KeyRow);
            var slot = f.Element("Key " + action, keys).Anchor(new Vector2(0f, 1f), new Vector2(cell - 12, KeyRow - 4), at);
            var name = f.Label(slot, ControlsPage.Describe(action), TextStyle.Body);
            name.Wrap = false;
            name.Overflow = TextOverflow.Shrink;
            name.RectTransform.Anchor(new Vector2(0f, 0.5f), new Vector2(cell - KeyButtonWidth - 20, KeyRow - 4), Vector2.Zero);
            // No click handler is given here; the button is handed to ControlsPage through
            // KeyButtons, under its action.
            var button = f.Button(slot, KeyBindings.NameOf(KeyBindings.Defaults[action]), null, ButtonKind.Secondary);
            button.SceneObject.Name = action + " Key";
            button.RectTransform.Anchor(new Vector2(1f, 0.5f), new Vector2(KeyButtonWidth, KeyRow - 6), Vector2.Zero);
            controls.KeyButtons[action] = button;
            i++;
        }
        // After the loop, i is the number of actions. With 7 keys the button shares the fourth row
        // with the last key; with 8 it stands in a fifth row of its own, still on the right.
        // KeyRows comes out at 4 and 5 for these.
        var resetSlot = f.Element("Reset keys", keys).Anchor(new Vector2(0f, 1f), new Vector2(cell - 12, KeyRow - 4), new Vector2(cell, -(i / 2) * KeyRow));
        var reset = f.Button(resetSlot, "Default keys", controls.ResetKeys, ButtonKind.Secondary);
        reset.SceneObject.Name = "Default Keys Button";
        reset.RectTransform.Anchor(new Vector2(1f, 0.5f), new Vector2(KeyButtonWidth + 60, KeyRow - 6), Vector2.Zero);

        controls.KeyProblem = f.Label(c, ControlsPage.Note, TextStyle.Small, TextAlignment.MiddleCenter);
        controls.KeyProblem.Color = f.Theme.InkMuted;
        var ple = controls.KeyProblem.SceneObject.AddComponent<LayoutElement>();
        // A fixed height keeps the grid from shifting when the message changes length.
        ple.MinHeight = ple.PreferredHeight = 40;
        controls.KeyProblem.Wrap = true;
        ple.MinWidth = ple.PreferredWidth = SettingsPanelBuilder.RowWidth;

        // Attached last, so code that runs when the component joins the object finds its widgets
        // in place.
        keysPage.SceneObject.AddComponent(controls);
        return controls;
    }

    /// <summary>
    /// Puts a slider and an empty value label into a row. The label's width is fixed at 96 and does
    /// not stretch, so the slider keeps its length as the number changes.
    /// </summary>
    private static (Slider, Text) SliderWithValue(EngineHost host, RectTransform slot, float min, float max, bool wholeNumbers)
    {
        var f = host.UI.Factory;
        var slider = f.Slider(slot, min, max, min, wholeNumbers);
        var value = f.Label(slot, "", TextStyle.Body, TextAlignment.MiddleRight);
        value.Wrap = false;
        var le = value.SceneObject.AddComponent<LayoutElement>();
        le.MinWidth = le.PreferredWidth = 96;
        le.FlexibleWidth = 0;
        return (slider, value);
    }
}
