using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Game.Gameplay.Hud;

/// <summary>
/// Brings a panel in with a short fade and a slight grow each time it is shown, in real time so
/// it also plays while game time is stopped (pause, end screens).
/// </summary>
internal sealed class PanelPop : Behaviour
{
    public const float Seconds = 0.28f;

    /// <summary>The part that grows (the card); the whole panel fades.</summary>
    public RectTransform? Card;

    protected override void OnEnable()
    {
        if (GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = 0f;
            Host.Tweens.Float(() => group.Alpha, a => group.Alpha = a, 1f, Seconds).SetUpdate(unscaled: true).SetTarget(group);
        }
        if (Card is { } card)
        {
            card.Transform.LocalScale = new Vector3(0.92f, 0.92f, 1f);
            card.Transform.TweenScale(new Vector3(1f, 1f, 1f), Seconds).SetEase(Ease.OutBack).SetUpdate(unscaled: true);
        }
    }
}
