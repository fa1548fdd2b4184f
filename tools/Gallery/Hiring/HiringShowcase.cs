using Engine.Hosting;
using Engine.Testing;
using Engine.UI;
using Game.Core.State;
using Game.Gameplay;
using Game.Gameplay.Config;
using Game.Gameplay.Hub;
using Game.Office;
using Game.Office.Dialogue;
using Game.SceneBuilders.Calendars;
using Game.SceneBuilders.Hiring;
using Game.SceneBuilders.Office;
using TolvanGames.Shared;

namespace Gallery.Hiring;

/// <summary>The hiring screens a showcase can open.</summary>
public enum HiringScreen { Vacancies, Dialogue, Options, Answer, Cards, Stats, Departments }

/// <summary>
/// Puts the real gameplay controller with the hiring screens into the office once the office
/// has bound its seats, then drives it into one of the hiring screens the way a player would get
/// there: a step script played from inside the page's scene.
/// </summary>
public sealed class HiringShowcase
{
    public OfficeScene? Office;
    public CalendarPanel? CalendarPanel;
    public RectTransform? Canvas;
    public HiringScreen Screen;

    private STK_GameController? controller;

    public StepScript Script()
    {
        var script = new StepScript("Hiring showcase")
            .Wait(2) // the office binds its seats in its first frames
            .Do($"open the {Screen} screen", Open);
        if (Screen is HiringScreen.Options or HiringScreen.Answer)
            script.Until("the small talk is over", _ => PastTheSmallTalk(), StepLimit.Seconds(30));
        // The answer screen asks the second question and shows the reply.
        if (Screen == HiringScreen.Answer)
            script.Do("ask the second question", _ => DialogueController.Instance!.QuestionOptions!.Transform.GetChild(1).SceneObject.GetComponent<Button>()!.Press());
        return script;
    }

    /// <summary>Rushes through the small talk: true once the options panel is up.</summary>
    private static bool PastTheSmallTalk()
    {
        if (DialogueController.Instance is not { } dialogue) return false;
        if (dialogue.OptionsPanel!.SceneObject.ActiveSelf) return true;
        if (dialogue.NextButton!.SceneObject.ActiveInHierarchy) dialogue.NextButton.Press();
        return false;
    }

    private void Open(EngineHost host)
    {
        var office = Office!;
        var ui = new GamePlayUI();
        var root = Canvas!;
        ui.Message = host.UI.Factory.Element("Message", root);
        ui.NotificationMessage = ui.Message.SceneObject.AddComponent<Text>();
        ui.Message.SceneObject.SetActive(false);
        ui.DaySection = CalendarPanel!.Root;
        ui.Calendar = CalendarPanel.Card;
        CalendarPanel.Dimmer.Enabled = false;
        ui.EmployeeTemplate = parent => EmployeeActors.CreateActor(parent.SceneObject).SceneObject;

        var holder = host.CreateObject("GameController");
        holder.Tag = GameManager.GameControllerTag;
        controller = new STK_GameController { ModeType = GameMode.SandboxMode, Interface = ui, SandboxPlayer = office.Player.Body.Transform };
        controller.HiringRandom = new Random(3);
        controller.SandboxLevel.EmployeeSpawn = office.EmployeeSpawn;
        controller.SandboxLevel.Exit = office.Exit;
        controller.SandboxLevel.employeeData = office.Candidates;
        // The showcase plays the office only: one empty level and the office's own walker as the
        // one character, so the controller starts as in the game instead of reporting a bare scene.
        controller.Levels.Add(new LevelData());
        controller.Players.Add(new PlayerAttributesGameplay { PlayerObject = office.Player.Body });
        controller.DeactivateOnStart = false;
        HiringScreens.Build(root, ui, controller);
        holder.AddComponent(controller);
        GameManager.Instance.InitializeGC();

        var data = SaveData.Instance!.GameData;
        var pool = office.Candidates.allEmployees;
        switch (Screen)
        {
            case HiringScreen.Vacancies:
                controller.ShowVacancies();
                break;
            case HiringScreen.Dialogue:
            case HiringScreen.Options:
            case HiringScreen.Answer:
                data.InterviewCandidates.Add(pool.First(p => p.position == Position.DESIGN));
                // The candidate appears in the chair, so the conversation starts at once.
                controller.SandboxLevel.EmployeeSpawn = office.Navigation.InterviewChair;
                controller.StartInterview();
                if (Screen is HiringScreen.Options or HiringScreen.Answer && DialogueController.Instance is { } d) d.typeSpeed = 600f;
                break;
            case HiringScreen.Cards:
                foreach (var (person, score) in pool.Where(p => p.position == Position.DEVELOPMENT).Take(3).Zip([100.0, 66.666, 33.333]))
                {
                    person.Performance = score;
                    data.InterviewedCandidates.Add(person);
                }
                controller.ShowInterviewPanel(Position.DEVELOPMENT);
                break;
            case HiringScreen.Departments:
                // One free desk of DEVELOPMENT and one of QA, a candidate of each interviewed: the
                // panel opened for DEV, then for QA; the developer is hired and the tester's tab is in view.
                foreach (var position in new[] { Position.DEVELOPMENT, Position.QA })
                    foreach (var extra in data.AvailableSeats.Where(s => s.position == position).Skip(1).ToList()) data.AvailableSeats.Remove(extra);
                var developer = pool.First(p => p.position == Position.DEVELOPMENT);
                var tester = pool.First(p => p.position == Position.QA);
                developer.Performance = 66.666;
                tester.Performance = 100;
                data.InterviewedCandidates.AddRange([developer, tester]);
                controller.ShowInterviewPanel(Position.DEVELOPMENT);
                controller.HireEmployee(developer);
                controller.ShowInterviewPanel(Position.QA);
                break;
            case HiringScreen.Stats:
                var hire = pool.First(p => p.position == Position.DEVELOPMENT && p.Knowledge >= 3);
                data.InterviewedCandidates.Add(hire);
                controller.seatInfo[Position.DEVELOPMENT] = 1;
                controller.HireEmployee(hire);
                hire.CurrentProductivity = 65;
                var seat = data.OccupiedSeats[0];
                var actor = office.EmployeeSpawn.SceneObject.GetComponentsInChildren<EmployeeController>().First();
                controller.SetEmployeeStats(seat, actor);
                break;
        }
    }
}
