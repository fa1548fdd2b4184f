using KitServer;

// The project-configuration server: serves each project's record for a platform from a data
// folder, to callers that present the project's signature, and the campaign videos beside them.
var builder = WebApplication.CreateBuilder(new WebApplicationOptions
{
    Args = args,
    // appsettings.json sits next to the server, wherever it is started from.
    ContentRootPath = AppContext.BaseDirectory,
});
builder.Logging.ClearProviders();
builder.Logging.AddSimpleConsole(o => { o.SingleLine = true; o.TimestampFormat = "HH:mm:ss "; });

string dataFolder = ServerSettings.ResolveDataFolder(builder.Configuration);
if (!Directory.Exists(dataFolder))
{
    Console.Error.WriteLine($"KitServer: data folder not found: {dataFolder}");
    return 2;
}
var store = new ProjectStore(dataFolder);
builder.Services.AddSingleton(store);

var app = builder.Build();
var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("KitServer");

app.MapGet(ProjectEndpoint.Path, ProjectEndpoint.HandleAsync);
if (Directory.Exists(store.FilesFolder)) app.UseStaticFiles(store.StaticFileOptions());
else log.LogWarning("No files folder at {Folder}: campaign videos are not served.", store.FilesFolder);

app.Lifetime.ApplicationStarted.Register(() =>
{
    log.LogInformation("Serving project records from {Folder}", store.Root);
    foreach (string address in ListenAddresses.Of(app))
        if (!ListenAddresses.IsLoopback(address))
            log.LogWarning("Listening on {Address}, beyond this machine: anyone who reaches it can ask for records.", address);
});

app.Run();
return 0;
