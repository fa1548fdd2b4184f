using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Platform;

namespace Game.Ads.Sdk;

/// <summary>
/// A docked ad view (the standard banner or the MREC) on the ad layer: it draws its creative in
/// the rectangle <see cref="Place"/> computes for the current window, and a click on it opens the
/// creative's address. Hidden, it draws nothing and takes no clicks.
/// </summary>
public sealed class AdBoxView
{
    private readonly RectTransform root;
    private readonly CreativeFace face;
    private Func<Vector2, RectF> place;
    private Vector2 placedFor = new(-1, -1);

    internal AdBoxView(UIFactory f, RectTransform layer, string name, CreativeFaceSize size, Func<Vector2, RectF> place)
    {
        this.place = place;
        root = f.Element(name, layer);
        var back = root.SceneObject.AddComponent<Image>();
        back.Color = Color.FromHex("#101522");
        var click = root.SceneObject.AddComponent<CreativeClickTarget>();
        click.Clicked = OnClicked;
        root.SceneObject.AddComponent<RectMask>();
        face = CreativeFace.Build(f, root, size);
        root.SceneObject.SetActive(false);
    }

    public AdCreative? Creative { get; private set; }
    public bool IsShowing => root.SceneObject.ActiveSelf;

    /// <summary>The view's rectangle in screen pixels for the last window size it was placed for.</summary>
    public RectF ScreenRect { get; private set; }

    /// <summary>Called with the creative when the player clicks it (after its address was handed to the opener).</summary>
    public Action<AdCreative>? Clicked { get; set; }

    public CreativeFace Face => face;

    /// <summary>Where the view sits for a window size (the banner's position and width, the MREC's position).</summary>
    public Func<Vector2, RectF> Placement
    {
        get => place;
        set
        {
            place = value;
            Invalidate();
        }
    }

    public void Show(AdCreative creative)
    {
        if (!ReferenceEquals(creative, Creative)) face.Fill(creative);
        Creative = creative;
        placedFor = new Vector2(-1, -1);
        root.SceneObject.SetActive(true);
    }

    public void Hide() => root.SceneObject.SetActive(false);

    /// <summary>Forgets the creative as well (a destroyed banner).</summary>
    public void Clear()
    {
        Hide();
        Creative = null;
    }

    /// <summary>Moves the view where it belongs in a window of <paramref name="screen"/> pixels; cheap when nothing changed.</summary>
    public void Place(Vector2 screen, float canvasScale)
    {
        if (!IsShowing || screen == placedFor) return;
        placedFor = screen;
        ScreenRect = place(screen);
        AdLayer.Pin(root, ScreenRect, canvasScale);
    }

    /// <summary>Makes the next <see cref="Place"/> compute again (the position or width setting changed).</summary>
    public void Invalidate() => placedFor = new Vector2(-1, -1);

    private void OnClicked()
    {
        if (Creative is not { } creative) return;
        AdClick.Open(creative.ClickUrl, GamePlatform.UrlOpener);
        Clicked?.Invoke(creative);
    }
}
