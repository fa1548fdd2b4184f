using System.Numerics;
using Engine.Core;

namespace App.TestScenes;

/// <summary>Turns its object at a steady rate and lets it bob up and down.</summary>
public sealed class Spinner : Behaviour
{
    private Vector3 origin;

    public Vector3 DegreesPerSecond { get; set; } = new(20, 45, 0);
    public float BobHeight { get; set; } = 0.08f;

    protected override void Start() => origin = Transform.LocalPosition;

    protected override void Update()
    {
        float dt = Host.Clock.DeltaTime;
        Transform.Rotate(DegreesPerSecond * dt);
        Transform.LocalPosition = origin + new Vector3(0, MathF.Sin(Host.Clock.Time * 1.7f) * BobHeight, 0);
    }
}
