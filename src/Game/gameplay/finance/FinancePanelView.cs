using Engine.Core;
using Engine.Input;
using Engine.UI;
using Game.Shell.Settings;
using Game.Core.State;
using Game.Gameplay.Payroll;
using Game.Shell.Kit;

namespace Game.Gameplay.Finance;

/// <summary>
/// The finance panel (F, or the HUD's chart button): the budget, today's revenue, the daily
/// salaries and the last day's net, over two charts of the last days from the finance history.
/// Game time stands still while it is open. It lives on an object that stays active, so F works
/// while the panel is hidden.
/// </summary>
public sealed class FinancePanelView : Behaviour
{
    public required FinanceBook Book { get; init; }
    /// <summary>The panel's root (a screen-wide dimmer with the card).</summary>
    public required RectTransform Panel { get; init; }
    public required RectTransform BudgetChart { get; init; }
    public required RectTransform FlowChart { get; init; }
    public required Text BudgetHigh { get; init; }
    public required Text BudgetLow { get; init; }
    public required Text FlowHigh { get; init; }
    public required Text FirstDay { get; init; }
    public required Text LastDay { get; init; }
    public required Text Budget { get; init; }
    public required Text RevenueToday { get; init; }
    public required Text SalariesPerDay { get; init; }
    public required Text LastNet { get; init; }
    public required Text Empty { get; init; }
    public required FinanceChart.Colors Colors { get; init; }
    /// <summary>Whether the panel may open now: in the office, with no other panel up.</summary>
    public required Func<bool> MayOpen { get; init; }

    /// <summary>The HUD's chart button; shown only where the panel can open (the office).</summary>
    public Button? HudButton { get; set; }
    /// <summary>Whether this is the office (the levels keep no books).</summary>
    public required Func<bool> InOffice { get; init; }

    public bool IsOpen => Panel.SceneObject.ActiveSelf;

    protected override void Update()
    {
        if (HudButton is { } button && button.SceneObject.ActiveSelf != InOffice()) button.SceneObject.SetActive(!button.SceneObject.ActiveSelf);
        if (Host.UI.Focused is InputField || !Host.Input.GetKeyDown(ControlSettings.Current.Keys[ControlAction.Finance])) return;
        Toggle();
    }

    public void Toggle()
    {
        if (IsOpen) Close();
        else Open();
    }

    public void Open()
    {
        if (IsOpen || !MayOpen()) return;
        Panel.SceneObject.SetActive(true);
        Host.Clock.Pauses.Request(this, STKSettings.GetPauseTimeScale());
        Book.Updated += Redraw;
        Redraw();
    }

    public void Close()
    {
        if (!IsOpen) return;
        Panel.SceneObject.SetActive(false);
        Host.Clock.Pauses.Release(this);
        Book.Updated -= Redraw;
    }

    protected override void OnDestroy()
    {
        Host.Clock.Pauses.Release(this);
        Book.Updated -= Redraw;
    }

    /// <summary>Centres a day's label under its slot of the charts.</summary>
    private void UnderSlot(Text label, int index, int days)
    {
        if (index < 0) return;
        float slot = FlowChart.SizeDelta.X / Math.Max(days, FinanceChart.MinSlots);
        var rt = label.RectTransform;
        float x = FlowChart.AnchoredPosition.X + (index + 0.5f) * slot - rt.SizeDelta.X / 2;
        rt.AnchoredPosition = rt.AnchoredPosition with { X = x };
    }

    public void Redraw()
    {
        var days = Book.History.Days;
        var f = Host.UI.Factory;
        var (low, high) = FinanceChart.DrawBudget(f, BudgetChart, days, Colors);
        double flows = FinanceChart.DrawFlows(f, FlowChart, days, Colors);
        bool any = days.Count > 0;
        Empty.SceneObject.SetActive(!any);
        BudgetHigh.Content = any ? FinanceChart.Short(high) : "";
        BudgetLow.Content = any ? FinanceChart.Short(low) : "";
        FlowHigh.Content = any ? FinanceChart.Short(flows) : "";
        FirstDay.Content = any ? FinanceChart.ShortDay(days[0]) : "";
        LastDay.Content = days.Count > 1 ? FinanceChart.ShortDay(days[^1]) : "";
        UnderSlot(FirstDay, 0, days.Count);
        UnderSlot(LastDay, days.Count - 1, days.Count);

        var data = SaveData.Instance?.GameData;
        Budget.Content = MoneyWords.Dollars(data?.Budget ?? 0);
        RevenueToday.Content = MoneyWords.Signed(Book.Current is { Closed: false } today ? today.Revenue : 0);
        SalariesPerDay.Content = MoneyWords.Signed(-(data?.CompanyEmployees.Sum(e => PayrollRules.DailySalary(e.Salary)) ?? 0));
        var closed = days.LastOrDefault(d => d.Closed);
        LastNet.Content = closed is null ? "No day closed yet" : MoneyWords.Signed(closed.Net);
    }
}
