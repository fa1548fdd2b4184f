namespace Game.Tests.ConfigServer;

/// <summary>One real server for a test class, on a temporary data folder the tests fill as they go.</summary>
public sealed class ConfigServerFixture : IDisposable
{
    public ConfigServerFixture()
    {
        Data = new ServerDataFolder();
        try { Server = ConfigServerProcess.Start(Data.Root); }
        catch { Data.Dispose(); throw; }
    }

    public ServerDataFolder Data { get; }
    public ConfigServerProcess Server { get; }

    /// <summary>The server's log lines about requests for one project.</summary>
    public IReadOnlyList<string> RequestsFor(int projectId) =>
        Server.RequestLines.Where(l => l.Contains($" pid={projectId} ", StringComparison.Ordinal)).ToArray();

    public void Dispose()
    {
        Server.Dispose();
        Data.Dispose();
    }
}
