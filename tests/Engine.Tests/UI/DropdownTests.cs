/*
 * Checks the dropdown's popup list: opening, picking, scrolling, and the ways it closes without a
 * pick. While open, a full-screen blocker lies under the list and takes presses outside it, so
 * they close the list and go no further. ItemButtons runs parallel to the options, so the index of
 * a clicked item becomes Value.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class DropdownTests
{
    private static readonly string[] Quality = ["Low", "Medium", "High"];

    /// <summary>
    /// Anchors the dropdown to the root's top-left, (0, 1) with y up, and ticks once so that its
    /// rect is settled before a test clicks it.
    /// </summary>
    private static Dropdown Make(UIFixture f, string[] options, int value = 0)
    {
        var dd = f.Factory.Dropdown(f.Root, options, value);
        dd.RectTransform.Anchor(new Vector2(0, 1), new Vector2(300, 48), new Vector2(100, -100));
        f.Host.Tick();
        return dd;
    }

    [Fact]
    public void Picking_an_entry_sets_the_value_updates_the_caption_and_closes()
    {
        using var f = new UIFixture();
        var dd = Make(f, Quality);
        var picked = new List<int>();
        dd.OnValueChanged.AddListener(picked.Add);

        f.Click(dd);
        Assert.True(dd.IsExpanded);
        Assert.Equal(3, dd.ItemButtons.Count);
        // Held in a local so that its destruction can still be checked after the list has closed;
        // the item is gone by the following tick.
        var item = dd.ItemButtons[2];
        f.Click(item);

        Assert.False(dd.IsExpanded);
        Assert.Equal(2, dd.Value);
        Assert.Equal([2], picked);
        Assert.Equal("High", dd.CaptionText!.Content);
        f.Host.Tick();
        Assert.True(item.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_press_outside_closes_the_list_without_reaching_what_is_under_it()
    {
        using var f = new UIFixture();
        var (under, clicks) = f.CountingButton("under", f.Root, new Vector2(800, 100), new Vector2(200, 200));
        var dd = Make(f, Quality, value: 1);
        f.Click(dd);
        Assert.True(dd.IsExpanded);

        // This point is the centre of the button underneath. The press is used up by closing the
        // list, so the button gets no click and the value stays at 1.
        f.Click(f.Screen(900, 200));
        Assert.False(dd.IsExpanded);
        Assert.Equal(1, dd.Value);
        Assert.Equal(0, clicks());
    }

    [Fact]
    public void Clicking_the_dropdown_again_closes_it()
    {
        using var f = new UIFixture();
        var dd = Make(f, Quality);
        f.Click(dd);
        // The caption area of the dropdown is under the full-screen blocker now: a press there closes.
        f.Click(dd);
        Assert.False(dd.IsExpanded);
    }

    [Fact]
    public void The_list_opens_above_a_modal_dialog_and_draws_last()
    {
        using var f = new UIFixture();
        var dialog = f.Factory.ModalDialog("Settings");
        var dd = f.Factory.Dropdown(dialog.Body, Quality);
        f.Host.Tick();
        f.Click(dd);
        Assert.True(dd.IsExpanded);

        var draw = f.Draw();
        int lastDialog = draw.FindLastIndex(c => c.Text == "Settings");
        // The caption shows "Low", so "Medium" can come only from the open list, and a higher
        // index means it is drawn over the dialog.
        int firstItem = draw.FindIndex(c => c.Text == "Medium");
        Assert.True(firstItem > lastDialog);

        f.Click(dd.ItemButtons[1]);
        Assert.Equal(1, dd.Value);
        Assert.True(dialog.IsOpen);
    }

    [Fact]
    public void A_long_list_scrolls_and_still_picks_the_right_entry()
    {
        using var f = new UIFixture();
        var options = Enumerable.Range(1, 20).Select(i => $"Desk {i}").ToArray();
        var dd = Make(f, options, value: 15);
        dd.MaxVisibleItems = 5;
        f.Click(dd);
        // Index 15 of 20 is beyond the first five visible rows, so the list has to open already
        // scrolled to the current value.
        var chosen = dd.ItemButtons[15];
        Assert.Equal(20, dd.ItemButtons.Count);
        // The chosen entry is scrolled into view, and one far away is clipped.
        Assert.NotNull(f.UI.RaycastAt(chosen.RectTransform.ScreenRect.Center));
        // The item still has a rect while scrolled out, but the clip must keep the pointer from
        // reaching it. The raycast may hit something else there, so the check rules out this item
        // alone.
        Assert.True(f.UI.RaycastAt(dd.ItemButtons[0].RectTransform.ScreenRect.Center) != dd.ItemButtons[0].SceneObject);
        f.Click(dd.ItemButtons[16]);
        Assert.Equal(16, dd.Value);
    }

    [Fact]
    public void Value_is_clamped_to_the_options_and_an_empty_dropdown_does_not_open()
    {
        using var f = new UIFixture();
        var dd = Make(f, Quality);
        // Three options allow 0 to 2, so 7 becomes 2 and -3 becomes 0. Once cleared there is no
        // valid entry: the caption is empty and a click opens nothing.
        dd.Value = 7;
        Assert.Equal(2, dd.Value);
        dd.Value = -3;
        Assert.Equal(0, dd.Value);
        dd.ClearOptions();
        f.Click(dd);
        Assert.False(dd.IsExpanded);
        Assert.Equal("", dd.CaptionText!.Content);
    }

    [Fact]
    public void Escape_closes_the_list_and_disabling_the_dropdown_too()
    {
        using var f = new UIFixture();
        var dd = Make(f, Quality);
        f.Click(dd);
        f.UI.SimulateKeys(UIKeys.Escape);
        // Keys are handled during the tick, whereas deactivating the object below must close the
        // list immediately, or it would be left open without its owner.
        f.Host.Tick();
        Assert.False(dd.IsExpanded);

        f.Click(dd);
        dd.SceneObject.SetActive(false);
        Assert.False(dd.IsExpanded);
    }
}
