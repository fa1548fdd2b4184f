/*
 * Checks where a game's persistent data goes and when that place comes into being. Resolve picks a
 * base folder and appends the sanitized company and product names, while SanitizeName turns any
 * text into a single folder name. The host tests then show that the folder appears when its path
 * is first read, and that running or disposing an idle host leaves the disk alone. A last test
 * covers the identity and settings that the application object passes on. The expected paths use
 * forward slashes.
 */
using Engine.Platform;
using Engine.Rendering;

namespace Engine.Tests.Platform;

public class DataFolderTests
{
    [Theory]
    [InlineData("/xdg/data", "/home/ann", "/xdg/data/Acme Games/Office Tycoon")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/Acme Games/Office Tycoon")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/Acme Games/Office Tycoon")]
    [InlineData("relative/data", "/home/ann", "/home/ann/.local/share/Acme Games/Office Tycoon")] // XDG says: ignore relative
    [InlineData("/xdg/data/", "/home/ann", "/xdg/data/Acme Games/Office Tycoon")]
    public void Resolve_prefers_an_absolute_XDG_DATA_HOME_over_the_home_folder(string? xdg, string home, string expected)
    {
        Assert.Equal(expected, DataFolder.Resolve("Acme Games", "Office Tycoon", xdg, home));
    }

    [Fact]
    public void Resolve_without_any_home_stays_under_the_temp_folder()
    {
        var path = DataFolder.Resolve("Co", "Game", null, null);
        Assert.StartsWith(Path.GetTempPath(), path);
        Assert.EndsWith(Path.Combine("Co", "Game"), path);
    }

    /// <summary>
    /// The results fit three steps: forbidden characters become underscores, runs of dots shrink to
    /// one, and dots and spaces are trimmed from the ends. "../../etc" goes to ".._.._etc", then
    /// "._._etc", then "_._etc". If nothing is left, as with "..", the name is Unnamed.
    /// </summary>
    [Theory]
    [InlineData("Office Tycoon", "Office Tycoon")]
    [InlineData("Zoë & Co.", "Zoë & Co")]
    [InlineData("a/b", "a_b")]
    [InlineData("a\\b", "a_b")]
    [InlineData("..", "Unnamed")]
    [InlineData("../../etc", "_._etc")]
    [InlineData("x..y", "x.y")]
    [InlineData("  .hidden  ", "hidden")]
    [InlineData("what?*:<>|\"", "what_______")]
    [InlineData("tab\there", "tab_here")]
    [InlineData("", "Unnamed")]
    [InlineData("   ", "Unnamed")]
    public void SanitizeName_gives_one_safe_folder_name(string name, string expected)
    {
        string safe = DataFolder.SanitizeName(name);
        Assert.Equal(expected, safe);
        Assert.DoesNotContain("..", safe);
        Assert.DoesNotContain('/', safe);
    }

    [Fact]
    public void Hostile_company_and_product_names_stay_inside_the_base_folder()
    {
        var path = DataFolder.Resolve("../..", "../../../tmp/evil", "/base", "/home/ann");
        // GetFullPath resolves any remaining parent steps first, so a path that merely starts with
        // the base text but climbs out of it would fail.
        Assert.StartsWith("/base/", Path.GetFullPath(path));
        // Exactly two segments, company and product, means that no slash in the names created a
        // further level.
        Assert.Equal(2, Path.GetRelativePath("/base", path).Split('/').Length);
    }

    [Fact]
    public void Data_folder_is_created_on_first_use_only()
    {
        using var temp = new TempFolder();
        using var host = TestHosts.WithData(temp);
        host.RunFor(0.1);
        Assert.False(Directory.Exists(temp.File("data")), "a host that stored nothing must not create its data folder");

        // Reading PersistentDataPath is what creates the folder, so the check that it is absent
        // has to come before this line.
        Assert.Equal(temp.File("data"), host.Application.PersistentDataPath);
        Assert.True(Directory.Exists(temp.File("data")));
    }

    [Fact]
    public void A_host_that_stores_nothing_writes_nothing_when_disposed()
    {
        using var temp = new TempFolder();
        // Disposed by hand rather than with using, because the folder must be inspected after
        // Dispose has had its chance to save.
        var host = TestHosts.WithData(temp);
        // Reading an unset preference and an empty schedule must not mark anything as needing a
        // save.
        host.Preferences.GetInt("never-set");
        host.Notifications.GetScheduled();
        host.Tick();
        host.Dispose();
        Assert.Empty(temp.Files());
    }

    [Fact]
    public void Application_reports_identity_and_forwards_its_knobs_to_the_host()
    {
        using var host = new TestHost(new Engine.Hosting.EngineHostOptions
        {
            ConsoleLog = false, CompanyName = "Co", ProductName = "Game", Version = "2.1", Identifier = "com.co.game",
        });
        var app = host.Application;
        Assert.Equal(("Co", "Game", "2.1", "com.co.game"), (app.CompanyName, app.ProductName, app.Version, app.Identifier));
        Assert.EndsWith("desktop", app.Platform);

        app.TargetFrameRate = 30;
        app.QualityLevel = QualityLevel.High;
        // The values are read from the clock and the renderer, not back from the application
        // object, so a setter that merely stored them would fail.
        Assert.Equal(30, host.Clock.TargetFrameRate);
        Assert.Equal(QualityLevel.High, host.Rendering.Quality);

        Assert.False(host.QuitRequested);
        app.Quit();
        Assert.True(host.QuitRequested);
    }
}
