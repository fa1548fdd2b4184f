namespace Game.Platform;

/// <summary>
/// The analytics service's own settings object: one slot per platform entry, each with the
/// game key and secret key of that build. The ad kit's settings step fills it (slot 0 serves
/// Google, 1 Apple, 2 Amazon); the service reads the slot of the running build.
/// </summary>
public sealed class AnalyticsSettings
{
    private static readonly HostLocal<AnalyticsSettings> instance = new(_ => new AnalyticsSettings());

    /// <summary>The settings of the calling context's host.</summary>
    public static AnalyticsSettings Instance
    {
        get => instance.Value;
        set => instance.Value = value ?? throw new ArgumentNullException(nameof(value));
    }

    public List<AnalyticsPlatform> Platforms { get; } = new();
    public List<string> GameKeys { get; } = new();
    public List<string> SecretKeys { get; } = new();

    /// <summary>The editor view of the settings: basic shows only the keys.</summary>
    public bool BasicView { get; set; }

    /// <summary>Take the build number from the application's version instead of a typed one.</summary>
    public bool UseBuildNumberFromApplication { get; set; }

    public void RemoveAllPlatforms()
    {
        Platforms.Clear();
        GameKeys.Clear();
        SecretKeys.Clear();
    }

    public void AddPlatform(AnalyticsPlatform platform)
    {
        Platforms.Add(platform);
        GameKeys.Add("");
        SecretKeys.Add("");
    }

    /// <summary>Sets the game key of <paramref name="slot"/>; a slot that does not exist is left alone.</summary>
    public void UpdateGameKey(int slot, string gameKey)
    {
        if (slot >= 0 && slot < GameKeys.Count) GameKeys[slot] = gameKey ?? "";
    }

    /// <summary>Sets the secret key of <paramref name="slot"/>; a slot that does not exist is left alone.</summary>
    public void UpdateSecretKey(int slot, string secretKey)
    {
        if (slot >= 0 && slot < SecretKeys.Count) SecretKeys[slot] = secretKey ?? "";
    }
}
