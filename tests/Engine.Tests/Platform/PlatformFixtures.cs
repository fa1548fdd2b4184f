using Engine.Hosting;
using Engine.Platform;

namespace Engine.Tests.Platform;

/// <summary>A fresh folder under the temp path, deleted afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "engine-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }
    public string File(params string[] parts) => System.IO.Path.Combine([Path, .. parts]);

    /// <summary>Names of every file under the folder, relative, sorted.</summary>
    public string[] Files() => Directory.GetFiles(Path, "*", SearchOption.AllDirectories)
        .Select(f => System.IO.Path.GetRelativePath(Path, f)).Order(StringComparer.Ordinal).ToArray();

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>A wall clock the test moves by hand.</summary>
public sealed class ManualTimeProvider(DateTimeOffset start) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = start;
    public override DateTimeOffset GetUtcNow() => Now;
    public void Advance(TimeSpan by) => Now += by;
}

public sealed class FakeClipboard : IClipboard
{
    public string? Text { get; private set; }
    public bool SetText(string text) { Text = text; return true; }
}

public static class TestHosts
{
    /// <summary>A headless host whose data folder (and optionally resources) live in <paramref name="folder"/>.</summary>
    public static HeadlessHost WithData(TempFolder folder, TimeProvider? clock = null, string? resources = null, bool fileLog = false) =>
        new(new EngineHostOptions
        {
            ConsoleLog = false,
            DataFolder = folder.File("data"),
            ResourcesFolder = resources ?? folder.File("resources"),
            WallClock = clock ?? TimeProvider.System,
            FileLog = fileLog,
        });
}
