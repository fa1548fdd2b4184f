/*
 * Exercises the character selection screen from the save that feeds it to the save and hub values
 * it leaves behind. Open stores a save, builds the scene and runs a frame, and Show then steps to
 * a character with the next button. Tests act through SelectionUI or the screen's own methods and
 * check the widgets, the recorded alerts and, through Reloaded, what reached the save file. Scene
 * changes are caught by handlers registered under scene names. The screen counts characters from 0
 * and the hub from 1.
 */
using Engine.Platform;
using Game.Core.State;
using Game.Gameplay.Hub;
using Game.SceneBuilders.Shell;
using Game.Shell.Kit;
using Game.Shell.Players;
using Game.Tests.Support;
using TolvanGames.Shared;

namespace Game.Tests.Shell.Selection;

/// <summary>
/// The character selection scene as built for the game: Alex is free, Maya costs 500 coins and
/// Samuel comes at level 5. Unlocks, the coin purchase and its alerts, and where back leads.
/// </summary>
public sealed class PlayerSelectionTests : IDisposable
{
    /// <summary>
    /// Positions in Players and PlayersData, counted from 0. The hub's CurrentPlayer is one higher,
    /// so Samuel is 2 here and 3 there.
    /// </summary>
    private const int Maya = 1, Samuel = 2;
    private readonly GameTestContext ctx = new();

    public void Dispose() => ctx.Dispose();

    private RecordingAlertDialog Alerts => (RecordingAlertDialog)ctx.Host.Alerts;

    private STK_PlayerSelection Open(SaveData save)
    {
        ctx.NewSave(save);
        PlayerSelectionScene.Build(ctx.Host);
        ctx.Host.Tick();
        return ctx.Host.Objects.FindObjectOfType<STK_PlayerSelection>()!;
    }

    /// <summary>
    /// Presses next index times, so it lands on the wanted character only when the first one is
    /// showing, as it is right after Open. Samuel takes two presses.
    /// </summary>
    private static STK_PlayerSelection Show(STK_PlayerSelection screen, int index)
    {
        for (int i = 0; i < index; i++) screen.SelectionUI.NextPlayer!.Press();
        return screen;
    }

    /// <summary>The saved state as a fresh load of the save file sees it.</summary>
    private SaveData Reloaded()
    {
        // The shared instance is swapped for an empty one before loading, so values that were only
        // in memory cannot pass as saved. Later reads of SaveData.Instance no longer see the
        // object that the test passed to Open.
        SaveData.Instance = new SaveData();
        STK_SaveSystem.LoadProgress();
        return SaveData.Instance;
    }

    [Fact]
    public void A_new_save_gets_one_entry_per_character_with_only_the_first_unlocked_and_opens_on_the_first()
    {
        // A leftover choice of the third character in the hub, which must not decide where the
        // screen opens.
        GameManager.Instance.CurrentPlayer = 3;
        var screen = Open(new SaveData());
        var ui = screen.SelectionUI;

        // Read back from the file, so the entries must have been written while the screen opened
        // and not just created in memory.
        Assert.Equal([true, false, false], Reloaded().PlayersData.Select(p => p.isUnlocked));
        Assert.Equal(3, STKSettings.GetTotalPlayers());
        Assert.Equal(0, screen.currentPlayer);
        Assert.Equal("Alex Carter", ui.PlayerName!.Content);
        Assert.True(ui.PlayLevel!.Interactable);
        Assert.False(ui.PlayerInfoObject!.ActiveSelf);
        Assert.False(ui.PurchaseButton_Virtual!.SceneObject.ActiveSelf);
        Assert.Equal((false, true), (ui.PreviousPlayer!.Interactable, ui.NextPlayer!.Interactable));
        Assert.Equal([0.7f, 0.55f, 0.6f], ui.AtrributeFillBars.Select(b => b.FillAmount));
        // Only the shown character's figure is out.
        Assert.Equal([true, false, false], screen.Players.Select(p => p.PlayerObject!.ActiveSelf));

        // One press moves to the locked, priced character, and the play button, info panel and
        // purchase button all switch over from the state checked above.
        Show(screen, Maya);
        Assert.Equal("Maya Lindqvist", ui.PlayerName.Content);
        Assert.False(ui.PlayLevel.Interactable);
        Assert.True(ui.PlayerInfoObject.ActiveSelf);
        Assert.True(ui.PurchaseButton_Virtual.SceneObject.ActiveSelf);
        Assert.Equal("500", ui.PurchaseAmount_Virtual!.Content);
        Assert.Equal(screen.Players[Maya].PlayerInfo, ui.PlayerInfoText!.Content);
        Assert.Equal([false, true, false], screen.Players.Select(p => p.PlayerObject!.ActiveSelf));
    }

    /// <summary>
    /// The price is 500 and having exactly that is enough: 500 leaves 0 and 600 leaves 100. At 300
    /// the purchase is refused and the coins stay untouched.
    /// </summary>
    public static TheoryData<int, string, string, int, bool> PurchaseCases => new()
    {
        // coins, alert title, alert text, coins after, unlocked after
        { 300, "Purchase Failed", "You need 500 coins to buy this item.", 300, false },
        { 500, "Player Unlocked", "You have unlocked Maya Lindqvist.", 0, true },
        { 600, "Player Unlocked", "You have unlocked Maya Lindqvist.", 100, true },
    };

    [Theory]
    [MemberData(nameof(PurchaseCases))]
    public void The_coin_button_unlocks_a_character_for_its_price_or_says_how_many_coins_it_needs(
        int coins, string title, string message, int coinsAfter, bool unlocked)
    {
        var screen = Show(Open(new SaveData { Coins = coins }), Maya);

        screen.SelectionUI.PurchaseButton_Virtual!.Press();

        var alert = Assert.Single(Alerts.Shown);
        Assert.Equal((title, message), (alert.Title, alert.Message));
        Assert.Equal(["Ok"], alert.Buttons);
        Assert.Equal(coinsAfter.ToString("N0"), screen.SelectionUI.CoinsAmount!.Content);
        Assert.Equal(unlocked, screen.SelectionUI.PlayLevel!.Interactable);
        Assert.Equal(!unlocked, screen.SelectionUI.PurchaseButton_Virtual.SceneObject.ActiveSelf);
        // The screen was checked above, and this checks the file. The coins and the unlock flag
        // must both have been saved, or a restart would lose one of them.
        var saved = Reloaded();
        Assert.Equal((coinsAfter, unlocked), (saved.Coins, saved.PlayersData[Maya].isUnlocked));
    }

    [Fact]
    public void Bars_and_attributes_of_different_counts_log_an_error_and_leave_the_bars()
    {
        var screen = Open(new SaveData());
        var bars = screen.SelectionUI.AtrributeFillBars;
        // Two values against three bars. The error counts characters from 1, so index 1 is
        // reported as number 2.
        screen.Players[Maya].Attributes = [10, 20];

        screen.SelectNext();

        Assert.Contains("Quanitity of UI attribute fillbars and Player # 2 atrributes do not match !", ctx.Errors);
        Assert.Equal([0.7f, 0.55f, 0.6f], bars.Select(b => b.FillAmount)); // still the first character's
        Assert.Equal("Maya Lindqvist", screen.SelectionUI.PlayerName!.Content); // the rest of the redraw went on
    }

    /// <summary>
    /// Level 4 is one short, 5 is the threshold itself and 9 lies beyond it.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(9, true)]
    public void A_level_based_character_unlocks_at_its_level_without_a_saved_flag(int level, bool playable)
    {
        // The 10,000 coins rule out a lack of money as the reason why Samuel stays locked at level
        // 4.
        var screen = Show(Open(new SaveData { Level = level, Coins = 10_000 }), Samuel);

        Assert.Equal(playable, screen.IsPlayerUnlocked());
        Assert.Equal(playable, screen.SelectionUI.PlayLevel!.Interactable);
        Assert.Equal(!playable, screen.SelectionUI.PlayerInfoObject!.ActiveSelf);
        Assert.False(screen.SelectionUI.PurchaseButton_Virtual!.SceneObject.ActiveSelf); // no coin price for it
        // The flag stays false even at levels 5 and 9, because this unlock is worked out from the
        // level. Code that reads isUnlocked alone would take a playable Samuel for locked;
        // IsPlayerUnlocked gives the full answer.
        Assert.False(SaveData.Instance!.PlayersData[Samuel].isUnlocked);
    }

    [Fact]
    public void With_the_character_lock_off_every_character_can_be_played()
    {
        STKSettings.Instance.LockPlayers = false;
        var screen = Open(new SaveData());

        // Three steps over three characters: the index goes 0, 1, 2 and the last step leaves it at
        // 2.
        for (int i = 0; i < 3; i++)
        {
            Assert.True(screen.IsPlayerUnlocked(), $"character {i + 1}");
            Assert.True(screen.SelectionUI.PlayLevel!.Interactable);
            Assert.False(screen.SelectionUI.PurchaseButton_Virtual!.SceneObject.ActiveSelf);
            screen.SelectNext();
        }
        Assert.Equal(2, screen.currentPlayer); // a step past the last character is ignored
    }

    [Theory]
    [InlineData(GameMode.LevelMode, "LevelSelection")]
    [InlineData(GameMode.SurvivalMode, "MainMenu")]
    [InlineData(GameMode.SandboxMode, "MainMenu")]
    public void Back_goes_to_the_level_selection_only_in_level_mode(GameMode mode, string expected)
    {
        var screen = Open(new SaveData());
        // Set after the screen has opened, so BackButton has to read the mode when it is called.
        GameManager.Instance.CurrentGameMode = mode;
        var loaded = new List<string>();
        // The loading screen is recorded as well, so the next press after back would be noticed if
        // it started a scene change of its own.
        foreach (var name in new[] { "MainMenu", "LevelSelection", "LoadingScreen" }) ctx.Host.Scenes.Register(name, _ => loaded.Add(name));

        screen.BackButton();
        screen.NextButton();
        Assert.True(ctx.Host.RunUntil(() => loaded.Count > 0, maxFrames: 600));
        ctx.Host.RunFor(2);

        Assert.Equal([expected], loaded);
    }

    [Fact]
    public void Play_hands_the_chosen_character_to_the_hub_and_goes_through_the_loading_screen()
    {
        // Level 5 is what makes Samuel playable, so the play button responds without a purchase.
        var screen = Show(Open(new SaveData { Level = 5 }), Samuel);
        var loaded = new List<string>();
        ctx.Host.Scenes.Register("LoadingScreen", _ => loaded.Add("LoadingScreen"));

        screen.SelectionUI.PlayLevel!.Press();
        // Pressed again before a frame has run; the list below must still hold a single load.
        screen.SelectionUI.PlayLevel.Press();
        Assert.True(ctx.Host.RunUntil(() => loaded.Count > 0, maxFrames: 600));
        ctx.Host.RunFor(2);

        var hub = GameManager.Instance;
        Assert.Equal(["LoadingScreen"], loaded);
        Assert.Equal((3, Scenes.PlayerSelection, Scenes.GamePlay), (hub.CurrentPlayer, hub.SessionStartScene, hub.NextSceneToLoad));
    }
}
