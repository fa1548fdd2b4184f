namespace Game.Shell.Kit;

// The ranges the numbers of the settings resource are checked against when it is loaded.
public sealed partial class STKSettings
{
    /// <summary>The scramble key of the save comes from it: a value outside makes the whole resource untrusted.</summary>
    public static readonly SettingRange<int> ProjectIDRange = new(nameof(ProjectID), 0, -1, int.MaxValue,
        "the server's project ids are positive and -1 marks that no project is assigned");

    public static readonly SettingRange<float> FadeSpeedRange = new(nameof(FadeSpeed), 1.5f, 0.1f, 20f,
        "at 0 or less a fade-out never ends, so no scene change completes; above 20 a fade is over within a frame");

    public static readonly SettingRange<float> DefaultTimeScaleRange = new(nameof(DefaultTimeScale), 1f, 0.1f, 10f,
        "at 0 the game stands still with no panel to leave it; above 10 the fixed physics step cannot keep up");

    public static readonly SettingRange<float> PauseTimeScaleRange = new(nameof(PauseTimeScale), 0.01f, 0f, 1f,
        "a paused panel slows or stops the game, never speeds it up");

    public static readonly SettingRange<int> PlayableLevelsRange = new(nameof(PlayableLevels), 10, 1, 1000,
        "at least the first level is playable; the level screen lists at most this many");

    public static readonly SettingRange<int> TotalPlayersRange = new(nameof(TotalPlayers), 3, 1, 100,
        "the start pads the saved character list to this many entries, and the game has a handful of characters");

    /// <summary>Why the identity of the resource cannot be trusted (the save's key and the server's identity), or null.</summary>
    private string? Untrusted()
    {
        if (!ProjectIDRange.Holds(ProjectID)) return ProjectIDRange.Describe(ProjectID);
        if (!ValidateSignature(UserSignature, out _))
            return $"{nameof(UserSignature)} is {(string.IsNullOrEmpty(UserSignature) ? "empty" : $"{UserSignature.Length} characters long")}, "
                + $"not {MinimumSignatureLength} to {MaximumSignatureLength}";
        return null;
    }

    /// <summary>Brings every number with a declared range into it, reporting each one changed.</summary>
    private void ClampRanges(Action<string> report)
    {
        FadeSpeed = FadeSpeedRange.Checked(FadeSpeed, report);
        DefaultTimeScale = DefaultTimeScaleRange.Checked(DefaultTimeScale, report);
        PauseTimeScale = PauseTimeScaleRange.Checked(PauseTimeScale, report);
        PlayableLevels = PlayableLevelsRange.Checked(PlayableLevels, report);
        TotalPlayers = TotalPlayersRange.Checked(TotalPlayers, report);
    }
}
