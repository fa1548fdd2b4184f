/*
 * Forwards the controller's music and effect calls to STK_SFXController.Instance; while that is
 * null they do nothing, so the level-end, pause and day-end code can call them without a check.
 */
using Game.Shell.Audio;
using TolvanGames.Shared;

namespace Game.Gameplay;

// Music and effects through the shell's sound player, when it exists.
public sealed partial class STK_GameController
{
    private static void PlaySound(SoundType type) => STK_SFXController.Instance?.PlaySingleSFX(type);
    private static void PlayMusic() => STK_SFXController.Instance?.PlayMusicLoop(SoundType.GamePlayMusic);
    private static void StopMusic() => STK_SFXController.Instance?.StopMusicLoop();
    private static void PauseMusic() => STK_SFXController.Instance?.PauseMusicLoop();
    private static void ResumeMusic() => STK_SFXController.Instance?.ResumMusicLoop();
}
