using Engine.Core;
using Game.Ads;
using Game.Core.State;
using Game.Gameplay.Hub;
using Game.Platform;
using Game.Shell.Audio;
using Game.Shell.Fades;
using Game.Shell.Kit;
using Game.Shell.Settings;
using TolvanGames.Shared;
using static TolvanGames.Shared.SharedUtils;

namespace Game.Shell.Screens;

/// <summary>
/// The main menu: starts a mode (through the loading screen when enabled), and offers share,
/// rate, more games, settings, store, privacy, exit with a confirmation, and a reset of the
/// saved state while the project is in testing. Once a mode is started further mode presses are
/// ignored, so one scene change happens however fast the player clicks.
/// </summary>
public sealed class STK_MainMenu : Behaviour
{
    public const string ShareMessage = "\n Get this game now , It is awesome !";
    public const string ShareSuccessTitle = "Share Successfull";
    public const string ShareSuccessMessage = "Thank you for sharing our game.";
    public const string ShareSuccessButton = "Ok";
    public const string SaveNoticeTitle = "Your saved game";
    public const string SaveNoticeButton = "OK";

    public const string NoStoreMessage = "STK_StoreManager is not present in the scene or it is disabled: OpenGameStore()";

    public bool EnableLoadingScreen;
    public bool EnableLevelsMode;
    public Scenes LevelsModeScene = Scenes.GamePlay;
    public bool EnableSandboxMode;
    public Scenes SandboxModeScene = Scenes.GamePlay;
    public bool EnableSurvivalMode;
    public Scenes SurvivalModeScene = Scenes.GamePlay;
    public MainMenu_UI MainMenuUI = new();

    /// <summary>A scene change has been started; further mode buttons are ignored.</summary>
    public bool StartLoadNextScene;

    public Scenes CurrentScene = Scenes.MainMenu;

    /// <summary>Target of a mode that matches none of the three.</summary>
    public Scenes NextScene = Scenes.MainMenu;

    protected override void Awake()
    {
        var hub = GameManager.Instance;
        hub.OnGameInitialized += InitializeController;
        hub.InitializeGame();

        AdsManager.ShowAds(PlacementNames.MainMenu);
        AdsManager.ShowBanner(PlacementNames.MainMenu);
        AdsManager.ShowSpotlightVideo();
    }

    protected override void Start()
    {
        if (STK_SFXController.Instance is { } sound)
        {
            sound.ResumMusicLoop();
            sound.PlayMusicLoop(SoundType.MenusMusic);
        }
        AdsManager.SceneLoadEvent(CurrentScene.ToString());
    }

    protected override void OnDestroy() => AdsManager.HideSpotlightVideo();

    public void InitializeController()
    {
        GameManager.Instance.OnGameInitialized -= InitializeController;
        var ui = MainMenuUI;
        ui.ExitScreen?.SetActive(false);
        ui.LevelsButton?.SetActive(EnableLevelsMode);
        ui.SurvivalButton?.SetActive(EnableSurvivalMode);
        ui.SandboxButton?.SetActive(EnableSandboxMode);
        if (STKSettings.GetPlatform() == Platforms.UDP)
        {
            ui.RateUs?.SetActive(false);
            ui.MoreGames?.SetActive(false);
            ui.Share?.SetActive(false);
        }
        if (STKSettings.GetProjectStage() == Stage.PRODUCTION) ui.Reset?.SetActive(false);
        // A save restored from a backup, or a run that cannot save, is news the player must see.
        if (STK_SaveSystem.TakeNotice() is { } notice) Host.Alerts.Show(SaveNoticeTitle, notice, [SaveNoticeButton]);
    }

    public void PlayLevelsMode() => PlayMode(GameMode.LevelMode);
    public void PlaySurvivalMode() => PlayMode(GameMode.SurvivalMode);
    public void PlaySandboxMode() => PlayMode(GameMode.SandboxMode);

    private void PlayMode(GameMode mode)
    {
        if (StartLoadNextScene) return;
        ButtonPressed();
        StartLoadNextScene = true;

        var hub = GameManager.Instance;
        hub.SessionStartScene = CurrentScene;
        hub.CurrentGameMode = mode;
        var target = mode switch
        {
            GameMode.LevelMode => LevelsModeScene,
            GameMode.SurvivalMode => SurvivalModeScene,
            GameMode.SandboxMode => SandboxModeScene,
            _ => NextScene,
        };

        var fades = FadeSystem.Instance;
        if (fades is null)
        {
            Log("FadeSystem is not present: the mode can't start.", MessageSource.STK, MessageTypes.Error);
            return;
        }
        if (EnableLoadingScreen)
        {
            hub.NextSceneToLoad = target;
            fades.LoadScene(Scenes.LoadingScreen.ToString());
        }
        else
        {
            fades.LoadScene(target.ToString());
        }
    }

    /// <summary>Shares the game's name and store address; a completed share is thanked with an alert.</summary>
    public void ShareGame()
    {
        string text = Host.Application.ProductName + ShareMessage;
        string? link = STKSettings.GetRateUsURL();
        // The desktop's share puts text and link on the clipboard, ready to paste anywhere; an
        // address that was never fetched ("Not Fetched") is no link.
        bool isLink = Uri.TryCreate(link, UriKind.Absolute, out _);
        string shared = isLink ? text + "\n" + link : text;
        Host.Share.Share(shared, done =>
        {
            if (done) Host.Alerts.Show(ShareSuccessTitle, ShareSuccessMessage, [ShareSuccessButton]);
        });
    }

    /// <summary>The review prompt on Google and Apple, the rate-us page on Amazon, nothing on UDP.</summary>
    public void RateGame()
    {
        switch (STKSettings.GetPlatform())
        {
            case Platforms.Google or Platforms.Apple:
                if (STKSettings.GetRateUsURL() is { Length: > 0 } page) Host.Review.StoreAddress = page;
                Host.Review.RequestReview();
                break;
            case Platforms.Amazon:
                OpenAddress(STKSettings.GetRateUsURL());
                break;
        }
    }

    public void OpenMoreGames()
    {
        ButtonPressed();
        OpenAddress(STKSettings.GetMoreGamesURL());
    }

    public void OpenSettingsScreen()
    {
        ButtonPressed();
        var settings = STK_GameSettings.Instance;
        if (settings is null)
        {
            Log("STK_GameSettings is not present in the scene or it is disabled: OpenSettingsScreen()", MessageSource.STK, MessageTypes.Error);
            return;
        }
        settings.OpenSettings(false);
    }

    public void OpenGameStore()
    {
        ButtonPressed();
        var store = Host.Objects.FindObjectOfType<IVirtualStore>();
        if (store is null)
        {
            ShowMessage_STK(NoStoreMessage);
            return;
        }
        store.OpenStore(false);
    }

    public void PrivacyDialogue()
    {
        if (AdKitLink.FindRoot() is IConsentDialogue consent) consent.ShowConsentDialogue();
        else ShowMessage_STK("AdRelay is not present in the scene: PrivacyDialogue()");
    }

    public void OpenExitScreen()
    {
        ButtonPressed();
        MainMenuUI.ExitScreen?.SetActive(true);
    }

    public void CloseExitScreen()
    {
        ButtonPressed();
        MainMenuUI.ExitScreen?.SetActive(false);
    }

    public void ExitGame() => Host.Quit();

    /// <summary>Starts over with a fresh saved state (written to a new file); the menu stays as it is.</summary>
    public void ResetGame()
    {
        SaveData.Instance = null;
        STK_SaveSystem.DeleteProgress();
        SaveData.Instance = new SaveData();
        STK_SaveSystem.LoadProgress();
    }

    public void ButtonPressed() => STK_SFXController.Instance?.PlaySingleSFX(SoundType.ButtonPressed);

    /// <summary>Opens a store or web address in the browser; an address that was never fetched is only logged.</summary>
    private static void OpenAddress(string? address)
    {
        if (string.IsNullOrEmpty(address) || !Uri.TryCreate(address, UriKind.Absolute, out _))
        {
            Log($"No address to open: \"{address}\".", MessageSource.STK, MessageTypes.Warning);
            return;
        }
        GamePlatform.UrlOpener.Open(address);
    }
}
