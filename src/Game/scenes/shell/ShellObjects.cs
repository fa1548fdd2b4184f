using Engine.Hosting;
using Game.Art.Sounds;
using Game.Shell.Audio;
using Game.Shell.Notifications;
using Game.Shell.Settings;

namespace Game.SceneBuilders.Shell;

/// <summary>
/// The shell's persistent objects that every shell scene carries: the sound controller, the
/// settings panel and the store. A scene creates them only when they do not live yet, so a run that starts at
/// any shell scene has them and a later scene does not build a second copy.
/// </summary>
public static class ShellObjects
{
    public static void Ensure(EngineHost host)
    {
        if (STK_SFXController.Instance is null) CreateSoundController(host);
        if (STK_GameSettings.Instance is null) SettingsPanelBuilder.Create(host);
        StorePanel.Create(host);
    }

    /// <summary>
    /// The come-back reminder scheduler, made by the main menu: its first start may ask the player
    /// for permission, which belongs on a screen that waits for the player, not over the splash.
    /// </summary>
    public static STK_NotificationManager EnsureReminders(EngineHost host) =>
        STK_NotificationManager.Instance ?? host.CreateObject(nameof(STK_NotificationManager)).AddComponent<STK_NotificationManager>();

    public static STK_SFXController CreateSoundController(EngineHost host)
    {
        var o = host.CreateObject(nameof(STK_SFXController));
        // The clips go on before the component wakes, as a scene sets them.
        var controller = new STK_SFXController
        {
            SplashScreen = ShellSounds.SplashScreen,
            MenusMusic = ShellSounds.MenusMusic,
            GamePlayMusic = ShellSounds.GamePlayMusic,
            LevelComplete = ShellSounds.LevelComplete,
            LevelFailed = ShellSounds.LevelFailed,
            CountDown = ShellSounds.CountDown,
            ButtonPress = ShellSounds.ButtonPress,
            VirtualItemPurchase = ShellSounds.VirtualItemPurchase,
            MenusMusicVolume = 0.8f,
            GamePlayVolume = 0.8f,
        };
        o.AddComponent(controller);
        return controller;
    }
}
