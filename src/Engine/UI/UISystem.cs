using Engine.Hosting;

namespace Engine.UI;

/// <summary>The host's canvases: layout, pointer hit-testing and focus.</summary>
public sealed class UISystem
{
    private readonly EngineHost host;

    internal UISystem(EngineHost host) => this.host = host;

    internal void ProcessInput() { _ = host; }
    internal void Layout() { }
}
