using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Shakes a position around where it was when the shake started and puts it back there at the
/// end. The path is a zig-zag through <c>vibrato × duration</c> random points (at least two):
/// each step turns roughly around (by 180° ± <c>randomness</c>) and, with fade-out, shrinks
/// towards nothing. A zero axis of the strength is never moved (a UI shake stays flat).
/// The random points come from <see cref="TweenManager.Random"/>, so a seeded host shakes the
/// same way every run. Linear by default.
/// </summary>
public sealed class ShakeTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private Vector3[] points = [];

    internal ShakeTween(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter,
        float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
        : base(manager, duration)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        Strength = strength;
        Vibrato = Math.Max(1, vibrato);
        Randomness = float.IsFinite(randomness) ? Math.Clamp(randomness, 0f, 180f) : 90f;
        FadeOut = fadeOut;
        Ease = Ease.Linear;
    }

    public Vector3 Strength { get; }
    /// <summary>Changes of direction per second.</summary>
    public int Vibrato { get; }
    /// <summary>How far (0..180 degrees) each change of direction may stray from turning straight back.</summary>
    public float Randomness { get; }
    public bool FadeOut { get; }

    /// <summary>The position the shake started from and returns to.</summary>
    public Vector3 Origin { get; private set; }

    private protected override void Startup()
    {
        Origin = getter();
        points = MakePath(Manager.Random);
    }

    private protected override void Render(int loop, float t, bool forward)
    {
        if (Muted) return;
        float e = EvaluateEase(t);
        if (e <= 0f || e >= 1f) { setter(Origin); return; }
        float f = e * (points.Length - 1);
        int i = (int)f;
        setter(Origin + Vector3.Lerp(points[i], points[i + 1], f - i));
    }

    private Vector3[] MakePath(Random random)
    {
        int steps = Math.Max(2, (int)MathF.Round(Vibrato * Duration));
        var path = new Vector3[steps + 1]; // first and last are the origin
        bool planar = Strength.Z == 0f;
        var dir = RandomDirection(random, planar);
        for (int i = 1; i < steps; i++)
        {
            dir = Turn(dir, random, planar);
            float fade = FadeOut ? (steps - i) / (float)steps : 1f;
            path[i] = dir * Strength * fade;
        }
        return path;
    }

    private Vector3 Turn(Vector3 dir, Random random, bool planar)
    {
        float spread = ((float)random.NextDouble() * 2f - 1f) * Randomness * MathUtil.Deg2Rad;
        if (planar)
        {
            float angle = MathF.Atan2(dir.Y, dir.X) + MathF.PI + spread;
            return new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
        }
        // Turn back, then tilt by the spread about a random axis across the new direction.
        var back = -dir;
        var across = Vector3.Cross(back, RandomDirection(random, false));
        if (across.LengthSquared() < 1e-8f) return back;
        return Vector3.Normalize(Vector3.Transform(back, Quaternion.CreateFromAxisAngle(Vector3.Normalize(across), spread)));
    }

    private static Vector3 RandomDirection(Random random, bool planar)
    {
        if (planar)
        {
            float a = (float)random.NextDouble() * MathF.Tau;
            return new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
        }
        float z = (float)random.NextDouble() * 2f - 1f;
        float phi = (float)random.NextDouble() * MathF.Tau;
        float r = MathF.Sqrt(1f - z * z);
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }
}
