using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// Shows one tooltip bubble at a time beside its element, kept inside the screen, and on the
/// help key (<see cref="HelpKey"/>) a list of every tooltip on the screen, for players who use
/// the keyboard or do not know where to point.
/// </summary>
public sealed class TooltipService
{
    public const Key DefaultHelpKey = Key.F1;
    public const float MaxWidth = 320f;

    /// <summary>The key that opens and closes the list; a game may let the player choose it.</summary>
    public Key HelpKey { get; set; } = DefaultHelpKey;

    private readonly UISystem ui;
    private RectTransform? bubble, help;
    private Text? bubbleTitle, bubbleText;
    private Tooltip? shown;

    internal TooltipService(UISystem ui) => this.ui = ui;

    /// <summary>The tooltip whose bubble is up, if any.</summary>
    public Tooltip? Shown => shown is { IsDestroyed: false } ? shown : null;
    /// <summary>The bubble's text as shown (heading and text), or null.</summary>
    public string? ShownText => Shown is not null && bubble is { IsDestroyed: false } && bubble.SceneObject.ActiveSelf ? bubbleTitle!.Content + ": " + bubbleText!.Content : null;
    /// <summary>Whether the help list is up.</summary>
    public bool HelpShown => help is { IsDestroyed: false } h && h.SceneObject.ActiveSelf;

    public void Show(Tooltip tip)
    {
        shown = tip;
        EnsureBubble();
        bubbleTitle!.Content = tip.Title;
        bubbleTitle.SceneObject.SetActive(tip.Title.Length > 0);
        bubbleText!.Content = tip.Current;
        bubble!.SceneObject.SetActive(true);
        Place(tip);
    }

    public void Hide(Tooltip tip)
    {
        if (!ReferenceEquals(tip, shown)) return;
        shown = null;
        if (bubble is { IsDestroyed: false }) bubble.SceneObject.SetActive(false);
    }

    /// <summary>Opens or closes the list of every tooltip on the screen now.</summary>
    public void ToggleHelp()
    {
        if (HelpShown) { help!.SceneObject.Destroy(); help = null; return; }
        var tips = ui.Host.Objects.FindObjectsOfType<Tooltip>().Where(t => t.Title.Length > 0).ToList();
        var f = ui.Factory;
        var t = f.Theme;
        var panel = f.Element("Tooltip Help", ui.TooltipLayer.RectTransform);
        panel.Anchor(new Vector2(0.5f, 0.5f), new Vector2(720, 80), Vector2.Zero);
        var bg = panel.SceneObject.AddComponent<Image>();
        bg.Color = t.PanelDark.WithAlpha(0.97f);
        bg.CornerRadius = t.CornerRadius;
        bg.RaycastTarget = false;
        var column = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(t.SpacingLarge, t.SpacingLarge, t.Spacing, t.Spacing);
        column.Spacing = 6;
        column.ChildForceExpandHeight = false;
        var fit = panel.SceneObject.AddComponent<ContentSizeFitter>();
        fit.VerticalFit = FitMode.PreferredSize;
        Line(f, panel, $"What is on the screen · {HelpKey} to close", t.Accent, t.SmallSize, bold: true);
        foreach (var tip in tips.DistinctBy(x => x.Title))
            Line(f, panel, tip.Title + ": " + tip.Current, t.InkInverse, t.CaptionSize + 1, bold: false);
        help = panel;
    }

    /// <summary>Reads the help key and keeps the bubble by its element; the UI's input phase calls it each frame.</summary>
    internal void Update()
    {
        if (ui.Host.Input.GetKeyDown(HelpKey) && ui.Focused is not InputField) ToggleHelp();
        // The list says it all: no bubble over or beside it.
        bool bubbleWanted = Shown is not null && !HelpShown;
        if (bubble is { IsDestroyed: false } && bubble.SceneObject.ActiveSelf != bubbleWanted) bubble.SceneObject.SetActive(bubbleWanted);
        if (bubbleWanted) Place(Shown!);
    }

    private static void Line(UIFactory f, RectTransform parent, string text, Engine.Rendering.Color color, float size, bool bold)
    {
        var label = f.Label(parent, text, TextStyle.Small, TextAlignment.MiddleLeft);
        label.FontSize = size;
        label.Color = color;
        label.Bold = bold;
        label.Wrap = true;
        label.SceneObject.AddComponent(new LayoutElement { PreferredWidth = 672 });
    }

    private void EnsureBubble()
    {
        if (bubble is { IsDestroyed: false } && bubble.SceneObject.IsAlive) return;
        var f = ui.Factory;
        var t = f.Theme;
        bubble = f.Element("Tooltip", ui.TooltipLayer.RectTransform);
        bubble.AnchorMin = bubble.AnchorMax = Vector2.Zero;
        bubble.Pivot = new Vector2(0, 1);
        var bg = bubble.SceneObject.AddComponent<Image>();
        bg.Color = Engine.Rendering.Color.FromHex("#141C33").WithAlpha(0.96f);
        bg.CornerRadius = t.SmallCornerRadius + 2;
        bg.RaycastTarget = false;
        var column = bubble.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(14, 14, 10, 10);
        column.Spacing = 2;
        column.ChildForceExpandHeight = false;
        var fit = bubble.SceneObject.AddComponent<ContentSizeFitter>();
        fit.HorizontalFit = FitMode.PreferredSize;
        fit.VerticalFit = FitMode.PreferredSize;
        bubbleTitle = f.Label(bubble, "", TextStyle.Caption, TextAlignment.UpperLeft);
        bubbleTitle.Color = t.Accent;
        bubbleTitle.Bold = true;
        bubbleText = f.Label(bubble, "", TextStyle.Caption, TextAlignment.UpperLeft);
        bubbleText.FontSize = t.CaptionSize + 1;
        bubbleText.Color = t.InkInverse;
        bubbleText.Wrap = true;
        bubbleText.SceneObject.AddComponent(new WidthCap { Text = bubbleText, Max = MaxWidth });
        bubble.SceneObject.SetActive(false);
    }

    /// <summary>Below the element (above it near the bottom of the screen), inside the screen.</summary>
    private void Place(Tooltip tip)
    {
        if (bubble is null || tip.GetComponent<RectTransform>() is not { } target) return;
        var layer = ui.TooltipLayer.RectTransform;
        var canvas = layer.CanvasRect;
        var screen = layer.ScreenRect;
        if (screen.Width <= 0 || canvas.Width <= 0) return;
        float k = canvas.Width / screen.Width; // canvas units per pixel
        var r = target.ScreenRect;
        var size = bubble.CanvasRect.Size;
        float x = (r.X - screen.X) * k;
        float below = canvas.Height - (r.YMax - screen.Y) * k - 8;
        float above = canvas.Height - (r.Y - screen.Y) * k + 8 + size.Y;
        float y = below - size.Y >= 0 ? below : above;
        x = Math.Clamp(x, 8, MathF.Max(8, canvas.Width - size.X - 8));
        y = Math.Clamp(y, size.Y + 8, canvas.Height - 8);
        bubble.AnchoredPosition = new Vector2(x, y);
    }
}

/// <summary>Lets a wrapping text be as wide as its content up to a limit, so short tips get narrow bubbles.</summary>
internal sealed class WidthCap : Behaviour
{
    public required Text Text { get; init; }
    public float Max { get; init; } = 320f;

    protected internal override void LateUpdate()
    {
        var le = GetComponent<LayoutElement>() ?? SceneObject.AddComponent<LayoutElement>();
        float w = MathF.Min(Max, MathF.Ceiling(Text.PreferredSize.X) + 2);
        if (MathF.Abs(le.PreferredWidth - w) > 0.5f) le.PreferredWidth = w;
    }
}
