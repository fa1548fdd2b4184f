/*
 * Carries what the screen builder collected to the code that wires the scene together.
 * GamePlayScene.Build reads the canvases for raycasting and hands Status to HudStatus, which
 * combines constructor values with the init properties into a new HudParts on each read.
 */
using Engine.UI;
using Game.Gameplay;
using Game.Gameplay.Hud;
using Game.SceneBuilders.Calendars;

namespace Game.SceneBuilders.Gameplay;

/// <summary>What the gameplay screen's builder hands back besides the controller's <see cref="GamePlayUI"/>.</summary>
public sealed record GameplayScreenParts(
    GamePlayUI UI,
    Canvas Hud,
    Canvas Panels,
    Canvas Toasts,
    RectTransform ObjectiveCard,
    RectTransform CoinsCard,
    RectTransform BudgetCard,
    Button PauseButton,
    Button CalendarButton,
    Text LevelBriefTitle,
    Text LevelCompleteTitle,
    Text LevelCompleteSubtitle,
    Button NextButton,
    Button ReplayButton,
    CalendarPanel CalendarPanel)
{
    /// <summary>
    /// The null! default only satisfies the compiler, so the builder has to set these six in its
    /// object initializer before Status is read.
    /// </summary>
    public Image CompanyLogo { get; init; } = null!;
    public Text CompanyName { get; init; } = null!;
    public Text CompanyCaption { get; init; } = null!;
    public RectTransform Performance { get; init; } = null!;
    public Text CoinsText { get; init; } = null!;
    public Text GemsText { get; init; } = null!;

    /// <summary>What the heads-up display's status keeps up to date.</summary>
    public HudParts Status => new(UI, ObjectiveCard, CoinsCard, BudgetCard, CalendarButton, CompanyLogo, CompanyName, CompanyCaption, Performance, CoinsText, GemsText);
}
