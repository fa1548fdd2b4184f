namespace Engine.Tweening;

/// <summary>
/// Fluent settings for any tween; each returns the same tween so calls chain:
/// <c>rect.TweenAnchorPosY(0, 0.4f).SetEase(Ease.OutBack).SetDelay(0.1f).OnComplete(Show)</c>.
/// Timing settings (delay, loops, time base) must be made before the tween starts or joins a
/// sequence. Callbacks add up: calling OnComplete twice runs both.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        tween.CustomEase = null;
        return tween;
    }

    /// <summary>Uses a custom curve mapping progress 0..1 to eased progress (1 should map to 1 to end on the end value).</summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve) where T : Tween
    {
        tween.CustomEase = curve ?? throw new ArgumentNullException(nameof(curve));
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (tween.CanChangeTiming(nameof(SetDelay))) tween.Delay = Tween.SanitizeSeconds(seconds, "delay", tween.Manager);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1 for ever) with <paramref name="type"/> between loops.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        if (!tween.CanChangeTiming(nameof(SetLoops))) return tween;
        if (loops == 0 || loops < -1)
        {
            tween.Manager.Log.Warning($"Tween {tween}: {loops} loops is not a count; using {(loops == 0 ? 1 : -1)}.");
            loops = loops == 0 ? 1 : -1;
        }
        tween.Loops = loops;
        tween.LoopType = type;
        return tween;
    }

    /// <summary>With <paramref name="unscaled"/> the tween runs on real time and ignores the game's time scale (pause menus).</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
    {
        tween.IsUnscaled = unscaled;
        return tween;
    }

    /// <summary>Multiplies this tween's speed.</summary>
    public static T SetTimeScale<T>(this T tween, float scale) where T : Tween
    {
        tween.TimeScale = float.IsFinite(scale) && scale >= 0f ? scale : 1f;
        return tween;
    }

    /// <summary>Sets the object the tween belongs to, for <see cref="TweenManager.Kill"/> and auto-kill when it is destroyed.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Runs when the delay is over and the tween starts.</summary>
    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        tween.StartCallbacks += callback;
        return tween;
    }

    /// <summary>Runs every frame the tween writes a value.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.UpdateCallbacks += callback;
        return tween;
    }

    /// <summary>Runs at the end of each loop.</summary>
    public static T OnStepComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.StepCompleteCallbacks += callback;
        return tween;
    }

    /// <summary>Runs once when the tween reaches its end (also through <see cref="Tween.Complete"/> or Kill(complete: true)); not when killed otherwise.</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.CompleteCallbacks += callback;
        return tween;
    }

    /// <summary>Runs once when the tween stops for any reason, after its completion callbacks.</summary>
    public static T OnKill<T>(this T tween, Action callback) where T : Tween
    {
        tween.KillCallbacks += callback;
        return tween;
    }
}
