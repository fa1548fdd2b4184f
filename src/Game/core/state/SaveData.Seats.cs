using System.Numerics;
using Game.Gameplay.Hub;
using Game.Platform;

namespace Game.Core.State;

// Seats and employees of the saved company. Everything matches employees by id and seats by
// position: after a load each list holds its own copies of the records.
public sealed partial class SaveData
{
    /// <summary>
    /// Rebuilds the seat table from the scene's hirable seats in scene order (first start, or
    /// after an area unlock), then saves.
    /// </summary>
    public static void SetSeats(List<Seat> list)
    {
        var data = Current(nameof(SetSeats)).GameData;
        GameLog.Info("OnInitializingSeat Total seats");
        data.TotalSeats = new List<Seat>(list.Count);
        foreach (var seat in list)
        {
            data.TotalSeats.Add(seat);
            GameLog.Info("adding seat" + seat.position);
        }
        if (data.OccupiedSeats.Count > 0)
            data.AvailableSeats = data.TotalSeats.Where(s => !s.IsOccupied).ToList();
        else
        {
            data.AvailableSeats = new List<Seat>(data.TotalSeats);
            GameLog.Info("In Occupied Seats");
        }
        STK_SaveSystem.SaveProgress();
    }

    /// <summary>Re-creates the figures of idle employees as hires through the gameplay controller.</summary>
    public static void InitializeEmployees()
    {
        var employees = Current(nameof(InitializeEmployees)).GameData.CompanyEmployees;
        if (employees.Count == 0) return;
        if (Figures is not { } figures)
        {
            GameLog.Warning("SaveData.InitializeEmployees: no game hub is running.");
            return;
        }
        foreach (var emp in employees.ToArray())
        {
            GameLog.Info("emp.state;" + emp.EmployeeName + " " + emp.state);
            if (emp.state == EmployeeState.IDLE) figures.CreateEmployee(emp, true);
        }
    }

    /// <summary>Where a (re)created employee walks: the seat saved for it, else a free seat; null when there is none.</summary>
    public static Vector3? SetEmployeePosition(Employee emp)
    {
        var data = Current(nameof(SetEmployeePosition)).GameData;
        if (data.OccupiedSeats.Count > 0)
        {
            GameLog.Info("HIRED IN OCCUPIED SEATS");
            var seat = data.TotalSeats.FirstOrDefault(s => s.IsOccupied && s.occupiedEmployee!.id == emp.id && !s.isSitting);
            if (seat is not null)
            {
                seat.isSitting = true;
                return seat.transform;
            }
        }
        return FindNewPosition(emp);
    }

    /// <summary>
    /// Gives a new hire the first vacant seat of its department. With none vacant nothing changes,
    /// a warning is logged and the result is null.
    /// </summary>
    public static Vector3? FindNewPosition(Employee emp)
    {
        var data = Current(nameof(FindNewPosition)).GameData;
        GameLog.Info("HIRED IN VAILABLE SEATS");
        int index = data.TotalSeats.FindIndex(s => s.position == emp.position && !s.IsOccupied);
        if (index < 0)
        {
            GameLog.Warning($"No vacant {emp.position} seat for {emp.EmployeeName} (id {emp.id}); no seat was assigned.");
            return null;
        }
        var seat = data.TotalSeats[index];
        data.AvailableSeats.RemoveAll(s => s.transform.IsSameSeat(seat.transform));
        GameLog.Info("INDEX OF TOTAL SEATS = " + index);
        seat.occupiedEmployee = emp;
        data.OccupiedSeats.Add(seat);
        return seat.transform;
    }

    /// <summary>
    /// A hired candidate joins the company and is paid its demand. The candidate leaves the
    /// interviewed list by id, so a copy read from the file cannot stay there and be hired twice.
    /// Does not save.
    /// </summary>
    public static void AddCompanyEmployee(Employee emp)
    {
        var data = Current(nameof(AddCompanyEmployee)).GameData;
        data.InterviewedCandidates.RemoveAll(c => c.id == emp.id);
        data.CompanyEmployees.Add(emp);
        data.Budget -= emp.Demand;
    }

    /// <summary>Fires the occupant of a seat: the seat becomes available again. Saves.</summary>
    public static void RemoveCompanyEmployee(Seat seat)
    {
        var data = Current(nameof(RemoveCompanyEmployee)).GameData;
        if (seat.occupiedEmployee is { } occupant)
        {
            int employee = data.CompanyEmployees.FindIndex(e => e.id == occupant.id);
            if (employee >= 0) data.CompanyEmployees.RemoveAt(employee);
        }
        var occupied = data.OccupiedSeats.FirstOrDefault(s => s.transform.IsSameSeat(seat.transform));
        if (occupied is not null)
        {
            occupied.occupiedEmployee = null;
            data.AvailableSeats.Add(occupied);
            data.OccupiedSeats.Remove(occupied);
        }
        var total = data.TotalSeats.FirstOrDefault(s => s.transform.IsSameSeat(seat.transform));
        if (total is not null) total.occupiedEmployee = null;
        STK_SaveSystem.SaveProgress();
    }

    /// <summary>Whether a department's seats can be hired into (not the advertising or interview desk).</summary>
    public static bool isHirable(Position pos) => pos is not (Position.SOCIALMEDIA or Position.HR);

    public static void SetEmployeesIdle()
    {
        foreach (var emp in Current(nameof(SetEmployeesIdle)).GameData.CompanyEmployees) emp.state = EmployeeState.IDLE;
    }

    public static void resetSeats()
    {
        var data = Current(nameof(resetSeats)).GameData;
        foreach (var seat in data.TotalSeats) seat.isSitting = false;
        foreach (var seat in data.OccupiedSeats) seat.isSitting = false;
    }
}
