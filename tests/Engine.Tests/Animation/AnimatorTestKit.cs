using Engine.Animation;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Animation;

/// <summary>A figure with an animator and a record of what its clips were asked to pose.</summary>
internal sealed class AnimatorTestKit
{
    public AnimatorTestKit(TestHost host, AnimatorController controller)
    {
        Figure = host.CreateObject("figure");
        Arm = host.CreateObject("ArmL", Figure).Transform;
        Animator = Figure.AddComponent<Animator>();
        Animator.Controller = controller;
        Animator.EventRaised += Events.Add;
    }

    public SceneObject Figure { get; }
    public Transform Arm { get; }
    public Animator Animator { get; }
    public List<AnimationEvent> Events { get; } = new();

    /// <summary>A clip that records its samples into <paramref name="into"/>.</summary>
    public static AnimationClip Recording(string name, float length, bool loop, List<(string Clip, float Time, float Weight)> into) =>
        new(name, length, loop, (t, w, _) => into.Add((name, t, w)));
}
