using Engine.UI;

namespace Game.SceneBuilders.Gameplay.Panels;

/// <summary>The heads-up display's parts that others show, hide, fill or point at.</summary>
internal sealed record GameplayHudParts(
    Canvas Canvas,
    Image CompanyLogo,
    Text CompanyName,
    Text CompanyCaption,
    RectTransform ObjectiveCard,
    RectTransform Pointer,
    Image PointerArrow,
    Text PointerText,
    Button PauseButton,
    Button CalendarButton,
    RectTransform BudgetCard,
    RectTransform Performance,
    RectTransform CoinsCard,
    Text CoinsText,
    Text GemsText);
