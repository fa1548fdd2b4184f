using Engine.Hosting;

namespace Engine.Tweening;

/// <summary>Runs every live tween of a host once per frame.</summary>
public sealed class TweenManager
{
    private readonly EngineHost host;

    internal TweenManager(EngineHost host) => this.host = host;

    internal void Tick() { _ = host; }
}
