using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Engine.Video;
using TolvanGames.Shared;

namespace Game.Ads.CrossPromo;

/// <summary>
/// Builds the spotlight view of an orientation: the campaign video over the whole window (through
/// the view's own video player into a render picture shown by a raw image), a shade under the
/// promoted game's title, the Play button with its glare, and a close button in the top corner.
/// The backdrop takes every press, so nothing reaches the menu beneath.
/// </summary>
public static class SpotlightAdView
{
    public static readonly Color Backdrop = Color.FromHex("#0B0F1A");

    private static Texture2D? shade;

    /// <summary>The shade under the title: clear at its top, dark at the window's bottom edge.</summary>
    private static Texture2D ShadeTexture => shade ??= PaintShade(64);

    // The picture has the window's shape; a video of another shape is fitted inside it, not stretched.
    private static readonly (int Width, int Height) LandscapePicture = (960, 540), PortraitPicture = (540, 960);

    /// <summary>Registers the view of both orientations under <see cref="ARL_SpotlightAd.ViewPath"/>.</summary>
    public static void RegisterInto(Action<string, Func<EngineHost, SceneObject?, SceneObject>> register)
    {
        foreach (var orientation in new[] { Orientation.Landscape, Orientation.Portrait })
            register(ARL_SpotlightAd.ViewPath(orientation), (host, parent) => Build(host, parent, orientation));
    }

    public static SceneObject Build(EngineHost host, SceneObject? parent, Orientation orientation)
    {
        bool portrait = orientation == Orientation.Portrait;
        var f = host.UI.Factory;
        var root = host.CreateObject($"SpotlightAd ({orientation})", parent);
        root.SetActive(false); // the controller wakes once every element is in place
        var rootRt = root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = ARL_SpotlightAd.SortOrder;
        if (portrait) canvas.ReferenceResolution = new Vector2(720f, 1280f);

        var backRt = f.Element("Backdrop", rootRt).Stretch();
        backRt.FullBleed = true; // also behind a docked banner
        backRt.SceneObject.AddComponent<Image>().Color = Backdrop; // the hit target over the whole window

        var (w, h) = portrait ? PortraitPicture : LandscapePicture;
        var picture = new RenderTexture(w, h, "Spotlight video");
        var player = root.AddComponent<VideoPlayer>();
        player.TargetTexture = picture;
        player.KeepAspect = true;
        var videoRt = f.Element("Video", rootRt).Stretch();
        var video = videoRt.SceneObject.AddComponent<RawImage>();
        video.Texture = picture;
        video.PreserveAspect = true;
        video.RaycastTarget = false;

        var shade = f.Element("Shade", rootRt);
        shade.AnchorMin = Vector2.Zero;
        shade.AnchorMax = new Vector2(1f, 0f);
        shade.Pivot = new Vector2(0.5f, 0f);
        shade.SizeDelta = new Vector2(0f, portrait ? 460f : 260f);
        var shadeImage = shade.SceneObject.AddComponent<RawImage>();
        shadeImage.Texture = ShadeTexture;
        // Half a texel in from each end: the renderer repeats textures, and the dark bottom row would bleed into the top edge.
        shadeImage.UvRect = new RectF(0f, 0.5f / ShadeTexture.Height, 1f, 1f - 1f / ShadeTexture.Height);
        shadeImage.RaycastTarget = false;

        var caption = Label(f, rootRt, "Try another game of ours", 22f, Color.FromHex("#D9E1F2"), bold: false);
        var title = Label(f, rootRt, "", portrait ? 52f : 48f, Color.White, bold: true);
        var play = PlayButton(f, rootRt, portrait, out var glare);
        if (portrait)
        {
            Centre(caption.RectTransform, new Vector2(640, 34), new Vector2(0, 310));
            Centre(title.RectTransform, new Vector2(660, 70), new Vector2(0, 250));
            caption.Alignment = title.Alignment = TextAlignment.MiddleCenter;
        }
        else
        {
            caption.RectTransform.Anchor(Vector2.Zero, new Vector2(760, 34), new Vector2(56, 118));
            title.RectTransform.Anchor(Vector2.Zero, new Vector2(760, 64), new Vector2(56, 48));
        }

        var close = f.Button(rootRt, "Close", null, ButtonKind.Secondary);
        close.SceneObject.Name = "Close";
        close.RectTransform.Anchor(new Vector2(1f, 1f), new Vector2(150, 52), new Vector2(-24, -24));

        var view = root.AddComponent<ARL_SpotlightAd>();
        view.GameTitle = title;
        view.PlayButton = play;
        view.GlareObject = glare;
        view.VideoImage = video;
        view.CloseButton = close;
        (view.PictureWidth, view.PictureHeight) = (w, h);
        root.SetActive(true);
        return root;
    }

    private static Button PlayButton(UIFactory f, RectTransform parent, bool portrait, out SceneObject glare)
    {
        var size = portrait ? new Vector2(420, 88) : new Vector2(260, 80);
        var play = f.Button(parent, "Play", null, ButtonKind.Primary);
        play.SceneObject.Name = "Play";
        if (portrait) Centre(play.RectTransform, size, new Vector2(0, 80));
        else play.RectTransform.Anchor(new Vector2(1f, 0f), size, new Vector2(-56, 52));
        play.SceneObject.GetComponent<LayoutElement>()!.PreferredHeight = size.Y;
        var label = play.GetComponentInChildren<Text>(includeInactive: true)!;
        label.FontSize = 34f;
        play.SceneObject.AddComponent<RectMask>(); // the glare stays on the button

        var band = f.Element("Glare", play.RectTransform);
        band.AnchorMin = Vector2.Zero;
        band.AnchorMax = new Vector2(0f, 1f);
        band.Pivot = new Vector2(0f, 0.5f);
        band.SizeDelta = new Vector2(size.Y * 0.9f, 0f);
        var ignore = band.SceneObject.AddComponent<LayoutElement>();
        ignore.IgnoreLayout = true; // the button's label row must not place it
        var shine = band.SceneObject.AddComponent<RawImage>();
        shine.Texture = SpotlightGlare.ShineTexture;
        shine.RaycastTarget = false;
        var sweep = play.SceneObject.AddComponent<SpotlightGlare>();
        sweep.Band = band;
        glare = band.SceneObject;
        return play;
    }

    private static Text Label(UIFactory f, RectTransform parent, string content, float size, Color color, bool bold)
    {
        var t = f.Label(parent, content, TextStyle.Body, TextAlignment.MiddleLeft);
        t.FontSize = size;
        t.MinFontSize = size * 0.6f;
        t.Color = color;
        t.Bold = bold;
        t.Wrap = false;
        t.Overflow = TextOverflow.Shrink;
        var shadow = t.SceneObject.AddComponent<Shadow>();
        shadow.EffectColor = new Color(0f, 0f, 0f, 0.5f);
        shadow.EffectDistance = new Vector2(0f, -2f);
        return t;
    }

    private static Texture2D PaintShade(int height)
    {
        var t = new Texture2D(1, height, "Spotlight shade");
        for (int y = 0; y < height; y++)
        {
            float k = y / (height - 1f); // 0 at the top row
            t.SetPixel(0, y, Backdrop.WithAlpha(0.85f * MathF.Pow(k, 1.3f)));
        }
        t.Apply();
        return t;
    }

    private static void Centre(RectTransform rt, Vector2 size, Vector2 fromBottom)
    {
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = fromBottom;
    }
}
