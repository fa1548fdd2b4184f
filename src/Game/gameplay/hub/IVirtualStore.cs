namespace Game.Gameplay.Hub;

/// <summary>The virtual store panel as other screens open it.</summary>
public interface IVirtualStore
{
    /// <summary>Shows the store; <paramref name="StopTime"/> pauses game time while it is open.</summary>
    void OpenStore(bool StopTime);
}
