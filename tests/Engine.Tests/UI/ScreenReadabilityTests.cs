/*
 * Builds a settings screen from factory calls alone and checks its draw list at several window
 * sizes. After one tick lays the screen out, the test collects the draw commands and looks for the
 * expected texts, for anything outside the window, for small type and for text wider than its
 * label. Pixel values come from the draw commands and ScreenRect, so they include the canvas
 * scale.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A screen built only with the factory stays inside the window and readable as the window changes.</summary>
public class ScreenReadabilityTests
{
    private static void BuildSettingsScreen(UIFixture f)
    {
        var ui = f.Factory;
        ui.Background(f.Root);
        var panel = ui.Panel(f.Root, PanelKind.Card, new Vector2(640, 560));
        var column = ui.VerticalGroup(panel.RectTransform, padding: new RectOffset(ui.Theme.SpacingLarge));
        ui.Label(column.RectTransform, "Settings", TextStyle.Title, TextAlignment.MiddleCenter);
        ui.Label(column.RectTransform, "Tune the office to your liking. Changes apply at once.", TextStyle.Small, TextAlignment.MiddleCenter);
        ui.Slider(column.RectTransform, 0, 100, 70);
        ui.Dropdown(column.RectTransform, ["Low", "Medium", "High"], 1);
        ui.InputField(column.RectTransform, "Company name");
        ui.Spacer(column.RectTransform);
        var row = ui.HorizontalGroup(ui.Element("Buttons", column.RectTransform), alignment: TextAlignment.MiddleCenter);
        // The preferred height is set on the rectangle that holds the group, not on the group
        // itself, so the buttons' slot in the column gets the theme's button height.
        row.RectTransform.ParentRect!.SceneObject.AddComponent<LayoutElement>().PreferredHeight = ui.Theme.ButtonHeight;
        ui.Button(row.RectTransform, "Back", kind: ButtonKind.Secondary);
        ui.Button(row.RectTransform, "Save and continue");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    [InlineData(960, 540)]
    public void Everything_fits_the_window_and_text_fits_its_boxes(int width, int height)
    {
        using var f = new UIFixture(width, height);
        BuildSettingsScreen(f);
        f.Host.Tick();
        var screen = new RectF(0, 0, width, height);
        var draw = f.Draw();
        var texts = draw.Where(c => c.Kind == UIDrawKind.Text).ToList();
        // Text is drawn one command per line, so the exact matches also require those captions to
        // stay on a single line. The long hint is matched by its first word and still counts once
        // if it wraps. "Medium" stands for the dropdown, which shows just its selected option
        // while closed.
        Assert.Equal(6, texts.Count(t => t.Text is "Settings" or "Medium" or "Company name" or "Back" or "Save and continue" || t.Text!.StartsWith("Tune")));
        foreach (var c in draw.Where(c => c.Kind != UIDrawKind.PopClip))
            Assert.True(screen.Contains(c.Rect.Min) && screen.Contains(c.Rect.Max), $"{c} leaves the {width}x{height} window");

        // Body text stays at a readable pixel size, and every label's lines fit in its box.
        int bodyPx = texts.Single(t => t.Text == "Medium").FontSize;
        // The dropdown's caption serves as the sample of body text; the size in a draw command is
        // in pixels.
        Assert.True(bodyPx >= 14, $"body text is {bodyPx}px at {width}x{height}");
        foreach (var label in f.Root.GetComponentsInChildren<Text>())
        {
            var box = label.RectTransform.ScreenRect;
            // A draw command is paired with its label by equal text, so this compares labels drawn
            // whole on one line. One pixel of slack allows for rounding.
            foreach (var line in texts.Where(t => t.Text == label.Content))
                Assert.True(line.Rect.Width <= box.Width + 1f && line.Rect.X >= box.X - 1f, $"'{line.Text}' overflows its box at {width}x{height}");
        }

        // The two buttons sit side by side without overlapping.
        var buttons = f.Root.GetComponentsInChildren<Button>().Select(b => b.RectTransform.ScreenRect).ToList();
        // The count comes first because the overlap check relies on there being exactly these two
        // buttons to index.
        Assert.Equal(2, buttons.Count);
        Assert.False(buttons[0].Overlaps(buttons[1]));
    }
}
