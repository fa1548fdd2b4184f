using Engine.Hosting;

namespace Engine.Input;

/// <summary>Pointer, keys, wheel, text entry and the named virtual controls.</summary>
public sealed class InputSystem
{
    private readonly EngineHost host;

    internal InputSystem(EngineHost host) => this.host = host;

    internal void BeginFrame() { _ = host; }
}
