using System.Numerics;
using Engine.Core;
using Game.Content.Office;
using Game.Core.State;
using Game.Gameplay;

namespace App.Sandbox;

/// <summary>
/// Stands in for the gameplay controller while the office is opened on its own for walking
/// around: saved employees walk back to their desks, and the action buttons the office offers are
/// shown as a hint. Everything else the office asks for is noted in the log.
/// </summary>
public sealed class SandboxController : Behaviour, IGameplayController
{
    private readonly HashSet<Buttons> offered = new();

    public OfficeScene? Office { get; set; }

    /// <summary>The action buttons the office offers right now.</summary>
    public IReadOnlyCollection<Buttons> Offered => offered;

    public void CreateEmployee(Employee emp, bool hire)
    {
        if (Office is null) return;
        Vector3 target = hire ? SaveData.SetEmployeePosition(emp) ?? Office.Exit.Position : Office.Navigation.InterviewChair!.Position;
        Office.SpawnEmployee(emp, target);
        if (hire) emp.Hire();
    }

    public void ActivateButton(bool activate, Buttons buttons)
    {
        if (activate) offered.Add(buttons);
        else offered.Remove(buttons);
    }

    public void CheckLevelStatus(int reasonIndex) => Note(nameof(CheckLevelStatus));
    public void DayComplete() => Note(nameof(DayComplete));
    public void TaskComplete(TasksType type) => Note(nameof(TaskComplete));
    public void SetTasks(List<DayTask>? list, TasksType type) => Note(nameof(SetTasks));
    public void DestroyChildren(SceneObject parent) => Note(nameof(DestroyChildren));
    public void UnlockArea(int price) => Note(nameof(UnlockArea));
    public void SwitchPlayer(int playerIndex, bool disableCurrentPlayer) => Note(nameof(SwitchPlayer));
    public void ShowInterviewPanel(Position position) => Note(nameof(ShowInterviewPanel));
    public void SetInterviewPerformance(Position position) => Note(nameof(SetInterviewPerformance));
    public void HireEmployee(Employee emp) => Note(nameof(HireEmployee));
    public void RejectEmployee(Employee emp, SceneObject interviewObj) => Note(nameof(RejectEmployee));
    public void SetEmployeeStats(Seat seat, Behaviour controller) => Note(nameof(SetEmployeeStats));
    public void CloseEmployeeStats() => Note(nameof(CloseEmployeeStats));

    private void Note(string what) => Host.Log.Info($"Office sandbox: {what} belongs to the gameplay, which this shortcut does not run.");
}
