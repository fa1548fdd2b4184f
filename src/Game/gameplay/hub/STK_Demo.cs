/*
 * Gives scene objects parameterless or single-index calls into the game hub, which is created on
 * first use, while the store is looked up among the host's objects instead.
 */
using Engine.Core;
using Game.Core.State;
using Game.Platform;
using Game.Shell;

namespace Game.Gameplay.Hub;

/// <summary>Scene-bindable relay: each operation forwards to the game hub.</summary>
public sealed class STK_Demo : Behaviour
{
    public void ObjectiveComplete() => GameManager.Instance.ObjectiveComplete();
    public void GameLoose(int index) => GameManager.Instance.GameLoose(index);
    /// <summary>
    /// Takes no task from the caller, so the controller receives TasksType.NONE.
    /// </summary>
    public void TaskComplete() => GameManager.Instance.TaskComplete(TasksType.NONE);
    public void DayComplete() => GameManager.Instance.DayComplete();
    public void PauseTimer() => GameManager.Instance.PauseTimer();
    public void ResumeTimer() => GameManager.Instance.ResumeTimer();
    /// <summary>
    /// The hub hands this true to the controller as disableCurrentPlayer.
    /// </summary>
    public void SwitchPlayer(int index) => GameManager.Instance.SwitchPlayer(index, true);

    /// <summary>Opens the virtual store without stopping game time.</summary>
    public void OpenStore()
    {
        // Searched on each call, so no reference outlives its scene.
        var store = Host.Objects.FindObjectOfType<IVirtualStore>();
        if (store is null)
        {
            GameLog.Warning("StoreManager Instace not found !");
            return;
        }
        store.OpenStore(false);
    }
}
