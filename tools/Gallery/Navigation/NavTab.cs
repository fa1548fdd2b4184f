/*
 * Turns a stock factory button into a navigation tab and recolours it when the page changes.
 * Create restyles the button's own layout components and hands its background and text to the
 * private constructor, which paints the tab as not current. Tabs don't know of one another, so the
 * caller clears the old one and marks the new one through SetCurrent.
 */
using Engine.Rendering;
using Engine.UI;

namespace Gallery.Navigation;

/// <summary>One clickable tab of the navigation bar; the current page's tab is filled with the accent colour.</summary>
public sealed class NavTab
{
    public const float Height = 40f;

    private readonly Image background;
    private readonly Text label;
    private readonly UITheme theme;

    private NavTab(Image background, Text label, UITheme theme)
    {
        this.background = background;
        this.label = label;
        this.theme = theme;
        SetCurrent(false);
    }

    public static NavTab Create(UIFactory f, RectTransform bar, string text, Action onClick)
    {
        var button = f.Button(bar, text, onClick);
        var rt = button.RectTransform;
        var row = rt.SceneObject.GetComponent<HorizontalLayoutGroup>()!;
        row.Padding = new RectOffset(14, 14, 4, 4);
        var le = rt.SceneObject.GetComponent<LayoutElement>()!;
        le.MinWidth = 0;
        // Equal minimum and preferred heights ask the layout for 40 units whatever the text.
        le.MinHeight = le.PreferredHeight = Height;
        var label = rt.GetComponentInChildren<Text>()!;
        label.FontSize = f.Theme.SmallSize;
        return new NavTab((Image)button.TargetGraphic!, label, f.Theme);
    }

    public void SetCurrent(bool current)
    {
        background.Color = current ? theme.Accent : new Color(1, 1, 1, 0.08f);
        label.Color = current ? theme.InkInverse : theme.InkInverse.WithAlpha(0.85f);
    }
}
