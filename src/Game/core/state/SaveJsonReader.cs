/*
 * Turns save JSON into changes on a live record in two stages: parse into a patch, then copy the
 * patch over. TryApply opens one JsonCursor and passes it by ref through Read methods that mirror
 * the nesting of the save, so a method must consume exactly its own value before the next can
 * start. Top-level and company members land in SaveDataPatch and GameDataPatch, while list records
 * are built directly as fresh objects. The typed readers check a value's kind before consuming it
 * and throw FormatException on a mismatch, which TryApply turns into false and a reason.
 */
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
        try
        {
            var r = new JsonCursor(json);
            // Tested here because ReadSaveData goes straight to BeginObject; a text such as [] or
            // null ends up as a reason in error.
            if (r.Peek() != JsonKind.Object) throw new FormatException("The save is not a JSON object.");
            var patch = ReadSaveData(ref r);
            // Placed before ApplyTo so that a text with more after its object is refused while
            // target is still untouched.
            r.ExpectEnd();
            patch.ApplyTo(target);
            // Looks at the merged record, so values kept from before are checked along with those
            // just read.
            SaveRanges.Check(target);
            error = null;
            return true;
        }
        // Not JSON, or a member of the wrong kind.
        catch (FormatException e)
        {
            // Only FormatException becomes a false result; another exception type goes on to the
            // caller.
            error = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Members may come in any order. Names match case-sensitively, so "coins" would be skipped as
    /// unknown.
    /// </summary>
    private static SaveDataPatch ReadSaveData(ref JsonCursor r)
    {
        var p = new SaveDataPatch();
        r.BeginObject();
        while (r.NextMember(out var name))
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
                    // A null company counts as absent: p.GameData is not set and the current
                    // company is kept, unlike a null list, which empties the current one.
                    if (r.PeekNull()) r.ReadNull();
                    else { ExpectObject(ref r); p.GameData = ReadGameData(ref r); }
                    break;
                case "TolvanAdsCounter": p.TolvanAdsCounter = Int(ref r); break;
                case "TolvanAdsConditionalCounter": p.TolvanAdsConditionalCounter = Int(ref r); break;
                case "hashOfSaveData": p.HashOfSaveData = new Present<string?>(Text(ref r)); break;
                // The unknown value must be stepped over as a whole, or NextMember would resume in
                // the middle of it.
                default: r.Skip(); break;
            }
        }
        return p;
    }

    /// <summary>
    /// The company gets a patch of its own so that it can be merged: a text with only "Budget" in
    /// it leaves DayCount and the seat lists as they are.
    /// </summary>
    private static GameDataPatch ReadGameData(ref JsonCursor r)
    {
        var p = new GameDataPatch();
        r.BeginObject();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                // Wrapped because null is a real value for these strings: "Logo": null clears the
                // logo, while a text without "Logo" leaves p.Logo null and the current logo
                // unchanged.
                case "Logo": p.Logo = new Present<string?>(Text(ref r)); break;
                case "CompanyName": p.CompanyName = new Present<string?>(Text(ref r)); break;
                case "CurrentDay": p.CurrentDay = new Present<string?>(Text(ref r)); break;
                case "Budget": p.Budget = Double(ref r); break;
                case "Performance": p.Performance = Double(ref r); break;
                case "DayCount": p.DayCount = Int(ref r); break;
                case "CompanyEmployees": p.CompanyEmployees = List(ref r, ReadEmployee); break;
                case "InterviewCandidates": p.InterviewCandidates = List(ref r, ReadEmployee); break;
                case "InterviewedCandidates": p.InterviewedCandidates = List(ref r, ReadEmployee); break;
                // The three seat lists are read independently, so one seat named in both
                // OccupiedSeats and TotalSeats becomes two objects. A later change to one does not
                // show in the other, which is why SaveData looks seats up by position.
                case "AvailableSeats": p.AvailableSeats = List(ref r, ReadSeat); break;
                case "OccupiedSeats": p.OccupiedSeats = List(ref r, ReadSeat); break;
                case "TotalSeats": p.TotalSeats = List(ref r, ReadSeat); break;
                case "daysData": p.DaysData = List(ref r, ReadDay); break;
                default: r.Skip(); break;
            }
        }
        return p;
    }

    private static PlayerData ReadPlayer(ref JsonCursor r)
    {
        // An entry without isUnlocked, such as {}, keeps what this constructor call set up.
        var p = new PlayerData(false);
        r.BeginObject();
        while (r.NextMember(out var name))
        {
            if (name.SequenceEqual("isUnlocked")) p.isUnlocked = Bool(ref r);
            else r.Skip();
        }
        return p;
    }

    /// <summary>
    /// Serves the employee lists and the occupant of a seat. Members missing from the text keep the
    /// defaults of a new Employee, not the values of the employee it replaces, since lists are not
    /// merged.
    /// </summary>
    private static Employee ReadEmployee(ref JsonCursor r)
    {
        var e = new Employee();
        r.BeginObject();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "id": e.id = Int(ref r); break;
                case "EmployeeName": e.EmployeeName = Text(ref r); break;
                case "Age": e.Age = Int(ref r); break;
                // Enums are stored as their integers, and the cast does not look for a named
                // member. Renumbering an enum would change the meaning of existing saves.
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

    private static Seat ReadSeat(ref JsonCursor r)
    {
        var s = new Seat();
        r.BeginObject();
        while (r.NextMember(out var name))
        {
            switch (name)
            {
                case "position": s.position = (Position)Int(ref r); break;
                case "occupiedEmployee":
                    // Null marks a vacant seat, so it is accepted here. An occupant is read as a
                    // new Employee, separate from the CompanyEmployees entry with the same id.
                    if (r.PeekNull()) { r.ReadNull(); s.occupiedEmployee = null; }
                    else { ExpectObject(ref r); s.occupiedEmployee = ReadEmployee(ref r); }
                    break;
                case "Level": s.Level = Int(ref r); break;
                // Unlike the occupant, a null transform has no branch of its own: ExpectObject
                // throws and the save is refused.
                case "transform": ExpectObject(ref r); s.transform = ReadPosition(ref r); break;
                case "isSitting": s.isSitting = Bool(ref r); break;
                default: r.Skip(); break;
            }
        }
        return s;
    }

    /// <summary>
    /// SaveData pairs seats across its lists by comparing these positions with IsSameSeat, so a
    /// coordinate changed in reading could part a seat from its counterpart.
    /// </summary>
    private static SeatPosition ReadPosition(ref JsonCursor r)
    {
        var p = new SeatPosition();
        r.BeginObject();
        while (r.NextMember(out var name))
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

    /// <summary>
    /// A null "tasks" gives the day an empty list, whereas a missing one leaves whatever a new
    /// Objectives starts with.
    /// </summary>
    private static Objectives ReadDay(ref JsonCursor r)
    {
        var d = new Objectives();
        r.BeginObject();
        while (r.NextMember(out var name))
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

    /// <summary>
    /// A null description is stored as null, but a null type fails the save, because Int takes only
    /// numbers.
    /// </summary>
    private static DayTask ReadTask(ref JsonCursor r)
    {
        var t = new DayTask();
        r.BeginObject();
        while (r.NextMember(out var name))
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

    // Structure and values. A member of the wrong kind makes the whole save invalid.

    private delegate T ReadRecord<T>(ref JsonCursor r);

    /// <summary>
    /// Only peeks, so the object is still unread when the record reader that follows calls
    /// BeginObject.
    /// </summary>
    private static void ExpectObject(ref JsonCursor r)
    {
        if (r.Peek() != JsonKind.Object) throw Wrong("an object");
    }

    /// <summary>A list replaces the current one as a whole; null reads as an empty list.</summary>
    private static List<T> List<T>(ref JsonCursor r, ReadRecord<T> read)
    {
        var kind = r.Peek();
        // Returns a new list instead of null, because a null list field in a patch means absent
        // and would keep the old list. With "PlayersData": null the player list therefore ends up
        // empty.
        if (kind == JsonKind.Null) { r.ReadNull(); return new List<T>(); }
        if (kind != JsonKind.Array) throw Wrong("an array");
        var list = new List<T>();
        r.BeginArray();
        while (r.NextElement())
        {
            // A null or bare value among the elements, as in [null], fails the whole save instead
            // of leaving a gap in the list.
            ExpectObject(ref r);
            list.Add(read(ref r));
        }
        return list;
    }

    /// <summary>
    /// Testing the kind first gives a quoted "5" or a null the same plain reason; a number cannot
    /// be cleared with null.
    /// </summary>
    private static int Int(ref JsonCursor r) => r.Peek() == JsonKind.Number ? r.ReadInt32() : throw Wrong("a 32-bit integer");
    private static float Float(ref JsonCursor r) => r.Peek() == JsonKind.Number ? r.ReadSingle() : throw Wrong("a 32-bit number");
    private static double Double(ref JsonCursor r) => r.Peek() == JsonKind.Number ? r.ReadDouble() : throw Wrong("a number");
    private static bool Bool(ref JsonCursor r) => r.Peek() == JsonKind.Bool ? r.ReadBool() : throw Wrong("true or false");

    /// <summary>
    /// Null passes as a value here, unlike in the number and bool readers. Callers that must tell
    /// it from an absent member wrap the result in Present.
    /// </summary>
    private static string? Text(ref JsonCursor r)
    {
        switch (r.Peek())
        {
            case JsonKind.Null: r.ReadNull(); return null;
            case JsonKind.String: return r.ReadString();
            default: throw Wrong("a string");
        }
    }

    /// <summary>
    /// Returns the exception rather than throwing it, so that callers can use it in a throw
    /// expression.
    /// </summary>
    private static FormatException Wrong(string expected) => new($"A member should be {expected}.");

    /// <summary>A member present in the text (possibly with a null value).</summary>
    private readonly record struct Present<T>(T Value);

    /// <summary>
    /// A null field means the member was absent. "Coins": 0 is kept as 0 and empties the balance;
    /// without "Coins" the field stays null and a balance of 500 remains 500.
    /// </summary>
    private sealed class SaveDataPatch
    {
        public float? MusicVolume, SFXVolume;
        public int? GraphicsQuality, Level, Coins, Gems, TutorialIndex, TolvanAdsCounter, TolvanAdsConditionalCounter;
        public bool? IsTutorial;
        public List<PlayerData>? PlayersData;
        public GameDataPatch? GameData;
        public Present<string?>? HashOfSaveData;

        /// <summary>
        /// A new saved member needs a field, a case in the reader and a line here; without this
        /// line it would be read and then dropped.
        /// </summary>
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
            // Merges into the existing company object, so code already holding that object sees
            // the new values. One is created only if the record has none.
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
            // Hands over the list object itself, without copying. Code that fetched
            // g.CompanyEmployees earlier still holds the old list and must fetch it again; the
            // same goes for the lists below.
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
