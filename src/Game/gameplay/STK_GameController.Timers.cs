using Engine.Rendering;
using Game.Gameplay.Config;
using Game.Gameplay.Hub;
using TolvanGames.Shared;

namespace Game.Gameplay;

// The level countdown and the office clock, each run once per second of game time.
public sealed partial class STK_GameController
{
    /// <summary>From this many seconds left the countdown is red and ticks audibly.</summary>
    public const int CountdownWarningSeconds = 15;
    public const int ExtraSeconds = 30;

    private Color? timerColour;

    /// <summary>The level and survival countdown.</summary>
    public void GameTimer()
    {
        var hub = GameManager.Instance;
        if (hub.CurrentGameState is GameState.GamePaused or GameState.GameLoose) return;
        if (LevelTime >= 0 && hub.Objectives >= 1) LevelTime--;
        minutes = LevelTime / 60;
        seconds = LevelTime % 60;
        ShowLevelTime();
        if (LevelTime >= 1 && LevelTime <= CountdownWarningSeconds)
        {
            if (Interface.TimerText is { } text)
            {
                timerColour ??= text.Color;
                text.Color = new Color(1f, 0f, 0f, 1f);
            }
            PlaySound(SoundType.CountDown);
        }
        else if (LevelTime > CountdownWarningSeconds && timerColour is { } calm && Interface.TimerText is { } text)
            text.Color = calm; // time added back (IncreaseTime) lifts the warning
        if (LevelTime == 0 && hub.Objectives >= 1)
        {
            if (hub.CurrentGameMode == GameMode.SurvivalMode) hub.ObjectiveComplete();
            else if (hub.CurrentGameMode == GameMode.LevelMode) hub.GameLoose(0);
        }
    }

    /// <summary>The office clock: a full day in <see cref="SandboxData.GameplayMinutes"/> real minutes.</summary>
    public void SandboxTimer()
    {
        var clock = SandboxLevel;
        clock.totalGameSeconds += clock.secondsPerSecond;
        clock.seconds = clock.totalGameSeconds;
        clock.minutes = clock.seconds / 60;
        clock.hours = clock.minutes / 60;
        clock.days = clock.hours / 24;
        clock.months = clock.days / 30;
        clock.years = clock.months / 12;
        clock.GameTime = string.Format("{0:00}:{1:00}", (long)Math.Truncate(clock.hours) % 24, (long)Math.Truncate(clock.minutes) % 60);
        if (Interface.TimerText is { } text) text.Content = clock.GameTime;
    }

    /// <summary>Thirty more seconds on the level timer (bound to an interface element).</summary>
    public void IncreaseTime() => LevelTime += ExtraSeconds;

    private void ShowLevelTime()
    {
        currentTime = string.Format("{0:00}:{1:00}", minutes, seconds);
        if (Interface.TimerText is { } text) text.Content = currentTime;
    }
}
