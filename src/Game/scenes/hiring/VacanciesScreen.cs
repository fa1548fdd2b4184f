using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Gameplay;
using Game.Gameplay.Hud;
using Game.Office.Hiring;
using Game.SceneBuilders.Calendars;

namespace Game.SceneBuilders.Hiring;

/// <summary>
/// The vacancies panel at the advertising desk: one row per hireable department with its free
/// desks and a "Post ad" button, or a note when no desk is free. It opens with the calendar and
/// lies over the calendar's month grid, on the calendar card's left, top and bottom edges, so the
/// day's task list stays in view beside it. It slides in from the right.
/// </summary>
internal static class VacanciesScreen
{
    /// <summary>The calendar's width left of its task column, less a gap; its full height.</summary>
    public static readonly Vector2 Size = new(CalendarPanelBuilder.TaskColumnLeft - 16, CalendarPanelBuilder.CardHeight);
    public const float RowHeight = 64;

    public static void Build(HiringUi h, RectTransform root, GamePlayUI ui, Action close)
    {
        // The panel is a screen-wide layer that slides like the calendar's; its card sits where
        // the calendar card (centred on the same screen) has its left end.
        var panel = h.Fill("VacanciesPanel", root);
        panel.AnchoredPosition = new Vector2(STK_GameController.ClosedPanelX, 0);
        var card = h.Rect("Card", panel, new Vector2(0.5f, 0.5f), Size, new Vector2((Size.X - CalendarPanelBuilder.CardWidth) / 2, 0));
        // It lies on the calendar card, whose shadow it shares.
        h.Card(card, shadow: false);
        h.Text(h.Rect("Title", card, new Vector2(0, 1), new Vector2(360, 40), new Vector2(28, -24)), "Job vacancies", TextStyle.Heading);
        var hint = h.Text(h.Rect("Hint", card, new Vector2(0, 1), new Vector2(Size.X - 56, 44), new Vector2(28, -66)),
            "Post an ad for a department with free desks. The interviews appear on the calendar.", TextStyle.Small);
        hint.Wrap = true;
        h.CloseButton(card, close);

        var header = h.Rect("Columns", card, new Vector2(0.5f, 1), new Vector2(Size.X - 48, 20), new Vector2(0, -122));
        h.Text(h.Fill("Department", header, left: 64), "DEPARTMENT", TextStyle.Caption);
        h.Text(h.Rect("Free", header, new Vector2(1, 0.5f), new Vector2(90, 20), new Vector2(-119, 0)), "FREE DESKS", TextStyle.Caption, TextAlignment.MiddleCenter);

        var list = h.Fill("PositionsList", card, 24, 24, 148, 24);
        var rows = h.Fill("VacancyParent", list);
        var column = rows.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 10;
        column.ChildForceExpandHeight = false;
        column.ChildAlignment = TextAlignment.UpperCenter;

        var none = h.Text(h.Fill("NoVaccancy", card, 40, 40, 150, 80),
            "Every desk is taken.\nUnlock a new area to make room for more people.", TextStyle.Body, TextAlignment.MiddleCenter, h.Theme.InkMuted);
        none.Wrap = true;
        none.SceneObject.SetActive(false);

        // Over the calendar the panel's own × closes both; the calendar's would leave this one
        // behind, so it is hidden while the panel shows.
        void CalendarClose(bool shown) => ui.Calendar?.Transform.Find(CalendarPanelBuilder.CloseName)?.SceneObject.SetActive(shown);
        panel.SceneObject.AddComponent(new ShownHook { Shown = () => CalendarClose(false), Hidden = () => CalendarClose(true) });

        panel.SceneObject.SetActive(false);
        ui.VacanciesPanel = panel;
        ui.PositionsList = list;
        ui.VacancyParent = rows;
        ui.NoVaccancy = none;
        ui.VacancyTemplate = parent => Row(h, parent);
    }

    /// <summary>One vacancy row: department badge and name, free desks, and the button that posts the ad.</summary>
    public static SceneObject Row(HiringUi h, RectTransform parent)
    {
        var row = h.Factory.Element("Vacancy", parent);
        row.SizeDelta = new Vector2(Size.X - 48, RowHeight);
        var layout = row.SceneObject.AddComponent<LayoutElement>();
        layout.PreferredHeight = layout.MinHeight = RowHeight;
        layout.FlexibleWidth = 1;
        h.Tint(row, h.Theme.PanelSoft, h.Theme.SmallCornerRadius + 4);

        var badge = h.Rect("Badge", row, new Vector2(0, 0.5f), new Vector2(44, 44), new Vector2(10, 0));
        var badgeImage = h.Tint(badge, h.Theme.Accent, 12);
        var letter = h.Text(h.Fill("Letter", badge), "", TextStyle.Body, TextAlignment.MiddleCenter, h.Theme.InkInverse);
        letter.Bold = true;

        var name = h.Text(h.Fill("Position", row, left: 64, right: 198), "", TextStyle.Body);
        name.Bold = true;
        var counter = h.Text(h.Rect("Counter", row, new Vector2(1, 0.5f), new Vector2(60, 40), new Vector2(-134, 0)), "0", TextStyle.Heading, TextAlignment.MiddleCenter);
        var button = h.Button(row, "Post ad", ButtonKind.Primary, new Vector2(1, 0.5f), new Vector2(120, 44), new Vector2(-10, 0));

        row.SceneObject.AddComponent(new VacancyInfo { position = name, counter = counter, scheduleButton = button });
        row.SceneObject.AddComponent(new DepartmentAccent { Source = name, Badge = badgeImage, Letter = letter });
        return row.SceneObject;
    }
}
