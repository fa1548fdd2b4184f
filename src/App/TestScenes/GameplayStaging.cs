namespace App.TestScenes;

/// <summary>Where the automation puts the player in the office (for screenshots of each part).</summary>
public enum OfficeView { Start, Lobby, Work, Gate, Interview, Poster, Screen }

/// <summary>A moment of play the automation sets up for a screenshot.</summary>
public enum GameplayMoment { None, Founding, Message, Office, Calendar, Action, DayEnd, Play, Tutorial, Pause, Complete, Failed }

/// <summary>
/// Hidden automation options of the gameplay scene: a camera place, people walking or working,
/// every area open, and a moment of play to stage.
/// </summary>
public sealed record GameplayStaging
{
    public OfficeView View { get; init; } = OfficeView.Start;
    /// <summary>People who keep walking between points of the open areas.</summary>
    public int Walkers { get; init; }
    /// <summary>People seated at desks of the open areas, working.</summary>
    public int Workers { get; init; }
    public bool OpenAll { get; init; }
    public GameplayMoment Moment { get; init; }

    /// <summary>Any of these runs against a throwaway save, never the player's own.</summary>
    public bool IsAutomation => View != OfficeView.Start || Walkers > 0 || Workers > 0 || OpenAll || Moment != GameplayMoment.None;
}
