using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Gameplay;
using Game.Office.Hiring;

namespace Game.SceneBuilders.Hiring;

/// <summary>
/// The vacancies panel at the advertising desk: one row per hireable department with its free
/// desks and a "Post ad" button, or a note when no desk is free. It sits at the right of the
/// screen, beside the calendar, and slides in from the right.
/// </summary>
internal static class VacanciesScreen
{
    public static readonly Vector2 Size = new(490, 560);
    public const float RowHeight = 64;

    public static void Build(HiringUi h, RectTransform root, GamePlayUI ui, Action close)
    {
        var panel = h.Rect("VacanciesPanel", root, new Vector2(1, 0.5f), Size + new Vector2(24, 0), new Vector2(STK_GameController.ClosedPanelX, 0));
        var card = h.Fill("Card", panel, right: 24);
        h.Card(card);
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
