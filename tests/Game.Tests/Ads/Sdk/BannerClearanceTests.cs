using Engine.Rendering;
using Engine.Testing;
using Engine.UI;
using Game.Ads;
using Game.Ads.Sdk;
using Game.SceneBuilders.Shell;
using Game.Tests.Gameplay;
using Game.Tests.Support;
using TolvanGames.Shared;

namespace Game.Tests.Ads.Sdk;

/// <summary>
/// While the standard banner shows, every screen's edge rows keep clear of it (its buttons and
/// the HUD's lines sit above a bottom banner, below a top one) and go back when it hides.
/// </summary>
public sealed class BannerClearanceTests
{
    private static AdCreative Creative => TestCreatives.For("IronSource", AdFormat.Banner);

    // The widest adaptive banner (90 units high) in a 1280x720 window.
    private const int BannerWidth = 640;

    /// <summary>The band across the window that the banner's edge takes (the screens give up all of it, not only the banner's width).</summary>
    private static RectF Band(TestHost host, IronSourceBannerPosition position)
    {
        var r = AdLayout.Banner(new(host.Screen.Width, host.Screen.Height), BannerWidth, position);
        return new RectF(0, r.Y, host.Screen.Width, r.Height);
    }

    private static RectF ShowBanner(TestHost host, IronSourceBannerPosition position)
    {
        var banner = AdLayer.Of(host).Banner;
        banner.Placement = s => AdLayout.Banner(s, BannerWidth, position);
        banner.Show(Creative);
        host.Tick();
        host.Tick();
        return banner.ScreenRect;
    }

    /// <summary>The screen's buttons and the named lines, with their rectangles now.</summary>
    private static Dictionary<string, RectF> Rows(TestHost host, string[] lines)
    {
        var rows = new Dictionary<string, RectF>();
        foreach (var s in host.Objects.FindObjectsOfType<Selectable>())
        {
            if (!s.SceneObject.ActiveInHierarchy || s.RectTransform.RootCanvas?.HonoursSafeArea == false) continue;
            rows[s.SceneObject.Name + "#" + s.GetHashCode()] = s.RectTransform.ScreenRect;
        }
        foreach (var name in lines)
            rows[name] = host.Objects.FindObjectsOfType<RectTransform>().Single(r => r.Name == name && r.SceneObject.ActiveInHierarchy).ScreenRect;
        return rows;
    }

    private static void AssertClearAndBack(TestHost host, IronSourceBannerPosition position, params string[] lines)
    {
        host.Tick();
        var before = Rows(host, lines);
        var band = Band(host, position);
        Assert.Contains(before.Values, r => r.Overlaps(band)); // without the clearance, something would lie under it

        var banner = ShowBanner(host, position);
        Assert.Equal(band.Y, banner.Y, 1);
        Assert.Equal(band.Height, banner.Height, 1);
        foreach (var (name, rect) in Rows(host, lines))
            Assert.False(rect.Overlaps(band), $"'{name}' {rect} lies in the banner's band {band}.");

        AdLayer.Of(host).Banner.Hide();
        host.Tick();
        host.Tick();
        Assert.Equal(SafeAreaInsets.None, host.UI.SafeArea);
        Assert.Equal(before, Rows(host, lines));
    }

    [Theory]
    [InlineData(IronSourceBannerPosition.BOTTOM)]
    [InlineData(IronSourceBannerPosition.TOP)]
    public void The_main_menu_keeps_its_buttons_clear_of_the_banner(IronSourceBannerPosition position)
    {
        using var stage = new ShellStage();
        stage.Open(Scenes.MainMenu);
        AssertClearAndBack(stage.Host, position, "Wallet");
    }

    [Theory]
    [InlineData(Scenes.LevelSelection, IronSourceBannerPosition.BOTTOM)]
    [InlineData(Scenes.LevelSelection, IronSourceBannerPosition.TOP)]
    [InlineData(Scenes.PlayerSelection, IronSourceBannerPosition.BOTTOM)]
    public void A_selection_screen_keeps_its_buttons_clear_of_the_banner(Scenes scene, IronSourceBannerPosition position)
    {
        using var ctx = new GameTestContext();
        ctx.NewSave(new Game.Core.State.SaveData());
        if (scene == Scenes.LevelSelection) LevelSelectionScene.Build(ctx.Host);
        else PlayerSelectionScene.Build(ctx.Host);
        AssertClearAndBack(ctx.Host, position, "Header");
    }

    [Theory]
    [InlineData(IronSourceBannerPosition.BOTTOM, "Controls")]
    [InlineData(IronSourceBannerPosition.TOP, "Company")]
    public void The_gameplay_hud_keeps_its_edge_line_clear_of_the_banner(IronSourceBannerPosition position, string line)
    {
        using var world = new GameplayWorld(GameMode.SandboxMode, save: GameplayWorld.Company());
        world.GC.HideLevelBrief();
        world.Run(0.6);
        AssertClearAndBack(world.Host, position, line);
    }
}
