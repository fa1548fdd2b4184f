using Engine.Core;
using Engine.UI;
using Game.Core.State;
using Game.Gameplay;
using Game.Gameplay.Hub;
using Game.Office;
using Game.Office.Dialogue;
using Game.SceneBuilders.Calendars;
using Game.SceneBuilders.Hiring;
using Game.SceneBuilders.Office;
using TolvanGames.Shared;

namespace Gallery.Hiring;

/// <summary>The hiring screens a showcase can open.</summary>
public enum HiringScreen { Vacancies, Dialogue, Options, Answer, Cards, Stats }

/// <summary>
/// Puts the real gameplay controller with the hiring screens into the office once the office
/// has bound its seats, then drives it into one of the hiring screens the way a player would get there.
/// </summary>
public sealed class HiringShowcase : Behaviour
{
    public OfficeScene? Office;
    public CalendarPanel? CalendarPanel;
    public RectTransform? Canvas;
    public HiringScreen Screen;

    private STK_GameController? controller;
    private int frame;
    private bool optionsShown;

    protected override void Update()
    {
        frame++;
        if (frame == 3) Open();
        if (controller is null) return;
        // Rushes through the small talk to the options panel.
        if (Screen is HiringScreen.Options or HiringScreen.Answer && !optionsShown && DialogueController.Instance is { } dialogue)
        {
            if (dialogue.OptionsPanel!.SceneObject.ActiveSelf)
            {
                optionsShown = true;
                // The answer screen asks the second question and shows the reply.
                if (Screen == HiringScreen.Answer) dialogue.QuestionOptions!.Transform.GetChild(1).SceneObject.GetComponent<Button>()!.Press();
            }
            else if (dialogue.NextButton!.SceneObject.ActiveInHierarchy) dialogue.NextButton.Press();
        }
    }

    private void Open()
    {
        var office = Office!;
        var ui = new GamePlayUI();
        var root = Canvas!;
        ui.Message = Host.UI.Factory.Element("Message", root);
        ui.NotificationMessage = ui.Message.SceneObject.AddComponent<Text>();
        ui.Message.SceneObject.SetActive(false);
        ui.DaySection = CalendarPanel!.Root;
        ui.Calendar = CalendarPanel.Card;
        CalendarPanel.Dimmer.Enabled = false;
        ui.EmployeeTemplate = parent => EmployeeActors.CreateActor(parent.SceneObject).SceneObject;

        var holder = Host.CreateObject("GameController");
        holder.Tag = GameManager.GameControllerTag;
        controller = new STK_GameController { ModeType = GameMode.SandboxMode, Interface = ui, SandboxPlayer = office.Player.Body.Transform };
        controller.HiringRandom = new Random(3);
        controller.SandboxLevel.EmployeeSpawn = office.EmployeeSpawn;
        controller.SandboxLevel.Exit = office.Exit;
        controller.SandboxLevel.employeeData = office.Candidates;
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
