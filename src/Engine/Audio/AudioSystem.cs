using Engine.Hosting;

namespace Engine.Audio;

/// <summary>Sources, mixer and the output device of a host.</summary>
public sealed class AudioSystem
{
    private readonly EngineHost host;

    internal AudioSystem(EngineHost host) => this.host = host;

    internal void Tick() { _ = host; }
}
