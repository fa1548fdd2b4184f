/*
 * Drives an InputField the way a user would, with clicks, typed text and key presses, and checks
 * its text, caret, focus, events and drawn output. The nested Form helper holds one field in its
 * own fixture and records the change and end-edit events in two lists. Its Type and Keys methods
 * tick the host after each input, so a test can assert straight after the call. Focus has to come
 * before them, because input reaches only the focused field.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// Each test makes its own Form, so the recorded events start empty.
    /// </summary>
    private sealed class Form : IDisposable
    {
        public readonly UIFixture F = new();
        public readonly InputField Field;
        public readonly List<string> Changes = new(), Ends = new();

        /// <summary>
        /// With the default limit of 0 typing is not cut off; a positive limit caps the length.
        /// </summary>
        public Form(int limit = 0, InputContentType type = InputContentType.Standard)
        {
            Field = F.Factory.InputField(F.Root, "Company name", contentType: type, characterLimit: limit);
            Field.RectTransform.Anchor(new Vector2(0, 1), new Vector2(400, 48), new Vector2(50, -50));
            // The lists' own Add methods serve as listeners, so Changes and Ends hold the event
            // arguments in the order they were raised.
            Field.OnValueChanged.AddListener(Changes.Add);
            Field.OnEndEdit.AddListener(Ends.Add);
            F.Host.Tick();
        }

        public void Focus() => F.Click(Field);
        /// <summary>
        /// Simulated input takes effect in the tick that follows. Without it an assertion would
        /// still see the old text.
        /// </summary>
        public void Type(string s) { F.UI.SimulateText(s); F.Host.Tick(); }
        public void Keys(UIKeys k) { F.UI.SimulateKeys(k); F.Host.Tick(); }
        public void Dispose() => F.Dispose();
    }

    [Fact]
    public void Typing_inserts_at_the_caret_which_the_arrow_keys_move()
    {
        using var form = new Form();
        form.Focus();
        Assert.True(form.Field.IsFocused);
        form.Type("hello");
        Assert.Equal(("hello", 5), (form.Field.Text, form.Field.CaretPosition));
        form.Keys(UIKeys.Left);
        // Two steps back from 5 put the caret at 3, between the two l's, so the X gives "helXlo"
        // and leaves the caret at 4.
        form.Keys(UIKeys.Left);
        form.Type("X");
        Assert.Equal(("helXlo", 4), (form.Field.Text, form.Field.CaretPosition));
        form.Keys(UIKeys.Home);
        form.Type("A");
        form.Keys(UIKeys.End);
        form.Keys(UIKeys.Backspace);
        Assert.Equal("AhelXl", form.Field.Text);
        // From "AhelXl", Home and Delete remove the A. Two steps right put the caret at 2, and
        // Backspace removes the e before it, leaving "hlXl" with the caret at 1.
        form.Keys(UIKeys.Home);
        form.Keys(UIKeys.Delete);
        form.Keys(UIKeys.Right);
        form.Keys(UIKeys.Right);
        form.Keys(UIKeys.Backspace);
        Assert.Equal(("hlXl", 1), (form.Field.Text, form.Field.CaretPosition));
        Assert.Equal("hlXl", form.Field.TextComponent!.Content);
        Assert.Equal(form.Field.Text, form.Changes[^1]);
    }

    [Fact]
    public void Backspace_at_the_start_and_delete_at_the_end_change_nothing()
    {
        using var form = new Form();
        form.Focus();
        form.Type("ab");
        // Typing has already raised change events, so the count is taken here and must stay the
        // same: a key that removes nothing may not report a change.
        int changes = form.Changes.Count;
        form.Keys(UIKeys.Delete);
        form.Keys(UIKeys.Home);
        form.Keys(UIKeys.Backspace);
        Assert.Equal("ab", form.Field.Text);
        Assert.Equal(changes, form.Changes.Count);
    }

    [Fact]
    public void The_character_limit_stops_typing_and_cuts_text_set_in_code()
    {
        using var form = new Form(limit: 5);
        form.Focus();
        form.Type("abcdefgh");
        Assert.Equal("abcde", form.Field.Text);
        form.Type("z");
        Assert.Equal("abcde", form.Field.Text);
        form.Field.Text = "0123456789";
        Assert.Equal("01234", form.Field.Text);
        // Lowering the limit cuts the existing text at once, without waiting for the next edit.
        form.Field.CharacterLimit = 3;
        Assert.Equal("012", form.Field.Text);
    }

    [Fact]
    public void Enter_ends_the_edit_once_and_drops_the_focus()
    {
        using var form = new Form();
        form.Focus();
        form.Type("Acme");
        form.Keys(UIKeys.Enter);
        // Comparing the whole list also proves that the event was raised only once, although Enter
        // both submits and drops the focus.
        Assert.Equal(["Acme"], form.Ends);
        Assert.False(form.Field.IsFocused);
        Assert.Null(form.F.UI.Focused);
        form.Type("zz"); // not focused any more
        Assert.Equal("Acme", form.Field.Text);
    }

    [Theory]
    [InlineData("click elsewhere")]
    [InlineData("deactivate")]
    [InlineData("focus another")]
    public void Losing_the_focus_ends_the_edit(string how)
    {
        using var form = new Form();
        var other = form.F.Factory.InputField(form.F.Root);
        other.RectTransform.Anchor(new Vector2(0, 0), new Vector2(300, 48), new Vector2(50, 50));
        form.F.Host.Tick();
        form.Focus();
        form.Type("Acme");
        switch (how)
        {
            // Both fields lie near the left edge and at most 400 wide, so x 900 hits neither.
            case "click elsewhere": form.F.Click(form.F.Screen(900, 300)); break;
            // No tick follows, so deactivating the field has to end the edit immediately.
            case "deactivate": form.Field.SceneObject.SetActive(false); break;
            default: form.F.Click(other); break;
        }
        Assert.Equal(["Acme"], form.Ends);
        Assert.False(form.Field.IsFocused);
        Assert.Equal(how == "focus another", other.IsFocused);
    }

    [Fact]
    public void Escape_restores_the_text_from_before_the_edit()
    {
        using var form = new Form();
        form.Field.Text = "Old";
        form.Focus();
        form.Type(" and new");
        form.Keys(UIKeys.Escape);
        Assert.Equal("Old", form.Field.Text);
        // The edit still ends with an event, but it carries the restored text, not the discarded
        // one.
        Assert.Equal(["Old"], form.Ends);
    }

    /// <summary>
    /// Integers keep a minus only in first place. Names lose digits, leading separators and doubled
    /// spaces, and get a capital at the start and after a space or hyphen; the space before the
    /// dropped 3 stays, hence the trailing one. Standard text drops the tab but keeps accents and
    /// symbols.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.IntegerNumber, "-12a3-4", "-1234")]
    [InlineData(InputContentType.IntegerNumber, "7-", "7")]
    [InlineData(InputContentType.Name, "  john  o'Neil-smith 3", "John O'Neil-Smith ")]
    [InlineData(InputContentType.Name, "'-anna", "Anna")]
    [InlineData(InputContentType.Standard, "Zoë\t& Co.", "Zoë& Co.")]
    public void Content_types_filter_and_shape_what_is_typed(InputContentType type, string typed, string expected)
    {
        using var form = new Form(type: type);
        form.Focus();
        form.Type(typed);
        Assert.Equal(expected, form.Field.Text);
        // Text set in code is held to the same rules.
        form.Field.Text = typed;
        Assert.Equal(expected, form.Field.Text);
    }

    [Fact]
    public void Pressing_the_text_puts_the_caret_at_the_nearest_character()
    {
        using var form = new Form();
        form.Field.Text = "abcdefgh";
        form.F.Host.Tick();
        var area = form.Field.TextComponent!.RectTransform.ScreenRect;
        form.F.Click(new Vector2(area.X + 1, area.Center.Y));
        Assert.Equal(0, form.Field.CaretPosition);
        form.F.Click(new Vector2(area.XMax - 2, area.Center.Y));
        // 8 is the length of the text, so a press near the right edge puts the caret behind the
        // last letter.
        Assert.Equal(8, form.Field.CaretPosition);
    }

    [Fact]
    public void The_caret_is_drawn_while_focused_and_moves_with_the_text()
    {
        using var form = new Form();
        // Draw commands do not say what they belong to, so the caret is recognised by shape: a
        // rectangle at most 3 wide whose centre lies in the text area. Null means that none was
        // drawn.
        float? CaretX()
        {
            var area = form.Field.TextComponent!.RectTransform.ScreenRect;
            var rects = form.F.Draw().Where(c => c.Kind == UIDrawKind.Rect && c.Rect.Width <= 3 && area.Contains(c.Rect.Center)).ToList();
            return rects.Count == 0 ? null : rects[0].Rect.X;
        }
        Assert.Null(CaretX());
        form.Focus();
        float start = CaretX()!.Value;
        form.Type("Hello");
        Assert.True(CaretX() > start);
        Assert.Contains(form.F.Draw(), c => c.Kind == UIDrawKind.Text && c.Text == "Hello");
    }

    [Fact]
    public void The_placeholder_shows_only_while_empty()
    {
        using var form = new Form();
        bool PlaceholderDrawn() => form.F.Draw().Any(c => c.Text == "Company name");
        Assert.True(PlaceholderDrawn());
        form.Focus();
        form.Type("A");
        Assert.False(PlaceholderDrawn());
        // The field is still focused here, so the placeholder depends on the text being empty and
        // not on the focus.
        form.Keys(UIKeys.Backspace);
        Assert.True(PlaceholderDrawn());
    }

    [Fact]
    public void A_long_text_scrolls_to_keep_the_caret_in_the_field()
    {
        using var form = new Form();
        form.Focus();
        // Far too wide for a 400-unit field, so the caret can stay inside only if the text is
        // shifted left.
        form.Type(new string('m', 80));
        form.F.Host.Tick();
        var area = form.Field.TextComponent!.RectTransform.ScreenRect;
        var caret = form.F.Draw().First(c => c.Kind == UIDrawKind.Rect && c.Rect.Width <= 3 && c.Rect.Height > 10);
        Assert.InRange(caret.Rect.X, area.X, area.XMax);
        // The clip must match the text area exactly, or the scrolled-out letters would be drawn
        // outside the field.
        Assert.Contains(form.F.Draw(), c => c.Kind == UIDrawKind.PushClip && c.Rect == area);
    }

    [Fact]
    public void Tab_moves_the_focus_to_the_next_field()
    {
        using var form = new Form();
        var second = form.F.Factory.InputField(form.F.Root);
        second.RectTransform.Anchor(new Vector2(0, 1), new Vector2(300, 48), new Vector2(50, -150));
        form.F.Host.Tick();
        form.Focus();
        form.Keys(UIKeys.Tab);
        Assert.True(second.IsFocused);
        // There is no third field, so the focus wraps round to the first one.
        form.Keys(UIKeys.Tab);
        Assert.True(form.Field.IsFocused);
    }
}
