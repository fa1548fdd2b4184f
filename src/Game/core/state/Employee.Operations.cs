using Game.Platform;

namespace Game.Core.State;

// What happens to a person's record when they are hired, work, are warned or get a raise.
public sealed partial class Employee
{
    /// <summary>A new hire starts at full productivity and is paid what they asked for.</summary>
    public void Hire()
    {
        GameLog.Info("HIRED IN employee");
        MaxProductivity = 100;
        CurrentProductivity = 100;
        Salary = Demand;
        state = EmployeeState.WORKING;
    }

    public void StartWorking() => state = EmployeeState.WORKING;

    public void StopWorking() => state = EmployeeState.IDLE;

    /// <summary>A warned employee who still has warnings left pulls themself together.</summary>
    public void TakeWarning()
    {
        if (TotalWarnings > 0) CurrentProductivity = MaxProductivity;
    }

    /// <summary>A raise restores productivity to <paramref name="newProd"/>, resets the warnings and adds 5% to the salary.</summary>
    public void GetARaise(int newProd)
    {
        TotalWarnings = 2;
        MaxProductivity = newProd;
        CurrentProductivity = newProd;
        Salary *= 1.05;
        GameLog.Info("Getting Raise:" + Salary);
    }
}
