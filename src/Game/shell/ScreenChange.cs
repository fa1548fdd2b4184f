using Engine.Hosting;
using Game.Shell.Audio;
using Game.Shell.Fades;
using TolvanGames.Shared;

namespace Game.Shell;

/// <summary>How the selection screens change scene: by the scene's name, through the fade system when it runs.</summary>
internal static class ScreenChange
{
    public static void Load(EngineHost host, Scenes scene) => Load(host, scene.ToString());

    public static void Load(EngineHost host, string sceneName)
    {
        if (FadeSystem.Instance is { } fades) fades.LoadScene(sceneName);
        else host.Scenes.LoadScene(sceneName); // before the hub has made its fade system
    }

    /// <summary>The button sound, when a sound controller exists.</summary>
    public static void ButtonSound() => STK_SFXController.Instance?.PlaySingleSFX(SoundType.ButtonPressed);

    public static void MenuMusic() => STK_SFXController.Instance?.PlayMusicLoop(SoundType.MenusMusic);
}
