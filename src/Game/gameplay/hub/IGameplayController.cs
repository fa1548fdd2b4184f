using Engine.Core;
using Game.Core.State;

namespace Game.Gameplay.Hub;

/// <summary>
/// What the game hub relays to the gameplay scene's controller: the controller's routines that
/// the office world (seats, doors, dialogue, interview cards, tutorial) reaches through the hub.
/// </summary>
public interface IGameplayController
{
    void CheckLevelStatus(int reasonIndex);
    void DayComplete();
    void TaskComplete(TasksType type);
    void SetTasks(List<DayTask>? list, TasksType type);
    void ActivateButton(bool activate, Buttons buttons);
    void DestroyChildren(SceneObject parent);
    void UnlockArea(int price);
    void SwitchPlayer(int playerIndex, bool disableCurrentPlayer);
    void ShowInterviewPanel(Position position);
    void SetInterviewPerformance(Position position);
    /// <summary>Hires the candidate when a desk of their department is free; false when refused.</summary>
    bool HireEmployee(Employee emp);
    void RejectEmployee(Employee emp, SceneObject interviewObj);
    void CreateEmployee(Employee emp, bool hire);
    void SetEmployeeStats(Seat seat, Behaviour controller);
    void CloseEmployeeStats();
}
