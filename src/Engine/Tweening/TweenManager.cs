using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.Tweening;

/// <summary>
/// Makes and runs a host's tweens (<c>host.Tweens</c>): advances every live one once per frame,
/// after timers, by the game's scaled delta (or the real delta for tweens set to unscaled time).
/// Tweens are killed with their target: when the target component is removed or its scene object
/// destroyed, its tweens stop (members of a sequence stop writing while the sequence goes on).
/// <para>
/// Shortcuts for common targets are extension methods: <see cref="TransformTweenExtensions"/>
/// (<c>transform.TweenMove</c>, <c>TweenRotate</c>, ...), <see cref="RectTransformTweenExtensions"/>
/// (<c>rect.TweenAnchorPosX</c>, <c>TweenShakeAnchorPos</c>, ...) and
/// <see cref="RenderingTweenExtensions"/> (colours and fades).
/// </para>
/// </summary>
public sealed class TweenManager
{
    private readonly EngineHost host;
    private readonly List<Tween> tweens = new();

    internal TweenManager(EngineHost host)
    {
        this.host = host;
        host.ComponentRemoved += c => KillBound(t => ReferenceEquals(t.Target, c));
        host.ObjectDestroyed += o => KillBound(t => OwnerOf(t.Target) == o);
    }

    /// <summary>The curve new tweens of values start with (sequences, shakes and text reveals use Linear).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Source of shake paths; fixed seed so runs repeat. Replace it to reseed.</summary>
    public Random Random { get; set; } = new(20240601);

    /// <summary>Live tweens not nested in a sequence.</summary>
    public int ActiveCount => tweens.Count(static t => t.IsActive && t.Parent is null);

    internal Log Log => host.Log;
    internal long FrameCount => host.Clock.FrameCount;

    /// <summary>Tweens a float read by <paramref name="getter"/> to <paramref name="to"/>.</summary>
    public Tweener<float> Float(Func<float> getter, Action<float> setter, float to, float duration) =>
        new(this, TweenMath.Float, getter, setter, to, duration);

    /// <summary>Tweens a plain number from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="setter"/>.</summary>
    public Tweener<float> Float(float from, float to, float duration, Action<float> setter)
    {
        float value = from;
        return new Tweener<float>(this, TweenMath.Float, () => value, v => { value = v; setter(v); }, to, duration);
    }

    public Tweener<Vector2> Vector2(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) =>
        new(this, TweenMath.Vector2, getter, setter, to, duration);

    public Tweener<Vector3> Vector3(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        new(this, TweenMath.Vector3, getter, setter, to, duration);

    /// <summary>Tweens a rotation the shorter way round.</summary>
    public Tweener<Quaternion> Rotation(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion to, float duration) =>
        new(this, TweenMath.Rotation, getter, setter, Quaternion.Normalize(to), duration);

    /// <summary>Tweens all four channels of a colour.</summary>
    public Tweener<Color> Color(Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        new(this, TweenMath.Color, getter, setter, to, duration);

    /// <summary>Tweens only the alpha of a colour, leaving the other channels as they are each frame.</summary>
    public Tweener<float> Alpha(Func<Color> getter, Action<Color> setter, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Float(() => getter().A, a => setter(getter() with { A = a }), to, duration);
    }

    /// <summary>
    /// Shakes a position (read by <paramref name="getter"/>) and returns it there; see <see cref="ShakeTween"/>.
    /// </summary>
    public ShakeTween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        new(this, getter, setter, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>
    /// Reveals <paramref name="text"/> character by character into <paramref name="setter"/> over
    /// <paramref name="duration"/> seconds (linear). A UI text gets its shortcut as
    /// <c>Tweens.TypeText(s => text.Content = s, full, duration).SetTarget(text)</c>.
    /// </summary>
    public TextRevealTween TypeText(Action<string> setter, string text, float duration) =>
        new(this, setter, text, duration);

    /// <summary>Like <see cref="TypeText"/> with a pace of <paramref name="charactersPerSecond"/>.</summary>
    public TextRevealTween TypeTextAtSpeed(Action<string> setter, string text, float charactersPerSecond)
    {
        int length = System.Globalization.StringInfo.ParseCombiningCharacters(text ?? "").Length;
        float duration = charactersPerSecond > 0f && float.IsFinite(charactersPerSecond) ? length / charactersPerSecond : 0f;
        if (duration == 0f && length > 0) Log.Warning($"Typing speed {charactersPerSecond} is not positive; the text shows at once.");
        return TypeText(setter, text ?? "", duration);
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds (a tween, so it can use real time, be killed by target, ...).</summary>
    public Tween DelayedCall(float delay, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var t = new CallbackTween(this, 0f);
        t.Delay = Tween.SanitizeSeconds(delay, "delay", this);
        t.CompleteCallbacks += callback;
        return t;
    }

    /// <summary>A span of <paramref name="duration"/> seconds with nothing to animate: use its update callbacks, or as a gap in a sequence.</summary>
    public Tween Interval(float duration) => new CallbackTween(this, duration);

    /// <summary>A new, empty sequence.</summary>
    public Sequence Sequence() => new(this);

    /// <summary>
    /// Kills the tweens whose target is <paramref name="target"/> (for a scene object: also those of
    /// its components and transform). Returns how many top-level tweens were killed.
    /// </summary>
    public int Kill(object target, bool complete = false) => ForTarget(target, t => t.Kill(complete), muteNested: true);

    /// <summary>Kills every tween of this host.</summary>
    public int KillAll(bool complete = false) => ForEachTop(static _ => true, t => t.Kill(complete));

    public int Complete(object target) => ForTarget(target, static t => t.Complete(), muteNested: false);
    public int Pause(object target) => ForTarget(target, static t => t.Pause(), muteNested: false);
    public int Play(object target) => ForTarget(target, static t => t.Play(), muteNested: false);

    /// <summary>Whether a live top-level tween has <paramref name="target"/> (or, for a scene object, one of its parts) as target.</summary>
    public bool IsTweening(object target) => tweens.Any(t => t.IsActive && t.Parent is null && Matches(t, target));

    internal void Register(Tween t) => tweens.Add(t);

    internal void Tick()
    {
        long frame = host.Clock.FrameCount;
        double scaled = host.Clock.FrameDeltaTime;
        double unscaled = host.Clock.UnscaledDeltaTime;
        int count = tweens.Count; // tweens made during this pass wait for the next frame
        for (int i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive || t.Parent is not null || t.IsPaused || t.CreatedFrame == frame) continue;
            if (OwnerOf(t.Target) is { IsDestroyed: true }) { t.Kill(); continue; }
            try { t.Advance((t.IsUnscaled ? unscaled : scaled) * t.TimeScale); }
            catch (Exception e)
            {
                Log.Error($"Tween {t} failed and was killed: {e}");
                t.MarkKilled();
            }
        }
        tweens.RemoveAll(static t => !t.IsActive || t.Parent is not null);
    }

    private int ForTarget(object target, Action<Tween> action, bool muteNested)
    {
        ArgumentNullException.ThrowIfNull(target);
        int n = ForEachTop(t => Matches(t, target), action);
        if (muteNested)
            foreach (var t in tweens)
                if (t is Sequence s && t.IsActive && t.Parent is null) s.MuteMembers(m => Matches(m, target));
        return n;
    }

    private int ForEachTop(Func<Tween, bool> matches, Action<Tween> action)
    {
        int n = 0;
        foreach (var t in tweens.ToArray())
        {
            if (!t.IsActive || t.Parent is not null || !matches(t)) continue;
            action(t);
            n++;
        }
        return n;
    }

    private void KillBound(Func<Tween, bool> matches)
    {
        int count = tweens.Count; // an OnKill callback may add tweens
        for (int i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive || t.Parent is not null) continue;
            if (matches(t)) t.Kill();
            else if (t is Sequence s) s.MuteMembers(matches);
        }
    }

    private static bool Matches(Tween t, object target) =>
        t.Target is { } own && (ReferenceEquals(own, target) || (target is SceneObject o && OwnerOf(own) == o));

    private static SceneObject? OwnerOf(object? target) => target switch
    {
        SceneObject o => o,
        Component c => c.SceneObjectOrNull,
        Transform tr => tr.SceneObject,
        _ => null,
    };
}
