using Game.Art.Figures;
using Game.Core.State;
using Game.Gameplay.Payroll;
using Game.Office;
using Game.Office.Dialogue;
using Game.Platform;

namespace Game.Gameplay.Hiring;

/// <summary>
/// Puts people into the office as walking figures: a candidate walks to the interview chair and
/// is interviewed there; a hire walks to a free desk and starts working. Their looks come from
/// the candidate pool, which knows everyone by id.
/// </summary>
public sealed class OfficePeople(GameplaySetup setup, CompanyAccounts accounts)
{
    public const float ModelScale = 1.4f;

    /// <summary>The candidate pool's record with <paramref name="id"/>, or null.</summary>
    public Employee? GetEmployee(int id) => setup.SandboxLevel.employeeData.Find(id);

    /// <summary>Creates the person's figure at the employee spawn; its controller, or null when none could walk.</summary>
    public EmployeeController? CreateFigure(Employee emp, bool hire)
    {
        GameLog.Info("HIRED IN CREATE EMPLOYEE");
        if (setup.Interface.EmployeeTemplate is not { } template || setup.SandboxLevel.EmployeeSpawn is not { } spawn)
        {
            GameLog.Error($"No employee template or spawn point: {emp.EmployeeName} was not put into the office.");
            return null;
        }
        var figure = template(spawn);
        var record = GetEmployee(emp.id);
        if (record is null)
        {
            GameLog.Info("cannot find employee object");
            return null;
        }
        if (record.model?.GetComponent<ModelTemplate>() is { } model) model.Instantiate(figure, ModelScale);
        else GameLog.Warning($"{record.EmployeeName} has no figure; the actor walks without one.");
        if (figure.GetComponent<EmployeeController>() is not { } controller)
        {
            GameLog.Error("The employee template has no employee controller; the figure cannot walk.");
            return null;
        }
        controller.emp = emp;
        GameLog.Info("HIRED GOINT TO SET EMPLOYEE");

        if (!hire)
        {
            if (NavigationController.Instance?.InterviewChair is { } chair) controller.assignedWaypoint = chair.Position;
            else GameLog.Error("The office has no interview chair; the candidate stays at the door.");
            if (DialogueController.Instance is { } dialogue) dialogue.StartInterview(record, controller);
            else GameLog.Error("The office has no interview dialogue; the candidate cannot be interviewed.");
            return controller;
        }

        if (SaveData.SetEmployeePosition(emp) is { } desk) controller.assignedWaypoint = desk;
        else
        {
            GameLog.Warning($"{emp.EmployeeName} has no desk to go to and waits at the door.");
            controller.assignedWaypoint = spawn.Position;
        }
        emp.Hire();
        accounts.EnsureLoop();
        return controller;
    }

    /// <summary>
    /// A saved person with the portrait and figure of their pool record. The saved figures (the
    /// interview score above all) stay the saved ones: a pool record has none of its own after a reload.
    /// </summary>
    public Employee WithLooks(Employee person)
    {
        if (person.Image is not null) return person;
        if (GetEmployee(person.id) is { } pooled)
        {
            person.Image = pooled.Image;
            person.model = pooled.model;
        }
        else GameLog.Warning($"{person.EmployeeName} (id {person.id}) is not in the candidate pool; no portrait to show.");
        return person;
    }
}
