using Engine.Platform;
using Engine.Rendering;
using Game.Platform;

namespace Game.Core.State;

/// <summary>
/// The ranges of the saved numbers, checked once after a save is read: the file may have been
/// edited or damaged, and a number beyond what the game can hold would size loops, overflow a
/// balance or break a date. Out-of-range values are clamped (lists cut) and reported in one
/// warning line; the rest of the save is kept as it was.
/// </summary>
public static class SaveRanges
{
    /// <summary>Far above the level mode's levels and the office's areas.</summary>
    public const int MaxLevel = 1000;

    /// <summary>Coin and gem balances stay below this, so a reward cannot overflow them.</summary>
    public const int MaxCurrency = 1_000_000_000;

    /// <summary>Company money either way; doubles stay exact to the cent far beyond it.</summary>
    public const double MaxBudget = 1e12;

    public const int MaxDayCount = 1_000_000;
    public const int MaxTutorialIndex = 1000;
    public const int MaxPlayers = 1000;

    /// <summary>People or seats in one list: far more than the office has desks.</summary>
    public const int MaxListEntries = 1000;

    /// <summary>Calendar days with tasks.</summary>
    public const int MaxTaskDays = 100_000;

    public const int MaxTextLength = 200;

    /// <summary>Clamps what is out of range in <paramref name="save"/>; true when it was all in range.</summary>
    public static bool Check(SaveData save)
    {
        var found = new ProblemSummary();
        save.MusicVolume = Fraction(found, "MusicVolume", save.MusicVolume);
        save.SFXVolume = Fraction(found, "SFXVolume", save.SFXVolume);
        save.GraphicsQuality = Whole(found, "GraphicsQuality", save.GraphicsQuality, (int)QualityLevel.Low, (int)QualityLevel.High);
        save.Level = Whole(found, "Level", save.Level, 1, MaxLevel);
        save.Coins = Whole(found, "Coins", save.Coins, 0, MaxCurrency);
        save.Gems = Whole(found, "Gems", save.Gems, 0, MaxCurrency);
        save.TutorialIndex = Whole(found, "TutorialIndex", save.TutorialIndex, 0, MaxTutorialIndex);
        save.TolvanAdsCounter = Whole(found, "TolvanAdsCounter", save.TolvanAdsCounter, 0, int.MaxValue);
        save.TolvanAdsConditionalCounter = Whole(found, "TolvanAdsConditionalCounter", save.TolvanAdsConditionalCounter, 0, int.MaxValue);
        save.PlayersData = Entries(found, "PlayersData", save.PlayersData, MaxPlayers);
        for (int i = 0; i < save.PlayersData.Count; i++) save.PlayersData[i] ??= new PlayerData(i == 0);
        CheckCompany(found, save.GameData ??= new GameData());

        if (found.IsEmpty) return true;
        GameLog.Warning($"The save held values out of range, which were set to the nearest usable ones: {found.Summary()}.");
        return false;
    }

    private static void CheckCompany(ProblemSummary found, GameData g)
    {
        g.Logo = Text(found, "GameData.Logo", g.Logo);
        g.CompanyName = Text(found, "GameData.CompanyName", g.CompanyName);
        if (GameDates.Parse(g.CurrentDay) is null)
        {
            found.Add($"GameData.CurrentDay \"{Shown(g.CurrentDay)}\" is no date (now {GameDates.FirstDay})");
            g.CurrentDay = GameDates.FirstDay;
        }
        g.Budget = Real(found, "GameData.Budget", g.Budget, -MaxBudget, MaxBudget);
        g.Performance = Real(found, "GameData.Performance", g.Performance, 0, 100);
        g.DayCount = Whole(found, "GameData.DayCount", g.DayCount, 0, MaxDayCount);
        g.CompanyEmployees = People(found, "GameData.CompanyEmployees", g.CompanyEmployees);
        g.InterviewCandidates = People(found, "GameData.InterviewCandidates", g.InterviewCandidates);
        g.InterviewedCandidates = People(found, "GameData.InterviewedCandidates", g.InterviewedCandidates);
        g.AvailableSeats = Seats(found, "GameData.AvailableSeats", g.AvailableSeats);
        g.OccupiedSeats = Seats(found, "GameData.OccupiedSeats", g.OccupiedSeats);
        g.TotalSeats = Seats(found, "GameData.TotalSeats", g.TotalSeats);
        g.daysData = Entries(found, "GameData.daysData", g.daysData, MaxTaskDays);
        g.daysData.RemoveAll(o => o is null);
        foreach (var day in g.daysData) day.tasks ??= new List<DayTask>();
    }

    private static List<Employee> People(ProblemSummary found, string list, List<Employee>? people)
    {
        var kept = Entries(found, list, people, MaxListEntries);
        kept.RemoveAll(e => e is null);
        for (int i = 0; i < kept.Count; i++) CheckPerson(found, new Place(list, i, null), kept[i]);
        return kept;
    }

    private static void CheckPerson(ProblemSummary found, Place at, Employee e)
    {
        e.EmployeeName = Text(found, new Label(at, ".EmployeeName"), e.EmployeeName);
        e.Age = Whole(found, new Label(at, ".Age"), e.Age, 0, 150);
        e.Gender = Known(found, new Label(at, ".Gender"), e.Gender, Gender.Male);
        e.Experience = Real(found, new Label(at, ".Experience"), e.Experience, 0, 5);
        e.Knowledge = Real(found, new Label(at, ".Knowledge"), e.Knowledge, 0, 5);
        e.Demand = Whole(found, new Label(at, ".Demand"), e.Demand, 0, MaxCurrency);
        e.position = Known(found, new Label(at, ".position"), e.position, Position.DEVELOPMENT);
        e.Performance = Real(found, new Label(at, ".Performance"), e.Performance, 0, 100);
        e.Salary = Real(found, new Label(at, ".Salary"), e.Salary, 0, MaxBudget);
        e.MaxProductivity = Whole(found, new Label(at, ".MaxProductivity"), e.MaxProductivity, 0, 100);
        e.CurrentProductivity = Real(found, new Label(at, ".CurrentProductivity"), e.CurrentProductivity, 0, 100);
        e.TotalWarnings = Whole(found, new Label(at, ".TotalWarnings"), e.TotalWarnings, 0, 1000);
        e.state = Known(found, new Label(at, ".state"), e.state, EmployeeState.IDLE);
        e.decreaseInProductivity = Whole(found, new Label(at, ".decreaseInProductivity"), e.decreaseInProductivity, 0, 100);
    }

    private static List<Seat> Seats(ProblemSummary found, string list, List<Seat>? seats)
    {
        var kept = Entries(found, list, seats, MaxListEntries);
        kept.RemoveAll(s => s is null);
        for (int i = 0; i < kept.Count; i++)
        {
            var s = kept[i];
            s.position = Known(found, new Label(new Place(list, i, null), ".position"), s.position, Position.DEVELOPMENT);
            if (s.occupiedEmployee is { } occupant) CheckPerson(found, new Place(list, i, ".occupiedEmployee"), occupant);
        }
        return kept;
    }

    private static List<T> Entries<T>(ProblemSummary found, string list, List<T>? entries, int most)
    {
        entries ??= new List<T>();
        if (entries.Count <= most) return entries;
        found.Add($"{list} held {entries.Count} entries (kept the first {most})");
        entries.RemoveRange(most, entries.Count - most);
        return entries;
    }

    private static int Whole(ProblemSummary found, Label name, int value, int lo, int hi)
    {
        int clamped = Math.Clamp(value, lo, hi);
        if (clamped != value) found.Add($"{name} {value} is not in {lo}..{hi} (now {clamped})");
        return clamped;
    }

    private static double Real(ProblemSummary found, Label name, double value, double lo, double hi)
    {
        double clamped = double.IsNaN(value) ? Math.Clamp(0, lo, hi) : Math.Clamp(value, lo, hi);
        if (clamped != value) found.Add($"{name} {value} is not in {lo}..{hi} (now {clamped})");
        return clamped;
    }

    private static float Fraction(ProblemSummary found, string name, float value)
    {
        // A volume that is no number is heard as the new save's full volume.
        float clamped = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
        if (clamped != value) found.Add($"{name} {value} is not in 0..1 (now {clamped})");
        return clamped;
    }

    private static T Known<T>(ProblemSummary found, Label name, T value, T fallback) where T : struct, Enum
    {
        if (Enum.IsDefined(value)) return value;
        found.Add($"{name} {Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture)} is no {typeof(T).Name} (now {fallback})");
        return fallback;
    }

    private static string? Text(ProblemSummary found, Label name, string? text)
    {
        if (text is null || text.Length <= MaxTextLength) return text;
        found.Add($"{name} is {text.Length} characters long (cut to {MaxTextLength})");
        return text[..MaxTextLength];
    }

    /// <summary>An entry of a saved list, such as "GameData.TotalSeats[3].occupiedEmployee".</summary>
    private readonly record struct Place(string List, int Index, string? Within)
    {
        public override string ToString() => $"{List}[{Index}]{Within}";
    }

    /// <summary>
    /// A checked member's name, put together only when a problem is reported: a large save holds
    /// thousands of members, nearly all in range.
    /// </summary>
    private readonly struct Label
    {
        private readonly string? text;
        private readonly Place at;
        private readonly string? member;

        public Label(Place at, string member) { this.at = at; this.member = member; text = null; }
        private Label(string text) { this.text = text; at = default; member = null; }

        public static implicit operator Label(string text) => new(text);

        public override string ToString() => text ?? at + member;
    }

    private static string Shown(string? text) => text is null ? "" : text.Length <= 40 ? text : text[..40] + "…";
}
