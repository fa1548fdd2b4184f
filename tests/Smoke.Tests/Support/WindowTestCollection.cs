namespace Smoke.Tests.Support;

/// <summary>
/// Tests that start the game in a window run one after another: many windows opening at once on
/// one virtual X server made connections fail at random ("Failed to open display").
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowTestCollection
{
    public const string Name = "Window";
}
