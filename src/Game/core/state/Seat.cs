namespace Game.Core.State;

/// <summary>A saved hirable desk. Seats are matched by <see cref="transform"/>, never by identity.</summary>
public sealed class Seat
{
    public Position position;
    public Employee? occupiedEmployee;
    /// <summary>The office area the seat belongs to; set with the scene.</summary>
    public int Level;
    /// <summary>World position, written by the seat itself when the scene starts.</summary>
    public SeatPosition transform;
    /// <summary>Handed to a re-created employee in this run of the gameplay scene.</summary>
    public bool isSitting;

    public Seat() { }

    public Seat(Position position, SeatPosition transform, int level = 0)
    {
        this.position = position;
        this.transform = transform;
        Level = level;
    }

    /// <summary>An occupant whose name is empty (a vacant seat read back from the file) does not count.</summary>
    public bool IsOccupied => occupiedEmployee is not null && !string.IsNullOrEmpty(occupiedEmployee.EmployeeName);

    public override string ToString() => $"Seat({position} at {transform}, {(IsOccupied ? occupiedEmployee!.EmployeeName : "vacant")})";
}
