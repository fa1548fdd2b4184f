namespace Engine.Tweening;

/// <summary>
/// A tween of one value of type <typeparamref name="T"/> from its current value (read through the
/// getter when the tween starts) to an end value, written through the setter every frame.
/// </summary>
public sealed class Tweener<T> : Tween where T : struct
{
    private readonly TweenMath<T> math;
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly T endSetting;
    private T from;
    private bool hasFrom;
    private bool relative;

    internal Tweener(TweenManager manager, TweenMath<T> math, Func<T> getter, Action<T> setter, T to, float duration)
        : base(manager, duration)
    {
        this.math = math;
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        endSetting = to;
        Ease = manager.DefaultEase;
    }

    /// <summary>Runs just before the start value is read (for tweens that need more than a getter).</summary>
    internal Action? BeforeStartup { get; set; }

    /// <summary>The value it started from (known once started).</summary>
    public T StartValue { get; private set; }

    /// <summary>The value it ends on (known once started when relative).</summary>
    public T EndValue { get; private set; }

    /// <summary>
    /// Starts from <paramref name="value"/> instead of the current value, and (unless
    /// <paramref name="applyNow"/> is false) shows it at once, so nothing flashes during the delay.
    /// </summary>
    public Tweener<T> From(T value, bool applyNow = true)
    {
        if (!CanChangeTiming(nameof(From))) return this;
        from = value;
        hasFrom = true;
        if (applyNow)
        {
            try { setter(value); }
            catch (Exception e) { Manager.Log.Error($"Tween {this} could not apply its start value: {e}"); }
        }
        return this;
    }

    /// <summary>Treats the end value as a change added to the start value.</summary>
    public Tweener<T> SetRelative(bool isRelative = true)
    {
        if (CanChangeTiming(nameof(SetRelative))) relative = isRelative;
        return this;
    }

    private protected override void Startup()
    {
        BeforeStartup?.Invoke();
        StartValue = hasFrom ? from : getter();
        EndValue = relative ? math.Add(StartValue, endSetting) : endSetting;
    }

    private protected override void Render(int loop, float t, bool forward)
    {
        if (Muted) return;
        T start = StartValue, end = EndValue;
        if (LoopType == LoopType.Incremental && loop > 0)
        {
            var offset = math.Scale(math.Delta(start, end), loop);
            start = math.Add(start, offset);
            end = math.Add(end, offset);
        }
        setter(math.Lerp(start, end, EvaluateEase(t)));
    }
}
