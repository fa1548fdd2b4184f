/*
 * Checks transform arithmetic against poses worked out by hand: how a child follows its parent,
 * setting a world pose in one call, reparenting, Euler conversion and aiming. World matrices are
 * cached, so several tests read a pose, move an ancestor and read again to catch a stale value.
 */
using System.Numerics;
using Engine.Hosting;

namespace Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, because rotations built from degrees leave small float errors that
    /// exact equality would reject.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void World_pose_follows_parent_translation_rotation_and_scale()
    {
        using var host = new TestHost();
        var parent = host.CreateObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = host.CreateObject("c", parent);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // Yaw 90 turns +Z towards +X; scale doubles the offset.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(1, 0, 0), child.Transform.Forward);
        Near(new Vector3(2, 2, 2), child.Transform.LossyScale);

        parent.Transform.Position = new Vector3(0, 5, 0); // the cached child matrix must refresh
        // The child's offset is still (2, 0, 0) after the turn and scale, now added to (0, 5, 0).
        Near(new Vector3(2, 5, 0), child.Transform.Position);
        Near(child.Transform.LocalPosition, parent.Transform.InverseTransformPoint(child.Transform.Position));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Setting_position_and_rotation_together_moves_the_object_and_its_children_to_the_world_pose(bool underParent)
    {
        using var host = new TestHost();
        var parent = host.CreateObject("p");
        parent.Transform.Position = new Vector3(3, 1, -2);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var mover = host.CreateObject("m", underParent ? parent : null);
        var hand = host.CreateObject("h", mover);
        hand.Transform.LocalPosition = new Vector3(0, 0, 1);
        // Without this read there would be no cached matrix, and a missing refresh could go
        // unnoticed.
        _ = hand.Transform.Position; // cache the child's world matrix before the move
        long handVersion = hand.Transform.Version;

        var rotation = MathUtil.FromEulerDegrees(0, -30, 0);
        // The pose is given in world space, so under the parent it has to be converted through a
        // 90 degree turn and a scale of 2.
        mover.Transform.SetPositionAndRotation(new Vector3(5, 0, 7), rotation);

        Near(new Vector3(5, 0, 7), mover.Transform.Position);
        // A quaternion and its negative describe the same rotation, so the absolute value of the
        // dot product is compared.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, mover.Transform.Rotation)) > 0.9999f, $"rotation {mover.Transform.Rotation}");
        // The hand sits one local unit ahead of the mover; under the parent that unit is doubled,
        // and the mover's own scale is 1.
        var scale = underParent ? 2f : 1f;
        Near(new Vector3(5, 0, 7) + Vector3.Transform(new Vector3(0, 0, scale), rotation), hand.Transform.Position);
        // The version has to change for a descendant too, although only its ancestor was moved.
        Assert.NotEqual(handVersion, hand.Transform.Version);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_world_pose_only_when_asked(bool worldStays)
    {
        using var host = new TestHost();
        var a = host.CreateObject("a");
        a.Transform.Position = new Vector3(0, 0, 5);
        var b = host.CreateObject("b");
        b.Transform.Position = new Vector3(1, 2, 3);
        b.Transform.SetParent(a.Transform, worldStays);
        // If the world pose is not kept, (1, 2, 3) becomes the local position and a's offset of 5
        // in Z is added, giving Z = 8.
        if (worldStays) Near(new Vector3(1, 2, 3), b.Transform.Position);
        else Near(new Vector3(1, 2, 8), b.Transform.Position);
        Assert.DoesNotContain(b, host.Scenes.ActiveScene.RootObjects);
        // b is already a child of a, so this would close a loop in the hierarchy and must be
        // refused.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(0, 180, 0)]
    [InlineData(-20, 270, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathUtil.FromEulerDegrees(x, y, z);
        var back = MathUtil.FromEulerDegrees(MathUtil.ToEulerDegrees(q));
        // Compares the rotations, not the angles, since different Euler triples can describe the
        // same rotation.
        Assert.True(MathUtil.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        using var host = new TestHost();
        var o = host.CreateObject("o");
        o.Transform.Position = new Vector3(1, 1, 1);
        // The target is 10 units away straight along -Z, so the normalised direction is (0, 0, -1)
        // and up stays vertical.
        o.Transform.LookAt(new Vector3(1, 1, -9));
        Near(new Vector3(0, 0, -1), o.Transform.Forward);
        Near(Vector3.UnitY, o.Transform.Up);
    }
}
