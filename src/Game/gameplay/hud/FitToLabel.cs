using Engine.Core;
using Engine.UI;

namespace Game.Gameplay.Hud;

/// <summary>
/// Keeps a button as wide as its label and its row's padding (never below <see cref="MinWidth"/>),
/// so a label that changes while shown (a price) never runs under the key badge or out of the button.
/// </summary>
internal sealed class FitToLabel : Behaviour
{
    public float MinWidth = 160f;

    protected override void LateUpdate()
    {
        if (GetComponent<RectTransform>() is not { } rt || GetComponentInChildren<Text>() is not { } label) return;
        float pad = GetComponent<HorizontalLayoutGroup>()?.Padding.Horizontal ?? 44f;
        float width = MathF.Max(MinWidth, MathF.Ceiling(label.PreferredSize.X) + 4 + pad);
        if (MathF.Abs(rt.SizeDelta.X - width) > 0.5f) rt.SizeDelta = rt.SizeDelta with { X = width };
    }
}
