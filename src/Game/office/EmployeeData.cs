using Game.Core.State;

namespace Game.Office;

/// <summary>
/// The candidate pool: everyone who can apply, with their portrait (<see cref="Employee.Image"/>)
/// and figure template (<see cref="Employee.model"/>). Saved records find their looks here by id.
/// </summary>
public sealed class EmployeeData
{
    public List<Employee> allEmployees = new();

    /// <summary>The pool record with <paramref name="id"/>, or null.</summary>
    public Employee? Find(int id) => allEmployees.Find(e => e.id == id);
}
