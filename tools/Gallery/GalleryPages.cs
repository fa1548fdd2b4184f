using Gallery.Pages;

namespace Gallery;

/// <summary>The pages in tab order (number keys 1..9 pick them).</summary>
public static class GalleryPages
{
    public static IReadOnlyList<GalleryPage> All { get; } =
    [
        new UiPage(),
        new TweensPage(),
        new TextPage(),
        new OfficePage(),
        new CalendarPage(),
        new HiringPage(),
        new AudioPage(),
        new VideoPage(),
        new ConsentPage(),
        new AdsPage(),
        new MoneyPage(),
        new SpotlightPage(),
        new SettingsPage(),
    ];

    public static string[] Names => All.Select(p => p.Name).ToArray();

    /// <summary>Position of the page called <paramref name="name"/>, or -1.</summary>
    public static int IndexOf(string name)
    {
        for (int i = 0; i < All.Count; i++)
            if (All[i].Name == name) return i;
        return -1;
    }
}
