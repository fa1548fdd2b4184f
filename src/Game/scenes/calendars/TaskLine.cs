/*
 * Builds a single task entry from a background image, a coloured bar and a label. The calendar
 * panel uses it both for its hidden template and for the copies made from that template.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Game.SceneBuilders.Calendars;

/// <summary>One line of a day's task list: a white card with an accent bar and the task's text.</summary>
public static class TaskLine
{
    public const float Height = 56f;

    public static SceneObject Build(UIFactory f, RectTransform parent, string description = "")
    {
        var theme = f.Theme;
        var rt = f.Element("Task Line", parent);
        rt.SizeDelta = new Vector2(360, Height);
        var card = rt.SceneObject.AddComponent<Image>();
        card.Color = theme.Panel;
        card.CornerRadius = theme.SmallCornerRadius;
        card.RaycastTarget = false;
        var le = rt.SceneObject.AddComponent<LayoutElement>();
        // Minimum equals preferred, so a layout group that is short of room cannot squeeze the
        // line below 56.
        le.MinHeight = le.PreferredHeight = Height;

        var bar = f.Element("Bar", rt);
        bar.AnchorMin = new Vector2(0, 0);
        bar.AnchorMax = new Vector2(0, 1);
        bar.Pivot = new Vector2(0, 0.5f);
        bar.SizeDelta = new Vector2(6, -16);
        bar.AnchoredPosition = new Vector2(10, 0);
        var barImg = bar.SceneObject.AddComponent<Image>();
        barImg.Color = theme.Accent;
        barImg.CornerRadius = 3f;
        barImg.RaycastTarget = false;

        var text = f.Label(rt, description, TextStyle.Body, TextAlignment.MiddleLeft);
        text.RectTransform.Stretch(28, 12, 4, 4);
        text.FontSize = theme.BodySize - 3f;
        text.Wrap = true;
        // Text that is too long even when wrapped shrinks, down to the caption size, because the
        // line's height does not grow.
        text.Overflow = TextOverflow.Shrink;
        text.MinFontSize = theme.CaptionSize;
        text.Color = theme.Ink;
        return rt.SceneObject;
    }
}
