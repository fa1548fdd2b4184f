using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>Tweens of a transform's position, rotation and scale; the transform is their target.</summary>
public static class TransformTweenExtensions
{
    /// <summary>Moves to a world position.</summary>
    public static Tweener<Vector3> TweenMove(this Transform transform, Vector3 to, float duration) =>
        Tweens(transform).Vector3(() => transform.Position, v => transform.Position = v, to, duration).SetTarget(transform);

    /// <summary>Moves to a position relative to the parent.</summary>
    public static Tweener<Vector3> TweenLocalMove(this Transform transform, Vector3 to, float duration) =>
        Tweens(transform).Vector3(() => transform.LocalPosition, v => transform.LocalPosition = v, to, duration).SetTarget(transform);

    public static Tweener<Vector3> TweenScale(this Transform transform, Vector3 to, float duration) =>
        Tweens(transform).Vector3(() => transform.LocalScale, v => transform.LocalScale = v, to, duration).SetTarget(transform);

    public static Tweener<Vector3> TweenScale(this Transform transform, float uniform, float duration) =>
        transform.TweenScale(new Vector3(uniform), duration);

    /// <summary>Turns to a world rotation the shorter way round.</summary>
    public static Tweener<Quaternion> TweenRotate(this Transform transform, Quaternion to, float duration) =>
        Tweens(transform).Rotation(() => transform.Rotation, q => transform.Rotation = q, to, duration).SetTarget(transform);

    /// <summary>Turns to world Euler angles (degrees) the shorter way round.</summary>
    public static Tweener<Quaternion> TweenRotate(this Transform transform, Vector3 eulerDegrees, float duration) =>
        transform.TweenRotate(MathUtil.FromEulerDegrees(eulerDegrees), duration);

    /// <summary>Turns to a rotation relative to the parent, the shorter way round.</summary>
    public static Tweener<Quaternion> TweenLocalRotate(this Transform transform, Quaternion to, float duration) =>
        Tweens(transform).Rotation(() => transform.LocalRotation, q => transform.LocalRotation = q, to, duration).SetTarget(transform);

    /// <summary>Turns to local Euler angles (degrees) the shorter way round.</summary>
    public static Tweener<Quaternion> TweenLocalRotate(this Transform transform, Vector3 eulerDegrees, float duration) =>
        transform.TweenLocalRotate(MathUtil.FromEulerDegrees(eulerDegrees), duration);

    /// <summary>
    /// Turns by <paramref name="eulerDegrees"/> from wherever it is when the tween starts, about its
    /// own axes; amounts past 360 spin whole turns (a spinner: <c>TweenRotateBy(new(0, 360, 0), 1)
    /// .SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental)</c>).
    /// </summary>
    public static Tweener<Vector3> TweenRotateBy(this Transform transform, Vector3 eulerDegrees, float duration)
    {
        var baseRotation = Quaternion.Identity;
        var tween = Tweens(transform).Vector3(() => Vector3.Zero,
            v => transform.LocalRotation = baseRotation * MathUtil.FromEulerDegrees(v), eulerDegrees, duration);
        tween.BeforeStartup = () => baseRotation = transform.LocalRotation;
        return tween.SetTarget(transform);
    }

    /// <summary>Shakes the local position and puts it back; see <see cref="ShakeTween"/>.</summary>
    public static ShakeTween TweenShakePosition(this Transform transform, float duration, float strength = 0.5f,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        transform.TweenShakePosition(duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static ShakeTween TweenShakePosition(this Transform transform, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweens(transform).Shake(() => transform.LocalPosition, v => transform.LocalPosition = v,
            duration, strength, vibrato, randomness, fadeOut).SetTarget(transform);

    private static TweenManager Tweens(Transform transform) => transform.SceneObject.Host.Tweens;
}
