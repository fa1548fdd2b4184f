/*
 * Drives the tooltip system of a headless host with a scripted pointer and keyboard, and checks
 * what it shows through ShownText and HelpShown. Each test builds its own Screen, which holds the
 * host, a box with a tooltip and the input source. A test sets an input, runs frames so that the
 * UI can react to it, and only then asserts.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Tooltips: shown after the pointer rests on an element, not through what covers it, at once on focus, and listed by the help key.</summary>
public class TooltipTests
{
    private sealed class Screen : IDisposable
    {
        public readonly UIFixture F = new();
        public readonly ScriptedInputSource Keys = new();
        public readonly Image Element;
        public readonly Tooltip Tip;

        public Screen()
        {
            F.Host.Input.Source = Keys;
            // With raycast off the box is no raycast target, yet the first test still expects its
            // tooltip, so opening one must not depend on that flag.
            Element = F.Box("Budget", F.Root, new Vector2(100, 500), new Vector2(200, 60), raycast: false);
            Tip = new Tooltip { Title = "Budget", Text = "The company's money." };
            Element.SceneObject.AddComponent(Tip);
            F.Host.Tick();
        }

        public Vector2 Middle => Element.RectTransform.ScreenRect.Center;
        public void Run(float seconds) => F.Host.RunFor(seconds, 1f / 60f);
        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void The_bubble_opens_after_the_pointer_rests_half_a_second_and_closes_when_it_leaves()
    {
        using var s = new Screen();
        s.Keys.MovePointer(s.Middle);
        // 0.35 s is short of the half second and 0.65 s in total is past it; both keep clear of
        // the exact threshold.
        s.Run(0.35f);
        Assert.Null(s.F.UI.Tooltips.ShownText);
        s.Run(0.3f);
        Assert.Equal("Budget: The company's money.", s.F.UI.Tooltips.ShownText);
        var bubble = s.F.Host.Objects.FindObjectsOfType<RectTransform>().Single(r => r.Name == "Tooltip").ScreenRect;
        var screen = new Engine.Rendering.RectF(0, 0, s.F.Host.Screen.Width, s.F.Host.Screen.Height);
        // The overlap equals the bubble only when the bubble lies wholly inside the screen.
        Assert.True(screen.Intersect(bubble) == bubble, $"The bubble {bubble} leaves the screen.");
        Assert.False(bubble.Overlaps(s.Element.RectTransform.ScreenRect), "The bubble covers its own element.");

        s.Keys.MovePointer(new Vector2(5, 5));
        s.Run(0.05f);
        Assert.Null(s.F.UI.Tooltips.ShownText);
    }

    [Fact]
    public void A_panel_drawn_over_the_element_keeps_its_tooltip_shut()
    {
        using var s = new Screen();
        var cover = s.F.Factory.CreateCanvas("Panel", sortOrder: 10);
        s.F.Box("Cover", cover.RectTransform, new Vector2(0, 0), new Vector2(1280, 720));
        s.Keys.MovePointer(s.Middle);
        // Twice the opening delay, so a missing bubble means the cover blocked it and not that the
        // wait was too short.
        s.Run(1f);
        Assert.Null(s.F.UI.Tooltips.ShownText);
    }

    [Fact]
    public void A_focused_control_shows_its_tooltip_at_once_and_the_help_key_lists_every_tooltip()
    {
        using var s = new Screen();
        var button = s.F.Factory.Button(s.F.Root, "Hire");
        button.SceneObject.AddComponent(new Tooltip { Title = "Hire", Text = "Takes the candidate on." });
        s.F.Host.Tick();
        s.F.UI.SetFocus(button);
        // About three frames, far below the half second a pointer must rest, so the bubble has to
        // come from the focus.
        s.Run(0.05f);
        Assert.Equal("Hire: Takes the candidate on.", s.F.UI.Tooltips.ShownText);

        s.Keys.Press(Key.F1);
        s.Run(0.05f);
        Assert.True(s.F.UI.Tooltips.HelpShown);
        var lines = s.F.Host.Objects.FindObjectsOfType<Text>().Where(t => t.SceneObject.Parent?.Name == "Tooltip Help").Select(t => t.Content).ToList();
        Assert.Contains("Budget: The company's money.", lines);
        Assert.Contains("Hire: Takes the candidate on.", lines);
        Assert.Null(s.F.UI.Tooltips.ShownText); // the list stands alone
        s.Keys.Press(Key.F1);
        s.Run(0.05f);
        Assert.False(s.F.UI.Tooltips.HelpShown);
    }
}
