using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Game.Ads.Sdk;

/// <summary>
/// The layer of our own where the ad networks draw, above every screen, panel and fade of the
/// game and below the engine's own dialogs: the standard banner, the MREC and the full-window
/// ad. One per host, made on first use, kept across scene loads (ads outlive screens, as the
/// platform's ad views do).
/// </summary>
public sealed class AdLayer : Behaviour
{
    public const string ObjectName = "Ad views";
    /// <summary>Above the fader (29,000) and every screen; below the modal, pop-up and toast layers (30,000 and up).</summary>
    public const int SortOrder = 29_500;

    private Canvas canvas = null!;

    public AdBoxView Banner { get; private set; } = null!;
    public AdBoxView Mrec { get; private set; } = null!;
    public FullWindowAdView FullWindow { get; private set; } = null!;

    /// <summary>The host's ad layer, made when first asked for.</summary>
    public static AdLayer Of(EngineHost host)
    {
        if (host.Objects.FindObjectOfType<AdLayer>() is { IsDestroyed: false } live) return live;
        var f = host.UI.Factory;
        var c = f.CreateCanvas(ObjectName, SortOrder);
        c.SceneObject.KeepAcrossSceneLoads();
        c.HonoursSafeArea = false; // the views dock to the window's edges, not inside the band they publish
        var layer = c.SceneObject.AddComponent<AdLayer>();
        layer.canvas = c;
        layer.Banner = new AdBoxView(f, c.RectTransform, "Banner ad", CreativeFaceSize.Strip,
            s => AdLayout.Banner(s, 360, IronSourceBannerPosition.BOTTOM));
        layer.Mrec = new AdBoxView(f, c.RectTransform, "MREC ad", CreativeFaceSize.Box,
            s => AdLayout.Mrec(s, AdPosition.BottomLeft));
        var full = f.Element("Full-window ad host", c.RectTransform).Stretch();
        layer.FullWindow = full.SceneObject.AddComponent<FullWindowAdView>();
        layer.FullWindow.Build(f, full);
        return layer;
    }

    /// <summary>The window size the views are laid out for.</summary>
    public Vector2 ScreenSize => new(Host.Screen.Width, Host.Screen.Height);

    /// <summary>Places the docked views for the current window now (the frame's layout does it too).</summary>
    public void Layout()
    {
        float k = canvas.ScaleFactor;
        Banner.Place(ScreenSize, k);
        Mrec.Place(ScreenSize, k);
        Host.UI.SafeArea = BannerInset(k);
    }

    /// <summary>
    /// The band the showing banner takes at the window's top or bottom, in canvas units, for the
    /// screens to keep clear of; none while it is hidden.
    /// </summary>
    public SafeAreaInsets BannerInset(float canvasScale)
    {
        if (!Banner.IsShowing) return SafeAreaInsets.None;
        float k = MathF.Max(0.0001f, canvasScale), screenH = Host.Screen.Height;
        var r = Banner.ScreenRect;
        bool atTop = r.Y <= screenH - r.YMax;
        return atTop ? new SafeAreaInsets(MathF.Max(0f, r.YMax) / k, 0f) : new SafeAreaInsets(0f, MathF.Max(0f, screenH - r.Y) / k);
    }

    protected override void LateUpdate() => Layout();

    /// <summary>Pins <paramref name="rt"/> to a screen rectangle (top-left origin, pixels) on a canvas of <paramref name="canvasScale"/> pixels per unit.</summary>
    internal static void Pin(RectTransform rt, RectF screenRect, float canvasScale)
    {
        float k = MathF.Max(0.0001f, canvasScale);
        rt.Anchor(new Vector2(0, 1), new Vector2(screenRect.Width / k, screenRect.Height / k), new Vector2(screenRect.X / k, -screenRect.Y / k));
    }
}
