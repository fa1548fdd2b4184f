using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Scenes;
using Engine.UI;
using Gallery.Kit;

namespace Gallery.Navigation;

/// <summary>
/// The bar at the top of every page, kept across scene loads: a tab per page (the current one
/// lit), the page's number and the keys that switch pages. Number keys pick a page, Left/Right
/// and PageUp/PageDown step through them (not while a text field has the keyboard).
/// </summary>
public sealed class GalleryNav : Behaviour
{
    public const int SortOrder = 1000;

    private readonly List<NavTab> tabs = new();
    private IReadOnlyList<GalleryPage> pages = [];
    private Text? where;

    /// <summary>The page on screen, -1 before the first load.</summary>
    public int CurrentIndex { get; private set; } = -1;

    /// <summary>Builds the bar on its own canvas above the pages and keeps it for the whole run.</summary>
    public static GalleryNav Create(EngineHost host, IReadOnlyList<GalleryPage> pages)
    {
        var canvas = host.UI.Factory.CreateCanvas("Gallery Navigation", SortOrder);
        canvas.SceneObject.KeepAcrossSceneLoads();
        var nav = canvas.SceneObject.AddComponent<GalleryNav>();
        nav.pages = pages;
        nav.BuildBar(canvas.RectTransform);
        host.Scenes.ActiveSceneChanged += nav.OnSceneChanged;
        return nav;
    }

    /// <summary>Opens page <paramref name="index"/> (wrapping around) at the end of this frame.</summary>
    public void Go(int index)
    {
        if (pages.Count == 0) return;
        index = ((index % pages.Count) + pages.Count) % pages.Count;
        if (index == CurrentIndex) return;
        // Dialogs and lists live on layers kept across loads: close them with the page.
        foreach (var alert in Host.UI.Alerts.Open.ToArray()) alert.Close();
        Host.UI.ClosePopups();
        Host.Scenes.LoadScene(pages[index].Name);
    }

    protected override void Update()
    {
        var input = Host.Input;
        if (Host.UI.Focused is InputField) return;
        int count = Math.Min(10, pages.Count);
        for (int i = 0; i < count; i++)
            if (input.GetKeyDown(DigitOf(i)) || input.GetKeyDown(KeypadOf(i))) { Go(i); return; }
        if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.PageDown)) Go(CurrentIndex + 1);
        else if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.PageUp)) Go(CurrentIndex - 1);
    }

    protected override void OnDestroy() => Host.Scenes.ActiveSceneChanged -= OnSceneChanged;

    private void OnSceneChanged(Scene previous, Scene next)
    {
        CurrentIndex = GalleryPages.IndexOf(next.Name);
        for (int i = 0; i < tabs.Count; i++) tabs[i].SetCurrent(i == CurrentIndex);
        if (where is not null && CurrentIndex >= 0)
            where.Content = $"Page {CurrentIndex + 1} of {pages.Count}: {pages[CurrentIndex].Name}";
    }

    private void BuildBar(RectTransform root)
    {
        var f = Host.UI.Factory;
        var theme = f.Theme;
        var bar = f.Element("Bar", root);
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = new Vector2(1, 1);
        bar.Pivot = new Vector2(0.5f, 1);
        bar.SizeDelta = new Vector2(0, PageFrame.NavHeight);
        var background = bar.SceneObject.AddComponent<Image>();
        background.Color = theme.PanelDark; // also keeps clicks on the bar from reaching the page
        var row = bar.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new RectOffset(PageFrame.Margin, PageFrame.Margin, 10, 10);
        row.Spacing = 6;
        row.ChildAlignment = TextAlignment.MiddleLeft;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;

        var brand = f.Label(bar, "Gallery", TextStyle.Body);
        brand.Bold = true;
        brand.Color = theme.InkInverse;
        brand.Wrap = false;
        f.Spacer(bar, 14);

        for (int i = 0; i < pages.Count; i++)
        {
            int index = i;
            tabs.Add(NavTab.Create(f, bar, i < 9 ? $"{i + 1}  {pages[i].Title}" : pages[i].Title, () => Go(index)));
        }

        f.Spacer(bar);
        // Which page this is, and the keys, stacked so they stay narrow.
        var info = f.VerticalGroup(bar, 0, alignment: TextAlignment.MiddleRight);
        info.ChildForceExpandWidth = false;
        info.RectTransform.Fix(width: 250);
        where = f.Label(info.RectTransform, "", TextStyle.Small, TextAlignment.MiddleRight);
        where.Color = theme.InkInverse;
        where.Bold = true;
        where.Wrap = false;
        var hints = f.Label(info.RectTransform, (pages.Count >= 10 ? "Keys: 1–9, 0" : $"Keys: 1–{pages.Count}") + ", Left/Right, PgUp/PgDn", TextStyle.Caption, TextAlignment.MiddleRight);
        hints.Color = theme.InkInverse.WithAlpha(0.75f);
        hints.Wrap = false;
    }

    // The tenth page sits on 0, after 9, as on the keyboard's row.
    private static Key DigitOf(int page) => page == 9 ? Key.Digit0 : Key.Digit1 + page;
    private static Key KeypadOf(int page) => page == 9 ? Key.Keypad0 : Key.Keypad1 + page;
}
