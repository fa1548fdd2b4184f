using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace Game.Gameplay;

/// <summary>
/// The gameplay screen's elements, set with the scene. Panels are rects that slide in and out;
/// the hiring panels and their templates are filled by the hiring screen's builders.
/// </summary>
public sealed class GamePlayUI
{
    public RectTransform? PauseScreen;
    public RectTransform? LevelBrief;
    public RectTransform? LevelComplete;
    /// <summary>The budget shown on the end-of-day panel.</summary>
    public Text? DayBudget;
    /// <summary>The next day's date shown on the end-of-day panel.</summary>
    public Text? DateText;
    public RectTransform? LevelFailed;
    public RectTransform? GameComplete;
    public RectTransform? RewardsPanel;
    /// <summary>One text per reward entry of a level.</summary>
    public List<Text> RewardsText = new();
    public RectTransform? ReasonPanel;
    public Image? ReasonIcon;
    public Text? ReasonText;
    /// <summary>The element holding the timer (level countdown or office clock).</summary>
    public RectTransform? GameTimer;
    public Text? TimerText;
    public Text? BriefingText;
    public Text? ObjectiveText;
    public Text? BudgetText;
    public Text? PerformanceText;
    /// <summary>The texts that carry the company's name; each has the logo as its first picture below it.</summary>
    public List<WorldText> CompanyBanner = new();
    /// <summary>Guidance arrows, indexed by task type.</summary>
    public List<SceneObject> Arrows = new();
    /// <summary>The badge at the first locked gate.</summary>
    public SceneObject? UpgradeSprite;
    /// <summary>The calendar panel (opened as a menu).</summary>
    public RectTransform? DaySection;
    /// <summary>The calendar element inside the panel (shaken when interviews are scheduled).</summary>
    public RectTransform? Calendar;
    public RectTransform? Message;
    public Text? NotificationMessage;
    public InputField? CompanyName;
    /// <summary>The company-founding panel.</summary>
    public RectTransform? PlayerInfo;
    /// <summary>Logo buttons: the first child of each is its selection mark, its picture names the logo.</summary>
    public List<Button> Logos = new();
    /// <summary>Action buttons, indexed by the <see cref="Gameplay.Buttons"/> value.</summary>
    public List<Button> Buttons = new();

    // Hiring panels (filled by the hiring screen's builders).
    public RectTransform? VacanciesPanel;
    public RectTransform? PositionsList;
    public RectTransform? VacancyParent;
    public Text? NoVaccancy;
    public RectTransform? InterviewPanel;
    /// <summary>The finance panel (F): budget, revenue and salaries over the last days.</summary>
    public RectTransform? FinancePanel;
    public Text? DepartmentName;
    public Text? TotalSeatsCounter;
    public RectTransform? InterviewedParent;
    public Button? NextButton;
    public Button? CloseButton;
    /// <summary>One tab per department.</summary>
    public List<Button> Tabs = new();
    public Color selectedText = Color.White;
    public Color unselectedText = Color.Black;
    public Sprite? selectedSprite;
    public Sprite? unselectedSprite;
    public RectTransform? EmployeeStatsPanel;
    public Image? EmployeeImage;
    public Text? EmployeeName;
    public Text? Age;
    public Text? Gender;
    public Text? Salary;
    public Text? PerformanceAmount;
    public Text? ExperienceAmount;
    public Text? KnowledgeAmount;
    public Image? PerformanceBar;
    public Image? ExperienceBar;
    public Image? KnowledgeBar;
    public Button? Fire;
    public Button? Bonus;
    /// <summary>Creates a vacancy row under the given parent.</summary>
    public Func<RectTransform, SceneObject>? VacancyTemplate;
    /// <summary>Creates an interviewed-candidate card under the given parent.</summary>
    public Func<RectTransform, SceneObject>? InterviewedTemplate;
    /// <summary>Creates an empty employee figure under the given placement.</summary>
    public Func<Transform, SceneObject>? EmployeeTemplate;
}
