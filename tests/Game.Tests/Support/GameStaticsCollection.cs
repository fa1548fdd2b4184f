namespace Game.Tests.Support;

/// <summary>
/// The game's single instances (saved state, hub, settings, shared identity) are process-wide:
/// every test class that touches them is in this collection, which never runs in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "Game statics";
}
