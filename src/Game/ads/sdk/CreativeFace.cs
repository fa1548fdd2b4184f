using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Game.Ads.Sdk;

/// <summary>
/// The drawn face of a creative inside an ad view: its picture stretched over the view, the
/// "Test Ad" badge, the headline and the caption naming network, format and size. Built once per
/// view; <see cref="Fill"/> only moves a creative's words and picture into the parts.
/// </summary>
public sealed class CreativeFace
{
    private CreativeFace(RawImage picture, RectTransform badge, Text headline, Text caption)
    {
        Picture = picture;
        Badge = badge;
        Headline = headline;
        Caption = caption;
    }

    public RawImage Picture { get; }
    public RectTransform Badge { get; }
    public Text Headline { get; }
    public Text Caption { get; }

    /// <summary>Builds the face under <paramref name="parent"/>, its words sized for the view's <paramref name="size"/>.</summary>
    public static CreativeFace Build(UIFactory f, RectTransform parent, CreativeFaceSize size)
    {
        bool compact = size == CreativeFaceSize.Strip;
        bool box = size == CreativeFaceSize.Box;
        var pictureRt = f.Element("Creative picture", parent).Stretch();
        var picture = pictureRt.SceneObject.AddComponent<RawImage>();
        picture.RaycastTarget = false;

        float badgeHeight = compact ? 18f : 28f;
        var badge = f.Element("Test Ad badge", parent);
        badge.Anchor(new Vector2(0, 1), new Vector2(compact ? 64f : 110f, badgeHeight), new Vector2(compact ? 6f : 14f, compact ? -8f : -22f));
        var badgeBack = badge.SceneObject.AddComponent<Image>();
        badgeBack.Color = Color.FromHex("#FFC93C");
        badgeBack.CornerRadius = 4f;
        badgeBack.RaycastTarget = false;
        var badgeText = Words(f, badge, "Test Ad", compact ? 12f : 18f, Color.FromHex("#1A1A1A"), TextAlignment.MiddleCenter);
        badgeText.Bold = true;
        badgeText.RectTransform.Stretch();

        var headline = Words(f, parent, "", compact ? 16f : box ? 22f : 34f, Color.White, compact ? TextAlignment.MiddleLeft : TextAlignment.MiddleCenter);
        headline.Bold = true;
        var caption = Words(f, parent, "", compact ? 11f : box ? 13f : 18f, Color.White.WithAlpha(0.85f), compact ? TextAlignment.MiddleLeft : TextAlignment.MiddleCenter);
        if (compact)
        {
            headline.RectTransform.Stretch(78f, 8f, 8f, 22f);
            caption.RectTransform.Stretch(78f, 8f, 30f, 4f);
        }
        else
        {
            // The headline keeps clear of the badge above and the caption below.
            headline.RectTransform.Stretch(24f, 24f, box ? 56f : 60f, box ? 44f : 60f);
            headline.Wrap = true;
            caption.RectTransform.AnchorMin = new Vector2(0f, 0f);
            caption.RectTransform.AnchorMax = new Vector2(1f, 0f);
            caption.RectTransform.Pivot = new Vector2(0.5f, 0f);
            caption.RectTransform.SizeDelta = new Vector2(-24f, box ? 22f : 30f);
            caption.RectTransform.AnchoredPosition = new Vector2(0, box ? 14f : 18f);
        }
        headline.Overflow = TextOverflow.Ellipsis;
        caption.Overflow = TextOverflow.Ellipsis;
        return new CreativeFace(picture, badge, headline, caption);
    }

    public void Fill(AdCreative creative, Texture2D? picture = null)
    {
        Picture.Texture = picture ?? creative.Picture;
        Picture.Color = Picture.Texture is null ? Color.FromHex("#26334F") : Color.White;
        Badge.SceneObject.SetActive(creative.IsTest);
        Headline.Content = creative.Headline;
        Caption.Content = creative.Caption;
    }

    private static Text Words(UIFactory f, RectTransform parent, string content, float size, Color color, TextAlignment alignment)
    {
        var rt = f.Element("Words", parent);
        var t = rt.SceneObject.AddComponent<Text>();
        t.Content = content;
        t.FontSize = size;
        t.Color = color;
        t.Alignment = alignment;
        return t;
    }
}

/// <summary>How much room a creative's words have: a banner strip, a box (the MREC) or the whole window.</summary>
public enum CreativeFaceSize
{
    Strip,
    Box,
    FullWindow,
}
