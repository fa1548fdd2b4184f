using Engine.Hosting;

namespace Engine.Video;

/// <summary>Presents decoded video frames on the main loop.</summary>
public sealed class VideoSystem
{
    private readonly EngineHost host;

    internal VideoSystem(EngineHost host) => this.host = host;

    internal void Tick() { _ = host; }
}
