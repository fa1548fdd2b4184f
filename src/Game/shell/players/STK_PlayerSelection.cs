/*
 * Browses an array of characters and works out from the save whether the one shown may be played.
 * Awake subscribes InitializeController to the hub and starts initialisation; the handler pads the
 * saved list first and draws afterwards, because the unlock check reads that list. Browsing and
 * buying change currentPlayer or the save, then call GetPlayerInfo to redraw the whole screen.
 * Players and the save's PlayersData are matched by index, so reordering the characters would hand
 * their saved unlocks to others. NextButton passes the choice to the hub.
 */
using System.Globalization;
using Engine.Core;
using Game.Ads;
using Game.Core.State;
using Game.Gameplay.Hub;
using Game.Shell.Audio;
using Game.Shell.Kit;
using TolvanGames.Shared;

namespace Game.Shell.Players;

/// <summary>
/// The character selection screen: shows the characters one at a time with their attribute bars
/// and, for a locked one, how to unlock it (reaching a level, or paying coins here). The chosen
/// character's number goes to the hub's <c>CurrentPlayer</c> before the screen moves on.
/// </summary>
public sealed class STK_PlayerSelection : Behaviour
{
    public Scenes PreviousScene = Scenes.LevelSelection;
    public Scenes NextScene = Scenes.GamePlay;
    public bool EnableLoadingScreen = true;
    public bool EnablePlayerInfo;
    public PlayerAttributes[] Players = [];
    public Selection_UI SelectionUI = new();
    /// <summary>
    /// Counts from 0, while the hub's CurrentPlayer counts from 1. LevelRequirementBadge reads it
    /// too.
    /// </summary>
    public int currentPlayer;
    public bool StartLoadNextScene;
    public Scenes CurrentScene = Scenes.PlayerSelection;

    protected override void Awake()
    {
        // Subscribed before InitializeGame so that an event raised during that call is not missed.
        GameManager.Instance.OnGameInitialized += InitializeController;
        GameManager.Instance.InitializeGame();
        AdsManager.ShowAds(PlacementNames.PlayerSelection);
    }

    protected override void Start()
    {
        ScreenChange.MenuMusic();
        AdsManager.SceneLoadEvent(CurrentScene.ToString());
    }

    public void InitializeController()
    {
        // Keeps a later raise of the event from running the setup again.
        GameManager.Instance.OnGameInitialized -= InitializeController;
        CurrentScene = Scenes.PlayerSelection;
        UpdateCoinsAmount();
        PreparePlayersData();
        GetPlayerInfo();
    }

    /// <summary>Pads the saved character list to the characters of this screen (the first one unlocked on a new save).</summary>
    private void PreparePlayersData()
    {
        // Done before the check for a save, so the kit settings learn the number of characters
        // even without one.
        STKSettings.SetTotalPlayers(Players.Length);
        var save = SaveData.Instance;
        if (save is null) return;
        // An empty list for 4 characters becomes unlocked, locked, locked, locked. A list of 3 for
        // 5 characters keeps its entries and gains two locked ones. A longer list is not cut.
        save.PlayersData ??= new List<PlayerData>();
        if (save.PlayersData.Count == 0)
            for (int i = 0; i < Players.Length; i++) save.PlayersData.Add(new PlayerData(i == 0));
        while (save.PlayersData.Count < Players.Length) save.PlayersData.Add(new PlayerData(false));
        STK_SaveSystem.SaveProgress();
    }

    /// <summary>Draws the current character: model, name, attribute bars, unlock controls and arrows.</summary>
    public void GetPlayerInfo()
    {
        var ui = SelectionUI;
        // This choice stands while the character lock is off; with the lock on, the code below
        // shows the panel for a locked character and hides it for an unlocked one.
        ui.PlayerInfoObject?.SetActive(EnablePlayerInfo);
        // Must precede the clamp, which throws when its upper bound is -1.
        if (Players.Length == 0) return;
        currentPlayer = Math.Clamp(currentPlayer, 0, Players.Length - 1);
        for (int i = 0; i < Players.Length; i++)
        {
            bool current = i == currentPlayer;
            Players[i].PlayerObject?.SetActive(current);
            if (current && ui.PlayerName is not null) ui.PlayerName.Content = Players[i].PlayerName;
        }

        var player = Players[currentPlayer];
        // Bars and attributes are paired by index, so unequal counts are logged and the bars keep
        // their previous fill. A value of 75 fills a bar to 0.75.
        if (ui.AtrributeFillBars.Length == player.Attributes.Length)
        {
            for (int i = 0; i < ui.AtrributeFillBars.Length; i++) ui.AtrributeFillBars[i].FillAmount = player.Attributes[i] / 100f;
        }
        else
        {
            Host.Log.Error("Quanitity of UI attribute fillbars and Player # " + (currentPlayer + 1) + " atrributes do not match !");
        }

        // Hidden on each redraw and shown again just for a locked character sold for coins, so it
        // does not linger after browsing away or buying.
        ui.PurchaseButton_Virtual?.SceneObject.SetActive(false);
        if (STKSettings.GetLockPlayers())
        {
            bool unlocked = IsPlayerUnlocked();
            if (unlocked) ui.PlayerInfoObject?.SetActive(false);
            else
            {
                ui.PlayerInfoObject?.SetActive(true);
                if (ui.PlayerInfoText is not null) ui.PlayerInfoText.Content = player.PlayerInfo;
                if (player.VirtualItemBasedUnlock() && ui.PurchaseButton_Virtual is { } buy)
                {
                    // This method runs on each redraw; without clearing, handlers would pile up
                    // and one click would charge the price several times.
                    buy.OnClick.RemoveAllListeners();
                    buy.OnClick.AddListener(PurchasePlayerVirtual);
                    buy.SceneObject.SetActive(true);
                    if (ui.PurchaseAmount_Virtual is not null)
                        ui.PurchaseAmount_Virtual.Content = player.VirtualItemPrice.ToString(CultureInfo.InvariantCulture);
                }
            }
            if (ui.PlayLevel is not null) ui.PlayLevel.Interactable = unlocked;
        }

        // With 4 characters, the previous arrow is off at index 0 and the next arrow at index 3; a
        // single character turns both off.
        if (ui.PreviousPlayer is not null) ui.PreviousPlayer.Interactable = currentPlayer > 0;
        if (ui.NextPlayer is not null) ui.NextPlayer.Interactable = currentPlayer < Players.Length - 1;
    }

    /// <summary>Whether the current character can be played (always, with the kit's character lock off).</summary>
    public bool IsPlayerUnlocked()
    {
        // LevelRequirementBadge calls this from LateUpdate, so it should stay cheap and free of
        // side effects.
        if (!STKSettings.GetLockPlayers()) return true;
        // The cast to uint checks both ends at once: -1 becomes a huge number and fails like an
        // index past the end.
        if ((uint)currentPlayer >= (uint)Players.Length) return false;
        var player = Players[currentPlayer];
        var save = SaveData.Instance;
        // Level-based characters are judged by the saved level each time, with level 1 assumed
        // when there is no save, and their saved flag is not consulted. The remaining purchase
        // types need the saved flag, so without a save they are locked.
        return player.PurchaseType switch
        {
            ItemPurchaseTypes.None => true,
            ItemPurchaseTypes.LevelBased => (save?.Level ?? 1) >= player.LevelRequired,
            _ => save is not null && currentPlayer < save.PlayersData.Count && save.PlayersData[currentPlayer].isUnlocked,
        };
    }

    public void UpdateCoinsAmount()
    {
        // Without a save or a text the display stays as it was. The invariant culture groups
        // thousands by commas: 12500 shows as 12,500.
        if (SelectionUI.CoinsAmount is { } text && SaveData.Instance is { } save)
            text.Content = save.Coins.ToString("N0", CultureInfo.InvariantCulture);
    }

    /// <summary>Unlocks the current character for its price in coins, or says how many coins it needs.</summary>
    public void PurchasePlayerVirtual()
    {
        var save = SaveData.Instance;
        if (save is null || (uint)currentPlayer >= (uint)Players.Length) return;
        var player = Players[currentPlayer];
        int price = player.VirtualItemPrice;
        // Having exactly the price is enough: 500 coins for a price of 500 leaves 0.
        if (save.Coins < price)
        {
            Host.Alerts.Show("Purchase Failed", "You need " + price.ToString(CultureInfo.InvariantCulture) + " coins to buy this item.", ["Ok"], dismissButton: 0);
        }
        else
        {
            // The list is padded up to the current index before the flag is set, so that the entry
            // exists: 2 entries and index 4 add three locked ones.
            save.Coins -= price;
            while (save.PlayersData.Count <= currentPlayer) save.PlayersData.Add(new PlayerData(false));
            save.PlayersData[currentPlayer].isUnlocked = true;
            STK_SFXController.Instance?.PlaySingleSFX(SoundType.VirtualItemPurchased);
            Host.Alerts.Show("Player Unlocked", "You have unlocked " + player.PlayerName + ".", ["Ok"], dismissButton: 0);
        }
        // Runs after a refusal as well as a purchase. The redraw comes last so that it sees the
        // new flag, hides the buy button and enables play.
        STK_SaveSystem.SaveProgress();
        UpdateCoinsAmount();
        GetPlayerInfo();
    }

    public void SelectNext() => Browse(+1);
    public void SelectPrevious() => Browse(-1);

    private void Browse(int step)
    {
        // The sound comes before the range check, so a step past either end is heard although
        // nothing moves.
        ScreenChange.ButtonSound();
        int next = currentPlayer + step;
        // The arrows are not clickable at the ends; keys or scripts may still ask for a step past them.
        if (next < 0 || next >= Players.Length) return;
        currentPlayer = next;
        GetPlayerInfo();
    }

    public void NextButton()
    {
        if (StartLoadNextScene) return;
        ScreenChange.ButtonSound();
        StartLoadNextScene = true;
        var hub = GameManager.Instance;
        // Converts the index to the hub's numbering: the first character, index 0, is sent as 1.
        hub.CurrentPlayer = currentPlayer + 1;
        hub.SessionStartScene = CurrentScene;
        if (EnableLoadingScreen)
        {
            hub.NextSceneToLoad = NextScene;
            ScreenChange.Load(Host, Scenes.LoadingScreen);
        }
        else ScreenChange.Load(Host, NextScene);
    }

    public void BackButton()
    {
        if (StartLoadNextScene) return;
        ScreenChange.ButtonSound();
        StartLoadNextScene = true;
        // Level mode returns to PreviousScene, the level selection by default; other modes go to
        // the main menu.
        ScreenChange.Load(Host, GameManager.Instance.CurrentGameMode == GameMode.LevelMode ? PreviousScene : Scenes.MainMenu);
    }
}
