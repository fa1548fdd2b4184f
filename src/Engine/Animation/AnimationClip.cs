namespace Engine.Animation;

/// <summary>
/// A procedural animation: a name, a length in seconds, whether it loops, a sampler that poses the
/// figure at a point of the clip, and named events at normalized times. A clip holds no figure of
/// its own (the sampler reaches joints through the <see cref="Pose"/>), so one clip serves every
/// figure built the same way.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationClipEvent> events = new();

    public AnimationClip(string name, float length, bool loop = false, ClipSampler? sampler = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(length) || length <= 0f)
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a positive length in seconds.");
        Name = name;
        Length = length;
        Loop = loop;
        Sampler = sampler;
    }

    /// <summary>A clip whose sampler only gets the time and its weight (it blends what it drives itself).</summary>
    public AnimationClip(string name, float length, bool loop, Action<float, float> sampler)
        : this(name, length, loop, sampler is null ? null : (t, w, _) => sampler(t, w)) { }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public ClipSampler? Sampler { get; set; }

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationClipEvent> Events => events;

    /// <summary>Raises <paramref name="name"/> each time playback passes <paramref name="normalizedTime"/> (0..1).</summary>
    public AnimationClip AddEvent(float normalizedTime, string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(normalizedTime) || normalizedTime < 0f || normalizedTime > 1f)
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, "Event times are normalized: 0..1.");
        int at = events.FindLastIndex(e => e.NormalizedTime <= normalizedTime) + 1;
        events.Insert(at, new AnimationClipEvent(normalizedTime, name));
        return this;
    }

    /// <summary>Raises <paramref name="name"/> when the clip reaches its end (every loop for a looping clip).</summary>
    public AnimationClip AddEndEvent(string name) => AddEvent(1f, name);

    public override string ToString() => $"AnimationClip({Name}, {Length}s{(Loop ? ", loop" : "")})";
}
