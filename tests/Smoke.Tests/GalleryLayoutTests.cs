using Engine.Hosting;
using Engine.Rendering;
using Engine.Testing;
using Engine.UI;
using Gallery;
using Gallery.Hiring;
using Gallery.Kit;
using Gallery.Navigation;
using Gallery.Pages;
using Smoke.Tests.Support;

namespace Smoke.Tests;

/// <summary>
/// The Gallery's hiring page built headless with its navigation bar: the game's panels it shows
/// open wholly below the bar, at the window sizes the Gallery is used at.
/// </summary>
[Collection(WindowTestCollection.Name)] // the page's screen is a static of the Gallery
public sealed class GalleryLayoutTests
{
    public static TheoryData<HiringScreen, string, int, int> Panels()
    {
        var data = new TheoryData<HiringScreen, string, int, int>();
        foreach (var (w, h) in new[] { (1280, 720), (1920, 1080) })
        {
            data.Add(HiringScreen.Cards, "InterviewPanel", w, h);
            data.Add(HiringScreen.Vacancies, "VacanciesPanel/Card", w, h);
            data.Add(HiringScreen.Vacancies, "Calendar Panel/Card", w, h);
            data.Add(HiringScreen.Stats, "EmployeeStatsPanel", w, h);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Panels))]
    public void A_hiring_screen_opens_below_the_navigation_bar(HiringScreen screen, string panelPath, int width, int height)
    {
        var folder = Directory.CreateTempSubdirectory("ot-gallery-layout-").FullName;
        try
        {
            using var host = new TestHost(new EngineHostOptions { ConsoleLog = false, DataFolder = folder });
            host.Screen.Width = width;
            host.Screen.Height = height;
            foreach (var page in GalleryPages.All)
                host.Scenes.Register(page.Name, _ =>
                {
                    PageScene.Reset(host);
                    page.Build(host);
                });
            HiringPage.Screen = screen;
            GalleryNav.Create(host, GalleryPages.All);
            host.Scenes.LoadScene("hiring");
            host.RunFor(3.0); // the showcase opens its screen after the office's first frames; panels slide in for 0.5 s

            var bar = Find(host, "Gallery Navigation/Bar");
            var panel = Find(host, panelPath);
            Assert.True(panel.YMin >= bar.YMax, $"'{panelPath}' {panel} runs under the navigation bar {bar}.");
            Assert.True(new RectF(0, 0, width, height).Intersect(panel) == panel, $"'{panelPath}' {panel} leaves the window.");
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>The screen rect of the one shown element whose name and its parents' end in <paramref name="path"/>.</summary>
    private static RectF Find(TestHost host, string path)
    {
        var names = path.Split('/');
        bool Matches(RectTransform r)
        {
            var o = r.SceneObject;
            for (int i = names.Length - 1; i >= 0; i--, o = o.Parent)
                if (o is null || o.Name != names[i]) return false;
            return true;
        }
        var found = host.Objects.FindObjectsOfType<RectTransform>().Where(r => r.SceneObject.ActiveInHierarchy && Matches(r)).ToList();
        Assert.True(found.Count == 1, $"{found.Count} shown elements at '{path}'.");
        return found[0].ScreenRect;
    }
}
