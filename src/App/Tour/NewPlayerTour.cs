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
        .Do("start the wall clock", h => { Wall.Restart(); h.CreateObject("Day-end ad watch").AddComponent<DayEndAdWatch>(); })
        .Click("company name", h => UI(h).CompanyName?.RectTransform, after: 6).Type("First Light").Wait(4)
        .Click("logo", h => UI(h).Logos[1].RectTransform, after: 8)
        .Click("Found company", after: 30)
        .Do("read the office clock", h => { clockAtStart = UI(h).TimerText?.Content ?? ""; Report(h, "company founded"); })
        .Then(t => Enumerable.Range(1, Rounds).Aggregate(t, ObjectiveRound))
        .Until("the day-end screen shows", h => Shown(UI(h).LevelComplete), StepLimit.Seconds(20))
        .Do(h => Report(h, "day 1 done"))
        // The rounds left after the exit close ads too: the day-end one may have come and gone already.
        .Until("the day-end ad comes", h => AdSteps.FullWindowAdOpen(h) || h.Objects.FindObjectOfType<DayEndAdWatch>() is { Seen: true }, StepLimit.Seconds(20))
        .Until("the day-end ad has gone", h => !AdSteps.FullWindowAdOpen(h), StepLimit.Seconds(30)).Wait(30).Shot("new-player-day-1-done");

    /// <summary>
    /// More than day 1's objectives need (ad, interviews, unlock, exit); a round with nothing left to
    /// do passes at once. A briefing that pops in just after a round read for one ends that round's
    /// walk, so an objective can take two rounds.
    /// </summary>
    private const int Rounds = 12;

    private static StepScript Then(this StepScript t, Func<StepScript, StepScript> more) => more(t);

    private static bool DayOver(EngineHost h) => Shown(UI(h).LevelComplete);

    private static readonly Stopwatch Walk = new();

    /// <summary>Notes the full-window ad that opens over the day-end screen, whichever step is running then.</summary>
    private sealed class DayEndAdWatch : Behaviour
    {
        public bool Seen { get; private set; }

        protected override void Update() => Seen |= DayOver(Host) && AdSteps.FullWindowAdOpen(Host);
    }

    private static bool Arrived(EngineHost h) => DayOver(h) || OfferedAction(h) is not null || Shown(UI(h).LevelBrief);

    private static Button? OfferedAction(EngineHost h) =>
        UI(h).Buttons.Take((int)Buttons.PERFORMANCE).FirstOrDefault(b => Shown(b) && b.IsInteractable());

    /// <summary>
    /// One objective as the screen gives it: read the briefing, walk where the arrow points until
    /// an action button shows, click it, then go through whatever it opens (the vacancies, the
    /// interviews and the hiring cards). Every part passes at once when it has nothing to do.
    /// </summary>
    private static StepScript ObjectiveRound(StepScript t, int round) => ReadBriefing(t)
        .Do($"round {round}: follow the arrow", h => { if (!DayOver(h)) { Steering(h, true); Report(h, $"round {round}: walking"); } Walk.Restart(); })
        // A look after 15 s of walking (a long walk, or one that is stuck), then on to the button.
        .HoldKeyUntil(Key.W, "an action button shows (or 15 s pass)", h => Arrived(h) || Walk.Elapsed.TotalSeconds > 15, StepLimit.Seconds(30))
        .Do($"round {round}: after 15 s", h => { if (!Arrived(h)) { Report(h, $"round {round}: still walking"); } })
        .Shot($"round-{round}-walk")
        .HoldKeyUntil(Key.W, "an action button shows", Arrived, StepLimit.Seconds(75))
        .Do($"round {round}: stop", h => { Steering(h, false); if (!DayOver(h)) Report(h, $"round {round}: offered {OfferedAction(h)?.Name}"); }).Wait(10)
        .Shot($"round-{round}-arrived")
        .ClickWhile($"round {round}: the action button", h => !DayOver(h) && !S(h).Controller.AnyPanelOpen() && !S(h).Controller.InterviewStarted && OfferedAction(h) is not null,
            h => OfferedAction(h)?.RectTransform, gap: 40, within: StepLimit.Frames(200))
        .Wait(30)
        .ClickWhile($"round {round}: the vacancies", h => Shown(UI(h).VacanciesPanel) && FirstOpenVacancy(h) is not null, FirstOpenVacancy, gap: 40, within: StepLimit.Frames(400))
        .Until($"round {round}: the vacancies close", h => !Shown(UI(h).VacanciesPanel), StepLimit.Frames(400))
        .ClickWhile($"round {round}: the interviews", h => S(h).Controller.InterviewStarted && (TodaysInterviews() > 0 || !Shown(UI(h).InterviewPanel) || DialogueUp()),
            InterviewStep, within: StepLimit.Frames(30000))
        .ClickWhile($"round {round}: hiring", h => Shown(UI(h).InterviewPanel) && Cards(h).Any(c => Shown(c.Hire)) && FreeDesksLeft(h), HiringStep, gap: 30, within: StepLimit.Frames(600))
        .ClickWhile($"round {round}: closing the hiring panel", h => Shown(UI(h).InterviewPanel) && Shown(UI(h).CloseButton), h => UI(h).CloseButton?.RectTransform, gap: 40, within: StepLimit.Frames(400))
        .Do($"round {round}: done", h => Report(h, $"round {round} done"));

    private static StepScript ReadBriefing(StepScript t) => t
        .Until("the briefing is in or none comes", h => BriefIn(h) || DayOver(h) || !S(h).Controller.AnyPanelOpen(), StepLimit.Frames(300)).Wait(20)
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
