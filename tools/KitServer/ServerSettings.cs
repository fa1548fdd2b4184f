namespace KitServer;

/// <summary>The server's own settings: the "KitServer" section of appsettings.json or the command line.</summary>
public static class ServerSettings
{
    public const string DataFolderKey = "KitServer:DataFolder";
    public const string SampleFolderName = "SampleData";

    /// <summary>
    /// The configured data folder; a relative one is taken from the working directory, and none
    /// at all means the sample data folder shipped beside the server.
    /// </summary>
    public static string ResolveDataFolder(IConfiguration configuration)
    {
        string? configured = configuration[DataFolderKey];
        return string.IsNullOrWhiteSpace(configured)
            ? Path.Combine(AppContext.BaseDirectory, SampleFolderName)
            : Path.GetFullPath(configured);
    }
}
