/*
 * Follows money from the events that move it to the places that show it: the day-complete rows,
 * the numbers rising at the budget, the finance panel and the saved history. WithStaff makes a
 * save, Earn or Hire moves money through the controller, EndTheDay closes the day and Shown reads
 * the rows back as text. The expected amounts rest on two rates: a revenue pass brings 5% of the
 * salaries, and a day costs one thirtieth of them.
 */
using Engine.Input;
using Engine.UI;
using Game.Core.State;
using Game.Gameplay.Finance;
using Game.Tests.Gameplay;
using TolvanGames.Shared;

namespace Game.Tests.Money;

/// <summary>The money story in the real office: the day-complete breakdown, the floating numbers, the finance panel.</summary>
public sealed class MoneyStoryTests
{
    /// <summary>
    /// Demand takes the salary cut to an int, and Earn later copies Demand back over Salary, so
    /// only whole amounts keep the two equal.
    /// </summary>
    private static SaveData WithStaff(params double[] salaries)
    {
        var save = GameplayWorld.Company();
        for (int i = 0; i < salaries.Length; i++)
            save.GameData.CompanyEmployees.Add(new Employee { id = 900 + i, EmployeeName = "Worker " + i, Demand = (int)salaries[i], Salary = salaries[i] });
        return save;
    }

    /// <summary>Puts everyone to work (these test employees have no figure of their own) and runs <paramref name="passes"/> revenue passes.</summary>
    private static void Earn(GameplayWorld world, int passes)
    {
        foreach (var e in world.Save.GameData.CompanyEmployees)
        {
            e.state = EmployeeState.WORKING;
            e.CurrentProductivity = 100;
            e.Salary = e.Demand;
            e.decreaseInProductivity = 5;
        }
        // Calls the tick directly, so no frame runs between the passes.
        for (int i = 0; i < passes; i++) world.GC.PerformanceTick(world.Save.GameData);
    }

    /// <summary>Hires the first DEVELOPMENT candidate of the pool through the controller; returns them.</summary>
    private static Employee Hire(GameplayWorld world)
    {
        var data = world.Save.GameData;
        var person = world.GC.SandboxLevel.employeeData.allEmployees.First(e => e.position == Position.DEVELOPMENT);
        // No interview is held here, so its results are set by hand: the person joins the
        // interviewed candidates, and seatInfo gets the count of available DEVELOPMENT seats.
        data.InterviewedCandidates.Add(person);
        world.GC.seatInfo[Position.DEVELOPMENT] = data.AvailableSeats.Count(s => s.position == Position.DEVELOPMENT);
        Assert.True(world.GC.HireEmployee(person));
        return person;
    }

    private static DayBreakdown Shown(GameplayWorld world)
    {
        var view = world.Host.Objects.FindObjectOfType<DayBreakdownView>()!;
        return new DayBreakdown(view.Revenue.Content, view.Salaries.Content, view.Purchases.Content, view.Net.Content, view.Hires.Content);
    }

    private static void EndTheDay(GameplayWorld world)
    {
        world.GC.Exit();
        // Waits for the closed day as well as the panel, since rows read before the salaries are
        // booked would be too early.
        world.RunUntil(() => world.UI.LevelComplete!.SceneObject.ActiveSelf && world.GC.Finance.Current is { Closed: true }, 5f, "the day's salaries");
    }

    /// <summary>
    /// First row: 1000 * 0.05 * 2 passes = 100 revenue, 1000 / 30 = 33.33 salaries, net 66.67.
    /// Second row: 2400 * 0.05 = 120, less 80 salaries and 50000 for the area, gives -49960. In the
    /// third nothing moves, and a zero amount carries no sign.
    /// </summary>
    [Theory]
    // salaries of the staff, revenue passes, an area bought: revenue, salaries, purchases, net
    [InlineData(new[] { 1000d }, 2, false, "+$100.00", "-$33.33", "$0.00", "+$66.67")]
    [InlineData(new[] { 900d, 1500d }, 1, true, "+$120.00", "-$80.00", "-$50000.00", "-$49960.00")]
    [InlineData(new double[0], 0, false, "$0.00", "$0.00", "$0.00", "$0.00")]
    public void The_day_complete_panel_lists_the_days_revenue_salaries_purchases_and_net(double[] salaries, int passes, bool buyArea,
        string revenue, string salaryRow, string purchases, string net)
    {
        using var world = new GameplayWorld(GameMode.SandboxMode, save: WithStaff(salaries));
        Earn(world, passes);
        if (buyArea) world.GC.UnlockArea(world.GC.NextUnlockPrice());
        EndTheDay(world);

        Assert.Equal(new DayBreakdown(revenue, salaryRow, purchases, net, "None"), Shown(world));
    }

    [Fact]
    public void The_day_complete_panel_names_the_days_hires_and_counts_their_cost_as_purchases()
    {
        using var world = new GameplayWorld(GameMode.SandboxMode, save: WithStaff());
        var person = Hire(world);
        EndTheDay(world);

        // The hire brings one pass of revenue without a call to Earn. A demand of 3000 would give
        // 150 revenue, 100 salary and 3000 purchases, so a net of -2950.
        double demand = person.Demand, revenue = demand * 0.05, salary = demand / 30;
        var rows = Shown(world);
        Assert.Equal($"{person.EmployeeName} (${demand:F2})", rows.Hires);
        Assert.Equal(MoneyWords.Signed(-demand), rows.Purchases);
        Assert.Equal(MoneyWords.Signed(revenue), rows.Revenue); // the hire starts working at once
        Assert.Equal(MoneyWords.Signed(revenue - salary - demand), rows.Net);
    }

    public static TheoryData<string> Kinds => new() { "revenue", "salaries", "hire", "purchase" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_of_money_change_rises_as_a_number_at_the_budget(string kind)
    {
        using var world = new GameplayWorld(GameMode.SandboxMode, save: WithStaff(1200));
        var floats = world.Host.Objects.FindObjectOfType<FloatingMoney>()!;
        world.Run(FloatingMoney.Seconds + 0.1); // the opening's own numbers are gone
        Assert.Empty(floats.Shown);
        string expected;
        // With one employee at 1200, a pass brings 1200 * 0.05 = 60 and a day costs 1200 / 30 =
        // 40.
        switch (kind)
        {
            case "revenue": Earn(world, 1); expected = "+$60.00"; break;
            case "salaries": EndTheDay(world); expected = "-$40.00"; break;
            case "hire": expected = MoneyWords.Signed(-Hire(world).Demand); break;
            default: world.GC.UnlockArea(world.GC.NextUnlockPrice()); expected = "-$50000.00"; break;
        }

        var number = Assert.Single(floats.Shown, t => t.Content == expected);
        // The sign of the text picks the expected colour; alpha is set to 1 so that fading plays
        // no part in the comparison.
        Assert.Equal(expected.StartsWith('+') ? floats.Gain : floats.Loss, number.Color.WithAlpha(1));
        Assert.True(number.SceneObject.ActiveInHierarchy);
        world.Run(FloatingMoney.Seconds + 0.1);
        Assert.DoesNotContain(floats.Shown, t => t.Content == expected);
    }

    [Fact]
    public void Revenue_passes_that_come_together_show_as_one_number()
    {
        using var world = new GameplayWorld(GameMode.SandboxMode, save: WithStaff(1000, 600));
        var floats = world.Host.Objects.FindObjectOfType<FloatingMoney>()!;
        world.Run(FloatingMoney.Seconds + 0.1);
        // One pass brings (1000 + 600) * 0.05 = 80, so three make 240. They must be merged into
        // one number, not shown as three of $80.00.
        Earn(world, 3);

        Assert.Equal(["+$240.00"], floats.Shown.Select(t => t.Content));
    }

    [Fact]
    public void F_opens_the_finance_panel_with_a_bar_for_each_kept_day_and_closes_it()
    {
        using var world = new GameplayWorld(GameMode.SandboxMode, save: WithStaff(1000));
        Earn(world, 2);
        // The day's briefing is read first: the panel opens over the office, not over another panel.
        world.GC.HideLevelBrief();
        world.Run(0.6);
        var keys = new ScriptedInputSource();
        world.Host.Input.Source = keys;
        // Two frames follow each key, so the press is handled before anything is checked.
        void Press(Key key)
        {
            keys.Press(key);
            world.Host.Tick(GameplayWorld.Frame);
            world.Host.Tick(GameplayWorld.Frame);
        }

        Press(Key.F);
        var view = world.Host.Objects.FindObjectOfType<FinancePanelView>()!;
        Assert.True(view.IsOpen);
        Assert.True(world.GC.AnyPanelOpen());
        Assert.Equal("$" + world.Save.GameData.Budget.ToString("F2"), view.Budget.Content);
        Assert.Equal("+$100.00", view.RevenueToday.Content);
        Assert.Equal("-$33.33", view.SalariesPerDay.Content);
        // The space after the name keeps out objects whose names merely begin with the same
        // letters, and hidden images are not counted. One day in the history must give one bar in
        // each chart.
        int Bars(RectTransform chart, string name) => chart.SceneObject.GetComponentsInChildren<Image>().Count(i => i.SceneObject.Name.StartsWith(name + " ") && i.SceneObject.ActiveInHierarchy);
        Assert.Equal(1, Bars(view.FlowChart, "Revenue"));
        Assert.Equal(1, Bars(view.BudgetChart, "Budget"));
        Assert.True(world.Host.Clock.TimeScale < 1f); // game time stands still while it is open

        Press(Key.F);
        Assert.False(view.IsOpen);
        Assert.Equal(1f, world.Host.Clock.TimeScale);
    }

    [Fact]
    public void Leaving_in_the_middle_of_a_day_keeps_its_revenue_so_far_in_the_history()
    {
        using var world = new GameplayWorld(GameMode.SandboxMode, save: WithStaff(1000));
        world.Host.Scenes.Register("MainMenu", _ => { });
        Earn(world, 2);
        // Exit is not called, so the day's revenue has to reach the history file through the scene
        // change alone.
        world.Host.Scenes.LoadScene("MainMenu");
        world.Run(0.2);

        var day = Assert.Single(FinanceHistoryFile.Load("Tolvan Labs").Days);
        Assert.Equal((100d, false), (day.Revenue, day.Closed));
        // Taking off the 100 earned gives back the opening 100000; a salary payment of 33.33 would
        // break the match.
        Assert.Equal(100000, world.Save.GameData.Budget - 100, 6); // the day goes on: no salaries yet
    }

    /// <summary>
    /// In level mode the button is hidden, yet Press is still called on it: the panel must stay
    /// shut even then.
    /// </summary>
    [Theory]
    [InlineData(GameMode.SandboxMode, true)]
    [InlineData(GameMode.LevelMode, false)]
    public void The_finance_button_and_key_work_in_the_office_only(GameMode mode, bool office)
    {
        using var world = new GameplayWorld(mode, save: WithStaff(1000));
        world.GC.HideLevelBrief();
        world.Run(0.6);
        var view = world.Host.Objects.FindObjectOfType<FinancePanelView>()!;

        Assert.Equal(office, view.HudButton!.SceneObject.ActiveInHierarchy);
        view.HudButton.Press();
        Assert.Equal(office, view.IsOpen);
    }
}
