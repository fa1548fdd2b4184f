using Game.Office;
using Game.Shell.Audio;
using TolvanGames.Shared;

namespace Game.Gameplay.Screen;

/// <summary>Music and effects of the gameplay scene, through the shell's sound player and the office's named effects, when they exist.</summary>
public static class GameplaySounds
{
    public static void Play(SoundType type) => STK_SFXController.Instance?.PlaySingleSFX(type);
    public static void ButtonPressed() => Play(SoundType.ButtonPressed);
    public static void PlayMusic() => STK_SFXController.Instance?.PlayMusicLoop(SoundType.GamePlayMusic);
    public static void StopMusic() => STK_SFXController.Instance?.StopMusicLoop();
    public static void PauseMusic() => STK_SFXController.Instance?.PauseMusicLoop();
    public static void ResumeMusic() => STK_SFXController.Instance?.ResumMusicLoop();

    /// <summary>One of the office's named effects ("Fire", "Bonus", "Notification"...).</summary>
    public static void Effect(string name) => MyAudioManager.instance?.PlaySFX(name);
}
