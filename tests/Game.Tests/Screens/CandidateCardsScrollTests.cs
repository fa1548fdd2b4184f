/*
 * Fills the hiring panel with interviewed candidates through a shared desk and looks at the row of
 * cards from the screen's side. One test sends wheel notches at a screen position and watches the
 * cards move through the viewport. The other grows the row from one card to six and checks that
 * the hint and the scroll bar appear only once the cards overflow.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Game.Core.State;
using Game.Tests.Hiring;

namespace Game.Tests.Screens;

/// <summary>More interviewed candidates than the hiring panel's row holds: the wheel scrolls the row and the panel says it can.</summary>
public sealed class CandidateCardsScrollTests : IDisposable
{
    private readonly HiringDesk desk = new(developmentDesks: 6);

    public void Dispose() => desk.Dispose();

    private ScrollRect SixInterviewed()
    {
        // ToList picks all six candidates before the first interview. Picked lazily, each one
        // would be looked up after the earlier interviews, when the candidates that skip counts
        // over may have changed.
        foreach (var person in Enumerable.Range(0, 6).Select(i => desk.Candidate(Position.DEVELOPMENT, 2, 2, skip: i)).ToList())
            desk.Interview(person, 0, 1, 2);
        desk.Run(1f); // the panel has slid in
        Assert.Equal(6, desk.Cards.Count);
        return desk.UI.InterviewedParent!.SceneObject.GetComponentInParent<ScrollRect>()!;
    }

    /// <summary>
    /// Compares the horizontal extent only, as the row scrolls sideways, and allows half a pixel
    /// for rounding.
    /// </summary>
    private static bool Whole(RectF inner, RectF outer) =>
        inner.XMin >= outer.XMin - 0.5f && inner.XMax <= outer.XMax + 0.5f;

    [Fact]
    public void The_mouse_wheel_over_the_cards_brings_the_last_candidate_into_view()
    {
        var scroll = SixInterviewed();
        var view = scroll.Viewport!.ScreenRect;
        var last = desk.Cards[^1].SceneObject.GetComponent<RectTransform>()!;
        Assert.False(Whole(last.ScreenRect, view), $"The sixth card already shows whole: card {last.ScreenRect}, view {view}");

        // Over a card's figures, as a player reading them would be.
        var over = desk.Cards[0].SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        // The pointer stays at one screen position while the cards move beneath it. The last
        // card's rectangle is read afresh on each pass, and the loop stops once it shows whole or
        // after 12 notches.
        for (int notch = 0; notch < 12 && !Whole(last.ScreenRect, view); notch++)
        {
            desk.Host.UI.SimulateScroll(new Vector2(over.XMin + over.Width / 2, over.YMin + over.Height / 2), -1f);
            desk.Run(0.05f);
        }
        Assert.True(Whole(last.ScreenRect, view), $"The wheel did not bring the sixth card into view: card {last.ScreenRect}, view {view}");

        // And back.
        for (int notch = 0; notch < 12; notch++)
        {
            // The way back took at most 12 notches out, so 12 are enough here, and notches left
            // over at the start of the row must leave the first card in view.
            desk.Host.UI.SimulateScroll(new Vector2(view.XMin + view.Width / 2, view.YMin + view.Height / 2), 1f);
            desk.Run(0.05f);
        }
        Assert.True(Whole(desk.Cards[0].SceneObject.GetComponent<RectTransform>()!.ScreenRect, view), "The wheel did not scroll back to the first card.");
    }

    [Fact]
    public void A_row_wider_than_the_panel_shows_a_scroll_bar_and_a_hint_and_a_short_row_shows_neither()
    {
        var first = desk.Candidate(Position.DEVELOPMENT, 2, 2);
        desk.Interview(first, 0, 1, 2);
        desk.Run(1f);
        var hint = desk.UI.InterviewPanel!.Transform.Find("Scroll Hint")!.SceneObject;
        var scroll = desk.UI.InterviewedParent!.SceneObject.GetComponentInParent<ScrollRect>()!;
        var bar = scroll.HorizontalIndicator!.GetComponent<Image>()!;
        // The hint is hidden by deactivating its object and the bar by disabling its image, so
        // each is checked in its own way.
        Assert.False(hint.ActiveInHierarchy, "One card needs no scroll hint.");
        Assert.False(bar.Enabled, "One card needs no scroll bar.");

        foreach (var person in Enumerable.Range(1, 5).Select(i => desk.Candidate(Position.DEVELOPMENT, 2, 2, skip: i)).ToList())
            desk.Interview(person, 0, 1, 2);
        desk.Run(1f);
        Assert.True(hint.ActiveInHierarchy, "Six cards overflow the row but no hint says it scrolls.");
        Assert.True(bar.Enabled, "Six cards overflow the row but no scroll bar shows.");
        Assert.Contains("wheel", hint.GetComponentInChildren<Text>()!.Content, StringComparison.OrdinalIgnoreCase);
    }
}
