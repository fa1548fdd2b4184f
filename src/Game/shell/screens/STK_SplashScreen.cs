using System.Collections;
using Engine.Core;
using Engine.Routines;
using Engine.UI;
using Game.Core.State;
using Game.Gameplay.Hub;
using Game.Shell.Audio;
using Game.Shell.Fades;
using Game.Shell.Kit;
using Game.Shell.Settings;
using TolvanGames.Shared;
using static TolvanGames.Shared.SharedUtils;

namespace Game.Shell.Screens;

/// <summary>
/// The first screen: shows the publishing label's logo, starts the game hub (which loads the
/// save), applies the saved audio and graphics settings, makes the saved character list as long
/// as the kit settings say, plays the splash sound and after <see cref="WaitTime"/> real seconds
/// fades to <see cref="NextScene"/>. It never waits for the project record.
/// </summary>
public sealed class STK_SplashScreen : Behaviour
{
    public const int TargetFrameRate = 60;

    public Scenes NextScene = Scenes.MainMenu;

    /// <summary>Seconds of real time the splash stays.</summary>
    public float WaitTime = 3f;

    public RawImage? BrandLogo;

    protected override void Start()
    {
        if (BrandLogo is not null) BrandLogo.Texture = STKSettings.GetBrandLogo();
        // A run that lifted the cap for measuring keeps it lifted.
        if (Host.Clock.TargetFrameRate > 0) Host.Clock.TargetFrameRate = TargetFrameRate;

        var hub = GameManager.Instance;
        hub.OnGameInitialized += InitializeController;
        hub.InitializeGame();

        STK_SFXController.Instance?.PlaySingleSFX(SoundType.GameSplash);
    }

    /// <summary>The hub's start-up signal: settings applied, the wait started, the character list padded and saved.</summary>
    public void InitializeController()
    {
        var sound = STK_SFXController.Instance;
        var settings = STK_GameSettings.Instance;
        if (sound is null) Log("STK_SFXController is not present in the scene or it is disabled: InitializeController()", MessageSource.STK, MessageTypes.Error);
        if (settings is null) Log("STK_GameSettings is not present in the scene or it is disabled: InitializeController()", MessageSource.STK, MessageTypes.Error);
        sound?.LoadDefaultVolumes();
        settings?.LoadStoredValues();

        StartRoutine(StartGame());
        GameManager.Instance.OnGameInitialized -= InitializeController;

        if (SaveData.Instance is { } save)
        {
            PadPlayers(save.PlayersData ??= new List<PlayerData>(), STKSettings.GetTotalPlayers());
            STK_SaveSystem.SaveProgress();
        }
    }

    /// <summary>
    /// Makes the list <paramref name="total"/> entries long: an empty list gets the first one
    /// unlocked and the rest locked, a short one gets locked entries; a longer one stays.
    /// </summary>
    public static void PadPlayers(List<PlayerData> players, int total)
    {
        bool empty = players.Count == 0;
        while (players.Count < total) players.Add(new PlayerData(empty && players.Count == 0));
    }

    public IEnumerator StartGame()
    {
        yield return new WaitRealSeconds(WaitTime);
        LoadNextScene();
    }

    public void LoadNextScene()
    {
        GameManager.Instance.SessionStartScene = Scenes.SplashScreen;
        var fades = FadeSystem.Instance;
        if (fades is null)
        {
            Log("FadeSystem is not present: LoadNextScene()", MessageSource.STK, MessageTypes.Error);
            return;
        }
        fades.LoadScene(NextScene.ToString());
    }
}
