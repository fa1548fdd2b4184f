using System.Numerics;
using Engine.UI;

namespace Engine.Tweening;

/// <summary>Tweens of a UI element's anchored position and size; the rect transform is their target.</summary>
public static class RectTransformTweenExtensions
{
    public static Tweener<Vector2> TweenAnchorPos(this RectTransform rect, Vector2 to, float duration) =>
        rect.Host.Tweens.Vector2(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, to, duration).SetTarget(rect);

    /// <summary>Moves only the anchored X (slide a panel in from the side).</summary>
    public static Tweener<float> TweenAnchorPosX(this RectTransform rect, float to, float duration) =>
        rect.Host.Tweens.Float(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, to, duration).SetTarget(rect);

    /// <summary>Moves only the anchored Y.</summary>
    public static Tweener<float> TweenAnchorPosY(this RectTransform rect, float to, float duration) =>
        rect.Host.Tweens.Float(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, to, duration).SetTarget(rect);

    public static Tweener<Vector2> TweenSizeDelta(this RectTransform rect, Vector2 to, float duration) =>
        rect.Host.Tweens.Vector2(() => rect.SizeDelta, v => rect.SizeDelta = v, to, duration).SetTarget(rect);

    /// <summary>
    /// Shakes the anchored position by up to <paramref name="strength"/> units and puts it back
    /// where it was (a "wrong answer" wobble); see <see cref="ShakeTween"/>.
    /// </summary>
    public static ShakeTween TweenShakeAnchorPos(this RectTransform rect, float duration, float strength = 100f,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        rect.TweenShakeAnchorPos(duration, new Vector2(strength), vibrato, randomness, fadeOut);

    public static ShakeTween TweenShakeAnchorPos(this RectTransform rect, float duration, Vector2 strength,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        rect.Host.Tweens.Shake(
            () => new Vector3(rect.AnchoredPosition, 0f),
            v => rect.AnchoredPosition = new Vector2(v.X, v.Y),
            duration, new Vector3(strength, 0f), vibrato, randomness, fadeOut).SetTarget(rect);
}
