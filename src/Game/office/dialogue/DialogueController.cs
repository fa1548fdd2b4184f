using System.Collections;
using Engine.Core;
using Engine.Input;
using Engine.Routines;
using Engine.Tweening;
using Engine.UI;
using Game.Core.State;
using Game.Gameplay.Hub;
using Game.Office.Calendars;
using Game.Platform;

namespace Game.Office.Dialogue;

/// <summary>
/// Runs an interview as a typed conversation in the dialogue panel. Once the candidate has sat
/// down, the manager greets them and goes through the small talk (the candidate's replies come
/// from <see cref="AnswersData"/> and do not count); then the player picks three of the
/// department's questions from the options panel, and each answer is drawn right or wrong with a
/// chance that grows with the candidate's experience and knowledge. The share of right answers is
/// the candidate's <see cref="Core.State.Employee.Performance"/>; the candidate then joins the
/// interviewed list and the hiring panel opens on their department.
/// </summary>
public sealed class DialogueController : Behaviour
{
    // Anchored positions of the sliding panels (the panel layout's anchors assume these).
    public const float ManagerIn = -800f, ManagerOut = 800f;
    public const float CandidateIn = 800f, CandidateOut = -800f;
    public const float OptionsIn = -114f, OptionsOut = -896f;
    public const float SlideSeconds = 0.5f;

    // One per host: parallel hosts (tests) each have their own.
    private static readonly HostLocal<DialogueController?> instance = new();

    public DialogueBank DialoguesInfo = new();
    public GenericAnswers? AnswersData;
    public SceneObject? DialoguePanel;
    public Text? ManagerDialogue;
    public Text? IntervieweeDialogue;
    /// <summary>The manager's portrait panel.</summary>
    public RectTransform? Manager;
    public Image? ManagerPicture;
    /// <summary>The candidate's portrait panel.</summary>
    public RectTransform? Employee;
    public Image? EmployeePicture;
    /// <summary>Its children are the option buttons; its parent is the sliding options panel.</summary>
    public RectTransform? QuestionOptions;
    /// <summary>Kept with the scene; the options are the buttons under <see cref="QuestionOptions"/>.</summary>
    public SceneObject? OptionsTemplate;
    public Button? NextButton;
    /// <summary>Kept with the scene; not written.</summary>
    public Text? EmployeePerformanceText;
    public SceneObject? tick;
    public SceneObject? cross;
    public int currentIndex;
    public DialogueState state;
    /// <summary>The manager spoke last.</summary>
    public bool wasManager;
    public EmployeeController? controller;
    public List<Questions> currentList = new();
    /// <summary>The department's questions this interview offers as options.</summary>
    public List<Questions> optionsQueue = new();
    /// <summary>Selects the answer set of <see cref="AnswersData"/>.</summary>
    public string Department = "HR";
    public Employee? currentEmployee;
    /// <summary>Right evaluation answers in this interview.</summary>
    public double employeePerformance;
    /// <summary>Evaluation answers given in this interview.</summary>
    public int count;
    public TextRevealTween? TypewriterTween;
    /// <summary>Characters per second of the typing.</summary>
    public float typeSpeed = 15f;

    /// <summary>Draws the right or wrong answers; tests may seed it.</summary>
    public Random AnswerRandom = new();

    private Routine? waiting;
    // The frame a line began typing: the press that began it must not also finish it.
    private long typingSince = -1;

    /// <summary>The scene's dialogue, or null when there is none.</summary>
    public static DialogueController? Instance => instance.Value is { IsDestroyed: false } live ? live : null;

    /// <summary>The options panel: the parent of <see cref="QuestionOptions"/>.</summary>
    public RectTransform? OptionsPanel => QuestionOptions?.ParentRect;

    protected override void Awake()
    {
        if (instance[Host] is { IsDestroyed: false } older && older != this) older.Destroy();
        instance[Host] = this;
        NextButton?.OnClick.AddListener(() => NextDialogue(0));
    }

    protected override void Start()
    {
        var text = DialogueResources.LoadBankText();
        GameLog.Info("Getting data" + text);
        DialoguesInfo = DialogueResources.ParseBank(text);
        optionsQueue = new List<Questions>();
        if (ManagerDialogue is not null) ManagerDialogue.Content = "";
        if (IntervieweeDialogue is not null) IntervieweeDialogue.Content = "";
    }

    protected override void OnDestroy()
    {
        if (instance[Host] == this) instance[Host] = null;
    }

    /// <summary>Desktop keys on top of the buttons: Enter or Space for Next, 1 to 9 for the options.</summary>
    protected override void Update()
    {
        if (DialoguePanel is not { ActiveInHierarchy: true } || Host.UI.Focused is InputField) return;
        var input = Host.Input;
        // A press while a line is typed shows it whole; the next press moves on, so nobody waits for the typing.
        if (IsTyping && Host.Clock.FrameCount != typingSince && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetPointerButtonDown(PointerButton.Left)))
        {
            ShowWholeLine();
            return;
        }
        if (NextButton is { } next && next.SceneObject.ActiveInHierarchy && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)))
        {
            next.Press();
            return;
        }
        if (QuestionOptions is not { } options || !options.SceneObject.ActiveInHierarchy || state != DialogueState.EVALUATE || !wasManager) return;
        int keys = Math.Min(9, options.Transform.ChildCount);
        for (int i = 0; i < keys; i++)
        {
            if (!input.GetKeyDown(Key.Digit1 + i)) continue;
            var option = options.Transform.GetChild(i).SceneObject;
            if (option.ActiveSelf) option.GetComponent<Button>()?.Press();
            return;
        }
    }

    /// <summary>Holds the interview with <paramref name="employee"/> once their actor has sat down in the interview chair.</summary>
    public void StartInterview(Employee employee, EmployeeController controller)
    {
        this.controller = controller;
        GameLog.Info("Starting Interview");
        StopRoutine(waiting);
        waiting = StartRoutine(WaitforEmployee(() => Begin(employee)));
    }

    /// <summary>Waits frame by frame until the candidate sits; a candidate removed meanwhile is never interviewed.</summary>
    private IEnumerator WaitforEmployee(Action callback)
    {
        GameLog.Info("Waiting for Employee");
        var actor = controller;
        yield return new WaitUntil(() => actor is null || actor.IsDestroyed || actor.isSitting);
        waiting = null;
        if (actor is null || actor.IsDestroyed) yield break;
        callback();
    }

    private void Begin(Employee employee)
    {
        currentEmployee = employee;
        currentIndex = -1;
        currentList = DialoguesInfo.PlayerDialogues.GenericQuestions;
        state = DialogueState.GENERIC;
        employeePerformance = 0;
        if (ManagerDialogue is not null) TypeDialogue("Hi " + employee.EmployeeName + " , How are you?", ManagerDialogue);
        wasManager = true;
        if (EmployeePicture is not null) EmployeePicture.Sprite = employee.Image;
        DialoguePanel?.SetActive(true);
        Show(Manager);
        Slide(Manager, ManagerIn);
        Play("Appear");
        Slide(Employee, CandidateOut, hideAtEnd: true);
        OptionsPanel?.SceneObject.SetActive(false);
        count = 0;
        tick?.SetActive(false);
        cross?.SetActive(false);
    }

    /// <summary>Types <paramref name="dialogue"/> into <paramref name="dialogueText"/>; the Next button shows when the line is complete.</summary>
    public void TypeDialogue(string dialogue, Text dialogueText)
    {
        TypewriterTween?.Kill();
        NextButton?.SceneObject.SetActive(false);
        dialogueText.Content = "";
        typingSince = Host.Clock.FrameCount;
        TypewriterTween = Host.Tweens.TypeTextAtSpeed(s => dialogueText.Content = s, dialogue, typeSpeed).SetTarget(dialogueText);
        TypewriterTween.OnComplete(() => NextButton?.SceneObject.SetActive(true));
    }

    /// <summary>A line is being typed.</summary>
    public bool IsTyping => TypewriterTween is { IsActive: true };

    /// <summary>Ends the typing of the current line at once: the whole line shows, and the Next button with it.</summary>
    public void ShowWholeLine()
    {
        if (IsTyping) TypewriterTween!.Complete();
    }

    /// <summary>Right with a chance of (experience + knowledge) / 10: never at 0, always at 10 or more.</summary>
    public bool getAnswerProbality(double experience, double knowledge)
    {
        int r = AnswerRandom.Next(100);
        return (experience + knowledge) / 10.0 * 100.0 > r;
    }

    /// <summary>
    /// Moves the conversation on: the Next button (any index) and the option buttons (their
    /// option's index) call it.
    /// </summary>
    public void NextDialogue(int index)
    {
        GameLog.Info("NEXT DIALOGUE" + wasManager);
        Play("Click");
        if (currentEmployee is null)
        {
            GameLog.Warning("NextDialogue: no interview is running.");
            return;
        }

        if (wasManager)
        {
            if (state == DialogueState.GENERIC) CandidateReplies();
            else if (!CandidateAnswers(index)) return;
            Show(Employee);
            wasManager = false;
            Slide(Employee, CandidateIn);
            IntervieweeDialogue?.SceneObject.SetActive(true);
        }
        else
        {
            if (IntervieweeDialogue is not null) IntervieweeDialogue.Content = "";
            wasManager = true;
            if (state == DialogueState.GENERIC)
            {
                NextButton?.SceneObject.SetActive(false);
                if (ManagerDialogue is not null) TypeDialogue(currentList[currentIndex].Dialogue ?? "", ManagerDialogue);
                Show(Manager);
                Slide(Manager, ManagerIn);
                Slide(OptionsPanel, OptionsOut, hideAtEnd: true, vertical: true);
            }
            else
            {
                Slide(Manager, ManagerOut, hideAtEnd: true);
                Slide(Employee, CandidateOut, hideAtEnd: true);
                NextButton?.SceneObject.SetActive(false);
                // The department may offer fewer questions than an interview asks (damaged data): it ends when they run out.
                if (count >= DialogueResources.QuestionsPerInterview || count >= optionsQueue.Count)
                {
                    EndDialogue();
                    return;
                }
                Show(OptionsPanel);
                Slide(OptionsPanel, OptionsIn, vertical: true);
                Play("Appear");
            }
        }

        if (state == DialogueState.GENERIC && currentIndex + 1 >= DialoguesInfo.PlayerDialogues.GenericQuestions.Count)
            BeginEvaluation();
    }

    private void CandidateReplies()
    {
        NextButton?.SceneObject.SetActive(false);
        var key = DialogueResources.AnswersFor(AnswersData, Department);
        Play("Appear");
        int k = currentIndex + 1;
        string answer;
        if (key is not null && k < key.Answers.Count) answer = key.Answers[k];
        else
        {
            GameLog.Warning($"No generic answer {k} for the department '{Department}'; the candidate just nods.");
            answer = "…";
        }
        if (IntervieweeDialogue is not null) TypeDialogue(answer, IntervieweeDialogue);
        currentIndex += 1;
    }

    /// <returns>False when <paramref name="index"/> is no option of this interview (nothing happens then).</returns>
    private bool CandidateAnswers(int index)
    {
        if (index < 0 || index >= optionsQueue.Count)
        {
            GameLog.Warning($"NextDialogue: {index} is not one of the {optionsQueue.Count} options.");
            return false;
        }
        Play("Dissapear");
        Slide(OptionsPanel, OptionsOut, hideAtEnd: true, vertical: true);
        Show(Manager);
        Slide(Manager, ManagerIn);
        var employee = currentEmployee!;
        bool right = getAnswerProbality(employee.Experience, employee.Knowledge);
        GameLog.Info("Current prob:" + (right ? 1 : 0) + " index" + index);
        var question = optionsQueue[index];
        string answer;
        if (right)
        {
            employeePerformance += 1;
            Play("Correct");
            answer = question.CorrectAnswers ?? "";
        }
        else
        {
            Play("Wrong");
            int w = AnswerRandom.Next(question.WrongAnswers.Count);
            GameLog.Info("Random: " + w);
            answer = question.WrongAnswers.Count > 0 ? question.WrongAnswers[w] : "";
        }
        GameLog.Info("Dialogue: " + answer);
        TypewriterTween?.Kill();
        if (IntervieweeDialogue is not null) IntervieweeDialogue.Content = answer;
        tick?.SetActive(right);
        cross?.SetActive(!right);
        if (QuestionOptions is not null && index < QuestionOptions.Transform.ChildCount)
            QuestionOptions.Transform.GetChild(index).SceneObject.SetActive(false);
        count += 1;
        NextButton?.SceneObject.SetActive(true);
        return true;
    }

    private void BeginEvaluation()
    {
        GameLog.Info("Generic Session Ended");
        currentIndex = 0;
        state = DialogueState.EVALUATE;
        var position = currentEmployee!.position;
        GameLog.Info("Position" + position);
        var lists = DialoguesInfo.PlayerDialogues.EvaluationQuestions;
        int p = (int)position;
        if (p >= 0 && p < lists.Count) currentList = lists[p].Questions;
        else
        {
            GameLog.Error($"The question bank has no evaluation questions for {position}; the interview ends after the small talk.");
            currentList = new List<Questions>();
        }
        optionsQueue = new List<Questions>(currentList);
        CreateOptions();
    }

    /// <summary>Arms one option button per question of the department; buttons beyond the list stay as they were.</summary>
    public void CreateOptions()
    {
        int buttons = QuestionOptions?.Transform.ChildCount ?? 0;
        for (int i = 0; i < optionsQueue.Count; i++)
        {
            GameLog.Info("Adding Dialogues " + optionsQueue[i].Dialogue);
            var option = i < buttons ? QuestionOptions!.Transform.GetChild(i).SceneObject.GetComponent<OptionItem>() : null;
            if (option is null)
            {
                GameLog.Error($"The options panel has no option button {i}; that question cannot be asked.");
                continue;
            }
            option.InitializeOption(optionsQueue[i].Dialogue ?? "", i);
        }
    }

    /// <summary>Scores the interview, moves the candidate to the interviewed list, saves and opens the hiring panel.</summary>
    public void EndDialogue()
    {
        GameLog.Info("END DIALOGUE");
        DialoguePanel?.SetActive(false);
        var employee = currentEmployee!;
        employee.Performance = employeePerformance / DialogueResources.QuestionsPerInterview * 100.0;

        if (SaveData.Instance is { } save)
        {
            var data = save.GameData;
            GameLog.Info("Before" + data.InterviewCandidates.Count);
            data.InterviewCandidates.RemoveAll(c => c.id == employee.id);
            GameLog.Info("After" + data.InterviewCandidates.Count);
            data.InterviewedCandidates.Add(employee);
        }
        else GameLog.Error("The interview ended without a loaded saved state; its result is lost.");

        if (controller is { IsDestroyed: false }) controller.SceneObject.Destroy();
        controller = null;
        // Their own task goes, wherever the advertisements put it among today's.
        Calendar.instance?.RemoveInterviewTask(employee, SaveData.Instance?.GameData.InterviewCandidates ?? []);
        STK_SaveSystem.SaveProgress();
        GameManager.Instance.ShowInterviewData(employee.position);
        GameLog.Info("score:" + employeePerformance + "Currentlist count" + currentList.Count + "Employee performance: " + employee.Performance);
        GameLog.Info("Dialogue Ended: " + employeePerformance / DialogueResources.QuestionsPerInterview);
        currentEmployee = null;
    }

    private static void Show(RectTransform? panel) => panel?.SceneObject.SetActive(true);

    /// <summary>Slides a panel; a newer slide of the same panel replaces an unfinished one (and its hiding).</summary>
    private void Slide(RectTransform? panel, float to, bool hideAtEnd = false, bool vertical = false)
    {
        if (panel is null) return;
        Host.Tweens.Kill(panel);
        var tween = vertical ? panel.TweenAnchorPosY(to, SlideSeconds) : panel.TweenAnchorPosX(to, SlideSeconds);
        if (hideAtEnd) tween.OnComplete(() => panel.SceneObject.SetActive(false));
    }

    private static void Play(string name) => MyAudioManager.instance?.PlaySFX(name);
}
