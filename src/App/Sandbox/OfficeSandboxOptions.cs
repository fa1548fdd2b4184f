namespace App.Sandbox;

/// <summary>Where the automation puts the player in the office (for screenshots of each part).</summary>
public enum OfficeView { Start, Lobby, Work, Gate, Interview }

/// <summary>Hidden automation options of the office sandbox: a camera place, people walking or working, every area open.</summary>
public sealed record OfficeSandboxOptions
{
    public OfficeView View { get; init; } = OfficeView.Start;
    /// <summary>People who keep walking between points of the open areas.</summary>
    public int Walkers { get; init; }
    /// <summary>People seated at desks of the open areas, working.</summary>
    public int Workers { get; init; }
    public bool OpenAll { get; init; }

    /// <summary>Any of these runs against a throwaway save, never the player's own.</summary>
    public bool IsAutomation => View != OfficeView.Start || Walkers > 0 || Workers > 0 || OpenAll;
}
