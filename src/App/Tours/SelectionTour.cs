/*
 * Queues a walk through the selection screens for a ScriptedTour to play frame by frame. Create
 * only enqueues steps; Setup prepares the save when the window is ready, before any step runs.
 * Each click relies on the screen the previous one left, so order matters, and a missing button
 * only logs a warning.
 */
using Engine.Hosting;
using Game.Content.Shell;
using Game.Core.State;
using Game.Gameplay;
using Game.Shell;
using TolvanGames.Shared;

namespace App.Tours;

/// <summary>
/// Level selection → character selection → loading screen → gameplay, with the store opened on the
/// way, on a save at level 4 with 650 coins and 12 gems. Screenshots go to the given folder.
/// </summary>
public static class SelectionTour
{
    /// <summary>
    /// For Click("2", after: 10), the press falls on frame N, its release on N+1, ten countdown
    /// frames follow, and the shot is requested on N+12.
    /// </summary>
    public static ScriptedTour Create(string folder) => new ScriptedTour(folder)
    {
        Setup = host =>
        {
            GameManager.Instance.InitializeGame();
            // The ! does no check at run time: a null Instance would throw at the assignment
            // below.
            var save = SaveData.Instance!;
            (save.Level, save.Coins, save.Gems) = (4, 650, 12);
            // Must follow the assignment, so that level, coins and gems are set before saving.
            STK_SaveSystem.SaveProgress();
            ShellObjects.EnsureReminders(host);
        },
    }
        .Wait(40).Shot("01-reminder-permission")
        .Click("Button Allow", after: 30).Shot("02-level-selection")
        .Click("2", after: 10).Shot("03-level-2-chosen")
        .Click("Button Next").UntilScene(Scenes.PlayerSelection.ToString()).Wait(50).Shot("04-character-alex")
        .Click(PlayerSelectionScene.NextPlayerName, after: 40).Shot("05-character-maya-locked")
        .Click("PurchaseButton_Virtual", after: 12).Shot("06-character-maya-unlocked")
        .Click("Button Ok", after: 12)
        .Click(PlayerSelectionScene.NextPlayerName, after: 40).Shot("07-character-samuel-level-locked")
        .Do(_ => STK_StoreManager.Instance?.OpenStore(true)).Wait(20).Shot("08-store")
        .Click("Price", after: 12).Shot("09-store-confirm")
        .Click("Button Purchase", after: 12).Shot("10-store-purchased")
        .Click("Button Ok", after: 6)
        .Click("Store Close", after: 20)
        .Click(PlayerSelectionScene.PreviousPlayerName, after: 20)
        .Click("Button Play").UntilScene(Scenes.LoadingScreen.ToString()).Wait(30).Shot("11-loading-screen")
        .UntilScene(Scenes.GamePlay.ToString()).Wait(90).Shot("12-gameplay");
}
