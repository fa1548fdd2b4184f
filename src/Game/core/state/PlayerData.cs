namespace Game.Core.State;

/// <summary>Unlock state of one playable character.</summary>
public sealed class PlayerData
{
    public bool isUnlocked;

    public PlayerData(bool isUnlocked) => this.isUnlocked = isUnlocked;
}
