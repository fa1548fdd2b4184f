using Engine.UI;

namespace Game.Gameplay.Hud;

/// <summary>The parts of the heads-up display that <see cref="HudStatus"/> keeps in step with the game.</summary>
public sealed record HudParts(
    GamePlayUI UI,
    RectTransform ObjectiveCard,
    RectTransform CoinsCard,
    RectTransform BudgetCard,
    Button CalendarButton,
    Image CompanyLogo,
    Text CompanyName,
    Text CompanyCaption,
    RectTransform Performance,
    Text CoinsText,
    Text GemsText);
