namespace Game.Tests.KitServer;

/// <summary>One real server for a test class, on a temporary data folder the tests fill as they go.</summary>
public sealed class KitServerFixture : IDisposable
{
    public KitServerFixture()
    {
        Data = new ServerDataFolder();
        try { Server = KitServerProcess.Start(Data.Root); }
        catch { Data.Dispose(); throw; }
    }

    public ServerDataFolder Data { get; }
    public KitServerProcess Server { get; }

    /// <summary>The server's log lines about requests for one project.</summary>
    public IReadOnlyList<string> RequestsFor(int projectId) =>
        Server.RequestLines.Where(l => l.Contains($" pid={projectId} ", StringComparison.Ordinal)).ToArray();

    public void Dispose()
    {
        Server.Dispose();
        Data.Dispose();
    }
}
