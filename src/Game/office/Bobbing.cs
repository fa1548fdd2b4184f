using System.Numerics;
using Engine.Core;

namespace Game.Office;

/// <summary>Floats its object up and down and turns it slowly: a guidance marker that catches the eye.</summary>
public sealed class Bobbing : Behaviour
{
    private Vector3 origin;

    public float Height { get; set; } = 0.12f;
    public float DegreesPerSecond { get; set; } = 70f;

    protected override void Start() => origin = Transform.LocalPosition;

    protected override void Update()
    {
        Transform.LocalPosition = origin + new Vector3(0, MathF.Sin(Host.Clock.Time * 2.2f) * Height, 0);
        Transform.Rotate(new Vector3(0, DegreesPerSecond * Host.Clock.DeltaTime, 0));
    }
}
