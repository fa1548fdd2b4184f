/*
 * Builds each interpolation from three operations: Lerp takes the Delta between two values, scales
 * it by t and adds it to the start. The static class holds one shared, stateless instance per
 * value type. A Tweener also calls these operations directly, to resolve a relative end value and
 * to shift both ends by whole deltas in incremental loops. Vectors and colours work per component,
 * while rotations multiply quaternions, so operand order matters there.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tweening;

/// <summary>
/// The arithmetic a <see cref="Tweener{T}"/> needs for its value type: the change between two
/// values, adding a change, and scaling a change. Interpolation is unclamped so Back and Elastic
/// curves can overshoot, and exact at both ends.
/// </summary>
internal abstract class TweenMath<T>
{
    public abstract T Delta(T from, T to);
    public abstract T Add(T value, T delta);
    public abstract T Scale(T delta, float k);

    /// <summary>
    /// Returning the end points themselves avoids rounding from Add and Scale. Between them, from
    /// 10 to 20 at t = 1.1 gives 10 + 10 * 1.1 = 21.
    /// </summary>
    public T Lerp(T from, T to, float t) => t == 0f ? from : t == 1f ? to : Add(from, Scale(Delta(from, to), t));
}

internal static class TweenMath
{
    public static readonly TweenMath<float> Float = new FloatMath();
    public static readonly TweenMath<Vector2> Vector2 = new Vector2Math();
    public static readonly TweenMath<Vector3> Vector3 = new Vector3Math();
    public static readonly TweenMath<Color> Color = new ColorMath();
    public static readonly TweenMath<Quaternion> Rotation = new RotationMath();

    private sealed class FloatMath : TweenMath<float>
    {
        public override float Delta(float from, float to) => to - from;
        public override float Add(float value, float delta) => value + delta;
        public override float Scale(float delta, float k) => delta * k;
    }

    private sealed class Vector2Math : TweenMath<Vector2>
    {
        public override Vector2 Delta(Vector2 from, Vector2 to) => to - from;
        public override Vector2 Add(Vector2 value, Vector2 delta) => value + delta;
        public override Vector2 Scale(Vector2 delta, float k) => delta * k;
    }

    private sealed class Vector3Math : TweenMath<Vector3>
    {
        public override Vector3 Delta(Vector3 from, Vector3 to) => to - from;
        public override Vector3 Add(Vector3 value, Vector3 delta) => value + delta;
        public override Vector3 Scale(Vector3 delta, float k) => delta * k;
    }

    private sealed class ColorMath : TweenMath<Color>
    {
        public override Color Delta(Color from, Color to) => new(to.R - from.R, to.G - from.G, to.B - from.B, to.A - from.A);
        public override Color Add(Color value, Color delta) => new(value.R + delta.R, value.G + delta.G, value.B + delta.B, value.A + delta.A);
        public override Color Scale(Color delta, float k) => new(delta.R * k, delta.G * k, delta.B * k, delta.A * k);
    }

    /// <summary>Rotations: the change is a local rotation taking the shorter way; scaling multiplies its angle.</summary>
    private sealed class RotationMath : TweenMath<Quaternion>
    {
        public override Quaternion Delta(Quaternion from, Quaternion to)
        {
            // With the inverse on the left, from * d gives to, which matches the right-hand
            // multiplication in Add.
            var d = Quaternion.Normalize(Quaternion.Inverse(from) * to);
            // A quaternion and its negation are the same rotation; a negative W means an angle
            // over 180 degrees, so 270 becomes 90 the other way.
            return d.W < 0f ? Quaternion.Negate(d) : d;
        }

        public override Quaternion Add(Quaternion value, Quaternion delta) => Quaternion.Normalize(value * delta);

        public override Quaternion Scale(Quaternion delta, float k)
        {
            // Rounding can push W just past 1, where Acos returns NaN.
            float w = Math.Clamp(delta.W, -1f, 1f);
            float angle = 2f * MathF.Acos(w);
            var axis = new Vector3(delta.X, delta.Y, delta.Z);
            float len = axis.Length();
            // With almost no vector part there is no axis to divide out, so the change counts as
            // no rotation.
            if (len < 1e-7f) return Quaternion.Identity;
            return Quaternion.CreateFromAxisAngle(axis / len, angle * k);
        }
    }
}
