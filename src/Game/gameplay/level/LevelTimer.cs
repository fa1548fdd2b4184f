using Engine.Core;
using Engine.Rendering;
using Game.Gameplay.Config;
using Game.Gameplay.Hub;
using Game.Gameplay.Screen;
using TolvanGames.Shared;

namespace Game.Gameplay.Level;

/// <summary>
/// The level and survival countdown, run once per second of game time on the controller. At zero
/// with objectives open, a level is lost and a survival level counts one objective done.
/// </summary>
public sealed class LevelTimer(Component owner, GameplaySetup setup)
{
    /// <summary>From this many seconds left the countdown is red and ticks audibly.</summary>
    public const int CountdownWarningSeconds = 15;
    public const int ExtraSeconds = 30;

    private Color? timerColour;

    /// <summary>Whole seconds left.</summary>
    public int LevelTime { get; set; }
    public int Minutes { get; set; }
    public int Seconds { get; set; }
    /// <summary>The time left as shown: minutes and seconds, two digits each.</summary>
    public string CurrentTime { get; set; } = "";

    /// <summary>Sets the level's full time and, when the level has a timer, shows it and starts the countdown.</summary>
    public void Start(LevelData level)
    {
        LevelTime = level.Seconds + 60 * level.Minutes;
        Stop();
        var element = setup.Interface.GameTimer;
        if (!level.EnableTimer)
        {
            element?.SceneObject.SetActive(false);
            return;
        }
        element?.SceneObject.SetActive(true);
        Minutes = level.Minutes;
        Seconds = level.Seconds;
        ShowLevelTime();
        owner.InvokeRepeating(GameTimer, 0f, 1f);
    }

    public void Stop() => owner.CancelInvoke(GameTimer);

    /// <summary>One second of the countdown; nothing while the game is paused or lost.</summary>
    public void GameTimer()
    {
        var hub = GameManager.Instance;
        if (hub.CurrentGameState is GameState.GamePaused or GameState.GameLoose) return;
        if (LevelTime >= 0 && hub.Objectives >= 1) LevelTime--;
        Minutes = LevelTime / 60;
        Seconds = LevelTime % 60;
        ShowLevelTime();
        var timerText = setup.Interface.TimerText;
        if (LevelTime >= 1 && LevelTime <= CountdownWarningSeconds)
        {
            if (timerText is { } text)
            {
                timerColour ??= text.Color;
                text.Color = new Color(1f, 0f, 0f, 1f);
            }
            GameplaySounds.Play(SoundType.CountDown);
        }
        else if (LevelTime > CountdownWarningSeconds && timerColour is { } calm && timerText is { } text)
            text.Color = calm; // time added back (IncreaseTime) lifts the warning
        if (LevelTime == 0 && hub.Objectives >= 1)
        {
            if (hub.CurrentGameMode == GameMode.SurvivalMode) hub.ObjectiveComplete();
            else if (hub.CurrentGameMode == GameMode.LevelMode) hub.GameLoose(0);
        }
    }

    /// <summary>Thirty more seconds (bound to an interface element).</summary>
    public void IncreaseTime() => LevelTime += ExtraSeconds;

    private void ShowLevelTime()
    {
        CurrentTime = string.Format("{0:00}:{1:00}", Minutes, Seconds);
        if (setup.Interface.TimerText is { } text) text.Content = CurrentTime;
    }
}
