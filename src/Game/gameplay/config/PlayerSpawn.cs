using Engine.Core;

namespace Game.Gameplay.Config;

/// <summary>Which character starts where: an index into the controller's characters (from 0) and its placement.</summary>
public sealed class PlayerSpawn
{
    public int PlayerIndex;
    public Transform? SpawnPoint;
}
