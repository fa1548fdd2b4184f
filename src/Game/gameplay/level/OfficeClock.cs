using Engine.Core;

namespace Game.Gameplay.Level;

/// <summary>
/// The office clock: a full game day in the office description's real minutes, run once per
/// second of game time on the controller. It is not saved and does not end the day.
/// </summary>
public sealed class OfficeClock(Component owner, GameplaySetup setup)
{
    /// <summary>Works out the clock's pace, shows the timer element (it carries the clock) and starts it.</summary>
    public void Start()
    {
        var clock = setup.SandboxLevel;
        clock.secondsPerSecond = (double)(1440f / clock.GameplayMinutes);
        setup.Interface.GameTimer?.SceneObject.SetActive(true);
        Stop();
        owner.InvokeRepeating(SandboxTimer, 0f, 1f);
    }

    public void Stop() => owner.CancelInvoke(SandboxTimer);

    // "hh:mm" of every minute of a day, made once each: the clock ticks every second all day long.
    private static readonly string?[] ClockTexts = new string?[24 * 60];

    /// <summary>The clock's "hh:mm" (a negative clock, which the game never has, is written as it is).</summary>
    private static string ClockText(int hours, int minutes)
    {
        if (hours < 0 || minutes < 0) return string.Format("{0:00}:{1:00}", hours, minutes);
        int i = hours * 60 + minutes;
        return ClockTexts[i] ??= string.Format("{0:00}:{1:00}", hours, minutes);
    }

    /// <summary>One second of the clock.</summary>
    public void SandboxTimer()
    {
        var clock = setup.SandboxLevel;
        clock.totalGameSeconds += clock.secondsPerSecond;
        clock.seconds = clock.totalGameSeconds;
        clock.minutes = clock.seconds / 60;
        clock.hours = clock.minutes / 60;
        clock.days = clock.hours / 24;
        clock.months = clock.days / 30;
        clock.years = clock.months / 12;
        clock.GameTime = ClockText((int)((long)Math.Truncate(clock.hours) % 24), (int)((long)Math.Truncate(clock.minutes) % 60));
        if (setup.Interface.TimerText is { } text) text.Content = clock.GameTime;
    }
}
