/*
 * Compares the on-screen rectangles of UI panels in a running sandbox office, so a layout change
 * that shifts one panel against its neighbour fails at the window size where it happens. Each
 * theory runs once per entry of WindowSizes. Office builds the world at that size and clears the
 * level brief, the test brings its panel into view, and the world runs on before any ScreenRect is
 * read, because a panel still on its way in would give a passing position. All edges are in screen
 * pixels, with y growing downwards.
 */
using Engine.Rendering;
using Engine.UI;
using Game.Gameplay;
using TolvanGames.Shared;

namespace Game.Tests.Gameplay;

/// <summary>
/// Panels that show together line up, at the window sizes players use: the canvas keeps the
/// 1280x720 design at 16:9 and gets wider or taller at other shapes.
/// </summary>
public sealed class PanelLayoutTests
{
    /// <summary>
    /// Two 16:9 sizes, two taller shapes (4:3 and 16:10) and one much wider, 2560/1080 being about
    /// 2.37.
    /// </summary>
    public static TheoryData<int, int> WindowSizes => new() { { 1280, 720 }, { 1920, 1080 }, { 1024, 768 }, { 1280, 800 }, { 2560, 1080 } };

    // Screen pixels: one canvas unit is 1.5 px at 1920x1080.
    private const float Tolerance = 1f;

    /// <summary>
    /// The size is set before the world runs, so the layout has had frames to adopt it on return.
    /// The caller owns the world and must dispose it.
    /// </summary>
    private static GameplayWorld Office(int width, int height)
    {
        var world = new GameplayWorld(GameMode.SandboxMode, save: GameplayWorld.Company());
        world.Host.Screen.Width = width;
        world.Host.Screen.Height = height;
        world.GC.HideLevelBrief();
        world.Run(0.6);
        return world;
    }

    /// <summary>
    /// Single throws unless exactly one active transform has the name; inactive namesakes are
    /// ignored.
    /// </summary>
    private static RectF Rect(GameplayWorld world, string name) =>
        world.Host.Objects.FindObjectsOfType<RectTransform>().Single(r => r.Name == name && r.SceneObject.ActiveInHierarchy).ScreenRect;

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void The_vacancies_panel_lines_up_with_the_calendar_and_leaves_its_task_list_readable(int width, int height)
    {
        using var world = Office(width, height);
        world.GC.ShowVacancies();
        world.Run(1.0); // both have slid in

        var vacancies = world.UI.VacanciesPanel!.Transform.Find("Card")!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        var calendar = world.UI.Calendar!.ScreenRect;
        string both = $"vacancies {vacancies}, calendar {calendar}";
        Assert.True(Math.Abs(vacancies.YMin - calendar.YMin) <= Tolerance, $"The top edges step: {both}");
        Assert.True(Math.Abs(vacancies.YMax - calendar.YMax) <= Tolerance, $"The bottom edges step: {both}");
        Assert.True(Math.Abs(vacancies.XMin - calendar.XMin) <= Tolerance, $"The left edges step: {both}");
        // Only the left, top and bottom edges must match: the card may be narrower than the
        // calendar, but not wider by even a fraction of a pixel.
        Assert.True(vacancies.XMax <= calendar.XMax, $"The vacancies stick out of the calendar: {both}");

        foreach (var part in new[] { "Tasks", "Day Heading" })
        {
            var rect = world.UI.Calendar.Transform.Find(part)!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
            Assert.False(vacancies.Overlaps(rect), $"The vacancies cover the calendar's '{part}' {rect}: {both}");
        }
        // Intersecting with the window returns the same rectangle only if nothing is cut off. At
        // 1024x768, a right edge at 1030 would be cut to 1024 and the comparison would fail.
        Assert.True(new RectF(0, 0, width, height).Intersect(vacancies) == vacancies, $"The vacancies leave the window: {both}");

        // One close button for the pair: the vacancies' closes both.
        var calendarClose = world.UI.Calendar.Transform.Find("Close")!.SceneObject;
        Assert.False(calendarClose.ActiveInHierarchy, "The calendar shows a close button of its own beside the vacancies'.");
        world.GC.CloseVacancies();
        world.Run(1.0);
        // The run before this lets the closing finish, so the toggle opens the calendar on its own
        // rather than acting on one still sliding out.
        world.GC.ToggleCalendar();
        world.Run(1.0);
        Assert.True(calendarClose.ActiveInHierarchy, "The calendar opened alone has no close button.");
    }

    [Theory]
    [MemberData(nameof(WindowSizes))]
    public void The_stats_panel_covers_the_objective_card_whole(int width, int height)
    {
        using var world = Office(width, height);
        var panel = world.UI.EmployeeStatsPanel!;
        panel.SceneObject.SetActive(true);
        // Puts the panel straight at its slid-in x and keeps its y, so there is no slide to wait
        // for and a short run is enough.
        panel.AnchoredPosition = panel.AnchoredPosition with { X = STK_GameController.StatsPanelInX };
        world.Run(0.1);

        var stats = panel.ScreenRect;
        var objective = Rect(world, "Objective");
        string both = $"stats {stats}, objective {objective}";
        Assert.True(stats.XMin <= objective.XMin + Tolerance && stats.XMax >= objective.XMax - Tolerance,
            $"A strip of the objective card shows beside the stats panel: {both}");
        Assert.True(stats.YMin <= objective.YMin && stats.YMax >= objective.YMax, $"The objective card shows above or below the stats panel: {both}");
        // Its edges are the HUD column's, so nothing steps either.
        Assert.True(Math.Abs(stats.XMin - objective.XMin) <= Tolerance && Math.Abs(stats.XMax - objective.XMax) <= Tolerance,
            $"The stats panel and the HUD cards do not share their edges: {both}");
        Assert.True(new RectF(0, 0, width, height).Intersect(stats) == stats, $"The stats panel leaves the window: {both}");
    }
}
