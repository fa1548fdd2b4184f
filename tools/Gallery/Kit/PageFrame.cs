using System.Numerics;
using Engine.Hosting;
using Engine.UI;

namespace Gallery.Kit;

/// <summary>What lies behind a page's UI.</summary>
public enum PageBackdrop
{
    /// <summary>The theme's paper colour: a 2D page.</summary>
    Paper,
    /// <summary>Nothing: the 3D scene shows through, and the heading sits on a card.</summary>
    Scene,
}

/// <summary>
/// The common frame of a page: a canvas under the navigation bar with the page's title and
/// caption at the top and a content area below, the same margins on every page.
/// </summary>
public sealed class PageFrame
{
    public const float NavHeight = 60f;
    public const float Margin = 24f;
    public const float HeaderTop = NavHeight + 14f;
    public const float HeaderHeight = 70f;
    public const float ContentTop = HeaderTop + HeaderHeight + 10f;

    private PageFrame(RectTransform root, RectTransform content)
    {
        Root = root;
        Content = content;
    }

    /// <summary>The page's canvas, for things placed freely (corner readouts).</summary>
    public RectTransform Root { get; }
    /// <summary>The area below the heading, inside the margins.</summary>
    public RectTransform Content { get; }

    public static PageFrame Create(EngineHost host, GalleryPage page, PageBackdrop backdrop = PageBackdrop.Paper)
    {
        var f = host.UI.Factory;
        var canvas = f.CreateCanvas("Page " + page.Name);
        var root = canvas.RectTransform;
        if (backdrop == PageBackdrop.Paper) f.Background(root);

        RectTransform header;
        if (backdrop == PageBackdrop.Paper)
        {
            header = f.Element("Header", root);
            header.AnchorMin = new Vector2(0, 1);
            header.AnchorMax = new Vector2(1, 1);
            header.Pivot = new Vector2(0.5f, 1);
            header.SizeDelta = new Vector2(-2 * Margin, HeaderHeight);
            header.AnchoredPosition = new Vector2(0, -HeaderTop);
        }
        else
        {
            var card = f.Panel(root, PanelKind.Card);
            card.Color = f.Theme.Panel.WithAlpha(0.9f);
            header = card.RectTransform.Anchor(new Vector2(0, 1), new Vector2(400, HeaderHeight), new Vector2(Margin, -HeaderTop));
            var fit = header.SceneObject.AddComponent<ContentSizeFitter>();
            fit.HorizontalFit = FitMode.PreferredSize;
            fit.VerticalFit = FitMode.PreferredSize;
        }
        header.SceneObject.Name = "Header";
        var column = header.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 2;
        column.ChildForceExpandHeight = false;
        column.ChildAlignment = TextAlignment.UpperLeft;
        if (backdrop == PageBackdrop.Scene) column.Padding = new RectOffset(20, 20, 12, 14);

        var title = f.Label(header, page.Title, TextStyle.Heading);
        title.Wrap = false;
        var caption = f.Label(header, page.Caption, TextStyle.Body);
        caption.Color = f.Theme.InkMuted;
        caption.Wrap = backdrop == PageBackdrop.Paper;
        caption.Overflow = TextOverflow.Ellipsis;

        var content = f.Element("Content", root).Stretch(Margin, Margin, ContentTop, Margin);
        return new PageFrame(root, content);
    }
}
