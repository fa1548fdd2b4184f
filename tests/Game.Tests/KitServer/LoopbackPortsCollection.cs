namespace Game.Tests.KitServer;

/// <summary>
/// The test classes that start servers on loopback ports. One test keeps a free port unbound
/// between two server starts; a server that another class starts meanwhile could be given that
/// port, so these classes run one after another (beside all other tests).
/// </summary>
[CollectionDefinition(Name)]
public sealed class LoopbackPortsCollection
{
    public const string Name = "Loopback ports";
}
