/*
 * Drives the store panel through purchases, opening and closing, and its life across scenes. Most
 * tests go through OpenStore, which installs a save, creates the panel, opens it and ticks once. A
 * purchase then runs from a card press to an alert, whose answer is pressed on the recording
 * dialog service before currencies, labels and save file are checked. The last two tests open the
 * store from the main menu and from the gameplay relay instead.
 */
using Engine.Platform;
using Game.Core.State;
using Game.Gameplay.Hub;
using Game.SceneBuilders.Shell;
using Game.Shell.Store;
using Game.Tests.Support;
using TolvanGames.Shared;

namespace Game.Tests.Shell.Store;

/// <summary>The store as built for the game; its first item gives 500 coins for 10 gems.</summary>
public sealed class StoreTests : IDisposable
{
    /// <summary>
    /// Position of the item in the store's list, used as an index into its buttons, so the tests
    /// depend on this item staying first.
    /// </summary>
    private const int PileOfCoins = 0;
    private readonly GameTestContext ctx = new();

    public void Dispose() => ctx.Dispose();

    /// <summary>
    /// The cast needs the context's host to use the recording service; any other one would throw
    /// here.
    /// </summary>
    private RecordingAlertDialog Alerts => (RecordingAlertDialog)ctx.Host.Alerts;

    /// <summary>
    /// The save is installed before the panel is created and opened, so the store shows these
    /// amounts from the start.
    /// </summary>
    private STK_StoreManager OpenStore(SaveData save, bool stopTime = false)
    {
        ctx.NewSave(save);
        var store = StorePanel.Create(ctx.Host);
        store.OpenStore(stopTime);
        ctx.Host.Tick();
        return store;
    }

    private SaveData Reloaded()
    {
        // A blank save replaces the one in memory first, so the amounts returned are those read
        // from the file and not leftovers of the purchase.
        SaveData.Instance = new SaveData();
        STK_SaveSystem.LoadProgress();
        return SaveData.Instance;
    }

    [Fact]
    public void Confirming_an_item_moves_both_currencies_saves_them_and_says_what_was_added()
    {
        var store = OpenStore(new SaveData { Coins = 40, Gems = 12 });
        var card = store.VirtualButtons[PileOfCoins];
        Assert.Equal(("Pile of Coins", "10"), (card.UIReferences.Name!.Content, card.UIReferences.Price!.Content));

        card.ClickTarget!.Press();
        var confirm = Alerts.Current!;
        Assert.Equal(("Confirm your purchase", "Do you want to buy Pile of Coins for 10 Gems?"), (confirm.Title, confirm.Message));
        Assert.Equal(["Purchase", "Cancel"], confirm.Buttons);
        Assert.Equal(1, confirm.DismissButton); // "Cancel" backs out (Escape)
        Assert.Equal((40, 12), (SaveData.Instance!.Coins, SaveData.Instance.Gems)); // nothing moves before the answer
        // Button 0 is "Purchase", by the order checked above.
        Alerts.Press(0);

        var done = Alerts.Current!;
        Assert.Equal(("Item Purchased", "Pile of Coins has been purchased and 500 Coins have been to your inventory."), (done.Title, done.Message));
        Assert.Equal(["Ok"], done.Buttons);
        // 40 + 500 coins make 540 and 12 - 10 gems leave 2. The labels must already show this,
        // with no tick after the answer.
        Assert.Equal(("540", "2"), (store.Coins!.Content, store.Gems!.Content));
        var saved = Reloaded();
        Assert.Equal((540, 2), (saved.Coins, saved.Gems));
    }

    [Theory]
    [InlineData(9, 0)]   // too few gems: the dismiss prompt, no confirmation
    [InlineData(12, 1)]  // enough, but the player cancels
    public void Without_enough_gems_or_after_cancel_nothing_changes(int gems, int cancelButton)
    {
        var store = OpenStore(new SaveData { Coins = 40, Gems = gems });

        store.VirtualButtons[PileOfCoins].ClickTarget!.Press();
        var alert = Alerts.Current!;
        if (gems < 10)
        {
            Assert.Equal(("Uhh Ohh !", "You don't have enough Gems.", "Ok"), (alert.Title, alert.Message, Assert.Single(alert.Buttons)));
        }
        // With 9 gems the alert has one button, so 0 is "Ok"; with 12 it is the confirmation,
        // where 1 is "Cancel".
        Alerts.Press(cancelButton);

        // Answering must not bring up a further dialog, such as the purchase message.
        Assert.Equal(0, Alerts.OpenCount);
        Assert.Equal((40, gems), (SaveData.Instance!.Coins, SaveData.Instance.Gems));
        Assert.False(File.Exists(ctx.SavePath)); // nothing was saved either
    }

    [Fact]
    public void A_coin_priced_item_names_coins_in_its_prompts()
    {
        var store = OpenStore(new SaveData { Coins = 100 });
        // Searched by currency, so the test does not depend on where the item stands. Its price
        // must be above the 100 coins in the save for the refusal to appear.
        int handfulOfGems = store.VirtualItems.FindIndex(i => i.ItemToUse.Currency == CurrencyTypes.Coins);

        store.QueuePurchaseVirtualItem(handfulOfGems);

        Assert.Equal("You don't have enough Coins.", Alerts.Current!.Message);
    }

    [Theory]
    [InlineData(true, 0.01f)]
    [InlineData(false, 0.3f)] // opened without pausing: whatever the scale was stays
    public void A_pausing_open_slows_time_and_every_close_restores_the_default(bool stopTime, float whileOpen)
    {
        // 0.3 differs from both the slowed 0.01 and the default 1, so the assertions can tell a
        // kept scale from a changed one.
        ctx.Host.Clock.TimeScale = 0.3f; // something else had paused the game
        var store = OpenStore(new SaveData(), stopTime);

        Assert.True(store.IsOpen);
        Assert.Equal(whileOpen, ctx.Host.Clock.TimeScale, 5);
        store.CloseStore();
        Assert.False(store.IsOpen);
        Assert.Equal(1f, ctx.Host.Clock.TimeScale);
    }

    [Fact]
    public void The_item_buttons_are_built_on_the_first_open_only()
    {
        var store = OpenStore(new SaveData());
        Assert.Equal(store.VirtualItems.Count, store.VirtualButtons.Count);
        Assert.True(store.VirtualItems.Count >= 4);
        // No purchase has been queued yet, and -1 is not a valid index into the items.
        Assert.Equal(-1, store.tempID);

        store.CloseStore();
        // Added after the buttons were built. The second open must not build one for it, so the
        // buttons stay one short of the items.
        store.VirtualItems.Add(new VirtualItem { Name = "Late" });
        store.OpenStore(false);

        Assert.Equal(store.VirtualItems.Count - 1, store.VirtualButtons.Count);
        // The container's children are counted as well, which would reveal a second set of buttons
        // left in the scene.
        Assert.Equal(store.VirtualButtons.Count, store.VirtualButtonContainer!.SceneObject.Transform.ChildCount);
    }

    [Fact]
    public void The_main_menu_store_button_opens_the_store_without_pausing()
    {
        ctx.NewSave(new SaveData { Coins = 1234, Gems = 5 });
        MainMenuScene.Build(ctx.Host);
        ctx.Host.Tick();
        var store = STK_StoreManager.Instance!;
        Assert.False(store.IsOpen);

        ctx.Host.Objects.FindObjectsOfType<Engine.UI.Button>().Single(b => b.Name == "Store").Press();

        Assert.True(store.IsOpen);
        Assert.Equal(1f, ctx.Host.Clock.TimeScale);
        // Amounts are shown with a thousands separator: 1234 reads "1,234".
        Assert.Equal(("1,234", "5"), (store.Coins!.Content, store.Gems!.Content));
    }

    [Fact]
    public void One_store_lives_across_scenes_and_the_gameplay_relay_opens_it()
    {
        ctx.NewSave(new SaveData());
        var first = StorePanel.Create(ctx.Host);
        // Created while the first store is alive. The newcomer has to be destroyed, and the static
        // instance must stay with the first.
        var duplicate = ctx.Host.CreateObject("Second store").AddComponent<STK_StoreManager>();
        ctx.Host.Scenes.Register("Next", _ => ctx.Host.CreateObject("Relay").AddComponent<STK_Demo>());
        ctx.Host.Scenes.LoadScene("Next");
        ctx.Host.Tick();

        Assert.True(duplicate.IsDestroyed);
        Assert.Same(first, STK_StoreManager.Instance);
        Assert.False(first.IsOpen);
        // The relay is created in the new scene and is handed no store, so its call has to reach
        // the one that survived the scene change.
        ctx.Host.Objects.FindObjectOfType<STK_Demo>()!.OpenStore();
        Assert.True(first.IsOpen);
        Assert.Equal(1f, ctx.Host.Clock.TimeScale);
    }
}
