using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Testing;
using Engine.UI;
using App.TestScenes;
using Game.Ads;
using Game.Ads.Consent;
using Game.Gameplay;
using Game.Gameplay.Hub;
using Game.SceneBuilders.Gameplay;

using static App.Tour.OfficeSteps;

namespace App.Tour;

/// <summary>
/// The guidance and the redesigned screens, each photographed: in the office, the briefing, the
/// route line and the corner map, the enlarged map, a tooltip, the F1 list and the day-complete card; in the level
/// mode (with --mode level), the briefing and the level-complete card of a quick win.
/// </summary>
public static class ScreensTour
{
    public static readonly string StartScene = GamePlayScene.Name;
    public const GdprOverride Gdpr = GdprOverride.DoesNotApply;

    private static RectTransform? Named(EngineHost h, string name) =>
        h.Objects.FindObjectsOfType<RectTransform>().FirstOrDefault(r => r.Name == name);

    public static StepScript Create(bool level) => level ? Level() : Office();

    private static StepScript Office() => new StepScript("Screens").ClosingAds()
        .UntilScene(StartScene).Until("the founding panel shows", h => Scene(h) is { } s && Shown(s.Controller.Interface.PlayerInfo)).Wait(40)
        .Until("the first-open ad has come and gone", FirstOpenAdDone, StepLimit.Seconds(20)).Wait(10)
        .Click("company name", h => UI(h).CompanyName?.RectTransform, after: 6)
        .Type("Tolvan Labs").Wait(6)
        .Click("logo", h => UI(h).Logos[2].RectTransform, after: 12)
        .Click("Found company", after: 50).Shot("01-briefing")
        .PressKey(Key.Enter, after: 60).Shot("02-route-line-and-map")
        .Do("turn towards the advertising desk", h => Scene(h)!.Office.Player.Place(Scene(h)!.Office.PlayerSpawn.Position, 60f, -18f)).Wait(30).Shot("03-route-line-ahead")
        .PressKey(Key.M, after: 20).Shot("04-map-enlarged")
        .PressKey(Key.M, after: 10)
        .Hover("budget", h => Named(h, "Budget"), frames: 50).Shot("05-tooltip-budget")
        .Hover("map", h => Named(h, "Overview Map"), frames: 50).Shot("06-tooltip-map")
        .PressKey(Key.F1, after: 15).Shot("07-help-list")
        .PressKey(Key.F1, after: 10)
        // The day's end as the exit's button brings it (the tour's subject is the card, not the walk there).
        .Do("end the day as the Exit button does", h => S(h).Controller.Exit())
        .Until("the day-complete card shows", h => Shown(UI(h).LevelComplete), StepLimit.Seconds(20))
        .Until("the day-end ad comes", AdSteps.FullWindowAdOpen, StepLimit.Seconds(20))
        .Until("the day-end ad has gone", h => !AdSteps.FullWindowAdOpen(h), StepLimit.Seconds(30)).Wait(40).Shot("08-day-complete");

    private static StepScript Level() => new StepScript("Screens").ClosingAds()
        .UntilScene(StartScene).Until("the briefing shows", h => Scene(h) is { } s && Shown(s.Controller.Interface.LevelBrief)).Wait(30)
        .Until("the first-open ad has come and gone", FirstOpenAdDone, StepLimit.Seconds(20)).Wait(20).Shot("01-level-briefing")
        .PressKey(Key.Enter, after: 90).Shot("02-level-route")
        .Do("reach every objective", h => { for (int i = GameManager.Instance.Objectives; i > 0; i--) GameManager.Instance.ObjectiveComplete(); })
        .Until("the level-complete card shows", h => Shown(UI(h).LevelComplete), StepLimit.Seconds(10))
        .Until("the rewards follow", h => Shown(UI(h).RewardsPanel), StepLimit.Seconds(20))
        .Until("the level-complete ad comes", AdSteps.FullWindowAdOpen, StepLimit.Seconds(20))
        .Until("the level-complete ad has gone", h => !AdSteps.FullWindowAdOpen(h), StepLimit.Seconds(30)).Wait(40).Shot("03-level-complete-and-rewards")
        .Do("put the rewards aside to see the card", h => UI(h).RewardsPanel!.SceneObject.SetActive(false)).Wait(10).Shot("04-level-complete");
}
