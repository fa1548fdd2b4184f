using Engine.Core;
using Game.Office;
using Game.Office.Doors;

namespace Game.Gameplay.Config;

/// <summary>The office (sandbox) description: tasks, clock, spawn points, lockable areas, candidate pool and tutorial.</summary>
public sealed class SandboxData
{
    public Sequences TaskSequence = Sequences.Sequential;
    /// <summary>The guidance tasks currently open.</summary>
    public List<Task> TaskData = new();
    /// <summary>Real minutes per game day.</summary>
    public float GameplayMinutes = 4f;
    /// <summary>The clock text shown, "HH:MM".</summary>
    public string GameTime = "00:00";
    public PlayerSpawn PrimaryPlayer = new();
    /// <summary>Where new employee figures appear.</summary>
    public Transform? EmployeeSpawn;
    /// <summary>Where fired employees walk to.</summary>
    public Transform? Exit;
    /// <summary>The gates of the lockable areas, in unlock order.</summary>
    public List<DoorSetting> LevelDoors = new();
    /// <summary>The candidate pool.</summary>
    public EmployeeData employeeData = new();
    /// <summary>Price of each area unlock, in unlock order.</summary>
    public List<double> UnlockPrices = new();
    /// <summary>The steps of the office tutorial.</summary>
    public List<Task> TutorialData = new();
    /// <summary>Game seconds elapsed on the office clock.</summary>
    public double totalGameSeconds;
    /// <summary>Game seconds per real second.</summary>
    public double secondsPerSecond;
    public double seconds, minutes, hours, days, months, years;
}
