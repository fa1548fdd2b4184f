using KitServer;
using KitServer.Ads;
using KitServer.Analytics;
using Microsoft.Data.Sqlite;

// The kit's server: serves each project's record for a platform from a data folder, to callers
// that present the project's signature, and the campaign videos beside them; and collects the
// games' signed analytics batches into a SQLite database there.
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
var keys = new AnalyticsKeys(dataFolder);
var events = new EventStore(dataFolder);
builder.Services.AddSingleton(keys);
builder.Services.AddSingleton(events);
builder.Services.AddSingleton(CollectorLimits.From(builder.Configuration));

var app = builder.Build();
var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("KitServer");

app.MapGet(ProjectEndpoint.Path, ProjectEndpoint.HandleAsync);
app.MapPost(AnalyticsEndpoint.Path, AnalyticsEndpoint.HandleAsync);
app.MapGet(SummaryEndpoint.Path, SummaryEndpoint.Handle);
app.MapGet(AdsEndpoint.Path, AdsEndpoint.HandleAsync);
try { events.Open(); }
catch (SqliteException e)
{
    // Kept as it is: the collector answers 500 until the file is mended or moved away by hand.
    log.LogError("Event store {File} cannot be opened ({Problem}); analytics batches are refused.", events.FilePath, e.Message);
}
if (!keys.Exists) log.LogWarning("No analytics keys at {File}: every analytics batch is refused.", keys.FilePath);
if (Directory.Exists(store.FilesFolder)) app.UseStaticFiles(store.StaticFileOptions());
else log.LogWarning("No files folder at {Folder}: campaign videos are not served.", store.FilesFolder);

app.Lifetime.ApplicationStarted.Register(() =>
{
    log.LogInformation("Serving project records from {Folder}", store.Root);
    log.LogInformation("Collecting analytics events into {File}", events.FilePath);
    foreach (string address in ListenAddresses.Of(app))
        if (!ListenAddresses.IsLoopback(address))
            log.LogWarning("Listening on {Address}, beyond this machine: anyone who reaches it can ask for records.", address);
});

app.Run();
return 0;
