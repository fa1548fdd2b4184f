using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Testing;
using Engine.UI;
using App.TestScenes;
using Game.Ads;
using Game.Ads.Consent;
using Game.Core.State;
using Game.Gameplay;
using Game.Gameplay.Hub;
using Game.Gameplay.Hud;
using Game.Office.Dialogue;
using Game.Office.Hiring;
using Game.SceneBuilders.Gameplay;

using static App.Tour.OfficeSteps;

namespace App.Tour;

/// <summary>
/// A new player's first day driven by what the screen shows: found the company, read each
/// briefing, then walk with the W key wherever the guidance arrow points (the route line's next
/// corner) until the objective's action button appears, and press E: post an ad, hold the day's
/// interviews, hire when the cards allow it, leave through the exit. Nothing is teleported;
/// the game time on the office clock and the wall time are printed at the end of the day.
/// </summary>
public static class NewPlayerTour
{
    public static readonly string StartScene = GamePlayScene.Name;
    public const GdprOverride Gdpr = GdprOverride.DoesNotApply;

    private static readonly Stopwatch Wall = new();
    private static string clockAtStart = "";

    public static StepScript Create() => new StepScript("New player").ClosingAds()
        .UntilScene(StartScene).Until("the founding panel shows", h => Scene(h) is { } s && Shown(s.Controller.Interface.PlayerInfo)).Wait(30)
        .Until("the first-open ad has come and gone", FirstOpenAdDone, StepLimit.Seconds(20)).Wait(10)
        .Do("start the wall clock", h => Wall.Restart())
        .Click("company name", h => UI(h).CompanyName?.RectTransform, after: 6).Type("First Light").Wait(4)
        .Click("logo", h => UI(h).Logos[1].RectTransform, after: 8)
        .Click("Found company", after: 30)
        .Do("read the office clock", h => { clockAtStart = UI(h).TimerText?.Content ?? ""; Report(h, "company founded"); })
        .Then(ReadBriefing)
        // The first task: the Social Media Handler's desk.
        .Then(t => FollowTheArrow(t, "the desk offers Post ad", h => ActionShown(h, Buttons.POSTAD)))
        .PressKey(Key.E, after: 40)
        .Click("Post ad", FirstOpenVacancy, after: 30)
        .Until("the vacancies close", h => !Shown(UI(h).VacanciesPanel), StepLimit.Frames(400)).Do(h => Report(h, "ad posted"))
        .Then(ReadBriefing)
        // Today's interviews at the interview desk.
        .Then(t => FollowTheArrow(t, "the desk offers Interview", h => ActionShown(h, Buttons.INTERVIEW)))
        .PressKey(Key.E, after: 30)
        .ClickWhile("interviews", h => TodaysInterviews() > 0 || !Shown(UI(h).InterviewPanel) || DialogueUp(), InterviewStep, within: StepLimit.Frames(20000))
        .Wait(30).Do(h => Report(h, "interviews held"))
        .ClickWhile("hiring", h => Cards(h).Any(c => Shown(c.Hire)) && FreeDesksLeft(h), HiringStep, gap: 30, within: StepLimit.Frames(600))
        .Click("Close", after: 30).Do(h => Report(h, "hiring panel closed"))
        .Then(ReadBriefing)
        // Home time.
        .Shot("new-player-before-the-exit")
        .Then(t => FollowTheArrow(t, "the exit offers Exit", h => ActionShown(h, Buttons.EXIT)))
        .PressKey(Key.E)
        .Until("the day-end screen shows", h => Shown(UI(h).LevelComplete), StepLimit.Seconds(20)).Wait(30)
        .Do(h => Report(h, "day 1 done")).Shot("new-player-day-1-done");

    private static StepScript Then(this StepScript t, Func<StepScript, StepScript> more) => more(t);

    private static StepScript ReadBriefing(StepScript t) => t
        .Until("the briefing is in or none comes", h => BriefIn(h) || !S(h).Controller.AnyPanelOpen(), StepLimit.Frames(300)).Wait(20)
        .ClickWhile("briefing", BriefIn, LetsGo).Wait(20);

    /// <summary>Turns to where the guidance arrow points and holds W until <paramref name="there"/>; the arrow's aim is the route's next corner.</summary>
    private static StepScript FollowTheArrow(StepScript t, string what, Func<EngineHost, bool> there) => t
        .Do("follow the arrow", h => { Steering(h, true); Report(h, "walking: " + what); })
        .HoldKeyUntil(Key.W, what, there, StepLimit.Seconds(90))
        .Do("stop", h => { Steering(h, false); Report(h, "arrived: " + what); }).Wait(10);

    private static void Steering(EngineHost h, bool on)
    {
        var existing = h.Objects.FindObjectOfType<ArrowFollower>();
        if (on && existing is null) h.CreateObject("Arrow follower").AddComponent(new ArrowFollower { Scene = S(h) });
        if (!on) existing?.SceneObject.Destroy();
    }

    /// <summary>Each frame, turns the player towards the point the arrow shows (as a player turning the mouse would).</summary>
    private sealed class ArrowFollower : Behaviour
    {
        public required GamePlayScene Scene { get; init; }

        protected override void Update()
        {
            var route = Host.Objects.FindObjectOfType<GuidanceRoute>();
            if (route is not { Showing: true }) return;
            var rig = Scene.Office.Player;
            var to = route.Aim - rig.Body.Transform.Position;
            if (new Vector2(to.X, to.Z).LengthSquared() < 0.01f) return;
            float yaw = MathF.Atan2(to.X, to.Z) * Engine.MathUtil.Rad2Deg;
            rig.Look.velocity = new Vector2(yaw, -8f);
            rig.Body.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * Engine.MathUtil.Deg2Rad);
        }
    }

    private static void Report(EngineHost h, string moment)
    {
        var c = SaveData.Instance?.GameData;
        h.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"New player: {moment}; wall time {Wall.Elapsed.TotalSeconds:0.0} s; office clock {UI(h).TimerText?.Content} (started {clockAtStart}); day {c?.CurrentDay}; budget {c?.Budget:0.00}; employees {c?.CompanyEmployees.Count}; objective \"{UI(h).ObjectiveText?.Content}\"; heading for {h.Objects.FindObjectOfType<GuidanceRoute>()?.Target}; player at {S(h).Office.Player.Body.Transform.Position}"));
    }

    private static RectTransform? FirstOpenVacancy(EngineHost h) =>
        UI(h).VacancyParent!.SceneObject.GetComponentsInChildren<VacancyInfo>()
            .Where(r => r.SceneObject.ActiveSelf && r.scheduleButton?.IsInteractable() == true && int.TryParse(r.counter?.Content, out int n) && n > 0)
            .Select(r => r.scheduleButton!.RectTransform).FirstOrDefault();

    private static bool FreeDesksLeft(EngineHost h) => SaveData.Instance?.GameData.AvailableSeats.Count > 0;
}
