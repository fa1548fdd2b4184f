namespace Gallery.Office;

/// <summary>The seats of the office, handed out one figure per seat.</summary>
public sealed class OfficeSeats
{
    private readonly List<DeskSeat> seats = new();
    private readonly Random random;

    public OfficeSeats(int seed) => random = new Random(seed);

    public IReadOnlyList<DeskSeat> All => seats;

    public void Add(DeskSeat seat) => seats.Add(seat);

    /// <summary>Takes a random free seat other than <paramref name="notThis"/> for <paramref name="who"/>; null when all are taken.</summary>
    public DeskSeat? TakeRandom(object who, DeskSeat? notThis)
    {
        var free = seats.Where(s => s.Occupant is null && s != notThis).ToList();
        if (free.Count == 0) return null;
        var seat = free[random.Next(free.Count)];
        seat.TryTake(who);
        return seat;
    }
}
