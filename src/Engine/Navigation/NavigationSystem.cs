using Engine.Hosting;

namespace Engine.Navigation;

/// <summary>
/// The host's navigation: the map agents walk on unless they are given their own
/// (<see cref="NavAgent.Map"/>), and a way to start building one.
/// </summary>
public sealed class NavigationSystem
{
    private readonly EngineHost host;

    internal NavigationSystem(EngineHost host) => this.host = host;

    /// <summary>The map every agent without a map of its own uses; null until the game builds one.</summary>
    public NavMap? Map { get; set; }

    /// <summary>A builder whose physics and tag sources read this host's objects.</summary>
    public NavMapBuilder CreateBuilder() => new(host);
}
