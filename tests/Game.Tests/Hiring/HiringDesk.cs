using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Game.Core.State;
using Game.Gameplay;
using Game.Gameplay.Hub;
using Game.Office;
using Game.Office.Calendars;
using Game.Office.Dialogue;
using Game.Office.Hiring;
using Game.SceneBuilders.Hiring;
using Game.Tests.Support;
using TolvanGames.Shared;

namespace Game.Tests.Hiring;

/// <summary>
/// The hiring screens and the gameplay controller's hiring routines on a headless host, without
/// the 3D office: the real candidate pool, question bank and answers, a calendar without cells,
/// a message element to read, and a company with free desks.
/// </summary>
public sealed class HiringDesk : IDisposable
{
    public const float Frame = 1f / 60f;

    public HiringDesk(int developmentDesks = 2, DateTime? today = null, Action<MemoryResources>? resources = null, int qaDesks = 0)
    {
        Context = new GameTestContext();
        // The desk's controller has no levels or players (they belong to the 3D office), and says so.
        Context.ExpectError("You have not defined any levels in the editor!");
        Context.ExpectError("No Players have been assigned in the inspector !");
        foreach (var path in new[] { CandidatePool.ResourcePath, DialogueResources.BankPath, DialogueResources.GenericAnswersPath })
            Context.Resources.Texts[path] = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", path + ".json"));
        resources?.Invoke(Context.Resources);

        GameManager.Instance.CurrentGameMode = GameMode.SandboxMode;
        var save = Context.NewSave();
        save.GameData.CompanyName = "Test & Co";
        save.GameData.Budget = 100000;
        save.GameData.CurrentDay = GameDates.Format(today ?? new DateTime(2001, 1, 5)); // a Friday
        for (int i = 0; i < developmentDesks; i++) save.GameData.TotalSeats.Add(SaveFixtures.Desk(Position.DEVELOPMENT, i * 2f));
        save.GameData.TotalSeats.Add(SaveFixtures.Desk(Position.BUSINESS, 20f));
        for (int i = 0; i < qaDesks; i++) save.GameData.TotalSeats.Add(SaveFixtures.Desk(Position.QA, 30f + i * 2f));
        save.GameData.AvailableSeats = new List<Seat>(save.GameData.TotalSeats);

        var effects = new MyAudioManager { sounds = OfficeEffects.Create() };
        Host.CreateObject("Sound effects").AddComponent(effects);
        Sounds = effects;

        // The calendar first: its start raises the start-up signal before the controller listens to it.
        Calendar = Host.CreateObject("Calendar").AddComponent<Calendar>();
        var canvas = Host.UI.Factory.CreateCanvas("Gameplay");
        var root = canvas.SceneObject.GetComponent<RectTransform>()!;

        var controllerObject = Host.CreateObject("GameController");
        controllerObject.Tag = GameManager.GameControllerTag;
        Spawn = Host.CreateObject("Employee spawn").Transform;
        Controller = new STK_GameController { ModeType = GameMode.SandboxMode };
        Controller.HiringRandom = new Random(7);
        Controller.SandboxLevel.EmployeeSpawn = Spawn;
        Controller.SandboxLevel.Exit = Host.CreateObject("Exit").Transform;
        Controller.SandboxLevel.employeeData = CandidatePool.Load(Host);
        var ui = Controller.Interface;
        ui.Message = Host.UI.Factory.Element("Message", root);
        ui.NotificationMessage = ui.Message.SceneObject.AddComponent<Text>();
        ui.BudgetText = Host.UI.Factory.Element("Budget", root).SceneObject.AddComponent<Text>();
        ui.PerformanceText = Host.UI.Factory.Element("Performance", root).SceneObject.AddComponent<Text>();
        ui.EmployeeTemplate = parent => EmployeeActors.CreateActor(parent.SceneObject).SceneObject;
        Dialogue = HiringScreens.Build(root, ui, Controller, Context.Resources);
        controllerObject.AddComponent(Controller);
        GameManager.Instance.InitializeGC();
        Host.Tick(Frame);
        Host.Tick(Frame);
    }

    public GameTestContext Context { get; }
    public TestHost Host => Context.Host;
    public STK_GameController Controller { get; }
    public DialogueController Dialogue { get; }
    public Calendar Calendar { get; }
    public MyAudioManager Sounds { get; }

    /// <summary>Whether the named effect is playing now.</summary>
    public bool Playing(string effect) => Array.Find(Sounds.sounds, s => s.name == effect)?.source?.IsPlaying == true;
    public Transform Spawn { get; }
    public GamePlayUI UI => Controller.Interface;
    public GameData Company => SaveData.Instance!.GameData;
    public EmployeeData Pool => Controller.SandboxLevel.employeeData;

    /// <summary>The last message shown.</summary>
    public string Message => UI.NotificationMessage!.Content;

    public void Dispose() => Context.Dispose();

    /// <summary>Presses a button the way a player can: only when it is in view and interactable.</summary>
    public static void Click(Button? button, string what)
    {
        Assert.True(button is not null, $"{what}: there is no such button.");
        Assert.True(button!.SceneObject.ActiveInHierarchy, $"{what}: the button is not in view.");
        Assert.True(button.IsInteractable(), $"{what}: the button cannot be pressed.");
        button.Press();
    }

    public void Run(float seconds) => Host.RunFor(seconds, Frame);

    public void RunUntil(Func<bool> done, float seconds, string what)
    {
        if (!Host.RunUntil(done, (int)(seconds / Frame), Frame))
            throw new Xunit.Sdk.XunitException($"{what} did not happen within {seconds} s of game time.");
    }

    /// <summary>A pool person of <paramref name="position"/> with experience and knowledge set for a predictable interview.</summary>
    public Employee Candidate(Position position, double experience, double knowledge, int skip = 0)
    {
        var person = Pool.allEmployees.Where(e => e.position == position).Skip(skip).First();
        person.Experience = experience;
        person.Knowledge = knowledge;
        return person;
    }

    /// <summary>A seated candidate actor for the dialogue (the walk itself is the office's business).</summary>
    public EmployeeController SeatedActor(Employee person)
    {
        var actor = EmployeeActors.CreateActor(Spawn.SceneObject);
        actor.emp = person;
        Host.Tick(Frame); // the actor's first frame stands it up
        actor.isSitting = true;
        return actor;
    }

    /// <summary>
    /// Holds a whole interview with <paramref name="person"/> through the panel's buttons: Next
    /// through the small talk, then the options numbered by <paramref name="options"/>.
    /// </summary>
    public void Interview(Employee person, params int[] options)
    {
        Company.InterviewCandidates.RemoveAll(c => c.id == person.id);
        Company.InterviewCandidates.Add(person);
        Dialogue.StartInterview(person, SeatedActor(person));
        Talk(options);
    }

    /// <summary>Goes through the running interview: each option in turn, then the Next that ends it.</summary>
    public void Talk(params int[] options)
    {
        foreach (int option in options) Ask(option);
        RunUntil(() => NextInView, 30f, "The Next button after the last answer");
        Click(Dialogue.NextButton, "Next after the last answer");
    }

    /// <summary>Presses Next until the options show, then asks question <paramref name="option"/>.</summary>
    public void Ask(int option)
    {
        while (!OptionsInView)
        {
            RunUntil(() => NextInView || OptionsInView, 30f, "The Next button");
            if (OptionsInView) break;
            Click(Dialogue.NextButton, "Next");
        }
        Click(Dialogue.QuestionOptions!.Transform.GetChild(option).SceneObject.GetComponent<Button>(), $"Option {option}");
    }

    public bool NextInView => Dialogue.NextButton!.SceneObject.ActiveInHierarchy;
    public bool OptionsInView => Dialogue.OptionsPanel!.SceneObject.ActiveInHierarchy && Dialogue.state == DialogueState.EVALUATE && Dialogue.wasManager;

    /// <summary>The cards on the hiring panel now.</summary>
    public List<InterviewInfo> Cards => UI.InterviewedParent!.SceneObject.GetComponentsInChildren<InterviewInfo>().Where(c => c.SceneObject.ActiveSelf).ToList();
}
