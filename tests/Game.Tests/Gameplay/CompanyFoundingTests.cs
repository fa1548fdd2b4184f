/*
 * Drives the founding of a company through a full gameplay world: the panel a new player sees, the
 * checks on name and logo, and what a successful founding saves and shows. A test types into the
 * UI's name field, picks a logo by index through the controller and then calls
 * SetPlayerInformation, which reads both. Results are read back from the save, the banners and the
 * UI. The later tests compare the offered logos with LogoArt, and start from a save or hub state
 * left by earlier play.
 */
using Engine.Rendering;
using Game.Art.Logos;
using Game.Gameplay.Hub;
using Game.Platform;
using Game.Tests.Support;
using TolvanGames.Shared;

namespace Game.Tests.Gameplay;

/// <summary>Founding a company in the real gameplay scene, and the logos it offers.</summary>
public sealed class CompanyFoundingTests
{
    [Fact]
    public void A_new_player_gets_the_founding_panel_and_the_starting_budget_with_the_tutorial()
    {
        using var world = new GameplayWorld(GameMode.SandboxMode);
        // The scene is stepped before the panel is read. Its X position is compared to one
        // decimal, so a resting place within rounding of 0 passes.
        world.Run(0.6);
        Assert.True(world.UI.PlayerInfo!.SceneObject.ActiveSelf);
        Assert.Equal(0f, world.UI.PlayerInfo.AnchoredPosition.X, 1);
        Assert.Equal(100000d, world.Save.GameData.Budget);
        Assert.True(world.Save.IsTutorial);
        Assert.Equal("100000.00", world.UI.BudgetText!.Content);
    }

    /// <summary>
    /// The blank rows carry a valid logo, so only the name can be refused, and the row of spaces
    /// shows that whitespace counts as empty. The last row has a good name, so only the logo is
    /// missing.
    /// </summary>
    [Theory]
    [InlineData("", 2, "Please fill the required Information")]
    [InlineData("   ", 2, "Please fill the required Information")]
    [InlineData("Tolvan Labs", -1, "No Logo Selected")]
    public void Founding_needs_a_name_and_a_logo(string name, int logo, string message)
    {
        using var world = new GameplayWorld(GameMode.SandboxMode);
        world.UI.CompanyName!.Text = name;
        // For -1 LogoSelect is not called at all, which leaves the selection as the scene started
        // it.
        if (logo >= 0) world.GC.LogoSelect(logo);
        world.GC.SetPlayerInformation();

        Assert.Equal(message, world.UI.NotificationMessage!.Content);
        Assert.True(world.UI.Message!.SceneObject.ActiveSelf);
        // A refused founding must leave the save without a company name and the panel open, so the
        // player can correct the entry.
        Assert.True(string.IsNullOrEmpty(world.Save.GameData.CompanyName));
        Assert.True(world.UI.PlayerInfo!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Founding_saves_the_company_puts_it_on_the_banners_and_opens_the_first_day_with_the_tutorial()
    {
        using var world = new GameplayWorld(GameMode.SandboxMode);
        world.UI.CompanyName!.Text = "Tolvan Labs";
        // Two picks in a row show that the later one replaces the earlier: only the mark under
        // logo 4 (its first child) stays active.
        world.GC.LogoSelect(0);
        world.GC.LogoSelect(4);
        Assert.Equal([false, false, false, false, true, false, false, false],
            world.UI.Logos.Select(l => l.SceneObject.Transform.GetChild(0).SceneObject.ActiveSelf).ToArray());

        world.GC.SetPlayerInformation();
        world.Run(0.7);

        Assert.Equal(("Tolvan Labs", "Wave"), (world.Save.GameData.CompanyName, world.Save.GameData.Logo));
        // Reading the JSON back proves that the founding was written to storage and not only set
        // in memory.
        Assert.Contains("\"CompanyName\":\"Tolvan Labs\"", world.Context.ReadSaveJson());
        Assert.False(world.UI.PlayerInfo!.SceneObject.ActiveSelf);
        var banner = world.UI.CompanyBanner[0];
        Assert.Equal("Tolvan Labs", banner.Text);
        Assert.Same(LogoArt.Get("Wave"), banner.SceneObject.GetComponentInChildren<WorldImage>(includeInactive: true)!.Texture);
        // The tutorial's first step is the day's briefing.
        Assert.Equal(world.GC.SandboxLevel.TutorialData[0].TaskBrief, world.UI.BriefingText!.Content);
        Assert.True(world.UI.LevelBrief!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Every_offered_logo_is_drawn_and_loaded_by_its_name_under_Logos()
    {
        using var world = new GameplayWorld(GameMode.SandboxMode);
        Assert.True(LogoArt.Names.Count >= 6);
        Assert.Equal(LogoArt.Names.Count, world.UI.Logos.Count);
        // LogoSelect takes an index while the save keeps a name, so the UI tiles must stand in the
        // same order as LogoArt.Names.
        for (int i = 0; i < LogoArt.Names.Count; i++)
        {
            var texture = GamePlatform.Resources.LoadTexture("Logos/" + LogoArt.Names[i]);
            Assert.NotNull(texture);
            Assert.Equal(LogoArt.Names[i], world.UI.Logos[i].GetComponent<Engine.UI.Image>()!.Sprite!.Name);
            // Drawn: the middle of the tile is opaque and not all one colour with the corner.
            Assert.Equal(1f, texture!.GetPixel(64, 64).A, 2);
            Assert.Equal(0f, texture.GetPixel(0, 0).A, 2);
        }
        Assert.Null(GamePlatform.Resources.LoadTexture("Logos/NoSuchLogo"));
    }

    [Fact]
    public void A_saved_logo_that_no_longer_exists_is_logged_and_the_office_still_opens()
    {
        using var world = new GameplayWorld(GameMode.SandboxMode, save: GameplayWorld.Company(logo: "Vanished"));
        // A missing texture is a warning, not an error, and the company name still reaches the
        // banner.
        Assert.Contains(world.Context.Warnings, w => w.Contains("Logos/Vanished"));
        Assert.Equal("Tolvan Labs", world.UI.CompanyBanner[0].Text);
        Assert.Empty(world.Context.Errors);
    }

    [Fact]
    public void A_company_founded_after_playing_the_levels_gets_the_first_areas_seats_only()
    {
        using var world = new GameplayWorld(GameMode.SandboxMode, prepare: () =>
        {
            // Leaves the hub as the menus would after level 7. Founding a company must bring the
            // level back to 1, or seats and doors of later areas could be handed out.
            var hub = GameManager.Instance;
            hub.SessionStartScene = Scenes.MainMenu;
            hub.CurrentGameMode = GameMode.SandboxMode;
            hub.CurrentLevel = 7; // the last level played
        });
        Assert.Equal(1, GameManager.Instance.CurrentLevel);
        Assert.Equal(world.Scene.Office.Areas[0].Seats.Count, world.Save.GameData.TotalSeats.Count);
        Assert.All(world.Scene.Office.LevelDoors, d => Assert.False(d.IsGateOpen));
    }
}
