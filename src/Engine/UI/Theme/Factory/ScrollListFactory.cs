/*
 * Builds scroll lists as a small tree: a root with the ScrollRect, a masked viewport inside it,
 * and a content object whose layout group stacks the rows. ScrollList makes the themed root, then
 * hands it to BuildScroll, which creates the rest and passes the content back through the out
 * parameter. Callers must parent rows to that content, not to the root, because the layout group
 * and size fitter sit there.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Scroll lists, and the clipped, stacking scroll area that dropdown lists share.</summary>
public static class ScrollListFactory
{
    /// <summary>A clipped, scrollable list; add rows to <paramref name="content"/> (it stacks and grows to fit them).</summary>
    public static ScrollRect ScrollList(this UIFactory f, RectTransform parent, out RectTransform content, bool vertical = true, bool horizontal = false)
    {
        var rt = f.Element("ScrollList", parent);
        rt.SizeDelta = new Vector2(420, 320);
        var img = rt.SceneObject.AddComponent<Image>();
        img.Color = f.Theme.PanelSoft;
        img.CornerRadius = f.Theme.CornerRadius;
        // Inside a layout group the list takes a share of the spare room on both axes; the 420x320
        // above is its size elsewhere.
        var le = rt.SceneObject.AddComponent<LayoutElement>();
        le.FlexibleWidth = 1; le.FlexibleHeight = 1;
        var scroll = f.BuildScroll(rt, vertical, horizontal, new RectOffset(f.Theme.SpacingSmall + 4), f.Theme.SpacingSmall, out content);
        return scroll;
    }

    /// <summary>A viewport clipping a content that stacks its children and grows to fit them, with a thumb when it scrolls vertically.</summary>
    internal static ScrollRect BuildScroll(this UIFactory f, RectTransform rt, bool vertical, bool horizontal, RectOffset padding, float spacing, out RectTransform content)
    {
        // The mask clips to a plain rectangle, so the viewport is set in from the rounded edge: 4
        // units a side for the default radius of 8.
        float inset = f.Theme.SmallCornerRadius / 2f;
        var viewport = f.Element("Viewport", rt).Stretch(inset, inset, inset, inset);
        viewport.SceneObject.AddComponent<RectMask>();
        content = f.Element("Content", viewport);
        HorizontalOrVerticalLayoutGroup group;
        var fitter = content.SceneObject.AddComponent<ContentSizeFitter>();
        // Rows stack downwards unless horizontal is the sole direction asked for: both flags set,
        // or neither, still give a column.
        if (vertical || !horizontal)
        {
            // Anchors and pivot sit on the top edge, so the width follows the viewport and added
            // rows extend the content downwards while the first stays put.
            content.AnchorMin = new Vector2(0, 1); content.AnchorMax = new Vector2(1, 1); content.Pivot = new Vector2(0.5f, 1);
            content.SizeDelta = Vector2.Zero; content.AnchoredPosition = Vector2.Zero;
            group = content.SceneObject.AddComponent<VerticalLayoutGroup>();
            group.ChildForceExpandHeight = false;
            fitter.VerticalFit = FitMode.PreferredSize;
        }
        else
        {
            content.AnchorMin = new Vector2(0, 0); content.AnchorMax = new Vector2(0, 1); content.Pivot = new Vector2(0, 0.5f);
            content.SizeDelta = Vector2.Zero; content.AnchoredPosition = Vector2.Zero;
            group = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
            group.ChildForceExpandWidth = false;
            fitter.HorizontalFit = FitMode.PreferredSize;
        }
        group.Padding = padding;
        group.Spacing = spacing;

        var scroll = rt.SceneObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Vertical = vertical;
        scroll.Horizontal = horizontal;
        // A list that scrolls both ways gets the vertical indicator alone. The track is a child of
        // the root, added after the viewport, so it draws over the rows and outside their mask.
        if (vertical)
        {
            var trackRt = f.Element("Scroll Indicator", rt);
            trackRt.AnchorMin = new Vector2(1, 0); trackRt.AnchorMax = new Vector2(1, 1); trackRt.Pivot = new Vector2(1, 0.5f);
            // On the stretched axis the delta is added to the parent's length: a 320-unit list
            // with a small spacing of 8 gets a track of 320 - 16 = 304.
            trackRt.SizeDelta = new Vector2(f.Theme.ScrollIndicatorWidth, -2 * f.Theme.SpacingSmall);
            trackRt.AnchoredPosition = new Vector2(-3, 0);
            scroll.VerticalIndicator = Thumb(f, trackRt);
        }
        else if (horizontal)
        {
            var trackRt = f.Element("Scroll Indicator", rt);
            trackRt.AnchorMin = new Vector2(0, 0); trackRt.AnchorMax = new Vector2(1, 0); trackRt.Pivot = new Vector2(0.5f, 0);
            trackRt.SizeDelta = new Vector2(-2 * f.Theme.SpacingSmall, f.Theme.ScrollIndicatorWidth);
            trackRt.AnchoredPosition = new Vector2(0, 3);
            scroll.HorizontalIndicator = Thumb(f, trackRt);
        }
        return scroll;
    }

    /// <summary>The indicator's thumb, hidden until the content overflows.</summary>
    private static RectTransform Thumb(UIFactory f, RectTransform track)
    {
        var thumb = f.Element("Thumb", track);
        thumb.SizeDelta = Vector2.Zero;
        var image = thumb.SceneObject.AddComponent<Image>();
        image.Color = f.Theme.InkMuted.WithAlpha(0.35f);
        image.CornerRadius = f.Theme.ScrollIndicatorWidth / 2f;
        // The thumb lies over the rows, so it must not take the presses meant for them.
        image.RaycastTarget = false;
        image.Enabled = false;
        return thumb;
    }
}
