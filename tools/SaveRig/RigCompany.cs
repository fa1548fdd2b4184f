using System.Globalization;
using Game.Core.State;

namespace SaveRig;

/// <summary>
/// Companies for the fault rigs, made only from a number, so a checker can rebuild exactly the
/// state a run saved: every member kind filled, names with quotes, escapes and non-ASCII text,
/// every value in the ranges the game keeps (a load would otherwise change the company).
/// </summary>
public static class RigCompany
{
    private const string NamePrefix = "Rig company ";

    /// <summary>The state a saving run writes as its <paramref name="serial"/>th save.</summary>
    public static SaveData Build(int serial, int people)
    {
        var data = Varied(seed: 7, people);
        data.Coins = serial;
        data.Gems = serial % 1000;
        data.GameData.CompanyName = NamePrefix + serial.ToString(CultureInfo.InvariantCulture);
        data.GameData.Budget = 1000 + serial * 0.5;
        data.GameData.DayCount = serial % 365;
        // A later save differs in its last member too, so a file mixing two saves cannot pass as either.
        data.TolvanAdsConditionalCounter = serial;
        return data;
    }

    /// <summary>The serial of a state <see cref="Build"/> made, or null for any other state.</summary>
    public static int? SerialOf(SaveData data) =>
        data.GameData.CompanyName is { } name && name.StartsWith(NamePrefix, StringComparison.Ordinal)
        && int.TryParse(name.AsSpan(NamePrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int serial)
            ? serial
            : null;

    /// <summary>A company of <paramref name="people"/> employees whose details follow from <paramref name="seed"/>.</summary>
    public static SaveData Varied(int seed, int people)
    {
        var random = new Random(seed);
        var g = new GameData
        {
            Logo = "Logo" + random.Next(1, 9),
            CompanyName = Pick(random, ["Zoë & Co\\Ltd", "Acme \"Tools\"", "東京 Office", "Tab\there", "Nüll, [Inc]", "A"]),
            CurrentDay = $"{random.Next(1, 13):00}/{random.Next(1, 29):00}/{random.Next(2000, 2030)}",
            Budget = Math.Round(random.NextDouble() * 1e6, 3),
            Performance = random.NextDouble() * 100,
            DayCount = random.Next(0, 400),
        };
        for (int i = 0; i < people; i++)
        {
            var position = (Position)random.Next(0, 7);
            var e = Person(random, 100 + i, position);
            var seat = new Seat(position, new SeatPosition(i * 0.37f, 0.5f, -2.25f - i % 3), 1 + random.Next(0, 4)) { occupiedEmployee = e, isSitting = random.Next(2) == 0 };
            g.CompanyEmployees.Add(e);
            g.TotalSeats.Add(seat);
            g.OccupiedSeats.Add(seat);
        }
        for (int i = 0; i < 1 + random.Next(0, 3); i++)
        {
            var seat = new Seat((Position)random.Next(0, 7), new SeatPosition(-i, 0.5f, 4f), 1);
            g.TotalSeats.Add(seat);
            g.AvailableSeats.Add(seat);
        }
        for (int i = 0; i < random.Next(0, 4); i++) g.InterviewCandidates.Add(Person(random, 500 + i, (Position)random.Next(0, 7)));
        for (int i = 0; i < random.Next(0, 3); i++) g.InterviewedCandidates.Add(Person(random, 600 + i, (Position)random.Next(0, 7)));
        for (int d = 0; d < 1 + people / 4; d++)
            g.daysData.Add(new Objectives($"02/{d % 28 + 1:00}/2002",
                [new DayTask(TasksType.INTERVIEW, $"Interview [{d}], \"room\" {{2}}"), new DayTask((TasksType)random.Next(-1, 4), "Post\tad é")]));
        return new SaveData
        {
            MusicVolume = (float)random.NextDouble(),
            SFXVolume = (float)random.NextDouble(),
            GraphicsQuality = random.Next(0, 3),
            Level = random.Next(1, 11),
            Coins = random.Next(0, 100_000),
            Gems = random.Next(0, 500),
            IsTutorial = random.Next(2) == 0,
            TutorialIndex = random.Next(0, 8),
            PlayersData = [new PlayerData(true), new PlayerData(random.Next(2) == 0), new PlayerData(false)],
            TolvanAdsCounter = random.Next(0, 20),
            TolvanAdsConditionalCounter = random.Next(0, 20),
            GameData = g,
        };
    }

    private static Employee Person(Random random, int id, Position position) => new()
    {
        id = id,
        EmployeeName = Pick(random, ["Ana \"Dev\" Ruiz", "Bo Zoë", "Cy", "Per [a{b}c], é ,]} \\", "Łukasz 李"]) + " " + id.ToString(CultureInfo.InvariantCulture),
        Age = random.Next(18, 70),
        Gender = (Gender)random.Next(0, 2),
        Experience = Math.Round(random.NextDouble() * 5, 2),
        Knowledge = Math.Round(random.NextDouble() * 5, 2),
        Demand = random.Next(500, 5000),
        position = position,
        Performance = random.NextDouble() * 100,
        Salary = 1000 * Math.Pow(1.05, random.Next(0, 4)) + id / 7.0,
        MaxProductivity = 100,
        CurrentProductivity = random.NextDouble() * 100,
        TotalWarnings = random.Next(0, 3),
        state = (EmployeeState)random.Next(0, 2),
        decreaseInProductivity = random.Next(0, 10),
    };

    private static string Pick(Random random, string[] choices) => choices[random.Next(choices.Length)];
}
