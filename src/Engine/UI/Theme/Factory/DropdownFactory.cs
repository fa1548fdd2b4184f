/*
 * Builds a dropdown in two stages. The first method makes the closed control, a caption and a
 * chevron over an outlined panel, and wires them into a Dropdown component. The second builds the
 * open list from that component's current options and value: a full-screen blocker that hides the
 * list when pressed, and a scrolling panel placed next to the control. Each list button reports
 * its index back through the dropdown's Pick method. The highlight and the scroll position are
 * computed once per build, so a list reflects the value at the time it was opened.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Dropdowns: the closed control, and the list it opens on the pop-up layer.</summary>
public static class DropdownFactory
{
    /// <summary>A dropdown showing the chosen option with a chevron; the list opens on the pop-up layer.</summary>
    public static Dropdown Dropdown(this UIFactory f, RectTransform parent, IEnumerable<string> options, int value = 0, Action<int>? onChanged = null)
    {
        var rt = f.Element("Dropdown", parent);
        rt.SizeDelta = new Vector2(f.Theme.ControlMinWidth + 40, f.Theme.ControlHeight);
        var img = rt.SceneObject.AddComponent<Image>();
        img.Color = f.Theme.Panel;
        img.CornerRadius = f.Theme.SmallCornerRadius;
        Decorations.AddOutline(rt.SceneObject, f.Theme.Line);
        f.AddControlLayout(rt.SceneObject);

        var caption = f.Label(rt, "");
        // The right inset of 44 keeps long captions clear of the chevron, which is 22 wide and set
        // 14 in from the edge.
        caption.RectTransform.Stretch(14, 44, 0, 0);
        caption.Wrap = false;
        caption.Overflow = TextOverflow.Ellipsis;

        var arrow = f.Element("Arrow", rt).Anchor(new Vector2(1, 0.5f), new Vector2(22, 22), new Vector2(-14, 0));
        var arrowImg = arrow.SceneObject.AddComponent<Image>();
        arrowImg.Sprite = f.UI.Icons.ChevronDown;
        arrowImg.Color = f.Theme.InkMuted;
        arrowImg.RaycastTarget = false;

        var dd = rt.SceneObject.AddComponent<Dropdown>();
        dd.TargetGraphic = img;
        dd.CaptionText = caption;
        // The options go in before the value, because the value is an index into them. The
        // listener is added last, so setting up the initial value does not reach it.
        dd.AddOptions(options);
        dd.SetValueWithoutNotify(value);
        if (onChanged is not null) dd.OnValueChanged.AddListener(onChanged);
        return dd;
    }

    /// <summary>The open list of <paramref name="dd"/>: below it, or above when there is no room, with the chosen entry in view.</summary>
    internal static (SceneObject Root, List<Button> Items) BuildDropdownList(this UIFactory f, Dropdown dd)
    {
        var layer = f.UI.PopupLayer;
        var root = f.Element("Dropdown List", layer.RectTransform).Stretch();
        var blocker = f.Element("Blocker", root).Stretch();
        // Fully transparent, but still an image, so it can receive the presses that close the
        // list. It is created before the panel, which sits over it.
        blocker.SceneObject.AddComponent<Image>().Color = Color.Clear;
        blocker.SceneObject.AddComponent<PopupBlocker>().OnPress = dd.Hide;

        // Screen pixels are divided by k to get canvas units; the floor prevents a division by
        // zero when the scale is 0.
        float k = MathF.Max(1e-3f, layer.ScaleFactor);
        var canvasSize = layer.Size;
        var r = dd.RectTransform.ScreenRect;
        float itemH = f.Theme.DropdownItemHeight, pad = 6f, gap = 4f;
        int n = dd.Options.Count;
        // An empty list still gets one row of height. The inner Max keeps the upper bound at 1 or
        // more, since Math.Clamp throws when the maximum is below the minimum.
        int visible = Math.Clamp(n, 1, Math.Max(1, dd.MaxVisibleItems));
        float listH = visible * itemH + 2 * pad;
        float width = MathF.Max(r.Width / k, 120f);
        // ScreenRect counts y downwards and the canvas upwards, hence the subtraction. On a canvas
        // 600 high with k = 2, a control from y 200 to 280 has its top edge at 500 and its bottom
        // edge at 460.
        float bottomEdge = canvasSize.Y - r.YMax / k, topEdge = canvasSize.Y - r.Y / k;
        float y = bottomEdge - gap - listH;
        // Flips above only if the list fits there in full. With a height of 132, a bottom edge at
        // 40 gives y = -96, so a top edge at 80 moves it to 84. If neither side has room, the
        // clamp below keeps it on the canvas, overlapping the control.
        if (y < 0 && topEdge + gap + listH <= canvasSize.Y) y = topEdge + gap;
        y = Math.Clamp(y, 0f, MathF.Max(0f, canvasSize.Y - listH));
        float x = Math.Clamp(r.X / k, 0f, MathF.Max(0f, canvasSize.X - width));

        var panel = f.Element("List", root).Anchor(Vector2.Zero, new Vector2(width, listH), new Vector2(x, y));
        var panelImg = panel.SceneObject.AddComponent<Image>();
        panelImg.Color = f.Theme.Panel;
        panelImg.CornerRadius = f.Theme.SmallCornerRadius;
        f.AddShadow(panel.SceneObject);
        var scroll = f.BuildScroll(panel, true, false, new RectOffset(pad - f.Theme.SmallCornerRadius / 2f), 0f, out var content);

        var items = new List<Button>(n);
        for (int i = 0; i < n; i++)
        {
            // Each click handler needs its own copy: the loop variable is shared by all the
            // lambdas and would equal n by the time one runs.
            int index = i;
            bool selected = i == dd.Value;
            var item = f.Element("Item " + dd.Options[i].Text, content);
            var bg = item.SceneObject.AddComponent<Image>();
            bg.Color = selected ? f.Theme.AccentSoft : f.Theme.Panel;
            bg.CornerRadius = 6f;
            var le = item.SceneObject.AddComponent<LayoutElement>();
            le.MinHeight = le.PreferredHeight = itemH;
            var label = f.Label(item, dd.Options[i].Text);
            label.RectTransform.Stretch(12, 12, 0, 0);
            label.Wrap = false;
            label.Overflow = TextOverflow.Ellipsis;
            label.Bold = selected;
            var b = item.SceneObject.AddComponent<Button>();
            b.TargetGraphic = bg;
            b.OnClick.AddListener(() => dd.Pick(index));
            items.Add(b);
        }
        // Open with the chosen entry in view.
        if (n > visible)
        {
            // Aims to centre the chosen row, limited to the scrollable range. With 20 options, 5
            // visible and rows of 40, value 10 gives (10 - 2) * 40 = 320, value 1 gives -40 and
            // becomes 0, and value 19 gives 680 and becomes 600.
            float offset = Math.Clamp((dd.Value - (visible - 1) / 2f) * itemH, 0f, (n - visible) * itemH);
            content.AnchoredPosition = new Vector2(0, offset);
        }
        scroll.ScrollSensitivity = itemH;
        return (root.SceneObject, items);
    }
}
