/*
 * Turns each call on the gameplay controller into one line of text in Calls, so a test can compare
 * the calls and their order with plain strings. Install attaches the controller to a tagged object
 * and has the hub look it up; after that the hub's calls end in Record. Nothing else happens in
 * the game as a result of a call.
 */
using System.Globalization;
using Engine.Core;
using Game.Core.State;
using Game.Gameplay.Hub;

namespace Game.Tests.Support;

/// <summary>A stand-in gameplay controller that records the routines the hub calls on it.</summary>
public sealed class FakeController : Behaviour, IGameplayController
{
    public List<string> Calls { get; } = new();

    /// <summary>Puts a controller on an object tagged "GameController" and lets the hub find it.</summary>
    public static FakeController Install(GameTestContext ctx)
    {
        var obj = ctx.Host.CreateObject("Controller");
        // The tag and the component must both be in place before InitializeGC, which is when the
        // hub looks for its controller.
        obj.Tag = GameManager.GameControllerTag;
        var controller = obj.AddComponent<FakeController>();
        GameManager.Instance.InitializeGC();
        return controller;
    }

    /// <summary>
    /// Joins the name and the arguments with spaces: CreateEmployee for employee 1 with hire set
    /// gives "CreateEmployee 1 True". The invariant culture keeps the text the same on every
    /// machine.
    /// </summary>
    private void Record(string name, params object?[] args) =>
        Calls.Add(string.Join(' ', new[] { name }.Concat(args.Select(a => Convert.ToString(a, CultureInfo.InvariantCulture)))));

    public void CheckLevelStatus(int reasonIndex) => Record(nameof(CheckLevelStatus), reasonIndex);
    public void DayComplete() => Record(nameof(DayComplete));
    public void TaskComplete(TasksType type) => Record(nameof(TaskComplete), type);
    /// <summary>
    /// Records only whether a list was given, so a test cannot tell an empty list from a filled
    /// one.
    /// </summary>
    public void SetTasks(List<DayTask>? list, TasksType type) => Record(nameof(SetTasks), list is null ? "none" : "list", type);
    public void ActivateButton(bool activate, Buttons buttons) => Record(nameof(ActivateButton), activate, buttons);
    public void DestroyChildren(SceneObject parent) => Record(nameof(DestroyChildren), parent.Name);
    public void UnlockArea(int price) => Record(nameof(UnlockArea), price);
    public void SwitchPlayer(int playerIndex, bool disableCurrentPlayer) => Record(nameof(SwitchPlayer), playerIndex, disableCurrentPlayer);
    public void ShowInterviewPanel(Position position) => Record(nameof(ShowInterviewPanel), position);
    public void SetInterviewPerformance(Position position) => Record(nameof(SetInterviewPerformance), position);
    /// <summary>
    /// Reports success for each employee, so callers go on as after a completed hire.
    /// </summary>
    public bool HireEmployee(Employee emp)
    {
        Record(nameof(HireEmployee), emp.id);
        return true;
    }
    public void RejectEmployee(Employee emp, SceneObject interviewObj) => Record(nameof(RejectEmployee), emp.id, interviewObj.Name);
    public void CreateEmployee(Employee emp, bool hire) => Record(nameof(CreateEmployee), emp.id, hire);
    /// <summary>
    /// The seat appears only by its department, so two seats of one department give the same text.
    /// </summary>
    public void SetEmployeeStats(Seat seat, Behaviour controller) => Record(nameof(SetEmployeeStats), seat.position, controller.Name);
    public void CloseEmployeeStats() => Record(nameof(CloseEmployeeStats));
}
