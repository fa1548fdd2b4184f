using System.Numerics;
using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Collects the joint values the clips of one frame ask for and blends them by the clips' weights:
/// rotations by normalized weighted sums (the shorter way round), positions and scales by weighted
/// sums. Where the weights of a joint add up to less than 1, the rest is taken from the joint's
/// rest pose (its local values when a clip first touched it); a joint no clip touches any more
/// goes back to its rest pose. Samplers write local values, usually of child transforms of the figure.
/// </summary>
public sealed class Pose
{
    private const float FullWeight = 0.9999f;
    private readonly Dictionary<Transform, JointSums> joints = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, Transform?> paths = new();

    internal Pose(Animator animator) => Animator = animator;

    /// <summary>The animator posing the figure (its parameters can shape a clip, e.g. a posture per gender).</summary>
    public Animator Animator { get; }

    /// <summary>Weight of the clip being sampled now.</summary>
    public float Weight { get; internal set; } = 1f;

    /// <summary>A joint by its path under the animator's object ("Body/ArmL"); null (with one warning) when missing.</summary>
    public Transform? Joint(string path)
    {
        if (paths.TryGetValue(path, out var found)) return found;
        found = Animator.SceneObjectOrNull?.Transform.Find(path);
        if (found is null) Animator.WarnOnce("joint:" + path, $"has no joint '{path}'; clips posing it do nothing there.");
        paths[path] = found;
        return found;
    }

    public void Rotate(Transform joint, Quaternion localRotation)
    {
        if (Weight <= 0f) return;
        var j = Get(joint);
        var q = Quaternion.Normalize(localRotation);
        if (j.RotationWeight == 0f) j.FirstRotation = q;
        else if (Quaternion.Dot(q, j.FirstRotation) < 0f) q = Quaternion.Negate(q);
        j.RotationSum += new Vector4(q.X, q.Y, q.Z, q.W) * Weight;
        j.RotationWeight += Weight;
    }

    /// <summary>Sets a joint's local rotation from Euler angles in degrees.</summary>
    public void Rotate(Transform joint, Vector3 localEulerDegrees) => Rotate(joint, MathUtil.FromEulerDegrees(localEulerDegrees));

    public void Rotate(string path, Vector3 localEulerDegrees)
    {
        if (Joint(path) is { } j) Rotate(j, localEulerDegrees);
    }

    public void Move(Transform joint, Vector3 localPosition)
    {
        if (Weight <= 0f) return;
        var j = Get(joint);
        j.PositionSum += localPosition * Weight;
        j.PositionWeight += Weight;
    }

    public void Move(string path, Vector3 localPosition)
    {
        if (Joint(path) is { } j) Move(j, localPosition);
    }

    public void Scale(Transform joint, Vector3 localScale)
    {
        if (Weight <= 0f) return;
        var j = Get(joint);
        j.ScaleSum += localScale * Weight;
        j.ScaleWeight += Weight;
    }

    public void Scale(string path, Vector3 localScale)
    {
        if (Joint(path) is { } j) Scale(j, localScale);
    }

    /// <summary>Clears the sums before the clips of a frame are sampled.</summary>
    internal void Begin()
    {
        foreach (var j in joints.Values) j.Clear();
        Weight = 1f;
    }

    /// <summary>Writes the blended values to the joints.</summary>
    internal void Apply()
    {
        foreach (var (t, j) in joints)
        {
            if (j.RotationWeight > 0f)
            {
                var s = Vector4.Normalize(j.RotationSum);
                var blended = new Quaternion(s.X, s.Y, s.Z, s.W);
                t.LocalRotation = j.RotationWeight >= FullWeight ? blended : Quaternion.Slerp(j.RestRotation, blended, j.RotationWeight);
                j.RotationPosed = true;
            }
            else if (j.RotationPosed) { t.LocalRotation = j.RestRotation; j.RotationPosed = false; }

            if (j.PositionWeight > 0f)
            {
                t.LocalPosition = j.PositionWeight >= FullWeight ? j.PositionSum / j.PositionWeight : j.PositionSum + j.RestPosition * (1f - j.PositionWeight);
                j.PositionPosed = true;
            }
            else if (j.PositionPosed) { t.LocalPosition = j.RestPosition; j.PositionPosed = false; }

            if (j.ScaleWeight > 0f)
            {
                t.LocalScale = j.ScaleWeight >= FullWeight ? j.ScaleSum / j.ScaleWeight : j.ScaleSum + j.RestScale * (1f - j.ScaleWeight);
                j.ScalePosed = true;
            }
            else if (j.ScalePosed) { t.LocalScale = j.RestScale; j.ScalePosed = false; }
        }
    }

    private JointSums Get(Transform t)
    {
        ArgumentNullException.ThrowIfNull(t);
        if (!joints.TryGetValue(t, out var j))
        {
            j = new JointSums { RestRotation = t.LocalRotation, RestPosition = t.LocalPosition, RestScale = t.LocalScale };
            joints[t] = j;
        }
        return j;
    }

    private sealed class JointSums
    {
        public Quaternion RestRotation;
        public Vector3 RestPosition, RestScale;
        public Quaternion FirstRotation;
        public Vector4 RotationSum;
        public Vector3 PositionSum, ScaleSum;
        public float RotationWeight, PositionWeight, ScaleWeight;
        public bool RotationPosed, PositionPosed, ScalePosed;

        public void Clear()
        {
            RotationSum = Vector4.Zero;
            PositionSum = ScaleSum = Vector3.Zero;
            RotationWeight = PositionWeight = ScaleWeight = 0f;
        }
    }
}
