namespace Engine.Hosting;

/// <summary>Identity and folders of the application a host runs.</summary>
public sealed record EngineHostOptions
{
    public string CompanyName { get; init; } = "TolvanGames";
    public string ProductName { get; init; } = "Office Tycoon";
    public string Version { get; init; } = "1.0.0";
    public string Identifier { get; init; } = "com.tolvangames.officetycoon";
    /// <summary>Where the persistent data folder is; null derives it from XDG_DATA_HOME, company and product.</summary>
    public string? DataFolder { get; init; }
    /// <summary>Root of resources loaded by path; null means the "Resources" folder next to the executable.</summary>
    public string? ResourcesFolder { get; init; }
    /// <summary>Longest frame that counts as such; longer ones are clamped.</summary>
    public float MaximumDeltaTime { get; init; } = float.PositiveInfinity;
    /// <summary>Write log lines to the console.</summary>
    public bool ConsoleLog { get; init; } = true;
    /// <summary>Also write log lines to "log.txt" in the data folder (the previous run's becomes "log.prev.txt").</summary>
    public bool FileLog { get; init; }
    /// <summary>Wall-clock time for reminders and other dates; tests pass a controllable one.</summary>
    public TimeProvider WallClock { get; init; } = TimeProvider.System;
}
