namespace Game.Core.State;

/// <summary>
/// Who puts a saved employee's figure back into the office: the game hub, which hands it to the
/// gameplay controller. The saved state sits below the hub, so it reaches it through this seam.
/// </summary>
public interface IEmployeeFigures
{
    void CreateEmployee(Employee emp, bool hire);
}
