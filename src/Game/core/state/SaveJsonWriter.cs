/*
 * Turns a SaveData tree into JSON text through a fixed sequence of calls on one CompactJsonWriter.
 * The string overload creates that writer and hands it to the other overload, which writes the
 * settings, players and company and passes the same writer down to the helpers for employees,
 * seats and references. Each helper writes one complete value, so its caller must have just
 * written a name or be inside an open array. Nulls below the root are met member by member, so a
 * null record gets the same members as a filled one.
 */
namespace Game.Core.State;

/// <summary>
/// The save file's JSON form of <see cref="SaveData"/>: members in declaration order under their
/// names, no whitespace, absent texts as "", absent lists as [], absent records as all-zero
/// objects, seat positions as x/y/z, picture and model references as {"instanceID":n}.
/// </summary>
internal static class SaveJsonWriter
{
    public static string Write(SaveData data)
    {
        using var w = new CompactJsonWriter();
        Write(w, data);
        // The text is taken before the using declaration disposes the writer on return.
        return w.ToString();
    }

    /// <summary>
    /// Adds one object to a writer the caller owns and disposes. The root must not be null: its
    /// members are read directly, without the fallbacks used further down.
    /// </summary>
    public static void Write(CompactJsonWriter w, SaveData s)
    {
        w.BeginObject();
        // Names are literals, so renaming a field leaves its saved name alone, and a new field is
        // not saved until it gets a line here.
        w.Name("MusicVolume"); w.Value(s.MusicVolume);
        w.Name("SFXVolume"); w.Value(s.SFXVolume);
        w.Name("GraphicsQuality"); w.Value(s.GraphicsQuality);
        w.Name("Level"); w.Value(s.Level);
        w.Name("Coins"); w.Value(s.Coins);
        w.Name("Gems"); w.Value(s.Gems);
        w.Name("IsTutorial"); w.Value(s.IsTutorial);
        w.Name("TutorialIndex"); w.Value(s.TutorialIndex);
        w.Name("PlayersData");
        w.BeginArray();
        if (s.PlayersData is not null)
            foreach (var p in s.PlayersData)
            {
                w.BeginObject();
                // A null player still takes its place: [a, null, b] gives three objects and b
                // stays at index 2.
                w.Name("isUnlocked"); w.Value(p?.isUnlocked ?? false);
                w.EndObject();
            }
        w.EndArray();
        w.Name("GameData"); WriteGameData(w, s.GameData);
        w.Name("TolvanAdsCounter"); w.Value(s.TolvanAdsCounter);
        w.Name("TolvanAdsConditionalCounter"); w.Value(s.TolvanAdsConditionalCounter);
        // Copied from the field, not computed here, so it must be set before the call.
        w.Name("hashOfSaveData"); w.Value(s.hashOfSaveData);
        w.EndObject();
    }

    private static void WriteGameData(CompactJsonWriter w, GameData? g)
    {
        w.BeginObject();
        // Texts have no fallback here; a null goes to the writer, which has to turn it into "".
        w.Name("Logo"); w.Value(g?.Logo);
        w.Name("CompanyName"); w.Value(g?.CompanyName);
        w.Name("CurrentDay"); w.Value(g?.CurrentDay);
        w.Name("Budget"); w.Value(g?.Budget ?? 0d);
        w.Name("Performance"); w.Value(g?.Performance ?? 0d);
        w.Name("DayCount"); w.Value(g?.DayCount ?? 0);
        w.Name("CompanyEmployees"); WriteEmployees(w, g?.CompanyEmployees);
        w.Name("InterviewCandidates"); WriteEmployees(w, g?.InterviewCandidates);
        w.Name("InterviewedCandidates"); WriteEmployees(w, g?.InterviewedCandidates);
        // A seat held by several of these lists is written in full in each, with nothing linking
        // the copies.
        w.Name("AvailableSeats"); WriteSeats(w, g?.AvailableSeats);
        w.Name("OccupiedSeats"); WriteSeats(w, g?.OccupiedSeats);
        w.Name("TotalSeats"); WriteSeats(w, g?.TotalSeats);
        w.Name("daysData");
        w.BeginArray();
        if (g?.daysData is { } days)
            foreach (var day in days)
            {
                w.BeginObject();
                w.Name("day"); w.Value(day?.day);
                w.Name("tasks");
                w.BeginArray();
                if (day?.tasks is { } tasks)
                    foreach (var t in tasks)
                    {
                        w.BeginObject();
                        w.Name("type"); w.Value((int)(t?.type ?? 0));
                        w.Name("description"); w.Value(t?.description);
                        w.EndObject();
                    }
                w.EndArray();
                w.EndObject();
            }
        w.EndArray();
        w.EndObject();
    }

    private static void WriteEmployees(CompactJsonWriter w, List<Employee>? list)
    {
        w.BeginArray();
        if (list is not null)
            foreach (var e in list) WriteEmployee(w, e);
        w.EndArray();
    }

    private static void WriteEmployee(CompactJsonWriter w, Employee? e)
    {
        w.BeginObject();
        w.Name("id"); w.Value(e?.id ?? 0);
        w.Name("EmployeeName"); w.Value(e?.EmployeeName);
        w.Name("Age"); w.Value(e?.Age ?? 0);
        // Enums are saved as numbers, so renumbering their members changes what existing saves
        // mean. For a null employee the literal 0 becomes the enum's zero value.
        w.Name("Gender"); w.Value((int)(e?.Gender ?? 0));
        w.Name("Image"); WriteReference(w, e?.Image);
        w.Name("model"); WriteReference(w, e?.model);
        w.Name("Experience"); w.Value(e?.Experience ?? 0d);
        w.Name("Knowledge"); w.Value(e?.Knowledge ?? 0d);
        w.Name("Demand"); w.Value(e?.Demand ?? 0);
        w.Name("position"); w.Value((int)(e?.position ?? 0));
        w.Name("Performance"); w.Value(e?.Performance ?? 0d);
        w.Name("Salary"); w.Value(e?.Salary ?? 0d);
        w.Name("MaxProductivity"); w.Value(e?.MaxProductivity ?? 0);
        w.Name("CurrentProductivity"); w.Value(e?.CurrentProductivity ?? 0d);
        w.Name("TotalWarnings"); w.Value(e?.TotalWarnings ?? 0);
        w.Name("state"); w.Value((int)(e?.state ?? 0));
        w.Name("decreaseInProductivity"); w.Value(e?.decreaseInProductivity ?? 0);
        w.EndObject();
    }

    private static void WriteSeats(CompactJsonWriter w, List<Seat>? list)
    {
        w.BeginArray();
        if (list is not null)
            foreach (var s in list)
            {
                w.BeginObject();
                w.Name("position"); w.Value((int)(s?.position ?? 0));
                // A vacant seat gets a default employee object, not null, which is why
                // Seat.IsOccupied also tests for an empty name.
                w.Name("occupiedEmployee"); WriteEmployee(w, s?.occupiedEmployee);
                w.Name("Level"); w.Value(s?.Level ?? 0);
                // A null seat yields the default struct, written as position 0, 0, 0.
                var p = s?.transform ?? default;
                w.Name("transform");
                w.BeginObject();
                w.Name("x"); w.Value(p.x);
                w.Name("y"); w.Value(p.y);
                w.Name("z"); w.Value(p.z);
                w.EndObject();
                w.Name("isSitting"); w.Value(s?.isSitting ?? false);
                w.EndObject();
            }
        w.EndArray();
    }

    private static void WriteReference(CompactJsonWriter w, object? engineObject)
    {
        w.BeginObject();
        w.Name("instanceID"); w.Value(EngineObjectHandle.Of(engineObject));
        w.EndObject();
    }
}
