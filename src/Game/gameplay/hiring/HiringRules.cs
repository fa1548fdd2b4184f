namespace Game.Gameplay.Hiring;

/// <summary>
/// How far the hiring panel lets the player go, as pure functions. A department's limit is the
/// free desks counted when the panel opened on it; a department the panel never opened on is
/// limited by its free desks alone.
/// </summary>
public static class HiringRules
{
    /// <summary>The hire limit of a department: its counted seats when known, else its free desks.</summary>
    public static int Limit(bool counted, int countedSeats, int freeSeats) => counted ? countedSeats : freeSeats;

    /// <summary>
    /// A hire is refused when it would be one more than the department's counted seats, or when
    /// the department has no free desk at all. <paramref name="hires"/> counts this hire.
    /// </summary>
    public static bool HireRefused(bool counted, int countedSeats, int hires, int freeSeats) =>
        (counted && countedSeats < hires) || freeSeats == 0;

    /// <summary>
    /// A rejection is refused when the interviewed candidates left (of every department) would
    /// be fewer than the department's free desks.
    /// </summary>
    public static bool RejectRefused(int interviewed, int freeSeats) => interviewed - 1 < freeSeats;
}
