/*
 * Holds the settings of one level as plain writable fields that start empty or switched off, with
 * getters that return the name and flags unchanged.
 */
using Engine.Core;

namespace Game.Gameplay.Config;

/// <summary>One level of level mode (or the survival level): brief, characters, items, objectives, timer and rewards.</summary>
public sealed class LevelData
{
    public string LevelName = "";
    public SceneObject? LevelObject;
    public string LevelBrief = "";
    public PlayerSpawn PrimaryPlayer = new();
    public bool EnableSecondaryPlayers;
    public List<PlayerSpawn> SecondaryPlayers = new();
    public List<ItemSpawner> Items = new();
    public List<ObjectivesInfo> Objectives = new();
    public bool EnableTimer;
    /// <summary>
    /// Minutes and Seconds are independent of EnableTimer: filling them in doesn't switch the timer
    /// on.
    /// </summary>
    public int Minutes;
    public int Seconds;
    public bool EnableRewards;
    public List<RewardData> LevelRewards = new();

    public string GetLevelName() => LevelName;
    public bool IsSecondaryPlayersEnabled() => EnableSecondaryPlayers;
    public bool IsTimerEnabled() => EnableTimer;
    public bool IsRewardsEnabled() => EnableRewards;
}
