namespace Game.Tests.Support;

/// <summary>
/// The console is one for the whole test process: a test that swaps it to read what is written
/// there is in this collection, which runs alone after every other test has finished.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ConsoleCollection
{
    public const string Name = "Console";
}
