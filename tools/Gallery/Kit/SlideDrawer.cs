using Engine.Tweening;
using Engine.UI;

namespace Gallery.Kit;

/// <summary>A panel that slides between a hidden and a shown anchored X, overshooting a little on the way in.</summary>
public sealed class SlideDrawer(RectTransform panel, float hiddenX, float shownX)
{
    public RectTransform Panel { get; } = panel;

    public void Slide(bool show)
    {
        Panel.Host.Tweens.Kill(Panel);
        if (show && Panel.AnchoredPosition.X == 0) Panel.AnchoredPosition = Panel.AnchoredPosition with { X = hiddenX };
        Panel.TweenAnchorPosX(show ? shownX : hiddenX, show ? 0.6f : 0.4f).SetEase(show ? Ease.OutBack : Ease.InBack);
    }
}
