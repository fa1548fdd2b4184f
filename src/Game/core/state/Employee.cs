using Engine.Core;
using Engine.Rendering;
using Game.Platform;

namespace Game.Core.State;

/// <summary>
/// A saved person: candidate or hire. Member names and order are the save file's. Employees are
/// matched by <see cref="id"/>: after a load every list holds its own copies.
/// </summary>
public sealed partial class Employee
{
    private static readonly HostLocal<int> created = new();

    /// <summary>The counter giving new records their id; one per run (engine host).</summary>
    public static int totalEmployees
    {
        get => created.Value;
        set => created.Value = value;
    }

    public int id;
    public string? EmployeeName;
    public int Age;
    public Gender Gender;
    /// <summary>Portrait; never read back from the file (the candidate pool has it by id).</summary>
    public Sprite? Image;
    /// <summary>3D figure; never read back from the file.</summary>
    public SceneObject? model;
    public double Experience;
    public double Knowledge;
    public int Demand;
    public Position position;
    public double Performance;
    public double Salary;
    public int MaxProductivity;
    public double CurrentProductivity;
    public int TotalWarnings;
    public EmployeeState state;
    public int decreaseInProductivity;

    public Employee()
    {
        id = totalEmployees++;
        decreaseInProductivity = 5;
    }

    public override string ToString() => $"Employee({id}, {EmployeeName}, {position})";
}
