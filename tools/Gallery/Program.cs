/*
 * Main turns the command line into desktop options, a start page and static settings on individual
 * pages, then registers each gallery page as a scene and runs the desktop host. Bad arguments end
 * the program before any host exists. Pages are built only when their scene loads, so the static
 * settings are in place by then.
 */
using Engine.Desktop.Hosting;
using Engine.Hosting;
using Gallery.Kit;
using Gallery.Navigation;

namespace Gallery;

/// <summary>
/// A window with one page per engine feature (UI, tweens, text, 3D, audio, video). Pages are
/// scenes; a navigation bar kept across scene loads switches between them with number keys,
/// Left/Right, PageUp/PageDown or its tabs. Takes the shared desktop options as well.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var cli = new CommandLineArgs(args);
        if (cli.Flag("--help") || cli.Flag("-h"))
        {
            Console.WriteLine(Usage);
            return DesktopExitCode.Ok;
        }
        var options = DesktopOptions.Take(cli);
        var page = cli.Choice("--page", GalleryPages.Names) ?? GalleryPages.All[0].Name;
        var size = WindowSize.Take(cli);
        // The choices are the enum's names in lower case, which is why the parse below ignores
        // case; without the option, the page keeps its own default.
        var hiring = cli.Choice("--hiring", Enum.GetNames<Gallery.Hiring.HiringScreen>().Select(n => n.ToLowerInvariant()).ToArray());
        if (hiring is not null) Gallery.Pages.HiringPage.Screen = Enum.Parse<Gallery.Hiring.HiringScreen>(hiring, ignoreCase: true);
        Gallery.Pages.ConsentPage.OpenOn = cli.Choice("--consent", Gallery.Pages.ConsentPage.Layers);
        Gallery.Pages.AdsPage.ShowOnOpen = cli.Choice("--ads", Gallery.AdKit.AdsPageShow.Names);
        if (cli.Choice("--money", Gallery.Pages.MoneyPage.Screens) is { } money) Gallery.Pages.MoneyPage.Screen = Enum.Parse<Gallery.Pages.MoneyScreen>(money, ignoreCase: true);
        Gallery.Pages.SettingsPage.OpenOn = cli.Choice("--settings", Gallery.Pages.SettingsPage.Pages);
        // Must follow the last option read, since whatever has not been taken by now counts as
        // unknown.
        cli.RejectRemaining();
        if (cli.HasErrors)
        {
            foreach (var e in cli.Errors) Console.Error.WriteLine(e);
            Console.Error.WriteLine(Usage);
            return DesktopExitCode.Usage;
        }
        if (size is { } s) options = options with { Width = s.Width, Height = s.Height };

        using var host = new EngineHost(new EngineHostOptions { ProductName = "Office Tycoon Gallery" });
        // Each pass captures its own p, so every scene builds its own page; the reset runs before
        // each build.
        foreach (var p in GalleryPages.All)
            host.Scenes.Register(p.Name, _ =>
            {
                PageScene.Reset(host);
                p.Build(host);
            });
        // Declared after host, so it is disposed first, while the host it uses still exists.
        using var desktop = new DesktopHost(host, options);
        return desktop.Run(h =>
        {
            // The navigation is created before the first page loads and stays across later scene
            // loads.
            GalleryNav.Create(h, GalleryPages.All);
            h.Scenes.LoadScene(page);
        });
    }

    /// <summary>
    /// Page names come from the page list, but the other options' values are typed here and must be
    /// kept in step with their choices.
    /// </summary>
    private static string Usage =>
        $"Usage: Gallery [--page {string.Join("|", GalleryPages.Names)}] [--hiring vacancies|dialogue|options|answer|cards|stats|departments] [--consent first|choices|partners] [--ads banners|interstitial|rewarded|app-open] [--money finance|day|floats] [--settings general|controls|keys] [--size WIDTHxHEIGHT] [options]\n" + DesktopOptions.Usage;
}
