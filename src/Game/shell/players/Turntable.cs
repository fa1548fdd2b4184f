using System.Numerics;
using Engine.Core;

namespace Game.Shell.Players;

/// <summary>Turns its object about the vertical axis at a steady pace in real time, so a paused game still shows it turning.</summary>
public sealed class Turntable : Behaviour
{
    public float DegreesPerSecond = 28f;

    protected override void Update() =>
        Transform.Rotate(new Vector3(0, DegreesPerSecond * Host.Clock.UnscaledDeltaTime, 0));
}
