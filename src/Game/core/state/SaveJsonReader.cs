using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Game.Core.State;

/// <summary>
/// Applies a save text onto an existing <see cref="SaveData"/>: a member present in the text
/// replaces the current value (a list as a whole, a nested company member by member), an absent
/// one keeps its value, an unknown one is ignored. The whole text is read and checked before
/// anything is applied, so a failed read changes nothing. Reads in one streaming pass, since a
/// large company's save is a megabyte of JSON.
/// </summary>
internal static class SaveJsonReader
{
    /// <summary>Applies <paramref name="json"/> to <paramref name="target"/>; false with a reason when the text is not a valid save.</summary>
    public static bool TryApply(ReadOnlySpan<char> json, SaveData target, out string? error)
    {
        byte[] utf8 = ArrayPool<byte>.Shared.Rent(Math.Max(16, json.Length * 3));
        try
        {
            // The save text is valid UTF-16 (the writer escapes lone surrogates); anything else is damage.
            if (Utf8.FromUtf16(json, utf8, out _, out int length, replaceInvalidSequences: false) != OperationStatus.Done)
                throw new InvalidSaveException("the text is not valid Unicode");
            var reader = new Utf8JsonReader(utf8.AsSpan(0, length), isFinalBlock: true, state: default);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                throw new InvalidSaveException("the save is not a JSON object");
            var patch = ReadSaveData(ref reader);
            if (reader.Read()) throw new InvalidSaveException("text follows the save object");
            patch.ApplyTo(target);
            error = null;
            return true;
        }
        // Not JSON, or a member of the wrong kind.
        catch (Exception e) when (e is JsonException or InvalidSaveException or InvalidOperationException or FormatException)
        {
            error = e.Message;
            return false;
        }
        finally { ArrayPool<byte>.Shared.Return(utf8); }
    }

    private static SaveDataPatch ReadSaveData(ref Utf8JsonReader r)
    {
        var p = new SaveDataPatch();
        while (NextMember(ref r, out var name))
        {
            switch (name)
            {
                case "MusicVolume": p.MusicVolume = Float(ref r); break;
                case "SFXVolume": p.SFXVolume = Float(ref r); break;
                case "GraphicsQuality": p.GraphicsQuality = Int(ref r); break;
                case "Level": p.Level = Int(ref r); break;
                case "Coins": p.Coins = Int(ref r); break;
                case "Gems": p.Gems = Int(ref r); break;
                case "IsTutorial": p.IsTutorial = Bool(ref r); break;
                case "TutorialIndex": p.TutorialIndex = Int(ref r); break;
                case "PlayersData": p.PlayersData = List(ref r, ReadPlayer); break;
                case "GameData":
                    if (r.TokenType != JsonTokenType.Null) { ExpectObject(ref r); p.GameData = ReadGameData(ref r); }
                    break;
                case "TolvanAdsCounter": p.TolvanAdsCounter = Int(ref r); break;
                case "TolvanAdsConditionalCounter": p.TolvanAdsConditionalCounter = Int(ref r); break;
                case "hashOfSaveData": p.HashOfSaveData = new Present<string?>(Text(ref r)); break;
                default: r.Skip(); break;
            }
        }
        return p;
    }

    private static GameDataPatch ReadGameData(ref Utf8JsonReader r)
    {
        var p = new GameDataPatch();
        while (NextMember(ref r, out var name))
        {
            switch (name)
            {
                case "Logo": p.Logo = new Present<string?>(Text(ref r)); break;
                case "CompanyName": p.CompanyName = new Present<string?>(Text(ref r)); break;
                case "CurrentDay": p.CurrentDay = new Present<string?>(Text(ref r)); break;
                case "Budget": p.Budget = Double(ref r); break;
                case "Performance": p.Performance = Double(ref r); break;
                case "DayCount": p.DayCount = Int(ref r); break;
                case "CompanyEmployees": p.CompanyEmployees = List(ref r, ReadEmployee); break;
                case "InterviewCandidates": p.InterviewCandidates = List(ref r, ReadEmployee); break;
                case "InterviewedCandidates": p.InterviewedCandidates = List(ref r, ReadEmployee); break;
                case "AvailableSeats": p.AvailableSeats = List(ref r, ReadSeat); break;
                case "OccupiedSeats": p.OccupiedSeats = List(ref r, ReadSeat); break;
                case "TotalSeats": p.TotalSeats = List(ref r, ReadSeat); break;
                case "daysData": p.DaysData = List(ref r, ReadDay); break;
                default: r.Skip(); break;
            }
        }
        return p;
    }

    private static PlayerData ReadPlayer(ref Utf8JsonReader r)
    {
        var p = new PlayerData(false);
        while (NextMember(ref r, out var name))
        {
            if (name.SequenceEqual("isUnlocked")) p.isUnlocked = Bool(ref r);
            else r.Skip();
        }
        return p;
    }

    private static Employee ReadEmployee(ref Utf8JsonReader r)
    {
        var e = new Employee();
        while (NextMember(ref r, out var name))
        {
            switch (name)
            {
                case "id": e.id = Int(ref r); break;
                case "EmployeeName": e.EmployeeName = Text(ref r); break;
                case "Age": e.Age = Int(ref r); break;
                case "Gender": e.Gender = (Gender)Int(ref r); break;
                case "Experience": e.Experience = Double(ref r); break;
                case "Knowledge": e.Knowledge = Double(ref r); break;
                case "Demand": e.Demand = Int(ref r); break;
                case "position": e.position = (Position)Int(ref r); break;
                case "Performance": e.Performance = Double(ref r); break;
                case "Salary": e.Salary = Double(ref r); break;
                case "MaxProductivity": e.MaxProductivity = Int(ref r); break;
                case "CurrentProductivity": e.CurrentProductivity = Double(ref r); break;
                case "TotalWarnings": e.TotalWarnings = Int(ref r); break;
                case "state": e.state = (EmployeeState)Int(ref r); break;
                case "decreaseInProductivity": e.decreaseInProductivity = Int(ref r); break;
                // "Image" and "model" hold handles of a past run: never read.
                default: r.Skip(); break;
            }
        }
        return e;
    }

    private static Seat ReadSeat(ref Utf8JsonReader r)
    {
        var s = new Seat();
        while (NextMember(ref r, out var name))
        {
            switch (name)
            {
                case "position": s.position = (Position)Int(ref r); break;
                case "occupiedEmployee":
                    if (r.TokenType == JsonTokenType.Null) s.occupiedEmployee = null;
                    else { ExpectObject(ref r); s.occupiedEmployee = ReadEmployee(ref r); }
                    break;
                case "Level": s.Level = Int(ref r); break;
                case "transform": ExpectObject(ref r); s.transform = ReadPosition(ref r); break;
                case "isSitting": s.isSitting = Bool(ref r); break;
                default: r.Skip(); break;
            }
        }
        return s;
    }

    private static SeatPosition ReadPosition(ref Utf8JsonReader r)
    {
        var p = new SeatPosition();
        while (NextMember(ref r, out var name))
        {
            switch (name)
            {
                case "x": p.x = Float(ref r); break;
                case "y": p.y = Float(ref r); break;
                case "z": p.z = Float(ref r); break;
                default: r.Skip(); break;
            }
        }
        return p;
    }

    private static Objectives ReadDay(ref Utf8JsonReader r)
    {
        var d = new Objectives();
        while (NextMember(ref r, out var name))
        {
            switch (name)
            {
                case "day": d.day = Text(ref r); break;
                case "tasks": d.tasks = List(ref r, ReadTask); break;
                default: r.Skip(); break;
            }
        }
        return d;
    }

    private static DayTask ReadTask(ref Utf8JsonReader r)
    {
        var t = new DayTask();
        while (NextMember(ref r, out var name))
        {
            switch (name)
            {
                case "type": t.type = (TasksType)Int(ref r); break;
                case "description": t.description = Text(ref r); break;
                default: r.Skip(); break;
            }
        }
        return t;
    }

    // Structure. Each record reader starts on its StartObject token and ends on its EndObject.

    [ThreadStatic] private static char[]? nameChars;

    /// <summary>
    /// Moves to the next member of the current object and onto its value; false at the object's
    /// end. The name is valid until the next call.
    /// </summary>
    private static bool NextMember(ref Utf8JsonReader r, out ReadOnlySpan<char> name)
    {
        r.Read();
        if (r.TokenType == JsonTokenType.EndObject)
        {
            name = default;
            return false;
        }
        var raw = r.ValueSpan;
        var buffer = nameChars ??= new char[64];
        // The format's member names are short ASCII; an escaped or longer name is read in full.
        if (r.ValueIsEscaped || raw.Length > buffer.Length)
            name = (r.GetString() ?? "").AsSpan();
        else
        {
            for (int i = 0; i < raw.Length; i++) buffer[i] = (char)raw[i];
            name = buffer.AsSpan(0, raw.Length);
        }
        r.Read();
        return true;
    }

    private delegate T ReadRecord<T>(ref Utf8JsonReader r);

    private static void ExpectObject(ref Utf8JsonReader r)
    {
        if (r.TokenType != JsonTokenType.StartObject) throw Wrong(ref r, "an object");
    }

    /// <summary>A list replaces the current one as a whole; null reads as an empty list.</summary>
    private static List<T> List<T>(ref Utf8JsonReader r, ReadRecord<T> read)
    {
        if (r.TokenType == JsonTokenType.Null) return new List<T>();
        if (r.TokenType != JsonTokenType.StartArray) throw Wrong(ref r, "an array");
        var list = new List<T>();
        while (r.Read() && r.TokenType != JsonTokenType.EndArray)
        {
            ExpectObject(ref r);
            list.Add(read(ref r));
        }
        return list;
    }

    // Values. A member of the wrong kind makes the whole save invalid.

    private static int Int(ref Utf8JsonReader r)
    {
        if (r.TokenType == JsonTokenType.Number)
        {
            if (r.TryGetInt32(out int i)) return i;
            // 3.0 is as good as 3; 3.5 or 1e12 is not a 32-bit integer.
            if (r.TryGetDouble(out double d) && d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue) return (int)d;
        }
        throw Wrong(ref r, "a 32-bit integer");
    }

    private static float Float(ref Utf8JsonReader r)
    {
        if (r.TokenType == JsonTokenType.Number && r.TryGetDouble(out double d))
        {
            float f = (float)d;
            if (float.IsFinite(f)) return f;
        }
        throw Wrong(ref r, "a 32-bit number");
    }

    private static double Double(ref Utf8JsonReader r)
    {
        if (r.TokenType == JsonTokenType.Number && r.TryGetDouble(out double d) && double.IsFinite(d)) return d;
        throw Wrong(ref r, "a number");
    }

    private static bool Bool(ref Utf8JsonReader r) => r.TokenType switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        _ => throw Wrong(ref r, "true or false"),
    };

    private static string? Text(ref Utf8JsonReader r)
    {
        if (r.TokenType == JsonTokenType.Null) return null;
        if (r.TokenType != JsonTokenType.String) throw Wrong(ref r, "a string");
        var raw = r.ValueSpan;
        if (raw.Length == 0) return "";
        if (!r.ValueIsEscaped) return Utf8Strict.GetString(raw);
        // Unescaped here, not by the reader: escaped lone surrogates (a name is any UTF-16 text) must survive.
        return Unescape(Utf8Strict.GetString(raw));
    }

    private static readonly UTF8Encoding Utf8Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static string Unescape(string raw)
    {
        var sb = new StringBuilder(raw.Length);
        for (int i = 0; i < raw.Length; i++)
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

    private static InvalidSaveException Wrong(ref Utf8JsonReader r, string expected) =>
        new($"a member should be {expected} but is {r.TokenType} (at byte {r.TokenStartIndex})");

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
