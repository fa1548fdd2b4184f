/*
 * Builds a gallery page on which the UI widgets can be tried and the layout groups and fills seen
 * at work. `Build` calls `Controls`, `ScrollList` and `LayoutsAndFills` for its three columns, and
 * each returns its card for `Build` to size. The widgets in the first card answer through
 * callbacks that show a toast, open an alert or rewrite a label. In the last card, `RadialFill`
 * and `BarFill` each make a fill and a label and hand them to `Animate`, while `Equalizer` and
 * `Fading` start their own tweens; all of these loop from the moment the page is built.
 */
using System.Globalization;
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Gallery.Kit;

namespace Gallery.Pages;

/// <summary>The UI widgets and layout groups, all built with the factory and the theme.</summary>
public sealed class UiPage : GalleryPage
{
    public override string Name => "ui";
    public override string Title => "UI";
    public override string Caption => "Buttons, toggle, slider, dropdown, text field, scroll list, layout groups, fills, alert and toast.";

    public override void Build(EngineHost host)
    {
        var frame = PageFrame.Create(host, this);
        var f = host.UI.Factory;
        var columns = f.HorizontalGroup(frame.Content, f.Theme.Spacing, expandWidth: true);
        columns.ChildForceExpandHeight = true;
        var cols = columns.RectTransform;
        // The fixed width of 0 leaves the column widths to the flexible shares. Of 3.15 parts in
        // all, 1.1, 1 and 1.05 come to about 35, 32 and 33 percent, whatever the cards contain.
        Controls(host, f, cols).Fix(width: 0).FlexibleWidth = 1.1f;
        ScrollList(f, cols).Fix(width: 0).FlexibleWidth = 1f;
        LayoutsAndFills(f, cols).Fix(width: 0).FlexibleWidth = 1.05f;
    }

    private static RectTransform Controls(EngineHost host, UIFactory f, RectTransform parent)
    {
        var card = f.Card(parent, "Controls", spacing: 10);
        var toasts = host.UI.Toasts;

        var buttons = f.Row(card);
        f.Button(buttons, "Primary", () => toasts.Show("Primary pressed"));
        f.Button(buttons, "Secondary", () => toasts.Show("Secondary pressed"), ButtonKind.Secondary);
        var more = f.Row(card);
        // Gets no callback, since it can't be pressed.
        f.Button(more, "Disabled").Interactable = false;
        f.Button(more, "Danger", () => toasts.Show("Danger pressed"), ButtonKind.Danger);

        f.Toggle(card, "Show tips at the start of a day", isOn: true,
            on => toasts.Show(on ? "Tips on" : "Tips off"));

        var sliderRow = f.Row(card);
        // Created before the slider because the slider's callback writes to it; `SetAsLastSibling`
        // below then moves it to the slider's right.
        var volume = f.Label(sliderRow, "", TextStyle.Body, TextAlignment.MiddleRight);
        var slider = f.Slider(sliderRow, 0, 100, 65, wholeNumbers: true, v => volume.Content = Percent(v));
        slider.RectTransform.Flex(width: 1);
        // Writes the starting value here, so the label is filled before the slider is first moved.
        volume.Content = Percent(slider.Value);
        // A fixed width keeps the slider from changing its length as the text goes from "5 %" to
        // "100 %".
        volume.RectTransform.Fix(width: 64);
        volume.Transform.SetAsLastSibling();

        // The callback's index counts from 0, so the toast adds 1: "Open-plan floor" has index 1
        // and is reported as option 2.
        f.Dropdown(card, ["Small office", "Open-plan floor", "Corner suite", "Loft by the river", "Garage start-up", "Glass tower, 20th floor", "Shared desk"], 1,
            i => toasts.Show("Picked option " + (i + 1)));

        // The limit of 28 appears again in the echo text below; change both together.
        var field = f.InputField(card, "Type a company name…", characterLimit: 28);
        var echo = f.Label(card, "Company: —", TextStyle.Small);
        // Runs on each change of the text. An emptied field brings back the dash that the label
        // started with, not a count of 0.
        field.OnValueChanged.AddListener(t => echo.Content = t.Length == 0 ? "Company: —" : $"Company: {t} ({t.Length} of 28 characters)");

        var dialogs = f.Row(card);
        // The answer is the index in the list of buttons, so 0 is "Hire" and any other value gets
        // the second toast. Reordering the buttons means changing that test too.
        f.Button(dialogs, "Show alert", () => host.Alerts.Show(
            "Hire Zoë Martin?",
            $"She asks {Money.Euro(2400)} a month and can start on Monday.",
            ["Hire", "Not now"],
            i => toasts.Show(i == 0 ? "Zoë joins the team!" : "Maybe next time.")));
        f.Button(dialogs, "Show toast", () => toasts.Show("Saved — see you tomorrow!"), ButtonKind.Secondary);
        return card;
    }

    private static RectTransform ScrollList(UIFactory f, RectTransform parent)
    {
        var card = f.Card(parent, "Scroll list");
        f.Note(card, "Forty candidates: drag the list or turn the mouse wheel.");
        // `list` is the visible frame, which gets its size from the card; the rows must go into
        // `content`, the part that scrolls.
        var list = f.ScrollList(card, out var content);
        list.RectTransform.Flex(height: 1);
        // Made once and shared by all forty avatars, which differ only in their tint.
        var disc = ShapeSprites.Disc();
        var palette = new[] { "#F2993A", "#3AA776", "#4F7CCB", "#E0585B", "#8E6BC8", "#2FA3B5" };
        for (int i = 0; i < 40; i++)
        {
            var (name, role, salary) = People.Person(i);
            var row = f.Element("Row " + name, content);
            // Less the padding of 6 above and below, 40 remain for the avatar of 36.
            row.Fix(height: 52);
            var bg = row.SceneObject.AddComponent<Image>();
            bg.Color = f.Theme.Panel;
            bg.CornerRadius = f.Theme.SmallCornerRadius;
            var h = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
            h.Padding = new RectOffset(10, 14, 6, 6);
            h.Spacing = 12;
            h.ChildAlignment = TextAlignment.MiddleLeft;
            h.ChildForceExpandWidth = false;
            h.ChildForceExpandHeight = false;

            var avatar = f.Element("Avatar", row);
            avatar.Fix(36, 36);
            var a = avatar.SceneObject.AddComponent<Image>();
            a.Sprite = disc;
            // The remainder repeats the six colours down the list: row 7 gives 7 % 6 = 1, the
            // second colour.
            a.Color = Color.FromHex(palette[i % palette.Length]);
            var initials = f.Label(avatar, People.Initials(name), TextStyle.Caption, TextAlignment.MiddleCenter);
            // The avatar has no layout group, so the initials are stretched over it and centred by
            // their own alignment.
            initials.RectTransform.Stretch();
            initials.Color = f.Theme.InkInverse;
            initials.Bold = true;

            var who = f.Label(row, name, TextStyle.Body);
            who.FontSize = 19;
            who.Wrap = false;
            // Measured after the font size and wrapping are set, because both change the preferred
            // size. Rounding up and adding 2 leaves a little slack, so the name isn't cut: 83.2
            // becomes 86.
            who.RectTransform.Fix(width: MathF.Ceiling(who.PreferredSize.X) + 2);
            var what = f.Label(row, role, TextStyle.Small);
            what.Wrap = false;
            what.Overflow = TextOverflow.Ellipsis;
            // The role takes what the name and the salary leave and is the only text in the row
            // that gets shortened.
            what.RectTransform.Flex(width: 1);
            var pay = f.Label(row, Money.Euro(salary), TextStyle.Small, TextAlignment.MiddleRight);
            pay.Color = f.Theme.Ink;
            pay.Wrap = false;
            // Sized to its text like the name, so the salary stays whole and ends at the row's
            // right padding.
            pay.RectTransform.Fix(width: MathF.Ceiling(pay.PreferredSize.X) + 2);
        }
        return card;
    }

    private static RectTransform LayoutsAndFills(UIFactory f, RectTransform parent)
    {
        var theme = f.Theme;
        var card = f.Card(parent, "Layouts and fills", spacing: 8);

        f.Label(card, "Horizontal group", TextStyle.Small);
        var chips = f.Row(card, 8);
        foreach (var (text, hex) in new[] { ("Design", "#F2993A"), ("Sales", "#3AA776"), ("Support", "#4F7CCB"), ("IT", "#8E6BC8") })
            Chip(f, chips, text, Color.FromHex(hex));

        f.Label(card, "Vertical and grid groups", TextStyle.Small);
        var groups = f.Row(card, 16, TextAlignment.UpperLeft);
        var stackGroup = f.VerticalGroup(groups, 6, alignment: TextAlignment.UpperLeft);
        stackGroup.ChildForceExpandWidth = false;
        var stack = stackGroup.RectTransform;
        // As wide as the widest of the three bars, so the shorter ones show the group's left
        // alignment.
        stack.Fix(width: 130);
        foreach (var (w, hex) in new[] { (130f, "#26334F"), (96f, "#5A6680"), (62f, "#D6DDE8") })
            f.Block(stack, Color.FromHex(hex), new Vector2(w, 24)).RectTransform.Fix(w, 24);
        var grid = f.Grid(groups, new Vector2(38, 38), columns: 4, spacing: 6);
        grid.ChildAlignment = TextAlignment.UpperLeft;
        // Four cells of 38 and three gaps of 6 make 170 across; two cells and one gap make 82
        // down.
        grid.RectTransform.Fix(width: 4 * 38 + 3 * 6, height: 2 * 38 + 6);
        // Eight cells fill both rows. Dividing by 7 runs the blend from 0 at the first cell to
        // exactly 1 at the last, so a different count needs a different divisor.
        for (int i = 0; i < 8; i++)
            f.Block(grid.RectTransform, Color.Lerp(theme.AccentSoft, theme.Accent, i / 7f), new Vector2(38, 38));

        f.Label(card, "Fill amount: radial, vertical and horizontal", TextStyle.Small);
        var fills = f.Row(card, 24);
        RadialFill(f, fills);
        Equalizer(f, fills);
        BarFill(f, card);

        f.Label(card, "Canvas group: one alpha for a whole panel", TextStyle.Small);
        Fading(f, card);
        return card;
    }

    /// <summary>A dark strip whose canvas group fades it and everything on it together.</summary>
    private static void Fading(UIFactory f, RectTransform parent)
    {
        var strip = f.Panel(parent, PanelKind.Dark);
        strip.RectTransform.Fix(height: 44);
        // Half the height of 44, which rounds the ends into semicircles; the dot below does the
        // same with 16 for its size of 32.
        strip.CornerRadius = 22;
        var row = strip.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new RectOffset(8, 16, 6, 6);
        row.Spacing = 10;
        row.ChildAlignment = TextAlignment.MiddleLeft;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        var dot = f.Block(strip.RectTransform, f.Theme.Success, new Vector2(32, 32), 16);
        dot.RectTransform.Fix(32, 32);
        var text = f.Label(strip.RectTransform, "3 candidates are waiting", TextStyle.Small);
        text.Color = f.Theme.InkInverse;
        text.Wrap = false;
        // Its alpha applies to the strip and its children at once, so one tween fades them all and
        // their own colours stay untouched.
        var group = strip.SceneObject.AddComponent<CanvasGroup>();
        // Fades from 1 to 0.2 in 1.4 seconds and back in another 1.4; Yoyo reverses each pass, so
        // the alpha never jumps.
        strip.Host.Tweens.Float(() => group.Alpha, a => group.Alpha = a, 0.2f, 1.4f)
            .From(1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetTarget(group);
    }

    /// <summary>
    /// The chip is given no size: its layout group reports the label's width plus 28 and its height
    /// plus 10, so the chip grows with its text.
    /// </summary>
    private static void Chip(UIFactory f, RectTransform parent, string text, Color color)
    {
        var rt = f.Element("Chip " + text, parent);
        var img = rt.SceneObject.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = 15;
        var h = rt.SceneObject.AddComponent<HorizontalLayoutGroup>();
        h.Padding = new RectOffset(14, 14, 5, 5);
        h.ChildAlignment = TextAlignment.MiddleCenter;
        h.ChildForceExpandWidth = false;
        h.ChildForceExpandHeight = false;
        var label = f.Label(rt, text, TextStyle.Small, TextAlignment.MiddleCenter);
        label.Color = f.Theme.InkInverse;
        label.Bold = true;
        label.Wrap = false;
    }

    private static void RadialFill(UIFactory f, RectTransform parent)
    {
        var ring = ShapeSprites.Ring(128, 0.22f);
        var holder = f.Element("Radial", parent);
        holder.Fix(112, 112);
        // The full ring is created first and lies under the coloured one, so the part not yet
        // filled shows as a track.
        var track = f.Element("Track", holder).Stretch().SceneObject.AddComponent<Image>();
        track.Sprite = ring;
        track.Color = f.Theme.Track;
        var fill = f.Element("Fill", holder).Stretch().SceneObject.AddComponent<Image>();
        fill.Sprite = ring;
        fill.Color = f.Theme.Accent;
        // The fill method, origin and amount take effect only with this image type.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = FillOrigin.Top;
        var label = f.Label(holder, "", TextStyle.Body, TextAlignment.MiddleCenter);
        label.RectTransform.Stretch();
        label.Bold = true;
        Animate(fill, label, 2.4f);
    }

    /// <summary>Bars filling from the bottom, each at its own pace.</summary>
    private static void Equalizer(UIFactory f, RectTransform parent)
    {
        var bars = f.Row(parent, 8, TextAlignment.LowerLeft);
        for (int i = 0; i < 7; i++)
        {
            // A bar is a track with a fill stretched over it; the fixed size of 18 by 104 belongs
            // to the parent, so the fill needs none.
            var bar = f.Element("Level", bars);
            bar.Fix(18, 104);
            var track = bar.SceneObject.AddComponent<Image>();
            track.Color = f.Theme.Track;
            track.CornerRadius = 6;
            var fill = f.Element("Fill", bar).Stretch().SceneObject.AddComponent<Image>();
            // The blend goes from 0 at the first bar to 6 / 6 = 1 at the seventh, so the divisor
            // depends on the number of bars.
            fill.Color = Color.Lerp(f.Theme.Success, f.Theme.Warning, i / 6f);
            fill.CornerRadius = 6;
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Vertical;
            fill.FillOrigin = FillOrigin.Bottom;
            // For i from 0 to 6, (i * 3) % 7 gives 0, 3, 6, 2, 5, 1, 4: each step once, so no two
            // bars share a duration and neighbours differ clearly. Bar 2 gets 0.7 + 0.23 * 6 =
            // 2.08 seconds and starts from 0.15 + 0.1 * 2 = 0.35.
            fill.Host.Tweens.Float(() => fill.FillAmount, v => fill.FillAmount = v, 1f, 0.7f + 0.23f * ((i * 3) % 7))
                .From(0.15f + 0.1f * (i % 3)).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).SetTarget(fill);
        }
    }

    private static void BarFill(UIFactory f, RectTransform parent)
    {
        // The label is added before the bar, so the vertical group places it above.
        var column = f.VerticalGroup(parent, 8, alignment: TextAlignment.MiddleLeft).RectTransform;
        var label = f.Label(column, "", TextStyle.Small);
        label.Color = f.Theme.Ink;
        var bar = f.Element("Bar", column);
        bar.Fix(height: 18);
        var track = bar.SceneObject.AddComponent<Image>();
        track.Color = f.Theme.Track;
        track.CornerRadius = 9;
        var fill = f.Element("Fill", bar).Stretch().SceneObject.AddComponent<Image>();
        fill.Color = f.Theme.Success;
        fill.CornerRadius = 9;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        Animate(fill, label, 3.1f, "Hiring progress ");
    }

    /// <summary>Sweeps the fill back and forth for ever, writing the percentage into the label.</summary>
    private static void Animate(Image fill, Text label, float seconds, string prefix = "")
    {
        // One setter writes both the fill and the label, so the two can't disagree. The tween runs
        // from 0 to 1 and `Percent` expects 0 to 100, hence the factor: 0.426 shows as "43 %".
        // `seconds` is the time for one direction; there and back takes twice as long, 4.8 seconds
        // for the ring.
        fill.Host.Tweens.Float(() => fill.FillAmount, v =>
            {
                fill.FillAmount = v;
                label.Content = prefix + Percent(v * 100);
            }, 1f, seconds)
            .From(0f)
            .SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Yoyo)
            .SetTarget(fill);
    }

    /// <summary>
    /// Takes a value from 0 to 100, not a fraction. It rounds before the cast because the cast
    /// alone would cut off decimals: 64.7 gives 65, not 64. Exact halves go to the even neighbour,
    /// so 42.5 gives 42.
    /// </summary>
    private static string Percent(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture) + " %";
}
