/*
 * Checks how a slider turns pointer positions into values and values into the places of its fill
 * and handle. MakeSlider puts a factory slider at a known spot and ticks so that it is laid out
 * before input arrives; At then gives the screen point for a fraction of the handle's travel.
 * Tests press, drag or click at such points, or set values in code, and read Value, the events
 * raised and the anchors.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class SliderTests
{
    // A factory slider 300 wide at (100,100): the handle travels over 100+14 .. 400-14 (272 units).
    private const float TrackStart = 114f, TrackWidth = 272f, MidY = 118f;

    private static Slider MakeSlider(UIFixture f, float min = 0f, float max = 1f, float value = 0f, bool whole = false)
    {
        var s = f.Factory.Slider(f.Root, min, max, value, whole);
        s.RectTransform.Anchor(Vector2.Zero, new Vector2(300, 36), new Vector2(100, 100));
        f.Host.Tick();
        return s;
    }

    /// <summary>
    /// Maps 0 to canvas x 114 and 1 to 386. Fractions outside 0..1 are allowed and give points
    /// beyond the ends of the travel.
    /// </summary>
    private static Vector2 At(UIFixture f, float fraction) => f.Screen(TrackStart + TrackWidth * fraction, MidY);

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.8f, 0.8f)]
    [InlineData(1.5f, 1f)]   // beyond the end clamps
    [InlineData(-0.5f, 0f)]
    public void Dragging_sets_the_value_and_clamps(float toFraction, float expected)
    {
        using var f = new UIFixture();
        var s = MakeSlider(f, value: 0.5f);
        var values = new List<float>();
        s.OnValueChanged.AddListener(values.Add);
        // The drag starts on the handle, which stands at 0.5. At 1.5 the pointer ends at x 522,
        // past the slider's right edge at 400, and the drag must still be followed and clamped.
        f.UI.SimulateDrag(At(f, 0.5f), At(f, toFraction), steps: 6);
        f.Host.Tick();
        Assert.Equal(expected, s.Value, 3);
        Assert.Equal(expected, values[^1], 3);
        Assert.All(values, v => Assert.InRange(v, 0f, 1f));
    }

    [Fact]
    public void Pressing_the_track_jumps_and_whole_numbers_snap()
    {
        using var f = new UIFixture();
        var s = MakeSlider(f, 0, 10, 0, whole: true);
        f.Click(At(f, 0.33f));
        // 0.33 of 0..10 is 3.3 and snaps to 3; below, 9.6 snaps to 10.
        Assert.Equal(3f, s.Value);
        f.Click(At(f, 0.96f));
        Assert.Equal(10f, s.Value);
    }

    [Fact]
    public void Grabbing_the_handle_off_centre_does_not_jump()
    {
        using var f = new UIFixture();
        var s = MakeSlider(f, value: 0.5f);
        var grab = At(f, 0.5f) + new Vector2(8, 0); // on the handle, right of its centre
        f.UI.SimulatePointer(UIPointerState.Press(grab));
        f.Host.Tick();
        // Centring the handle on the pointer would already have moved the value by 8 / 272, about
        // 0.03. The grab offset is kept instead, so dragging by 27.2 units adds exactly 0.1.
        Assert.Equal(0.5f, s.Value, 3);
        f.UI.SimulatePointer(UIPointerState.Drag(grab + new Vector2(TrackWidth * 0.1f, 0)));
        f.UI.SimulatePointer(UIPointerState.Release(grab + new Vector2(TrackWidth * 0.1f, 0)));
        f.Host.Tick();
        Assert.Equal(0.6f, s.Value, 3);
    }

    [Fact]
    public void Fill_and_handle_follow_the_value()
    {
        using var f = new UIFixture();
        var s = MakeSlider(f, 0, 100, 25);
        Assert.Equal(0.25f, s.FillRect!.AnchorMax.X, 4);
        Assert.Equal(0.25f, s.HandleRect!.AnchorMin.X, 4);
        // A value of 25 in 0..100 is a quarter of the travel: 114 + 68 = 182.
        Assert.Equal(TrackStart + TrackWidth * 0.25f, s.HandleRect.CanvasRect.Center.X, 2);

        s.Direction = SliderDirection.RightToLeft;
        // Reversed, the fill grows from the right end, so it spans 0.75..1 of its area.
        Assert.Equal(0.75f, s.FillRect.AnchorMin.X, 4);
        Assert.Equal(1f, s.FillRect.AnchorMax.X, 4);
    }

    [Fact]
    public void Setting_the_value_in_code_clamps_and_can_stay_silent()
    {
        using var f = new UIFixture();
        var s = MakeSlider(f, 0, 10);
        int events = 0;
        s.OnValueChanged.AddListener(_ => events++);
        s.Value = 42;
        Assert.Equal(10f, s.Value);
        s.Value = 10;      // unchanged: no event
        s.SetValueWithoutNotify(2);
        // Only the clamped change from 0 to 10 counts. The count is checked before the range
        // shrinks, so the changes below do not enter it.
        Assert.Equal(1, events);
        s.MaxValue = 1;    // shrinking the range pulls the value in
        Assert.Equal(1f, s.Value);
        s.Value = float.NaN;
        // NaN is not kept as a value but falls to the minimum, here 0.
        Assert.Equal(0f, s.Value);
    }

    [Fact]
    public void A_vertical_slider_measures_from_the_bottom()
    {
        using var f = new UIFixture();
        var s = MakeSlider(f);
        s.Direction = SliderDirection.BottomToTop;
        s.RectTransform.Anchor(Vector2.Zero, new Vector2(36, 300), new Vector2(100, 100));
        // The new direction and shape need a fresh layout before the click, or the point would be
        // measured against the old track.
        f.Host.Tick();
        // The handle area is inset 4 units at top and bottom: it spans y 104 .. 396.
        f.Click(f.Screen(118, 104 + 292 * 0.75f));
        Assert.Equal(0.75f, s.Value, 2);
    }

    [Fact]
    public void A_non_interactable_slider_ignores_the_pointer()
    {
        using var f = new UIFixture();
        var s = MakeSlider(f, value: 0.5f);
        s.Interactable = false;
        // The drag starts on the handle, so only the flag can keep the value at 0.5.
        f.UI.SimulateDrag(At(f, 0.5f), At(f, 0.9f));
        f.Host.Tick();
        Assert.Equal(0.5f, s.Value);
    }
}
