using Engine.Hosting;
using Game.Ads;
using Engine.Platform;
using Game.Ads.Consent;
using Game.Core.State;
using Game.Platform;
using Game.Shell.Kit;

namespace Game.Tests.Support;

/// <summary>
/// One test's world: a headless host whose log is captured (the game's single instances start
/// fresh with it), a temporary data folder behind the storage seam and an in-memory resource
/// source holding <see cref="ValidSettings"/> and <see cref="AdKitSettings"/>. Disposing it fails the test on an error line the
/// test did not declare with <see cref="ExpectError"/>.
/// </summary>
public sealed class GameTestContext : IDisposable
{
    private readonly bool ownsFolder;

    /// <param name="folder">A data folder that runs one after another share; the caller removes it.</param>
    /// <param name="wallClock">The host's date and time; the system's without one.</param>
    public GameTestContext(string? folder = null, TimeProvider? wallClock = null)
    {
        ownsFolder = folder is null;
        Folder = folder ?? Directory.CreateTempSubdirectory("office-game-tests-").FullName;
        // Preferences and the engine's other files go to the throwaway folder too, never the player's.
        Host = new TestHost(new EngineHostOptions { ConsoleLog = false, DataFolder = Folder, WallClock = wallClock ?? TimeProvider.System });
        GamePlatform.Storage = new FileGameStorage(Folder);
        Resources.Texts[STKSettings.ResourcePath] = ValidSettings;
        // The consent platform's and the analytics service's shipped resources, as the game has them.
        foreach (var (path, text) in ShippedAdKitResources.Value) Resources.Texts[path] = text;
        Resources.Texts[ARLSettings.ResourcePath] = AdKitSettings;
        GamePlatform.Resources = Resources;
        Log = Host.Log.Capture();
    }

    /// <summary>The least a settings resource must hold to be trusted; every other value is the default.</summary>
    public const string ValidSettings = """{ "ProjectID": 0, "UserSignature": "test-signature-of-thirty-six-letters" }""";

    private static readonly Lazy<(string Path, string Text)[]> ShippedAdKitResources = new(() =>
        [.. new[] { ConsentSettings.ResourcePath, ConsentVendorList.ResourcePath, AnalyticsSettings.ResourcePath }.Select(path => (path, ShippedResource(path)))]);

    /// <summary>The text of a resource as the game ships it.</summary>
    public static string ShippedResource(string path) =>
        File.ReadAllText(Path.Combine(Repository.Root, "src", "Game", "Resources", path + ".json"));

    /// <summary>The ad kit's settings: every value the default (no networks in the order).</summary>
    public const string AdKitSettings = "{}";

    public TestHost Host { get; }
    public LogCapture Log { get; }
    public string Folder { get; }
    public MemoryResources Resources { get; } = new();

    public string SavePath => Path.Combine(Folder, STK_SaveSystem.SaveFileName);
    public string LegacyPath => Path.Combine(Folder, STK_SaveSystem.LegacySaveFileName);

    public IEnumerable<string> Infos => Log.Lines(LogLevel.Info);
    public IEnumerable<string> Warnings => Log.Lines(LogLevel.Warning);
    public IEnumerable<string> Errors => Log.Lines(LogLevel.Error);

    /// <summary>Declares that the test logs at least one error line containing <paramref name="part"/>.</summary>
    public void ExpectError(string part) => Host.ExpectError(part);

    /// <summary>Makes a new saved state the current one.</summary>
    public SaveData NewSave(SaveData? data = null) => SaveData.Instance = data ?? new SaveData();

    /// <summary>The save file's JSON, unscrambled with the current project's key.</summary>
    public string ReadSaveJson() =>
        STK_SaveSystem.EncryptDecryptData(SaveFileText.Decode(File.ReadAllBytes(SavePath))!);

    /// <summary>Writes a save file the way the game does, from a JSON text.</summary>
    public void WriteSaveJson(string json) =>
        File.WriteAllBytes(SavePath, SaveFileText.Encode(STK_SaveSystem.EncryptDecryptData(json)));

    public void Dispose()
    {
        Log.Dispose();
        try { Host.Dispose(); } // throws on undeclared error lines
        finally
        {
            if (ownsFolder)
            {
                try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
            }
        }
    }
}
