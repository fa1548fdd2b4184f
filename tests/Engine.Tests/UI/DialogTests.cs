/*
 * Checks modal alerts, toasts and the layers they live on. Alerts form a stack: the newest is Top
 * and receives Escape, and HasModalContent stays true while one is open. Pressing an alert button
 * runs its callback and closes that alert, even if the callback throws or opens another one.
 * Toasts do not stack, ignore the pointer and run on a clock that the game's time scale does not
 * affect.
 */
using Engine.Platform;
using Engine.UI;

namespace Engine.Tests.UI;

public class DialogTests
{
    [Fact]
    public void An_alert_shows_its_text_runs_the_pressed_callback_and_closes_itself()
    {
        using var f = new UIFixture();
        var pressed = new List<string>();
        var alert = f.UI.Alerts.Show("Fire Bob?", "He has been late three times.",
            new AlertButton("Keep", () => pressed.Add("keep"), AlertButtonRole.Cancel),
            new AlertButton("Fire", () => pressed.Add("fire"), AlertButtonRole.Destructive));
        f.Host.Tick();
        Assert.True(f.UI.HasModalContent);
        var texts = f.Draw().Where(c => c.Kind == UIDrawKind.Text).Select(c => c.Text).ToList();
        Assert.Contains("Fire Bob?", texts);
        Assert.Contains("Keep", texts);

        // Index 1 is "Fire", following the order in which the buttons were passed. The single
        // entry in pressed also shows that the Cancel-role button is not triggered as a side
        // effect of closing.
        f.Click(alert.Buttons[1]);
        Assert.Equal(["fire"], pressed);
        Assert.False(alert.IsOpen);
        Assert.False(f.UI.HasModalContent);
        Assert.Empty(f.UI.Alerts.Open);
    }

    [Fact]
    public void Button_counts_are_kept_between_one_and_three()
    {
        using var f = new UIFixture();
        using var log = f.Host.Log.Capture();
        // An alert without buttons could not be dismissed, so it gets a default "OK". Of five
        // buttons the first three are kept and the rest dropped with a warning rather than an
        // exception.
        var none = f.UI.Alerts.Show("Saved", "Your company was saved.");
        Assert.Equal(["OK"], none.ButtonLabels);
        var many = f.UI.Alerts.Show("Pick", "Too many", new("A"), new("B"), new("C"), new("D"), new("E"));
        Assert.Equal(["A", "B", "C"], many.ButtonLabels);
        Assert.Equal(3, many.Buttons.Count);
        Assert.Contains(log.Lines(LogLevel.Warning), l => l.Contains("only the first 3"));
    }

    [Fact]
    public void Stacked_alerts_close_top_first_and_escape_presses_cancel()
    {
        using var f = new UIFixture();
        int cancelled = 0;
        var first = f.UI.Alerts.Show("First", "one");
        var second = f.UI.Alerts.Show("Second", "two", AlertButton.Ok(), AlertButton.Cancel(() => cancelled++));
        f.Host.Tick();
        Assert.Same(second, f.UI.Alerts.Top);

        // Escape goes to the top alert only and acts as its Cancel button, callback included. The
        // first alert stays open, so the UI must remain modal.
        f.UI.SimulateKeys(UIKeys.Escape);
        f.Host.Tick();
        Assert.Equal(1, cancelled);
        Assert.False(second.IsOpen);
        Assert.True(first.IsOpen);
        Assert.True(f.UI.HasModalContent);

        f.UI.SimulateKeys(UIKeys.Escape); // no cancel button: stays
        f.Host.Tick();
        Assert.True(first.IsOpen);
        // Its one default button has no cancel role, which is why Escape had no effect and a real
        // click is needed to close it.
        f.Click(first.Buttons[0]);
        Assert.False(f.UI.HasModalContent);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_alert_still_closes()
    {
        using var f = new UIFixture();
        using var log = f.Host.Log.Capture();
        // The exception must be contained: if it escaped, the alert could stay open and keep the
        // UI blocked behind it.
        var alert = f.UI.Alerts.Show("Oops", "x", new AlertButton("Go", () => throw new InvalidOperationException("callback broke")));
        f.Host.Tick();
        f.Click(alert.Buttons[0]);
        Assert.False(alert.IsOpen);
        Assert.Contains(log.Lines(LogLevel.Error), l => l.Contains("callback broke"));
    }

    [Fact]
    public void A_callback_may_open_the_next_alert()
    {
        using var f = new UIFixture();
        AlertDialog? next = null;
        // The callback opens "Step 2" while "Step 1" is being closed, so closing has to remove its
        // own alert and not whatever is on top by then.
        var alert = f.UI.Alerts.Show("Step 1", "x", new AlertButton("Next", () => next = f.UI.Alerts.Show("Step 2", "y")));
        f.Host.Tick();
        f.Click(alert.Buttons[0]);
        Assert.NotNull(next);
        Assert.True(next!.IsOpen);
        Assert.True(f.UI.HasModalContent);
    }

    [Fact]
    public void The_alert_card_sits_inside_the_window_at_every_size()
    {
        // Covers landscape, small and portrait windows. The long title, wrapped body and three
        // buttons together put pressure on both card width and height.
        foreach (var (w, h) in new[] { (1280, 720), (800, 600), (1920, 1080), (720, 1280) })
        {
            using var f = new UIFixture(w, h);
            var alert = f.UI.Alerts.Show("A rather long title for a dialog", string.Join(" ", Enumerable.Repeat("Words that wrap.", 12)),
                new("Yes"), new("No"), new("Later"));
            f.Host.Tick();
            var card = alert.Dialog.Card.ScreenRect;
            Assert.True(card.X >= 0 && card.Y >= 0 && card.XMax <= w && card.YMax <= h, $"{w}x{h}: card {card}");
            // Rects are axis-aligned, so having both the Min and Max corners inside the card means
            // the whole button is inside.
            foreach (var b in alert.Buttons)
                Assert.True(card.Contains(b.RectTransform.ScreenRect.Min) && card.Contains(b.RectTransform.ScreenRect.Max), $"{w}x{h}: button outside the card");
        }
    }

    [Fact]
    public void A_toast_fades_in_and_leaves_after_its_time_even_when_the_game_is_paused()
    {
        using var f = new UIFixture();
        // With a time scale of 0 no game time passes, so a toast driven by scaled time would never
        // fade in or expire.
        f.Host.Clock.TimeScale = 0f;
        f.UI.Toasts.Show("Saved!", 1f);
        f.Host.Tick();
        Assert.True(f.UI.Toasts.IsShowing);
        Assert.Equal("Saved!", f.UI.Toasts.CurrentText);
        // Half a second into a one-second toast the fade-in is over and alpha is 1. A further 0.6
        // brings the total past 1.1 seconds, when it must be gone.
        f.Host.RunFor(0.5);
        var text = f.Draw().Single(c => c.Kind == UIDrawKind.Text);
        Assert.Equal(1f, text.Color.A, 2);
        Assert.False(f.UI.IsOverUI(text.Rect.Center)); // toasts never catch the pointer

        f.Host.RunFor(0.6);
        Assert.False(f.UI.Toasts.IsShowing);
        Assert.DoesNotContain(f.Draw(), c => c.Kind == UIDrawKind.Text);
    }

    [Fact]
    public void A_new_toast_replaces_the_current_one()
    {
        using var f = new UIFixture();
        f.UI.Toasts.Show("one");
        f.Host.Tick();
        f.UI.Toasts.Show("two");
        // Long enough for the new toast to be drawn, and the exact list shows that the old text
        // neither lingers nor overlaps it.
        f.Host.RunFor(0.3);
        Assert.Equal(["two"], f.Draw().Where(c => c.Kind == UIDrawKind.Text).Select(c => c.Text));
    }

    [Fact]
    public void System_layers_survive_scene_loads()
    {
        using var f = new UIFixture();
        f.Host.Scenes.Register("Next", _ => { });
        var alert = f.UI.Alerts.Show("Still here", "x");
        f.Host.Scenes.LoadScene("Next");
        // The scene change is complete after this tick: the fixture's own canvas belongs to the
        // old scene and is destroyed, while the alert lives outside it and stays open.
        f.Host.Tick();
        Assert.True(alert.IsOpen);
        Assert.True(f.UI.HasModalContent);
        Assert.True(f.Canvas.IsDestroyed);
    }
}
