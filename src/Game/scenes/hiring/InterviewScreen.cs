/*
 * Builds the interview panel once, hidden, and leaves a factory on the GamePlayUI from which
 * candidate cards are made later. Build lays out title, desk counter, tabs, scrolling row and
 * bottom buttons by fixed offsets from the panel's edges, then hands the parts that change at run
 * time to ui. Card makes one empty card per call and gathers its widgets in an InterviewInfo
 * component. Tab reads its sprite and text colour back from ui, so these have to be set before the
 * tabs are built.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Art.Hiring;
using Game.Core.State;
using Game.Gameplay;
using Game.Office.Hiring;

namespace Game.SceneBuilders.Hiring;

/// <summary>
/// The hiring panel after an interview: a tab per department, the interviewed candidates of the
/// chosen one as cards (portrait, figures, Hire and Reject), the free desks against the hires,
/// and the Next-interview and Close buttons.
/// </summary>
internal static class InterviewScreen
{
    public static readonly Vector2 Size = new(1010, 610);
    public static readonly Vector2 CardSize = new(220, 300);
    /// <summary>
    /// Sets the order of the tabs: the button at an index of ui.Tabs belongs to the department at
    /// the same index here.
    /// </summary>
    public static readonly Position[] Departments = [Position.DEVELOPMENT, Position.BUSINESS, Position.FINANCE, Position.DESIGN, Position.QA];

    public static void Build(HiringUi h, RectTransform root, GamePlayUI ui, Action next, Action close)
    {
        var theme = h.Theme;
        // The anchor is also the pivot, so the panel is centred vertically and only its X offset
        // holds it at the closed position.
        var panel = h.Rect("InterviewPanel", root, new Vector2(0.5f, 0.5f), Size, new Vector2(STK_GameController.ClosedPanelX, 0));
        h.Card(panel);
        h.Text(h.Rect("Title", panel, new Vector2(0, 1), new Vector2(400, 22), new Vector2(32, -26)), "INTERVIEWED CANDIDATES", TextStyle.Caption);
        var department = h.Text(h.Rect("DepartmentName", panel, new Vector2(0, 1), new Vector2(520, 44), new Vector2(32, -48)), "", TextStyle.Title);

        var seats = h.Rect("Seats", panel, new Vector2(1, 1), new Vector2(300, 44), new Vector2(-32, -36));
        // Radius 22 is half the height of 44, which gives the counter fully round ends.
        h.Tint(seats, theme.AccentSoft, 22);
        var counter = h.Text(h.Fill("TotalSeatsCounter", seats, 16, 16), "", TextStyle.Small, TextAlignment.MiddleCenter, theme.Ink);
        counter.Bold = true;

        ui.selectedSprite = HiringSprites.Pill("Tab selected", theme.Accent);
        ui.unselectedSprite = HiringSprites.Pill("Tab", theme.PanelSoft, theme.Line);
        ui.selectedText = theme.InkInverse;
        ui.unselectedText = theme.Ink;
        var tabs = h.Rect("Tabs", panel, new Vector2(0.5f, 1), new Vector2(Size.X - 64, 46), new Vector2(0, -112));
        var tabRow = tabs.SceneObject.AddComponent<HorizontalLayoutGroup>();
        tabRow.Spacing = 10;
        tabRow.ChildForceExpandWidth = true;
        tabRow.ChildForceExpandHeight = true;
        // ToList runs Tab at once and only once per department; a lazy Select would build the
        // buttons again on each enumeration. The row is 1010 - 64 = 946 wide, so five tabs with
        // four gaps of 10 get about 181 each.
        ui.Tabs = Departments.Select(p => Tab(h, tabs, p, ui)).ToList();

        // The insets leave 946 by 338. A card of 300 plus padding of 12 above and below needs 324,
        // so it fits in height; three cards need 28 + 660 + 32 = 720 in width, while four need 956
        // and make the row scroll.
        var scroll = h.Factory.ScrollList(h.Fill("Candidates", panel, 32, 32, 176, 96), out var cards, vertical: false, horizontal: true);
        scroll.SceneObject.GetComponent<RectTransform>()!.Stretch();
        var row = cards.SceneObject.GetComponent<HorizontalLayoutGroup>()!;
        row.Spacing = 16;
        row.Padding = new RectOffset(14, 14, 12, 12);
        row.ChildAlignment = TextAlignment.MiddleLeft;
        // Cards keep their own height instead of being stretched to the row's.
        row.ChildForceExpandHeight = false;
        // More candidates than fit: a plain thumb under the row and a line saying how to see them.
        if (scroll.HorizontalIndicator is { } thumb)
        {
            thumb.SceneObject.GetComponent<Image>()!.Color = theme.Accent;
            // Only the height changes; 8 matches the corner radius of 4, so the thumb's ends are
            // round.
            thumb.ParentRect!.SizeDelta = thumb.ParentRect.SizeDelta with { Y = 8 };
            thumb.SceneObject.GetComponent<Image>()!.CornerRadius = 4;
        }
        var hint = h.Text(h.Rect("Scroll Hint", panel, new Vector2(1, 1), new Vector2(560, 18), new Vector2(-32, -158)),
            "More candidates: turn the mouse wheel or drag the row  ›", TextStyle.Caption, TextAlignment.MiddleRight, theme.Accent);
        hint.Bold = true;
        // The component sits on the panel and not on the hint, because it switches the hint off
        // and would then stop getting the updates that switch it on again. Axis stays at its
        // default 0, sideways, like this list.
        panel.SceneObject.AddComponent(new ScrollHint { List = scroll, Hint = hint.SceneObject });

        var nextButton = h.Button(panel, "Next interview", ButtonKind.Primary, new Vector2(1, 0), new Vector2(210, 52), new Vector2(-32, 28));
        nextButton.OnClick.AddListener(next);
        // Next interview covers 32 to 242 from the right edge, so an offset of 258 leaves a gap of
        // 16 between the buttons.
        var closeButton = h.Button(panel, "Close", ButtonKind.Secondary, new Vector2(1, 0), new Vector2(150, 52), new Vector2(-258, 28));
        closeButton.OnClick.AddListener(close);
        var legend = h.Text(h.Rect("Legend", panel, new Vector2(0, 0), new Vector2(520, 52), new Vector2(32, 28)),
            "Hire as many as you have free desks. A candidate stays on this list until you hire or reject them.", TextStyle.Small);
        legend.Wrap = true;

        panel.SceneObject.SetActive(false);
        ui.InterviewPanel = panel;
        ui.DepartmentName = department;
        ui.TotalSeatsCounter = counter;
        ui.InterviewedParent = cards;
        ui.NextButton = nextButton;
        ui.CloseButton = closeButton;
        // Each call adds a new card under the given parent; no card exists until then.
        ui.InterviewedTemplate = parent => Card(h, parent);
    }

    /// <summary>
    /// At 92 wide and 14 in from either side, the two buttons leave 8 between them on a card of
    /// 220.
    /// </summary>
    private static Button CardButton(HiringUi h, RectTransform card, string label, ButtonKind kind, Vector2 anchor, Vector2 position)
    {
        var button = h.Button(card, label, kind, anchor, new Vector2(92, 40), position);
        // The label is looked up among the button's children; if there is none, the button keeps
        // its themed look.
        if (button.SceneObject.GetComponentInChildren<Text>() is { } text)
        {
            text.FontSize = h.Theme.SmallSize + 1;
            text.Bold = true;
        }
        return button;
    }

    private static Button Tab(HiringUi h, RectTransform parent, Position department, GamePlayUI ui)
    {
        var rect = h.Factory.Element("Tab " + department, parent);
        rect.SizeDelta = new Vector2(180, 46);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = ui.unselectedSprite;
        // Slicing keeps the pill's rounded ends in shape when the layout changes the tab's width.
        image.Type = ImageType.Sliced;
        var text = h.Text(h.Fill("Label", rect, 8, 8), department.ToString(), TextStyle.Small, TextAlignment.MiddleCenter, ui.unselectedText);
        text.Bold = true;
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>One interviewed candidate: portrait, name, figures, and the Hire and Reject buttons.</summary>
    public static SceneObject Card(HiringUi h, RectTransform parent)
    {
        var theme = h.Theme;
        var card = h.Factory.Element("Interviewed", parent);
        card.SizeDelta = CardSize;
        var layout = card.SceneObject.AddComponent<LayoutElement>();
        // Minimum equals preferred size, so a full row overflows and scrolls rather than squeezing
        // its cards.
        layout.PreferredWidth = layout.MinWidth = CardSize.X;
        layout.PreferredHeight = layout.MinHeight = CardSize.Y;
        h.Card(card);

        var picture = h.Portrait(h.Rect("Portrait", card, new Vector2(0.5f, 1), new Vector2(96, 96), new Vector2(0, -14)));
        var name = h.Text(h.Rect("Name", card, new Vector2(0.5f, 1), new Vector2(CardSize.X - 24, 30), new Vector2(0, -114)), "", TextStyle.Body, TextAlignment.MiddleCenter);
        name.Bold = true;

        // The caption doubles as object name and tooltip title. The cell needs a fixed size
        // because h.Figure takes the caption's width from it. Cells of 92 at x 18 and 116 end at
        // 110 and 208; the lower row ends 238 down, 10 above the buttons.
        Text Figure(string caption, float x, float y, string meaning)
        {
            var cell = h.Rect(caption, card, new Vector2(0, 1), new Vector2(92, 42), new Vector2(x, y));
            var value = h.Figure(cell, caption);
            cell.SceneObject.AddComponent(new Tooltip { Title = caption, Text = meaning });
            return value;
        }
        var experience = Figure("Experience", 18, -150, FigureMeanings.Experience);
        var knowledge = Figure("Knowledge", 116, -150, FigureMeanings.Knowledge);
        var demand = Figure("Demand $", 18, -196, FigureMeanings.Demand);
        var performance = Figure("Score %", 116, -196, FigureMeanings.Score);

        var hire = CardButton(h, card, "Hire", ButtonKind.Primary, new Vector2(0, 0), new Vector2(14, 12));
        // Replaces the primary colour that the button kind gave, so Hire stands apart from the
        // Danger-styled Reject.
        hire.SceneObject.GetComponent<Image>()!.Color = theme.Success;
        var reject = CardButton(h, card, "Reject", ButtonKind.Danger, new Vector2(1, 0), new Vector2(-14, 12));
        // In the buttons' place while they are hidden (other interviews are still pending).
        var pending = h.Text(h.Rect("Pending", card, new Vector2(0.5f, 0), new Vector2(CardSize.X - 24, 52), new Vector2(0, 6)),
            "Decide after the last interview", TextStyle.Caption, TextAlignment.MiddleCenter);
        pending.Wrap = true;
        // Only Hire is watched, so code that hides or shows the buttons has to treat Hire and
        // Reject as a pair.
        pending.SceneObject.AddComponent(new ShownWhileHidden { Watched = hire.SceneObject, Graphic = pending });

        card.SceneObject.AddComponent(new InterviewInfo
        {
            Image = picture,
            Name = name,
            Experience = experience,
            Knowledge = knowledge,
            Demand = demand,
            Performance = performance,
            Hire = hire,
            Reject = reject,
            Pending = pending,
        });
        return card.SceneObject;
    }
}
