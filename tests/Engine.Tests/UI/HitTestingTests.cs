/*
 * Builds small UI scenes in a UIFixture, sends pointer input to chosen points and checks which
 * element reacts, by click counts, hover logs, raycast results or IsPointerOverUI. The usual path
 * is to create elements, tick the host so the new layout is in place, click or simulate a pointer
 * state, then assert. Tests about two overlapping siblings share the nested Overlap helper, which
 * makes a fresh fixture for each test, so nothing carries over between them. Positions are written
 * in canvas units, and the fixture's Screen method turns them into the screen points that the UI
 * expects.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Clicks go to the top-most hit target; only interactable controls respond.</summary>
public class HitTestingTests
{
    // Two overlapping buttons: "under" at 0..200, "over" (a later sibling, so on top) at 100..300.
    private sealed class Overlap : IDisposable
    {
        /// <summary>
        /// Owned by Overlap and disposed with it, so a test needs a single using declaration.
        /// </summary>
        public readonly UIFixture F = new();
        public readonly Button Under, Over;
        /// <summary>
        /// Call these at assertion time to read the count so far. Counts add up within a test, so a
        /// second assertion still includes the clicks of the first.
        /// </summary>
        public readonly Func<int> UnderClicks, OverClicks;

        /// <summary>
        /// Creation order matters: both buttons share one parent and the later sibling lies on top.
        /// Swapping the two lines would put "under" on top and break the expected counts.
        /// </summary>
        public Overlap()
        {
            (Under, UnderClicks) = F.CountingButton("under", F.Root, new Vector2(0, 0), new Vector2(200, 200));
            (Over, OverClicks) = F.CountingButton("over", F.Root, new Vector2(100, 100), new Vector2(200, 200));
            F.Host.Tick();
        }

        /// <summary>
        /// Both buttons cover the square from 100 to 200 on each axis, so (150, 150) is inside both
        /// and only the hit-test rules decide who gets the click.
        /// </summary>
        public void ClickOverlap() => F.Click(F.Screen(150, 150));
        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void The_later_sibling_on_top_takes_the_click()
    {
        using var o = new Overlap();
        o.ClickOverlap();
        Assert.Equal((0, 1), (o.UnderClicks(), o.OverClicks()));
        o.F.Click(o.F.Screen(50, 50)); // only the lower one is there
        Assert.Equal((1, 1), (o.UnderClicks(), o.OverClicks()));
    }

    [Fact]
    public void A_non_interactable_element_on_top_still_blocks()
    {
        using var o = new Overlap();
        o.Over.Interactable = false;
        o.ClickOverlap();
        Assert.Equal((0, 0), (o.UnderClicks(), o.OverClicks()));
        // Tells blocking apart from missing: no counter moved, yet the pointer still counts as
        // being over the UI.
        Assert.True(o.F.UI.IsPointerOverUI);
    }

    [Fact]
    public void A_group_that_is_not_interactable_blocks_without_responding()
    {
        using var o = new Overlap();
        // The button's own Interactable flag is left alone, so the lack of a response can only
        // come from the group on its object.
        o.Over.SceneObject.AddComponent<CanvasGroup>().Interactable = false;
        o.ClickOverlap();
        Assert.Equal((0, 0), (o.UnderClicks(), o.OverClicks()));
    }

    [Fact]
    public void A_group_that_does_not_block_hit_testing_lets_clicks_through()
    {
        using var o = new Overlap();
        // Unlike a group with Interactable off, which gives (0, 0), this one drops out of the hit
        // test and the click lands on the button below.
        o.Over.SceneObject.AddComponent<CanvasGroup>().BlocksHitTesting = false;
        o.ClickOverlap();
        Assert.Equal((1, 0), (o.UnderClicks(), o.OverClicks()));
    }

    [Fact]
    public void A_graphic_that_is_no_hit_target_lets_clicks_through()
    {
        using var o = new Overlap();
        // The flag belongs to the button's Image, not to the Button: the control is found through
        // its graphic, so without a hit target there the search goes on to the next element down.
        o.Over.GetComponent<Image>()!.RaycastTarget = false;
        o.ClickOverlap();
        Assert.Equal((1, 0), (o.UnderClicks(), o.OverClicks()));
    }

    /// <summary>
    /// In each case "over" must vanish from the hit test rather than block it, which is why the
    /// expected counts are (1, 0) and not (0, 0).
    /// </summary>
    [Theory]
    [InlineData("inactive")]
    [InlineData("graphic disabled")]
    [InlineData("parent inactive")]
    public void Switched_off_elements_are_ignored(string how)
    {
        using var o = new Overlap();
        switch (how)
        {
            case "inactive": o.Over.SceneObject.SetActive(false); break;
            case "graphic disabled": o.Over.GetComponent<Image>()!.Enabled = false; break;
            default:
                var holder = o.F.Factory.Element("holder", o.F.Root);
                // The button's own active flag stays on. Only its new parent is switched off, so
                // the hit test has to respect the state of ancestors too.
                o.Over.Transform.SetParent(holder.Transform, false);
                holder.SceneObject.SetActive(false);
                break;
        }
        o.F.Host.Tick();
        o.ClickOverlap();
        Assert.Equal((1, 0), (o.UnderClicks(), o.OverClicks()));
    }

    /// <summary>
    /// The icon covers 10 to 50 on both axes of the button, so the click at (20, 20) hits the icon
    /// first. It has nothing to handle a click, so the event must travel up to the button.
    /// </summary>
    [Fact]
    public void A_press_on_a_child_graphic_reaches_the_control_above_it()
    {
        using var f = new UIFixture();
        var (b, clicks) = f.CountingButton("b", f.Root, new Vector2(0, 0), new Vector2(200, 100));
        f.Box("icon", b.RectTransform, new Vector2(10, 10), new Vector2(40, 40)); // a hit target without a handler
        f.Host.Tick();
        f.Click(f.Screen(20, 20));
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void The_canvas_with_the_higher_sort_order_wins_whatever_the_creation_order()
    {
        using var f = new UIFixture();
        var (low, lowClicks) = f.CountingButton("first canvas", f.Root, new Vector2(0, 0), new Vector2(200, 200));
        // Created last but sorted at -1, below the first canvas, so creation order and sort order
        // disagree and the first click shows which one counts.
        var other = f.Factory.CreateCanvas("second", sortOrder: -1);
        var (high, highClicks) = f.CountingButton("second canvas", other.RectTransform, new Vector2(0, 0), new Vector2(200, 200));
        f.Host.Tick();

        f.Click(f.Screen(50, 50));
        Assert.Equal((1, 0), (lowClicks(), highClicks()));

        // Raising the order of the existing canvas is enough to reverse the result at the same
        // point; nothing is rebuilt.
        other.SortOrder = 10;
        f.Click(f.Screen(50, 50));
        Assert.Equal((1, 1), (lowClicks(), highClicks()));
    }

    [Fact]
    public void The_modal_layer_blocks_everything_under_it_while_it_has_content()
    {
        using var f = new UIFixture();
        var (b, clicks) = f.CountingButton("b", f.Root, new Vector2(0, 0), new Vector2(300, 300));
        var dialog = f.Factory.ModalDialog("Careful");
        f.Host.Tick();
        Assert.True(f.UI.HasModalContent);

        f.Click(f.Screen(20, 20)); // far from the card, over the button
        Assert.Equal(0, clicks());
        Assert.True(f.UI.IsPointerOverUI);

        dialog.Close();
        // Checked without a tick after Close, so the layer has to stop reporting content as soon
        // as the dialog is closed.
        Assert.False(f.UI.HasModalContent);
        f.Click(f.Screen(20, 20));
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void Modal_content_blocks_even_where_it_draws_nothing()
    {
        using var f = new UIFixture();
        var (b, clicks) = f.CountingButton("b", f.Root, new Vector2(0, 0), new Vector2(300, 300));
        // A small panel on the modal layer, no full-screen backdrop.
        var panel = f.Box("panel", f.UI.ModalLayer.RectTransform, new Vector2(800, 400), new Vector2(100, 100));
        f.Host.Tick();
        f.Click(f.Screen(20, 20));
        Assert.Equal(0, clicks());
        // The two queries differ on purpose here. No graphic lies under the point, so the raycast
        // finds nothing, while IsOverUI is true because modal content claims the whole screen.
        Assert.Null(f.UI.RaycastAt(f.Screen(20, 20)));
        Assert.True(f.UI.IsOverUI(f.Screen(20, 20)));

        panel.SceneObject.SetActive(false);
        f.Click(f.Screen(20, 20));
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void An_empty_modal_layer_does_not_block()
    {
        using var f = new UIFixture();
        var (b, clicks) = f.CountingButton("b", f.Root, new Vector2(0, 0), new Vector2(300, 300));
        _ = f.UI.ModalLayer; // exists but shows nothing
        f.Host.Tick();
        f.Click(f.Screen(20, 20));
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void Elements_clipped_by_a_mask_cannot_be_hit_outside_it()
    {
        using var f = new UIFixture();
        var (under, underClicks) = f.CountingButton("under", f.Root, new Vector2(0, 0), new Vector2(400, 400));
        var viewport = f.Box("viewport", f.Root, new Vector2(0, 200), new Vector2(400, 200), raycast: false).RectTransform;
        viewport.SceneObject.AddComponent<RectMask>();
        // Half of this button hangs below the viewport, over "under".
        var (inner, innerClicks) = f.CountingButton("inner", viewport, new Vector2(0, -100), new Vector2(400, 200));
        f.Host.Tick();

        f.Click(f.Screen(50, 150)); // below the mask
        Assert.Equal((1, 0), (underClicks(), innerClicks()));
        f.Click(f.Screen(50, 250)); // inside the mask
        Assert.Equal((1, 1), (underClicks(), innerClicks()));
    }

    /// <summary>
    /// The panel covers 0 to 200 on both axes, so the first point is on it and the second far
    /// outside.
    /// </summary>
    [Theory]
    [InlineData(50f, 50f, true)]
    [InlineData(900f, 600f, false)]
    public void IsPointerOverUI_follows_hit_targets(float x, float y, bool expected)
    {
        using var f = new UIFixture();
        f.Box("panel", f.Root, new Vector2(0, 0), new Vector2(200, 200));
        f.Host.Tick();
        f.UI.SimulatePointer(UIPointerState.Hover(f.Screen(x, y)));
        f.Host.Tick();
        Assert.Equal(expected, f.UI.IsPointerOverUI);
        Assert.Equal(expected, f.UI.IsOverUI(f.Screen(x, y)));
    }

    [Fact]
    public void A_press_that_began_on_the_UI_keeps_the_pointer_captured_when_dragged_off()
    {
        using var f = new UIFixture();
        f.Box("panel", f.Root, new Vector2(0, 0), new Vector2(200, 200));
        f.Host.Tick();
        f.UI.SimulatePointer(UIPointerState.Press(f.Screen(50, 50)));
        // Press and drag are both handed over before a single tick, and the result depends on both
        // being processed in that order.
        f.UI.SimulatePointer(UIPointerState.Drag(f.Screen(900, 600)));
        f.Host.Tick();
        // The pointer is now over empty space, so only the capture from the press keeps this true;
        // the release at the same point ends it.
        Assert.True(f.UI.IsPointerOverUI);
        f.UI.SimulatePointer(UIPointerState.Release(f.Screen(900, 600)));
        f.Host.Tick();
        Assert.False(f.UI.IsPointerOverUI);
    }

    [Fact]
    public void Pointer_states_come_from_the_provider_and_a_failing_provider_is_logged()
    {
        using var f = new UIFixture();
        // Announced up front because the provider is made to fail further down.
        f.Host.ExpectError("UI pointer provider failed: device gone");
        var (b, clicks) = f.CountingButton("b", f.Root, new Vector2(0, 0), new Vector2(200, 200));
        f.Host.Tick();
        var script = new Queue<UIPointerState>([UIPointerState.Press(f.Screen(50, 50)), UIPointerState.Release(f.Screen(50, 50))]);
        // Plays back one press and one release, then throws on the next call. The first two ticks
        // use up the script and give one click; the third finds the queue empty, and the exception
        // must end up in the log instead of leaving Tick.
        f.UI.PointerProvider = () => script.Count > 0 ? script.Dequeue() : throw new InvalidOperationException("device gone");
        using var log = f.Host.Log.Capture();
        f.Host.Tick();
        f.Host.Tick();
        Assert.Equal(1, clicks());
        f.Host.Tick();
        Assert.Contains(log.Lines(Engine.Platform.LogLevel.Error), l => l.Contains("device gone"));
    }

    [Fact]
    public void Enter_and_exit_reach_every_element_on_the_hovered_chain()
    {
        using var f = new UIFixture();
        var outer = f.Box("outer", f.Root, new Vector2(0, 0), new Vector2(300, 300));
        var inner = f.Box("inner", outer.RectTransform, new Vector2(0, 0), new Vector2(100, 100));
        var outerProbe = outer.SceneObject.AddComponent<HoverProbe>();
        var innerProbe = inner.SceneObject.AddComponent<HoverProbe>();
        f.Host.Tick();

        f.UI.SimulatePointer(UIPointerState.Hover(f.Screen(50, 50)));
        f.Host.Tick();
        Assert.Equal(("E", "E"), (outerProbe.Log, innerProbe.Log));
        // The log strings keep growing, so "EX" for inner and an unchanged "E" for outer prove
        // that outer was neither left nor entered again when the pointer moved off its child.
        f.UI.SimulatePointer(UIPointerState.Hover(f.Screen(200, 200))); // still in outer, left inner
        f.Host.Tick();
        Assert.Equal(("E", "EX"), (outerProbe.Log, innerProbe.Log));
        f.UI.SimulatePointer(UIPointerState.Hover(f.Screen(900, 600)));
        f.Host.Tick();
        Assert.Equal(("EX", "EX"), (outerProbe.Log, innerProbe.Log));
    }

    /// <summary>
    /// Writes E for each enter and X for each exit, so one string shows both the number of events
    /// and their order.
    /// </summary>
    private sealed class HoverProbe : UIBehaviour, IPointerEnterHandler, IPointerExitHandler
    {
        public string Log = "";
        public void OnPointerEnter(PointerEventData e) => Log += "E";
        public void OnPointerExit(PointerEventData e) => Log += "X";
    }

    [Fact]
    public void One_canvas_is_hit_tested_on_its_own_whatever_lies_over_it()
    {
        using var f = new UIFixture();
        var under = f.Box("HUD button", f.Root, new Vector2(0, 0), new Vector2(200, 200));
        var top = f.Factory.CreateCanvas("Ad layer", sortOrder: 50);
        var cover = f.Factory.Element("Cover", top.RectTransform).Stretch();
        cover.SceneObject.AddComponent<Image>();
        f.Host.Tick();
        var point = f.Screen(100, 100);

        Assert.Same(cover.SceneObject, f.UI.RaycastAt(point));
        // Passing a canvas limits the search to its own elements: the cover, on another canvas
        // with sort order 50, wins the general raycast but is left out here.
        Assert.Same(under.SceneObject, f.UI.RaycastAt(f.Canvas, point));
        Assert.Null(f.UI.RaycastAt(f.Canvas, f.Screen(600, 400)));
        // Asking for a canvas by name does not override its state: once inactive it yields no hit,
        // even at a point that hit a moment ago.
        f.Canvas.SceneObject.SetActive(false);
        Assert.Null(f.UI.RaycastAt(f.Canvas, point));
    }
}
