using System.Text.Json;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Game.Art.Figures;
using Game.Art.Portraits;
using Game.Core.State;
using Game.Platform;

namespace Game.Office.Hiring;

/// <summary>
/// Loads the candidate pool from the game's resources and gives every record its portrait and
/// figure template. A missing or damaged file gives an empty pool and a log line; a bad record is
/// left out with a log line of its own.
/// </summary>
public static class CandidatePool
{
    public const string ResourcePath = "JsonFiles/EmployeeData";

    private static readonly JsonSerializerOptions Json = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// The pool, with the figure templates as inactive children of a new "Candidate pool" object
    /// of the scene (so they end with it).
    /// </summary>
    public static EmployeeData Load(EngineHost host, IResourceSource? source = null)
    {
        var pool = new EmployeeData();
        var text = (source ?? GamePlatform.Resources).LoadText(ResourcePath);
        if (text is null)
        {
            GameLog.Error($"The candidate pool '{ResourcePath}' is missing; nobody can apply for a job.");
            return pool;
        }

        CandidateFile? file;
        try { file = JsonSerializer.Deserialize<CandidateFile>(text, Json); }
        catch (JsonException e)
        {
            GameLog.Error($"The candidate pool '{ResourcePath}' is damaged ({e.Message}); nobody can apply for a job.");
            return pool;
        }
        if (file?.AllEmployees is not { } entries)
        {
            GameLog.Error($"The candidate pool '{ResourcePath}' has no \"allEmployees\" list; nobody can apply for a job.");
            return pool;
        }

        var root = host.CreateObject("Candidate pool");
        root.SetActive(false);
        var ids = new HashSet<int>();
        var taken = new List<(CandidateEntry Entry, FigureLook Look)>(entries.Count);
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (Check(entry, i, ids) is { } problem)
            {
                GameLog.Warning($"Candidate pool record {i} is left out: {problem}.");
                continue;
            }
            taken.Add((entry!, ReadLook(entry!.Look, (Gender)entry.Gender, entry.EmployeeName!)));
        }
        // The portraits were most of the office's build time painted one by one.
        PortraitPainter.PaintAll(taken.Select(t => (t.Look, DepartmentColors.Of((Position)t.Entry.Position))));
        foreach (var (entry, look) in taken) pool.allEmployees.Add(Create(host, entry, look, root));
        return pool;
    }

    private static string? Check(CandidateEntry? e, int index, HashSet<int> ids)
    {
        if (e is null) return "it is empty";
        if (e.Id is not { } id) return "it has no id";
        if (!ids.Add(id)) return $"its id {id} is taken by an earlier record";
        if (string.IsNullOrWhiteSpace(e.EmployeeName)) return "it has no name";
        if (!Enum.IsDefined((Position)e.Position) || !SaveData.isHirable((Position)e.Position)) return $"{e.Position} is not a department anyone is hired for";
        if (!Enum.IsDefined((Gender)e.Gender)) return $"{e.Gender} is not a gender";
        if (!(e.Experience is >= 0 and <= 5) || !(e.Knowledge is >= 0 and <= 5)) return "experience and knowledge go from 0 to 5";
        if (e.Age <= 0 || e.Demand <= 0) return "its age and demand must be positive";
        return null;
    }

    private static Employee Create(EngineHost host, CandidateEntry e, FigureLook look, SceneObject root)
    {
        var position = (Position)e.Position;
        var template = host.CreateObject(e.EmployeeName!, root);
        template.Transform.LocalPosition = new System.Numerics.Vector3(0f, -1f, 0f);
        template.AddComponent(new ModelTemplate { Look = look });
        return new Employee
        {
            id = e.Id!.Value,
            EmployeeName = e.EmployeeName,
            Age = e.Age,
            Gender = (Gender)e.Gender,
            Experience = e.Experience,
            Knowledge = e.Knowledge,
            Demand = e.Demand,
            position = position,
            Image = PortraitPainter.Paint(look, DepartmentColors.Of(position)),
            model = template,
        };
    }

    /// <summary>
    /// Paints the portraits of the pool in <paramref name="text"/> ahead of <see cref="Load"/>, which
    /// then finds them made: for a worker while a loading screen shows. Says nothing of bad records
    /// (Load does); a text that is not a pool paints nothing. Gives the portraits in the pool's order.
    /// </summary>
    public static IReadOnlyList<Sprite> PaintPortraits(string text)
    {
        CandidateFile? file;
        try { file = JsonSerializer.Deserialize<CandidateFile>(text, Json); }
        catch (JsonException) { return []; }
        if (file?.AllEmployees is not { } entries) return [];
        var ids = new HashSet<int>();
        var people = entries.Where((e, i) => Check(e, i, ids) is null)
            .Select(e => (ReadLook(e!.Look, (Gender)e.Gender, e.EmployeeName!, report: false), DepartmentColors.Of((Position)e.Position))).ToList();
        PortraitPainter.PaintAll(people);
        return people.Select(p => PortraitPainter.Paint(p.Item1, p.Item2)).ToList();
    }

    private static FigureLook ReadLook(LookEntry? l, Gender gender, string name, bool report = true)
    {
        var d = FigureLook.Default;
        if (l is null) return d with { Slim = gender == Gender.Female, HairStyle = gender == Gender.Female ? HairStyle.Bob : HairStyle.Short };
        Color ColorOr(string? hex, Color fallback, string what)
        {
            if (hex is null) return fallback;
            try { return Color.FromHex(hex); }
            catch (FormatException)
            {
                if (report) GameLog.Warning($"Candidate '{name}': the {what} colour '{hex}' is not a colour; a plain one is used.");
                return fallback;
            }
        }
        var style = Enum.TryParse<HairStyle>(l.HairStyle, ignoreCase: true, out var s) ? s : d.HairStyle;
        return new FigureLook(
            l.Slim,
            ColorOr(l.Skin, d.Skin, "skin"),
            ColorOr(l.Hair, d.Hair, "hair"),
            style,
            ColorOr(l.Shirt, d.Shirt, "shirt"),
            ColorOr(l.Trousers, d.Trousers, "trousers"),
            ColorOr(l.Shoes, d.Shoes, "shoes"),
            l.Glasses,
            l.Beard,
            l.Tie is null ? null : ColorOr(l.Tie, d.Shirt, "tie"));
    }
}
