namespace Game.Tests.Support;

/// <summary>The checkout the tests were built from, found by walking up to the solution file.</summary>
public static class Repository
{
    private static readonly Lazy<string> root = new(() =>
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "OfficeTycoon.slnx"))) return dir.FullName;
        throw new InvalidOperationException($"No OfficeTycoon.slnx above {AppContext.BaseDirectory}.");
    });

    public static string Root => root.Value;
}
