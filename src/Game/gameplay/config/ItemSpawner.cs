using Engine.Core;

namespace Game.Gameplay.Config;

/// <summary>An object a level places at a spawn point when it is set up.</summary>
public sealed class ItemSpawner
{
    public SceneObject? Item;
    public Transform? SpawnPoint;
}
