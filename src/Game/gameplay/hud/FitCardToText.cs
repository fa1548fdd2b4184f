using Engine.Core;
using Engine.UI;

namespace Game.Gameplay.Hud;

/// <summary>
/// Keeps a card as tall as its text needs (wrapped at the text's width) plus the fixed parts
/// around it, between <see cref="MinHeight"/> and <see cref="MaxHeight"/>: a one-line briefing
/// gets a small card, a long one a taller card, never a big empty one.
/// </summary>
internal sealed class FitCardToText : Behaviour
{
    public required Text Body { get; init; }
    /// <summary>Everything above and below the text: title, margins, the button row.</summary>
    public float Around { get; init; }
    public float MinHeight { get; init; } = 160f;
    public float MaxHeight { get; init; } = 560f;

    protected override void LateUpdate()
    {
        if (GetComponent<RectTransform>() is not { } card) return;
        float width = Body.RectTransform.CanvasRect.Width;
        if (width <= 0) return;
        float height = Math.Clamp(MathF.Ceiling(Body.PreferredHeightAt(width)) + Around, MinHeight, MaxHeight);
        if (MathF.Abs(card.SizeDelta.Y - height) > 0.5f) card.SizeDelta = card.SizeDelta with { Y = height };
    }
}
