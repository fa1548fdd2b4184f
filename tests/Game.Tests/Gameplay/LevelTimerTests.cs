/*
 * Checks the level countdown: its text, warning colour and sound, the loss at zero, pausing and
 * added time. Tests set LevelTime directly to reach the interesting seconds quickly, then run
 * frames until a tick brings the expected value. The number changes at once when it is set, but
 * text, colour and sound follow on the next tick, so checks on them wait for one.
 */
using Engine.Rendering;
using Game.Gameplay;
using Game.Gameplay.Hub;
using Game.Tests.Support;
using TolvanGames.Shared;

namespace Game.Tests.Gameplay;

/// <summary>The level countdown of the real gameplay scene (level 2 lasts 1:30).</summary>
public sealed class LevelTimerTests : IDisposable
{
    /// <summary>
    /// A level number counted from 1, as the GameplayWorld constructor takes it.
    /// </summary>
    private const int CoffeeRun = 2;
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no test sees a clock that
    /// another has changed.
    /// </summary>
    private readonly GameplayWorld world = new(GameMode.LevelMode, CoffeeRun, sound: true);

    public void Dispose() => world.Dispose();

    private STK_GameController GC => world.GC;
    private string Shown => world.UI.TimerText!.Content;

    /// <summary>Closes the briefing, which holds play.</summary>
    private void Play()
    {
        GC.HideLevelBrief();
        world.Run(0.6);
    }

    [Fact]
    public void A_level_of_one_and_a_half_minutes_shows_01_30_at_activation_and_01_29_after_the_first_tick()
    {
        // The first tick ran at activation, at once.
        Assert.Equal((89, "01:29"), (GC.LevelTime, Shown));

        // Activated again while the state holds play, the timer shows the full time and stays.
        GameManager.Instance.PauseTimer();
        // Activation resets the time to the full 90 seconds, but with the timer held the immediate
        // first tick does not come, so 01:30 stays visible.
        GC.ActivateCurrentLevel();
        Assert.Equal((90, "01:30"), (GC.LevelTime, Shown));
        world.Run(2);
        Assert.Equal("01:30", Shown);

        GC.HideLevelBrief();
        world.RunUntil(() => Shown != "01:30", 2f, "the first tick after resuming");
        Assert.Equal((89, "01:29"), (GC.LevelTime, Shown));
    }

    [Fact]
    public void From_fifteen_seconds_the_timer_is_red_and_the_countdown_sounds_every_second()
    {
        Play();
        // Starts above the limit, so the last calm tick at 16 can be compared with the first
        // warning tick at 15.
        GC.LevelTime = 18;
        world.RunUntil(() => GC.LevelTime == 16, 3f, "sixteen seconds left");
        Assert.NotEqual(new Color(1, 0, 0, 1), world.UI.TimerText!.Color);
        Assert.Equal(0, world.Played(SoundType.CountDown));

        world.RunUntil(() => GC.LevelTime == 15, 2f, "fifteen seconds left");
        Assert.Equal(new Color(1, 0, 0, 1), world.UI.TimerText!.Color);
        Assert.Equal(1, world.Played(SoundType.CountDown));

        world.RunUntil(() => GC.LevelTime == 11, 5f, "eleven seconds left");
        // One sound for each of the ticks at 15, 14, 13, 12 and 11.
        Assert.Equal(5, world.Played(SoundType.CountDown));
        Assert.Equal("00:11", Shown);
    }

    [Fact]
    public void Time_running_out_loses_the_level_with_reason_0_and_its_picture()
    {
        Play();
        GC.LevelTime = 2;
        world.RunUntil(() => world.UI.LevelFailed!.SceneObject.ActiveSelf, 6f, "the failed screen");

        Assert.Equal(GameState.GameLoose, GameManager.Instance.CurrentGameState);
        Assert.Equal("00:00", Shown);
        Assert.True(world.UI.ReasonPanel!.SceneObject.ActiveInHierarchy);
        Assert.Equal(GC.Reasons[0].Reason, world.UI.ReasonText!.Content);
        Assert.Same(GC.Reasons[0].Icon, world.UI.ReasonIcon!.Sprite);
        Assert.False(world.UI.LevelComplete!.SceneObject.ActiveSelf);
        Assert.False(world.UI.RewardsPanel!.SceneObject.ActiveSelf);
        Assert.Equal(1, world.Played(SoundType.LevelFailed));
    }

    [Fact]
    public void Without_loss_reasons_a_time_out_shows_no_reason()
    {
        Play();
        // With reasons switched off the failed screen still opens, but its reason panel stays
        // hidden.
        GC.EnableReason = false;
        GC.LevelTime = 1;
        world.RunUntil(() => world.UI.LevelFailed!.SceneObject.ActiveSelf, 6f, "the failed screen");
        Assert.False(world.UI.ReasonPanel!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Pausing_freezes_the_countdown_and_resuming_lets_it_run_again()
    {
        Play();
        int before = GC.LevelTime;
        string shown = Shown;

        GC.PauseGame();
        world.Run(5);
        Assert.Equal((before, shown), (GC.LevelTime, Shown));
        Assert.True(world.UI.PauseScreen!.SceneObject.ActiveSelf);

        GC.ResumeGame();
        // Two one-second ticks fit in this run; the extra 0.05 s keeps frame rounding from cutting
        // off the second.
        world.Run(2.05);
        Assert.Equal(before - 2, GC.LevelTime);

        // The hub's pause holds it too, without the pause screen.
        GameManager.Instance.PauseTimer();
        // Read again because the resumed run has used up two seconds.
        before = GC.LevelTime;
        world.Run(3);
        Assert.Equal(before, GC.LevelTime);
    }

    [Fact]
    public void IncreaseTime_adds_thirty_seconds_which_the_next_tick_shows()
    {
        Play();
        GC.LevelTime = 40;
        GC.IncreaseTime();
        // The number rises at once, 40 + 30 = 70, while the text waits for the tick that makes it
        // 69, or 01:09.
        Assert.Equal(70, GC.LevelTime);
        world.RunUntil(() => GC.LevelTime == 69, 2f, "the next tick");
        Assert.Equal("01:09", Shown);
    }

    [Fact]
    public void Time_added_back_above_fifteen_seconds_lifts_the_red_warning()
    {
        Play();
        // The normal colour is taken before the warning starts, so the test does not depend on a
        // fixed value.
        var calm = world.UI.TimerText!.Color;
        GC.LevelTime = 12;
        world.RunUntil(() => GC.LevelTime == 11, 2f, "a warning tick");
        Assert.Equal(new Color(1, 0, 0, 1), world.UI.TimerText.Color);
        GC.IncreaseTime();
        // 11 + 30 = 41, and the next tick gives 40, which is above the limit and restores the
        // colour.
        world.RunUntil(() => GC.LevelTime == 40, 2f, "the next tick");
        Assert.Equal(calm, world.UI.TimerText.Color);
    }
}
