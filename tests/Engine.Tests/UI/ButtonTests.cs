/*
 * Checks how a button turns pointer input or a call from code into clicks, how its state tints the
 * target graphic, and how the UI factory sizes it. A test builds its own UIFixture, adds elements
 * under the fixture's root, typically ticks the host so that layout places them, then drives the
 * pointer and reads listener counts or draw commands. Positions given to f.Screen are canvas units
 * with y pointing up; the fixture turns them into window points.
 */
using System.Numerics;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class ButtonTests
{
    [Fact]
    public void Handler_lists_can_be_emptied_or_trimmed()
    {
        using var f = new UIFixture();
        var button = f.Factory.Button(f.Root, "Go");
        var calls = new List<string>();
        Action a = () => calls.Add("a"), b = () => calls.Add("b");
        button.OnClick.AddListener(a);
        button.OnClick.AddListener(b);
        f.Host.Tick();

        f.Click(button);
        Assert.Equal(["a", "b"], calls);

        // Removing a leaves b registered, so the next click appends a single "b" and the list
        // grows from two entries to three.
        button.OnClick.RemoveListener(a);
        f.Click(button);
        Assert.Equal(["a", "b", "b"], calls);

        button.OnClick.RemoveAllListeners();
        Assert.Equal(0, button.OnClick.ListenerCount);
        // Clicking with an empty listener list must be harmless: calls keeps the three entries
        // from the earlier clicks.
        f.Click(button);
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void A_handler_added_while_clicking_runs_from_the_next_click()
    {
        using var f = new UIFixture();
        var button = f.Factory.Button(f.Root, "Go");
        int late = 0;
        // The outer listener adds one more inner listener per click. Click one adds the first,
        // which must not run yet (late is 0); click two runs that one and adds a second, which
        // waits in turn, so late is 1 and not 2.
        button.OnClick.AddListener(() => button.OnClick.AddListener(() => late++));
        f.Host.Tick();
        f.Click(button);
        Assert.Equal(0, late);
        f.Click(button);
        Assert.Equal(1, late);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_run()
    {
        using var f = new UIFixture();
        // The message is matched with the object name 'Button Go', which the factory builds from
        // the label "Go", so a change to that naming or to the log wording shows up here.
        f.Host.ExpectError("Button.OnPointerClick on 'Button Go' failed: System.InvalidOperationException: boom");
        var button = f.Factory.Button(f.Root, "Go");
        int after = 0;
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        // Its place after the throwing listener matters: it can run only if exceptions are caught
        // per listener and not once around the whole loop.
        button.OnClick.AddListener(() => after++);
        f.Host.Tick();
        using var log = f.Host.Log.Capture();
        f.Click(button);
        Assert.Equal(1, after);
        Assert.Contains(log.Lines(LogLevel.Error), l => l.Contains("boom") && l.Contains("Button Go"));
    }

    [Theory]
    [InlineData("released elsewhere")]
    [InlineData("released on another button")]
    public void A_press_released_off_the_button_is_no_click(string how)
    {
        using var f = new UIFixture();
        var (a, aClicks) = f.CountingButton("a", f.Root, new Vector2(0, 0), new Vector2(100, 100));
        var (b, bClicks) = f.CountingButton("b", f.Root, new Vector2(300, 0), new Vector2(100, 100));
        f.Host.Tick();
        // Button a covers x 0 to 100 and b covers x 300 to 400, so (700, 500) lies on neither of
        // them while (350, 50) is inside b.
        var end = how == "released elsewhere" ? f.Screen(700, 500) : f.Screen(350, 50);
        f.UI.SimulatePointer(UIPointerState.Press(f.Screen(50, 50)));
        f.UI.SimulatePointer(UIPointerState.Drag(end));
        f.UI.SimulatePointer(UIPointerState.Release(end));
        f.Host.Tick();
        // A click needs press and release on the same button: a saw only the press, and b at most
        // the release, so neither counts.
        Assert.Equal((0, 0), (aClicks(), bClicks()));
    }

    [Fact]
    public void Disabled_buttons_do_not_click_even_from_code()
    {
        using var f = new UIFixture();
        var (b, clicks) = f.CountingButton("b", f.Root, new Vector2(0, 0), new Vector2(100, 100));
        b.Interactable = false;
        f.Host.Tick();
        f.Click(b);
        // Press() involves no pointer, so this shows that Interactable is checked in the click
        // path itself and not just during hit testing.
        b.Press();
        Assert.Equal(0, clicks());
        b.Interactable = true;
        b.Press();
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void The_target_graphic_is_tinted_by_hover_press_and_disabled_states()
    {
        using var f = new UIFixture();
        var (b, _) = f.CountingButton("b", f.Root, new Vector2(0, 0), new Vector2(100, 100));
        var img = b.GetComponent<Image>()!;
        // The drawn colour is the image's own colour times the state's colour, channel by channel.
        // Green is 0.5 * 0.9 = 0.45 when highlighted and 0.5 * 0.5 = 0.25 when pressed; alpha is 1
        // * 0.4 when disabled.
        img.Color = new Color(1f, 0.5f, 0.5f);
        b.Colors = new ColorBlock(Color.White, new Color(0.9f, 0.9f, 0.9f), new Color(0.5f, 0.5f, 0.5f), new Color(1, 1, 1, 0.4f));
        f.Host.Tick();
        // Filtering on Rect leaves out text commands, and Single fails the test unless exactly one
        // background is drawn.
        Color Drawn() => f.Draw().Single(c => c.Kind == UIDrawKind.Rect).Color;

        Assert.Equal(SelectionState.Normal, b.CurrentState);
        Assert.Equal(new Color(1f, 0.5f, 0.5f), Drawn());

        f.UI.SimulatePointer(UIPointerState.Hover(f.Screen(50, 50)));
        f.Host.Tick();
        Assert.Equal(SelectionState.Highlighted, b.CurrentState);
        Assert.Equal(0.45f, Drawn().G, 4);

        f.UI.SimulatePointer(UIPointerState.Press(f.Screen(50, 50)));
        f.Host.Tick();
        Assert.Equal(SelectionState.Pressed, b.CurrentState);
        Assert.Equal(0.25f, Drawn().G, 4);

        f.UI.SimulatePointer(UIPointerState.Release(f.Screen(50, 50)));
        f.Host.Tick();
        // The pointer still rests on the button here, so Disabled has to win over Highlighted, and
        // it must do so at once, without another tick.
        b.Interactable = false;
        Assert.Equal(SelectionState.Disabled, b.CurrentState);
        Assert.Equal(0.4f, Drawn().A, 4);
    }

    [Fact]
    public void A_graphic_added_after_the_button_is_still_its_target()
    {
        using var f = new UIFixture();
        var rt = f.Factory.Element("late", f.Root);
        var button = rt.SceneObject.AddComponent<Button>();
        // Because the Image arrives after the Button, the target cannot be settled when the button
        // is created. The image is opaque by default, so the drawn alpha equals the disabled
        // tint's alpha.
        var img = rt.SceneObject.AddComponent<Image>();
        button.Interactable = false;
        Assert.Same(img, button.TargetGraphic);
        Assert.Equal(ColorBlock.Default.Disabled.A, f.Draw().Single().Color.A, 4);
    }

    [Fact]
    public void A_factory_button_is_wide_enough_for_its_label()
    {
        using var f = new UIFixture();
        var shortOne = f.Factory.Button(f.Root, "OK");
        var longOne = f.Factory.Button(f.Root, "Hire the whole marketing department");
        f.Host.Tick();
        // For a short label the theme's minimum width decides; the long label below has to push
        // its button wider instead.
        Assert.Equal(f.Factory.Theme.ButtonMinWidth, shortOne.RectTransform.CanvasRect.Width, 1);
        var label = longOne.GetComponentInChildren<Text>()!;
        var line = f.Draw().Single(c => c.Kind == UIDrawKind.Text && c.Text == label.Content);
        Assert.True(line.Rect.Width <= label.RectTransform.ScreenRect.Width + 0.5f);
        // The drawn size can be compared with the theme directly because the fixture's default
        // window gives a scale factor of 1.
        Assert.Equal((int)f.Factory.Theme.BodySize, line.FontSize); // no shrinking needed
    }

    [Fact]
    public void Factory_buttons_keep_the_theme_height_in_a_column_with_room_to_spare()
    {
        using var f = new UIFixture();
        var column = f.Factory.VerticalGroup(f.Root);
        var first = f.Factory.Button(column.RectTransform, "First");
        var second = f.Factory.Button(column.RectTransform, "Second", kind: ButtonKind.Secondary);
        f.Host.Tick();

        // The column is 720 units tall; its buttons must not grow into that room.
        Assert.Equal(f.Factory.Theme.ButtonHeight, first.RectTransform.Size.Y, 3);
        Assert.Equal(f.Factory.Theme.ButtonHeight, second.RectTransform.Size.Y, 3);
    }
}
