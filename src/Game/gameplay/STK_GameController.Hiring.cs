using Engine.Core;
using Game.Core.State;
using Game.Platform;

namespace Game.Gameplay;

// Entry points of the hiring pipeline and of revenue. This file holds their smallest working
// form so the office runs end to end; the hiring work replaces it.
public sealed partial class STK_GameController
{
    public void ShowInterviewPanel(Position position) => OpenMenu(Interface.InterviewPanel);

    public void SetInterviewPerformance(Position position)
    {
        if (Interface.DepartmentName is { } name) name.Content = position.ToString();
    }

    public void HireEmployee(Employee emp)
    {
        SaveData.AddCompanyEmployee(emp);
        UpdateBudget();
        CreateEmployee(emp, true);
    }

    public void RejectEmployee(Employee emp, SceneObject interviewObj)
    {
        SaveData.Instance?.GameData.InterviewedCandidates.Remove(emp);
        interviewObj.Destroy();
    }

    public void CreateEmployee(Employee emp, bool hire)
    {
        var spawn = SandboxLevel.EmployeeSpawn;
        if (Interface.EmployeeTemplate is null || spawn is null)
        {
            GameLog.Warning("No employee template or spawn point: the employee was not created.");
            return;
        }
        var figure = Interface.EmployeeTemplate(spawn);
        if (figure.GetComponent<Game.Office.EmployeeController>() is not { } controller) return;
        if (SandboxLevel.employeeData.Find(emp.id)?.model?.GetComponent<Game.Content.Figures.ModelTemplate>() is { } model)
            model.Instantiate(figure, 1.4f);
        else GameLog.Info("cannot find employee object");
        controller.emp = emp;
        if (hire)
        {
            controller.assignedWaypoint = SaveData.SetEmployeePosition(emp) ?? spawn.Position;
            emp.Hire();
        }
        else if (Game.Office.NavigationController.Instance?.InterviewChair is { } chair) controller.assignedWaypoint = chair.Position;
    }

    public void SetEmployeeStats(Seat seat, Behaviour controller) => Interface.EmployeeStatsPanel?.SceneObject.SetActive(true);

    public void CloseEmployeeStats() => Interface.EmployeeStatsPanel?.SceneObject.SetActive(false);

    /// <summary>Opens the calendar panel.</summary>
    public void OpenCalendar()
    {
        ButtonPressedSFX();
        OpenMenu(Interface.DaySection);
    }

    /// <summary>Writes the budget to the screen.</summary>
    public void UpdateBudget()
    {
        var budget = (SaveData.Instance?.GameData.Budget ?? 0).ToString("F2");
        if (Interface.BudgetText is { } text) text.Content = budget;
        if (Interface.DayBudget is { } day) day.Content = budget;
    }

    /// <summary>Starts the revenue loop.</summary>
    public void CalculateRevenue() { }

    /// <summary>Pays the day's salaries.</summary>
    public void CalculateBudget()
    {
        if (SaveData.Instance?.GameData is not { } data) return;
        data.Budget -= data.CompanyEmployees.Sum(e => e.Salary / 30);
        UpdateBudget();
    }
}
