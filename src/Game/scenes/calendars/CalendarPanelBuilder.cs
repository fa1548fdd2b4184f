/*
 * Lays out the calendar screen in code, as one dimmed root with a card whose children are placed
 * from fixed measurements. Build creates the header, weekday names, cells, legend and task column
 * first, because the Calendar component takes references to many of them. It then attaches that
 * component to a separate holder, connects the month and close buttons, and hides the root before
 * returning everything in a CalendarPanel. Cell, NoTasks and Legend build the repeated or
 * self-contained pieces, and TopLeft turns the measurements, counted down from the card's top-left
 * corner, into anchored positions.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Art.Calendars;
using Game.Core.State;
using Game.Office;
using Game.Office.Calendars;

namespace Game.SceneBuilders.Calendars;

/// <summary>
/// Builds the office calendar: a card with the month's name between previous/next buttons, the
/// weekday headings, 6 week rows of 7 cells (button on the cell; inside it the day picture, whose
/// first child is the task marker, and the day number), a legend, the selected day's heading, a
/// scrollable task list with its "no tasks" note, and a close button; plus the wired
/// <see cref="Calendar"/> component on an object of its own beside the panel.
/// </summary>
public static class CalendarPanelBuilder
{
    public const float CardWidth = 1100f;
    /// <summary>
    /// The legend is the lowest content: it starts at 544 and is 22 high, so it ends at 566 and
    /// leaves 30 below it. Taller cells push it down and need a taller card.
    /// </summary>
    public const float CardHeight = 596f;
    /// <summary>
    /// Also the width at which the day pictures are drawn, so cells and sprites change size
    /// together.
    /// </summary>
    public const int CellWidth = 84;
    public const int CellHeight = 62;
    public const float CellGap = 6f;
    public const string NoTasksText = "No tasks for this day";
    /// <summary>The name of the card's close button.</summary>
    public const string CloseName = "Close";

    private const float Pad = 28f;
    private const float HeaderHeight = 52f;
    private const float WeekdayTop = 24f + HeaderHeight + 14f;
    /// <summary>
    /// Works out at 124: the headings start at 24 + 52 + 14 = 90, are 28 high and have 6 of space
    /// beneath. The task list starts at the same height.
    /// </summary>
    private const float GridTop = WeekdayTop + 28f + 6f;
    /// <summary>
    /// 7 cells of 84 with 6 gaps of 6 give 624. The 7 here and the 6 rows below are written out, so
    /// a change to Calendar.Columns or Calendar.Rows must be repeated in both sums.
    /// </summary>
    private const float GridWidth = 7 * CellWidth + 6 * CellGap;
    private const float GridHeight = 6 * CellHeight + 5 * CellGap;
    /// <summary>Where the day's heading and task list begin, from the card's left edge.</summary>
    public const float TaskColumnLeft = Pad + GridWidth + 32f;
    private const float SideLeft = TaskColumnLeft;
    /// <summary>
    /// What remains right of the grid: 1100 - 684 - 28 = 388. A wider cell takes seven times its
    /// extra width from this column.
    /// </summary>
    private const float SideWidth = CardWidth - SideLeft - Pad;

    public static CalendarPanel Build(Canvas canvas) => Build(canvas.RectTransform);

    /// <summary>Builds the panel (hidden) and the calendar under <paramref name="parent"/>.</summary>
    public static CalendarPanel Build(RectTransform parent)
    {
        var host = parent.Host;
        var f = host.UI.Factory;
        var theme = f.Theme;
        // Drawn at exactly the cell's size, since each picture is stretched over its whole cell.
        var sprites = CalendarSprites.Draw(theme, CellWidth, CellHeight);

        var root = f.Element("Calendar Panel", parent).Stretch();
        var dim = root.SceneObject.AddComponent<Image>();
        dim.Color = theme.Overlay; // also keeps presses from reaching the screen below
        var card = f.Panel(root, PanelKind.Card, new Vector2(CardWidth, CardHeight)).RectTransform;
        card.SceneObject.Name = "Card";

        // Month header.
        var previous = f.IconButton(card, sprites.ChevronLeft);
        previous.SceneObject.Name = "Previous Month";
        TopLeft(previous.RectTransform, Pad, 24f, theme.IconButtonSize, theme.IconButtonSize);
        var next = f.IconButton(card, sprites.ChevronRight);
        next.SceneObject.Name = "Next Month";
        // Right-aligned with the grid's last column, not with the card, so the header spans only
        // the calendar half.
        TopLeft(next.RectTransform, Pad + GridWidth - theme.IconButtonSize, 24f, theme.IconButtonSize, theme.IconButtonSize);
        var month = f.Label(card, "Month", TextStyle.Heading, TextAlignment.MiddleCenter);
        month.SceneObject.Name = "Month And Year";
        month.Wrap = false;
        // A long month name gets smaller on its single line instead of running under the buttons,
        // which are 8 away on either side.
        month.Overflow = TextOverflow.Shrink;
        TopLeft(month.RectTransform, Pad + theme.IconButtonSize + 8f, 24f, GridWidth - 2 * (theme.IconButtonSize + 8f), HeaderHeight);

        // Weekday headings, Sunday first like the cells.
        var names = GameDates.Culture.DateTimeFormat.AbbreviatedDayNames;
        for (int c = 0; c < 7; c++)
        {
            var label = f.Label(card, names[c].ToUpperInvariant(), TextStyle.Small, TextAlignment.MiddleCenter);
            label.SceneObject.Name = "Weekday " + names[c];
            label.Bold = true;
            // Columns 0 and 6 are Sunday and Saturday, because the culture's day-name array starts
            // at Sunday whatever its first day of the week is.
            if (c is 0 or 6) label.Color = theme.InkMuted.WithAlpha(0.7f);
            TopLeft(label.RectTransform, Pad + c * (CellWidth + CellGap), WeekdayTop, CellWidth, 28f);
        }

        // The 6 x 7 cells.
        var weeks = new SceneObject?[Calendar.Rows];
        for (int r = 0; r < Calendar.Rows; r++)
        {
            var row = f.Element("Week " + (r + 1), card);
            TopLeft(row, Pad, GridTop + r * (CellHeight + CellGap), GridWidth, CellHeight);
            for (int c = 0; c < Calendar.Columns; c++) Cell(f, row, c, sprites);
            // The index is the week's position from the top, and the calendar receives the rows in
            // this order.
            weeks[r] = row.SceneObject;
        }
        Legend(f, card, sprites);

        // The selected day and its tasks.
        var caption = f.Label(card, "TASKS OF THE DAY", TextStyle.Caption);
        caption.Bold = true;
        // Narrowed by the close button and a gap of 8, as is the heading below, because that
        // button sits in the top right corner of this same column.
        TopLeft(caption.RectTransform, SideLeft, 30f, SideWidth - theme.IconButtonSize - 8f, 20f);
        var heading = f.Label(card, "", TextStyle.Heading);
        heading.SceneObject.Name = "Day Heading";
        heading.FontSize = theme.BodySize + 2f;
        heading.Wrap = false;
        heading.Overflow = TextOverflow.Shrink;
        heading.MinFontSize = theme.SmallSize;
        TopLeft(heading.RectTransform, SideLeft, 54f, SideWidth - theme.IconButtonSize - 8f, 34f);

        var close = f.IconButton(card, null, glyph: "\u00D7", kind: ButtonKind.Secondary);
        close.SceneObject.Name = CloseName;
        TopLeft(close.RectTransform, CardWidth - Pad - theme.IconButtonSize, 24f, theme.IconButtonSize, theme.IconButtonSize);

        var list = f.ScrollList(card, out var content);
        list.SceneObject.Name = "Tasks";
        // Shares the grid's top and height, so both halves of the card run from 124 to 526.
        TopLeft(list.RectTransform, SideLeft, GridTop, SideWidth, GridHeight);
        content.SceneObject.Name = "Task Lines";
        // Parented to the list itself and not to its content, which keeps the note apart from the
        // task lines.
        var noTasks = NoTasks(f, list.RectTransform);

        var template = TaskLine.Build(f, card, "Task");
        template.Name = "Task Line Template";
        template.SetActive(false);
        // Gives the template a way to build a fresh line under whichever parent it is handed. That
        // parent must have a RectTransform, as the result is used without a null check.
        template.AddComponent(new ObjectTemplate { Build = p => TaskLine.Build(f, p.GetComponent<RectTransform>()!) });

        // The calendar itself lives beside the panel: it must register and keep today while the panel is hidden.
        var holder = f.Element("Calendar", parent);
        var calendar = new Calendar
        {
            weeks = weeks,
            MonthAndYear = month,
            currentDayColor = sprites.Today,
            enabledDaySprite = sprites.WorkingDay,
            disabledDay = sprites.OutsideMonth,
            weekend = sprites.Weekend,
            DayHeading = heading,
            TasksParent = content.SceneObject,
            TasksTemplate = template,
            NoTasks = noTasks,
        };
        // Attached only after the initializer has filled its references, so the component never
        // joins its object half wired.
        holder.SceneObject.AddComponent(calendar);
        previous.OnClick.AddListener(() => calendar.SwitchMonth(-1));
        next.OnClick.AddListener(() => calendar.SwitchMonth(1));

        var ring = f.Element("Selected Day", card);
        var ringImage = ring.SceneObject.AddComponent<Image>();
        ringImage.Sprite = sprites.Selection;
        // The ring lies over a cell, so it must let presses through to that cell's button.
        ringImage.RaycastTarget = false;
        ring.SceneObject.SetActive(false);
        card.SceneObject.AddComponent(new SelectedDayFrame { Calendar = calendar, Ring = ring });

        var panel = new CalendarPanel(root, card, dim, calendar, close, previous, next, sprites);
        close.OnClick.AddListener(panel.Close);
        // Hidden only once everything is built; CalendarPanel.Open activates the root again and
        // refreshes the calendar.
        root.SceneObject.SetActive(false);
        return panel;
    }

    /// <summary>A cell: the button on the cell object, then the day picture (the marker its first child) and the number.</summary>
    private static void Cell(UIFactory f, RectTransform row, int column, CalendarSprites sprites)
    {
        var theme = f.Theme;
        var cell = f.Element("Day " + (column + 1), row);
        // Positions are relative to the week row, so y is 0. The last column starts at 6 * 90 =
        // 540 and ends at 624, the row's full width.
        TopLeft(cell, column * (CellWidth + CellGap), 0f, CellWidth, CellHeight);

        var picture = f.Element("Picture", cell).Stretch();
        var image = picture.SceneObject.AddComponent<Image>();
        image.Sprite = sprites.WorkingDay;
        // Anchored to the bottom right corner and moved 8 inwards on both axes, away from the
        // number at the upper left.
        var marker = f.Element("Task Marker", picture).Anchor(new Vector2(1, 0), new Vector2(16, 16), new Vector2(-8, 8));
        var dot = marker.SceneObject.AddComponent<Image>();
        dot.Sprite = sprites.Marker;
        dot.RaycastTarget = false;
        marker.SceneObject.SetActive(false);

        var number = f.Label(cell, "", TextStyle.Body, TextAlignment.UpperLeft);
        number.SceneObject.Name = "Number";
        number.RectTransform.Stretch(10, 8, 7, 6);
        number.Bold = true;
        number.FontSize = theme.BodySize - 2f;
        number.Wrap = false;

        var button = cell.SceneObject.AddComponent<Button>();
        // Button tints are applied to the day picture, so the marker and number keep their own
        // colours.
        button.TargetGraphic = image;
        // The pictures carry the look of each kind of day; a disabled cell is not faded on top.
        button.Colors = new ColorBlock(Color.White, Highlighted: new Color(1f, 0.95f, 0.88f), Pressed: new Color(0.98f, 0.87f, 0.74f), Disabled: Color.White);
    }

    private static SceneObject NoTasks(UIFactory f, RectTransform list)
    {
        var theme = f.Theme;
        var rt = f.Element("No Tasks", list).Stretch(16, 16, 16, 16);
        var column = rt.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.ChildAlignment = TextAlignment.MiddleCenter;
        column.Spacing = theme.SpacingSmall;
        // Keeps the tick and the text together in the middle; forced expansion would spread them
        // over the list's height.
        column.ChildForceExpandHeight = false;
        var tick = f.Element("Check", rt);
        tick.SizeDelta = new Vector2(40, 40);
        var le = tick.SceneObject.AddComponent<LayoutElement>();
        // Equal minimum and preferred sizes, with no flexible width, hold the tick at 40 x 40
        // inside the layout group.
        le.MinWidth = le.PreferredWidth = 40; le.MinHeight = le.PreferredHeight = 40;
        le.FlexibleWidth = 0;
        var img = tick.SceneObject.AddComponent<Image>();
        img.Sprite = list.Host.UI.Icons.Check;
        img.Color = theme.Success;
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        var label = f.Label(rt, NoTasksText, TextStyle.Body, TextAlignment.MiddleCenter);
        label.Color = theme.InkMuted;
        return rt.SceneObject;
    }

    private static void Legend(UIFactory f, RectTransform card, CalendarSprites sprites)
    {
        float y = GridTop + GridHeight + 18f, x = Pad;
        (Sprite Picture, string Text, bool Marker)[] entries =
        [
            (sprites.Today, "Today", false),
            (sprites.WorkingDay, "Working day", false),
            (sprites.Weekend, "Weekend", false),
            (sprites.WorkingDay, "Has tasks", true),
        ];
        foreach (var (picture, text, withMarker) in entries)
        {
            var swatch = f.Element("Legend " + text, card);
            TopLeft(swatch, x, y, 30, 22);
            var img = swatch.SceneObject.AddComponent<Image>();
            img.Sprite = picture;
            img.RaycastTarget = false;
            if (withMarker)
            {
                var dot = f.Element("Dot", swatch).Anchor(new Vector2(0.5f, 0.5f), new Vector2(12, 12));
                var d = dot.SceneObject.AddComponent<Image>();
                d.Sprite = sprites.Marker;
                d.RaycastTarget = false;
            }
            var label = f.Label(card, text, TextStyle.Small);
            TopLeft(label.RectTransform, x + 38, y, label.RectTransform.SizeDelta.X, 22);
            // Moves past the swatch with its gap (38), the measured text and 26 of space. With a
            // text 60 wide, the first entry starts at 28, its label at 66 and the next swatch at
            // 152.
            x += 38 + label.RectTransform.SizeDelta.X + 26;
        }
    }

    /// <summary>Places an element by its top-left corner inside its parent.</summary>
    private static void TopLeft(RectTransform rt, float x, float y, float width, float height)
    {
        // Callers count y downwards while anchored positions grow upwards, hence the minus: a top
        // of 124 becomes -124.
        rt.Anchor(new Vector2(0, 1), new Vector2(width, height), new Vector2(x, -y));
    }
}
