using System.Globalization;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using App.TestScenes;
using Game.Ads;
using Game.Core.State;
using Game.Gameplay;
using Game.Gameplay.Hub;
using Game.Office.Dialogue;
using Game.Office.Hiring;
using Game.SceneBuilders.Gameplay;

namespace App.Tour;

/// <summary>What the office tours read off the screen and press: the scene's panels, the briefing, the interview's buttons, the hiring cards.</summary>
internal static class OfficeSteps
{
    public static GamePlayScene? Scene(EngineHost h) => h.Objects.FindObjectsOfType<GameplayStage>().FirstOrDefault()?.Scene;
    public static GamePlayScene S(EngineHost h) => Scene(h) ?? throw new InvalidOperationException("The gameplay scene is not up.");
    public static GamePlayUI UI(EngineHost h) => S(h).Controller.Interface;
    public static bool FirstOpenAdDone(EngineHost h) =>
        h.Objects.FindObjectOfType<ARL_AdMob>() is { appOpenShownAtfirstStart: true } && !AdSteps.FullWindowAdOpen(h);
    public static bool Shown(Component? c) => c is not null && c.SceneObject.ActiveInHierarchy;
    public static bool ActionShown(EngineHost h, Buttons which) => Shown(UI(h).Buttons[(int)which]);
    public static DialogueController Dialogue => DialogueController.Instance!;
    public static GameData Company => SaveData.Instance!.GameData;

    /// <summary>The briefing's button: a new objective's briefing may come up at any step, and is read and dismissed first.</summary>
    public static RectTransform? LetsGo(EngineHost h) =>
        UI(h).LevelBrief?.SceneObject.GetComponentsInChildren<Button>().FirstOrDefault(b => b.Name.Contains("Let's go"))?.RectTransform;

    public static bool BriefIn(EngineHost h) => UI(h).LevelBrief is { } b && Shown(b) && b.AnchoredPosition.X < 1f;

    public static int TodaysInterviews() => Game.Office.Calendars.Calendar.instance?.GetToday()?.Tasks.Count(k => k.type == TasksType.INTERVIEW) ?? 0;

    public static bool DialogueUp() => Dialogue.DialoguePanel?.ActiveInHierarchy == true;
    public static bool NextInView() => Shown(Dialogue.NextButton);
    public static bool OptionsUp() => Dialogue.state == DialogueState.EVALUATE && Dialogue.wasManager && Shown(Dialogue.OptionsPanel);

    /// <summary>The next press of an interview: the first option still offered, Next in the dialogue, or the panel's Next interview.</summary>
    public static RectTransform? InterviewStep(EngineHost h)
    {
        if (OptionsUp())
        {
            var options = Dialogue.QuestionOptions!.Transform;
            for (int i = 0; i < options.ChildCount; i++)
                if (options.GetChild(i).SceneObject.GetComponent<Button>() is { } b && Shown(b) && b.IsInteractable()) return b.RectTransform;
            return null;
        }
        if (NextInView()) return Dialogue.NextButton!.RectTransform;
        if (UI(h).NextButton is { } next && Shown(next) && next.IsInteractable()) return next.RectTransform;
        return null;
    }

    public static List<InterviewInfo> Cards(EngineHost h) =>
        UI(h).InterviewedParent!.SceneObject.GetComponentsInChildren<InterviewInfo>().Where(c => c.SceneObject.ActiveSelf && !c.SceneObject.IsDestroyPending).ToList();

    /// <summary>The Hire button of the best-performing card, while cards offer it.</summary>
    public static RectTransform? HiringStep(EngineHost h)
    {
        var best = Cards(h).OrderByDescending(c => double.TryParse(c.Performance?.Content, CultureInfo.CurrentCulture, out double p) ? p : 0).FirstOrDefault();
        return best?.Hire is { } hire && Shown(hire) ? hire.RectTransform : null;
    }
}
