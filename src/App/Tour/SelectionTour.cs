using Engine.Hosting;
using Engine.Testing;
using Game.Ads.Consent;
using Game.Core.State;
using Game.Gameplay.Hub;
using Game.SceneBuilders.Shell;
using Game.Shell.Audio;
using Game.Shell.Store;
using TolvanGames.Shared;

namespace App.Tour;

/// <summary>
/// Main menu (the reminder question, the store) → level mode → level selection → character
/// selection (a coin unlock, a level lock, the store over it, pausing) → loading screen →
/// gameplay, on a save at level 4 with 650 coins and 12 gems and levels 1 and 2 won. Screenshots go to the given folder.
/// </summary>
public static class SelectionTour
{
    public const string StartScene = nameof(Scenes.MainMenu);

    /// <summary>
    /// A first start as a player in the EEA has it: the consent screen comes up over the menu and is
    /// answered with Accept all before the reminder question and the store.
    /// </summary>
    public const GdprOverride Gdpr = GdprOverride.Applies;

    public static StepScript Create() => new StepScript("Tour").ClosingAds()
        .Setup(_ =>
        {
            GameManager.Instance.InitializeGame();
            var save = SaveData.Instance!;
            (save.Level, save.Coins, save.Gems) = (4, 650, 12);
            STK_SaveSystem.SaveProgress();
            // Two levels won before, so their tiles show a best time and stars.
            Game.Shell.Levels.LevelRecords.Win(1, 48.4, 3);
            Game.Shell.Levels.LevelRecords.Win(2, 71, 2);
        })
        .UntilScene(StartScene).UntilShown().Answer("Accept all") // the first start's consent screen, over the reminder question
        .Wait(40).Shot("01-main-menu-reminder-question")
        .Click("Button Allow", after: 20)
        .Click("Store", after: 25).Shot("02-store-from-the-menu")
        .Click("Price", after: 12).Shot("03-store-confirm")
        .Click("Button Purchase", after: 3).Do("log the sound", Sound).Wait(9).Shot("04-store-purchased")
        .Click("Button Ok", after: 6)
        .Click("Store Close", after: 20)
        .Click("Level Mode").UntilScene(nameof(Scenes.LevelSelection)).Wait(40).Shot("05-level-selection")
        .Click("2", after: 10).Shot("06-level-2-chosen")
        .Click("Button Next").UntilScene(nameof(Scenes.PlayerSelection)).Wait(50).Shot("07-character-alex")
        .Click(PlayerSelectionScene.NextPlayerName, after: 3).Do("log the sound", Sound).Wait(37).Shot("08-character-maya-locked")
        .Click("PurchaseButton_Virtual", after: 3).Do("log the sound", Sound).Wait(9).Shot("09-character-maya-unlocked")
        .Click("Button Ok", after: 12)
        .Click(PlayerSelectionScene.NextPlayerName, after: 40).Shot("10-character-samuel-level-locked")
        .Do("open the pausing store", _ => STK_StoreManager.Instance?.OpenStore(true)).Wait(20).Shot("11-store-pausing-over-the-selection")
        .Do("log the time scale", h => h.Log.Info($"Tour: time scale with the pausing store open {h.Clock.TimeScale}"))
        .Click("Store Close", after: 20)
        .Do("log the time scale", h => h.Log.Info($"Tour: time scale after closing {h.Clock.TimeScale}; level {GameManager.Instance.CurrentLevel}"))
        .Click(PlayerSelectionScene.PreviousPlayerName, after: 20)
        .Click("Button Play").UntilScene(nameof(Scenes.LoadingScreen)).Wait(30).Shot("12-loading-screen")
        .Do("log what loads", h => h.Log.Info($"Tour: loading {GameManager.Instance.NextSceneToLoad} with level {GameManager.Instance.CurrentLevel}, player {GameManager.Instance.CurrentPlayer}, mode {GameManager.Instance.CurrentGameMode}"))
        .UntilScene(nameof(Scenes.GamePlay)).Wait(90).Shot("13-gameplay");

    /// <summary>Logs what the sound controller plays, so a run without a sound card still shows the effects were started.</summary>
    private static void Sound(EngineHost host)
    {
        var fx = STK_SFXController.Instance?.SFXAudioSource;
        var music = STK_SFXController.Instance?.BGAudioSource;
        host.Log.Info($"Tour: effect \"{fx?.Clip?.Name}\" playing={fx?.IsPlaying}; music \"{music?.Clip?.Name}\" playing={music?.IsPlaying}");
    }
}
