/*
 * Tests how the candidate pool's JSON text becomes a list of employees with portraits and figure
 * templates. Load puts a text where the pool looks for its resource and calls CandidatePool.Load,
 * which leaves out bad records with a warning and answers an unusable file with an error and an
 * empty pool. PaintPortraits reads the same text ahead of time but reports nothing. The two meet
 * in the portraits: the same look must give the very same image object, whichever of them painted
 * it first.
 */
using Game.Art.Figures;
using Game.Core.State;
using Game.Office.Hiring;
using Game.Tests.Support;

namespace Game.Tests.Office;

/// <summary>The candidate pool file and how it is read.</summary>
public sealed class CandidatePoolTests : IDisposable
{
    private readonly GameTestContext ctx = new();

    public void Dispose() => ctx.Dispose();

    /// <summary>
    /// Reads the game's real pool file from the test's output folder, so the first tests fail when
    /// the file is not copied there.
    /// </summary>
    private static string PoolFile => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", CandidatePool.ResourcePath + ".json"));

    private Game.Office.EmployeeData Load(string? text)
    {
        // With null no text is registered, which is how the missing file is played.
        if (text is not null) ctx.Resources.Texts[CandidatePool.ResourcePath] = text;
        return CandidatePool.Load(ctx.Host);
    }

    [Fact]
    public void The_pool_has_at_least_fifteen_people_for_every_hireable_department_with_sound_values()
    {
        var pool = Load(PoolFile).allEmployees;

        foreach (var department in new[] { Position.DEVELOPMENT, Position.BUSINESS, Position.FINANCE, Position.DESIGN, Position.QA })
            Assert.True(pool.Count(e => e.position == department) >= 15, $"{department} has too few candidates.");
        Assert.DoesNotContain(pool, e => !SaveData.isHirable(e.position));
        // Ids and names must both be unique. Loading drops a repeated id, so a clash in the file
        // also shows up as a warning further down.
        Assert.Equal(pool.Count, pool.Select(e => e.id).Distinct().Count());
        Assert.Equal(pool.Count, pool.Select(e => e.EmployeeName).Distinct().Count());
        Assert.All(pool, e =>
        {
            Assert.False(string.IsNullOrWhiteSpace(e.EmployeeName));
            Assert.InRange(e.Age, 18, 70);
            Assert.InRange(e.Experience, 0, 5);
            Assert.InRange(e.Knowledge, 0, 5);
            Assert.True(e.Demand > 0);
            Assert.NotNull(e.Image);
            Assert.Equal(Game.Art.Portraits.PortraitPainter.Size, e.Image!.Texture.Width);
            Assert.NotNull(e.model?.GetComponent<ModelTemplate>());
            Assert.False(e.model!.ActiveInHierarchy, "Figure templates are not in the office themselves.");
        });
        Assert.Contains(pool, e => e.Gender == Gender.Male);
        Assert.Contains(pool, e => e.Gender == Gender.Female);
        // A record that is left out causes a warning, so silence here means that no entry of the
        // file was dropped.
        Assert.Empty(ctx.Warnings);
        Assert.Empty(ctx.Errors);
    }

    [Fact]
    public void People_look_different_and_the_same_look_gives_the_same_portrait()
    {
        var pool = Load(PoolFile).allEmployees;
        var looks = pool.Select(e => e.model!.GetComponent<ModelTemplate>()!.Look).ToList();
        // The product is divided as whole numbers: for 75 people 75 * 9 / 10 gives 67, so at least
        // 68 different looks are needed.
        Assert.True(looks.Distinct().Count() > pool.Count * 9 / 10, "Nearly everyone has a look of their own.");
        Assert.True(looks.Select(l => l.HairStyle).Distinct().Count() >= 6);

        var again = Load(PoolFile).allEmployees;
        // The second load must return the same image object, not an equal one, so a portrait is
        // painted once and then shared.
        Assert.Same(pool[0].Image, again[0].Image);
    }

    [Theory]
    [InlineData(null, "is missing")]
    [InlineData("{ \"allEmployees\": [ {\"id\": 1, ", "is damaged")]
    [InlineData("{ \"people\": [] }", "has no \"allEmployees\" list")]
    public void A_missing_or_damaged_pool_file_gives_an_empty_pool_and_says_so(string? text, string problem)
    {
        // The error is announced before the load that causes it.
        ctx.ExpectError($"The candidate pool 'JsonFiles/EmployeeData' {problem}");
        var pool = Load(text);
        Assert.Empty(pool.allEmployees);
        Assert.Contains(ctx.Errors, e => e.Contains(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void A_bad_record_is_left_out_with_a_warning_and_the_rest_is_kept()
    {
        var pool = Load("""
            { "allEmployees": [
              { "id": 1, "EmployeeName": "Ana", "Age": 30, "Gender": 1, "Experience": 2, "Knowledge": 3, "Demand": 1200, "position": 0,
                "look": { "skin": "#e0b08a", "hairStyle": "Ponytail", "shirt": "not a colour" } },
              { "id": 1, "EmployeeName": "Twin", "Age": 30, "Gender": 1, "Experience": 2, "Knowledge": 3, "Demand": 1200, "position": 0 },
              { "id": 2, "EmployeeName": "Ad Desk", "Age": 30, "Gender": 0, "Experience": 2, "Knowledge": 3, "Demand": 1200, "position": 5 },
              { "id": 3, "EmployeeName": "Guru", "Age": 30, "Gender": 0, "Experience": 9, "Knowledge": 3, "Demand": 1200, "position": 1 },
              { "id": 4, "EmployeeName": "Bo", "Age": 41, "Gender": 0, "Experience": 4.5, "Knowledge": 1, "Demand": 2100, "position": 4 }
            ] }
            """).allEmployees;

        // Three records go: Twin repeats id 1, Ad Desk has position 5, and Guru's Experience of 9
        // is above the limit of 5. Bo stays, so an Experience of 4.5 is accepted.
        Assert.Equal(["Ana", "Bo"], pool.Select(e => e.EmployeeName));
        Assert.Equal(3, ctx.Warnings.Count(w => w.StartsWith("Candidate pool record", StringComparison.Ordinal)));
        Assert.Contains(ctx.Warnings, w => w.Contains("'not a colour'", StringComparison.Ordinal));
        var ana = pool[0].model!.GetComponent<ModelTemplate>()!.Look;
        Assert.Equal(HairStyle.Ponytail, ana.HairStyle);
        // A bad colour does not cost Ana her place: only the shirt falls back to the default, and
        // her hair style is kept.
        Assert.Equal(FigureLook.Default.Shirt, ana.Shirt);
    }

    [Fact]
    public void Portraits_painted_ahead_are_the_ones_the_pool_then_shows_and_painting_ahead_says_nothing()
    {
        // Looks of this test's own, so no other test has painted them first.
        const string text = """
            { "allEmployees": [
              { "id": 1, "EmployeeName": "Ahead One", "Age": 30, "Gender": 1, "Experience": 2, "Knowledge": 3, "Demand": 1200, "position": 0,
                "look": { "skin": "#c3a18f", "hair": "#1d3a5b", "hairStyle": "Bun", "shirt": "not a colour" } },
              { "id": 1, "EmployeeName": "Twin", "Age": 30, "Gender": 1, "Experience": 2, "Knowledge": 3, "Demand": 1200, "position": 0 },
              { "id": 2, "EmployeeName": "Ahead Two", "Age": 41, "Gender": 0, "Experience": 4, "Knowledge": 1, "Demand": 2100, "position": 4,
                "look": { "skin": "#8d6b5a", "shirt": "#5b1d3a", "glasses": true } }
            ] }
            """;

        // Painting has to come before Load, or it would only prove that Load's own portraits are
        // reused.
        var ahead = CandidatePool.PaintPortraits(text);
        // Checked before Load runs, because Load adds two warnings of its own for the same text.
        Assert.Empty(ctx.Warnings);
        var pool = Load(text).allEmployees;

        Assert.Equal(["Ahead One", "Ahead Two"], pool.Select(e => e.EmployeeName));
        // Three records give two portraits: the twin is skipped here just as in Load, which keeps
        // both lists in step.
        Assert.Equal(2, ahead.Count);
        Assert.Same(ahead[0], pool[0].Image);
        Assert.Same(ahead[1], pool[1].Image);
        // Rules out one shared picture for everybody, which would satisfy the two checks above.
        Assert.NotSame(ahead[0], ahead[1]);
        Assert.Equal(2, ctx.Warnings.Count()); // Load, not the painting ahead, names the twin and the bad colour
    }

    [Theory]
    [InlineData("{ \"allEmployees\": [ {\"id\": 1, ")]
    [InlineData("{ \"people\": [] }")]
    public void Painting_ahead_from_a_damaged_pool_paints_nothing_and_says_nothing(string text)
    {
        // Load reports an error for these same texts. Painting ahead returns an empty list and
        // leaves the report to Load.
        Assert.Empty(CandidatePool.PaintPortraits(text));
        Assert.Empty(ctx.Warnings);
        Assert.Empty(ctx.Errors);
    }
}
