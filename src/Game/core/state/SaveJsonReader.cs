using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Game.Core.State;

/// <summary>
/// Applies a save text onto an existing <see cref="SaveData"/>: a member present in the text
/// replaces the current value (a list as a whole, a nested company member by member), an absent
/// one keeps its value, an unknown one is ignored. The whole text is read and checked before
/// anything is applied, so a failed read changes nothing.
/// </summary>
internal static class SaveJsonReader
{
    /// <summary>Applies <paramref name="json"/> to <paramref name="target"/>; false with a reason when the text is not a valid save.</summary>
    public static bool TryApply(string json, SaveData target, out string? error)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new InvalidSaveException("the save is not a JSON object");
            var patch = ReadSaveData(doc.RootElement);
            patch.ApplyTo(target);
            error = null;
            return true;
        }
        // Not JSON, not UTF-16 that JSON can hold, or a member of the wrong kind.
        catch (Exception e) when (e is JsonException or InvalidSaveException or ArgumentException or InvalidOperationException)
        {
            error = e.Message;
            return false;
        }
    }

    private static SaveDataPatch ReadSaveData(JsonElement o)
    {
        var p = new SaveDataPatch();
        foreach (var m in o.EnumerateObject())
        {
            var v = m.Value;
            switch (m.Name)
            {
                case "MusicVolume": p.MusicVolume = Float(v, m.Name); break;
                case "SFXVolume": p.SFXVolume = Float(v, m.Name); break;
                case "GraphicsQuality": p.GraphicsQuality = Int(v, m.Name); break;
                case "Level": p.Level = Int(v, m.Name); break;
                case "Coins": p.Coins = Int(v, m.Name); break;
                case "Gems": p.Gems = Int(v, m.Name); break;
                case "IsTutorial": p.IsTutorial = Bool(v, m.Name); break;
                case "TutorialIndex": p.TutorialIndex = Int(v, m.Name); break;
                case "PlayersData": p.PlayersData = List(v, m.Name, ReadPlayer); break;
                case "GameData": if (v.ValueKind != JsonValueKind.Null) p.GameData = ReadGameData(Object(v, m.Name)); break;
                case "TolvanAdsCounter": p.TolvanAdsCounter = Int(v, m.Name); break;
                case "TolvanAdsConditionalCounter": p.TolvanAdsConditionalCounter = Int(v, m.Name); break;
                case "hashOfSaveData": p.HashOfSaveData = new Present<string?>(Text(v, m.Name)); break;
            }
        }
        return p;
    }

    private static GameDataPatch ReadGameData(JsonElement o)
    {
        var p = new GameDataPatch();
        foreach (var m in o.EnumerateObject())
        {
            var v = m.Value;
            switch (m.Name)
            {
                case "Logo": p.Logo = new Present<string?>(Text(v, m.Name)); break;
                case "CompanyName": p.CompanyName = new Present<string?>(Text(v, m.Name)); break;
                case "CurrentDay": p.CurrentDay = new Present<string?>(Text(v, m.Name)); break;
                case "Budget": p.Budget = Double(v, m.Name); break;
                case "Performance": p.Performance = Double(v, m.Name); break;
                case "DayCount": p.DayCount = Int(v, m.Name); break;
                case "CompanyEmployees": p.CompanyEmployees = List(v, m.Name, ReadEmployee); break;
                case "InterviewCandidates": p.InterviewCandidates = List(v, m.Name, ReadEmployee); break;
                case "InterviewedCandidates": p.InterviewedCandidates = List(v, m.Name, ReadEmployee); break;
                case "AvailableSeats": p.AvailableSeats = List(v, m.Name, ReadSeat); break;
                case "OccupiedSeats": p.OccupiedSeats = List(v, m.Name, ReadSeat); break;
                case "TotalSeats": p.TotalSeats = List(v, m.Name, ReadSeat); break;
                case "daysData": p.DaysData = List(v, m.Name, ReadDay); break;
            }
        }
        return p;
    }

    private static PlayerData ReadPlayer(JsonElement o)
    {
        var p = new PlayerData(false);
        foreach (var m in o.EnumerateObject())
            if (m.Name == "isUnlocked") p.isUnlocked = Bool(m.Value, m.Name);
        return p;
    }

    private static Employee ReadEmployee(JsonElement o)
    {
        var e = new Employee();
        foreach (var m in o.EnumerateObject())
        {
            var v = m.Value;
            switch (m.Name)
            {
                case "id": e.id = Int(v, m.Name); break;
                case "EmployeeName": e.EmployeeName = Text(v, m.Name); break;
                case "Age": e.Age = Int(v, m.Name); break;
                case "Gender": e.Gender = (Gender)Int(v, m.Name); break;
                // "Image" and "model" hold handles of a past run: never read.
                case "Experience": e.Experience = Double(v, m.Name); break;
                case "Knowledge": e.Knowledge = Double(v, m.Name); break;
                case "Demand": e.Demand = Int(v, m.Name); break;
                case "position": e.position = (Position)Int(v, m.Name); break;
                case "Performance": e.Performance = Double(v, m.Name); break;
                case "Salary": e.Salary = Double(v, m.Name); break;
                case "MaxProductivity": e.MaxProductivity = Int(v, m.Name); break;
                case "CurrentProductivity": e.CurrentProductivity = Double(v, m.Name); break;
                case "TotalWarnings": e.TotalWarnings = Int(v, m.Name); break;
                case "state": e.state = (EmployeeState)Int(v, m.Name); break;
                case "decreaseInProductivity": e.decreaseInProductivity = Int(v, m.Name); break;
            }
        }
        return e;
    }

    private static Seat ReadSeat(JsonElement o)
    {
        var s = new Seat();
        foreach (var m in o.EnumerateObject())
        {
            var v = m.Value;
            switch (m.Name)
            {
                case "position": s.position = (Position)Int(v, m.Name); break;
                case "occupiedEmployee": s.occupiedEmployee = v.ValueKind == JsonValueKind.Null ? null : ReadEmployee(Object(v, m.Name)); break;
                case "Level": s.Level = Int(v, m.Name); break;
                case "transform": s.transform = ReadPosition(Object(v, m.Name)); break;
                case "isSitting": s.isSitting = Bool(v, m.Name); break;
            }
        }
        return s;
    }

    private static SeatPosition ReadPosition(JsonElement o)
    {
        var p = new SeatPosition();
        foreach (var m in o.EnumerateObject())
        {
            switch (m.Name)
            {
                case "x": p.x = Float(m.Value, m.Name); break;
                case "y": p.y = Float(m.Value, m.Name); break;
                case "z": p.z = Float(m.Value, m.Name); break;
            }
        }
        return p;
    }

    private static Objectives ReadDay(JsonElement o)
    {
        var d = new Objectives();
        foreach (var m in o.EnumerateObject())
        {
            switch (m.Name)
            {
                case "day": d.day = Text(m.Value, m.Name); break;
                case "tasks": d.tasks = List(m.Value, m.Name, ReadTask); break;
            }
        }
        return d;
    }

    private static DayTask ReadTask(JsonElement o)
    {
        var t = new DayTask();
        foreach (var m in o.EnumerateObject())
        {
            switch (m.Name)
            {
                case "type": t.type = (TasksType)Int(m.Value, m.Name); break;
                case "description": t.description = Text(m.Value, m.Name); break;
            }
        }
        return t;
    }

    // Values. A member of the wrong kind makes the whole save invalid.

    private static JsonElement Object(JsonElement v, string name) =>
        v.ValueKind == JsonValueKind.Object ? v : throw Wrong(name, "an object", v);

    /// <summary>A list replaces the current one as a whole; null reads as an empty list.</summary>
    private static List<T> List<T>(JsonElement v, string name, Func<JsonElement, T> read)
    {
        if (v.ValueKind == JsonValueKind.Null) return new List<T>();
        if (v.ValueKind != JsonValueKind.Array) throw Wrong(name, "an array", v);
        var list = new List<T>(v.GetArrayLength());
        foreach (var item in v.EnumerateArray()) list.Add(read(Object(item, name)));
        return list;
    }

    private static int Int(JsonElement v, string name)
    {
        if (v.ValueKind == JsonValueKind.Number)
        {
            if (v.TryGetInt32(out int i)) return i;
            // 3.0 is as good as 3; 3.5 or 1e12 is not a 32-bit integer.
            if (v.TryGetDouble(out double d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue) return (int)d;
        }
        throw Wrong(name, "a 32-bit integer", v);
    }

    private static float Float(JsonElement v, string name)
    {
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d))
        {
            float f = (float)d;
            if (float.IsFinite(f)) return f;
        }
        throw Wrong(name, "a 32-bit number", v);
    }

    private static double Double(JsonElement v, string name)
    {
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && double.IsFinite(d)) return d;
        throw Wrong(name, "a number", v);
    }

    private static bool Bool(JsonElement v, string name) => v.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Wrong(name, "true or false", v),
    };

    private static string? Text(JsonElement v, string name)
    {
        if (v.ValueKind == JsonValueKind.Null) return null;
        if (v.ValueKind != JsonValueKind.String) throw Wrong(name, "a string", v);
        // Read from the raw token: escaped lone surrogates (a name is any UTF-16 text) must survive.
        string raw = v.GetRawText();
        return raw.AsSpan(1, raw.Length - 2).Contains('\\') ? Unescape(raw) : raw.Substring(1, raw.Length - 2);
    }

    private static string Unescape(string raw)
    {
        var sb = new StringBuilder(raw.Length);
        for (int i = 1; i < raw.Length - 1; i++)
        {
            char c = raw[i];
            if (c != '\\') { sb.Append(c); continue; }
            char e = raw[++i];
            switch (e)
            {
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 't': sb.Append('\t'); break;
                case 'b': sb.Append('\b'); break;
                case 'f': sb.Append('\f'); break;
                case 'u':
                    sb.Append((char)int.Parse(raw.AsSpan(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture));
                    i += 4;
                    break;
                default: sb.Append(e); break; // \" \\ \/
            }
        }
        return sb.ToString();
    }

    private static InvalidSaveException Wrong(string name, string expected, JsonElement v) =>
        new($"member \"{name}\" should be {expected} but is {v.ValueKind}");

    private sealed class InvalidSaveException(string message) : Exception(message);

    /// <summary>A member present in the text (possibly with a null value).</summary>
    private readonly record struct Present<T>(T Value);

    private sealed class SaveDataPatch
    {
        public float? MusicVolume, SFXVolume;
        public int? GraphicsQuality, Level, Coins, Gems, TutorialIndex, TolvanAdsCounter, TolvanAdsConditionalCounter;
        public bool? IsTutorial;
        public List<PlayerData>? PlayersData;
        public GameDataPatch? GameData;
        public Present<string?>? HashOfSaveData;

        public void ApplyTo(SaveData s)
        {
            if (MusicVolume is { } mv) s.MusicVolume = mv;
            if (SFXVolume is { } sv) s.SFXVolume = sv;
            if (GraphicsQuality is { } gq) s.GraphicsQuality = gq;
            if (Level is { } level) s.Level = level;
            if (Coins is { } coins) s.Coins = coins;
            if (Gems is { } gems) s.Gems = gems;
            if (IsTutorial is { } tutorial) s.IsTutorial = tutorial;
            if (TutorialIndex is { } ti) s.TutorialIndex = ti;
            if (PlayersData is not null) s.PlayersData = PlayersData;
            if (GameData is not null) GameData.ApplyTo(s.GameData ??= new GameData());
            if (TolvanAdsCounter is { } tc) s.TolvanAdsCounter = tc;
            if (TolvanAdsConditionalCounter is { } tcc) s.TolvanAdsConditionalCounter = tcc;
            if (HashOfSaveData is { } hash) s.hashOfSaveData = hash.Value;
        }
    }

    private sealed class GameDataPatch
    {
        public Present<string?>? Logo, CompanyName, CurrentDay;
        public double? Budget, Performance;
        public int? DayCount;
        public List<Employee>? CompanyEmployees, InterviewCandidates, InterviewedCandidates;
        public List<Seat>? AvailableSeats, OccupiedSeats, TotalSeats;
        public List<Objectives>? DaysData;

        public void ApplyTo(GameData g)
        {
            if (Logo is { } logo) g.Logo = logo.Value;
            if (CompanyName is { } name) g.CompanyName = name.Value;
            if (CurrentDay is { } day) g.CurrentDay = day.Value;
            if (Budget is { } budget) g.Budget = budget;
            if (Performance is { } performance) g.Performance = performance;
            if (DayCount is { } count) g.DayCount = count;
            if (CompanyEmployees is not null) g.CompanyEmployees = CompanyEmployees;
            if (InterviewCandidates is not null) g.InterviewCandidates = InterviewCandidates;
            if (InterviewedCandidates is not null) g.InterviewedCandidates = InterviewedCandidates;
            if (AvailableSeats is not null) g.AvailableSeats = AvailableSeats;
            if (OccupiedSeats is not null) g.OccupiedSeats = OccupiedSeats;
            if (TotalSeats is not null) g.TotalSeats = TotalSeats;
            if (DaysData is not null) g.daysData = DaysData;
        }
    }
}
