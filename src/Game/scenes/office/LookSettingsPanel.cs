/*
 * Builds a hidden canvas holding a card with two labelled slider rows, and ties them to one
 * FirstPersonDebug component that holds the player's movement. The component is created before the
 * rows because each slider's callback captures it, and it joins the canvas object only once its
 * slider and text fields are filled. The caller gets that component back as its handle to the
 * panel.
 */
using System.Numerics;
using Engine.UI;
using Game.Office;

namespace Game.SceneBuilders.Office;

/// <summary>The look-settings panel: sliders for the view's sensitivity and smoothing. It is built hidden.</summary>
internal static class LookSettingsPanel
{
    public static FirstPersonDebug Build(OfficeKit kit, PlayerRig player)
    {
        var ui = kit.Host.UI.Factory;
        var canvas = ui.CreateCanvas("Look settings", sortOrder: 20);
        var root = canvas.SceneObject.GetComponent<RectTransform>()!;
        var panel = ui.Panel(root, PanelKind.Card, new Vector2(470, 200));
        var rect = panel.SceneObject.GetComponent<RectTransform>()!;
        // The size repeats the one given to the card above, so change both together; the offset
        // insets the panel 24 units on each axis.
        rect.Anchor(new Vector2(1f, 0f), new Vector2(470, 200), new Vector2(-24, 24));
        var column = ui.VerticalGroup(rect, spacing: 10, padding: new RectOffset(20, 20, 16, 16), alignment: TextAlignment.UpperLeft);
        var c = column.SceneObject.GetComponent<RectTransform>()!;
        ui.Label(c, "Look settings", TextStyle.Heading);

        var debug = new FirstPersonDebug { _firstPersonMovement = player.Movement };
        (Slider, Text) Row(string label, float min, float max)
        {
            var row = ui.HorizontalGroup(ui.Element(label, c), spacing: 12);
            var r = row.SceneObject.GetComponent<RectTransform>()!;
            // The preferred height goes on the group's parent object, not on the group itself.
            r.SceneObject.Parent!.AddComponent<LayoutElement>().PreferredHeight = 40;
            var name = ui.Label(r, label, TextStyle.Body);
            name.Wrap = false;
            name.SceneObject.AddComponent<LayoutElement>().PreferredWidth = 130;
            // The handle starts at min, not at the player's current setting. The callback ignores
            // the value passed and calls UpdateValues, whichever slider moved.
            var slider = ui.Slider(r, min, max, min, onChanged: _ => debug.UpdateValues());
            var value = ui.Label(r, "0", TextStyle.Body);
            value.SceneObject.AddComponent<LayoutElement>().PreferredWidth = 60;
            return (slider, value);
        }
        (debug.SensitivitySlider, debug.SensitivityValue) = Row("Sensitivity", 0.02f, 1f);
        (debug.SmoothingSlider, debug.SmoothingValue) = Row("Smoothing", 1f, 10f);
        canvas.SceneObject.AddComponent(debug);
        canvas.SceneObject.SetActive(false);
        return debug;
    }
}
