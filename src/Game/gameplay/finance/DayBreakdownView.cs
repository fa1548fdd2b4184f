using Engine.Core;
using Engine.UI;

namespace Game.Gameplay.Finance;

/// <summary>
/// The day-complete panel's money rows: revenue, salaries, purchases, net and the hires of the
/// day that just ended; they follow the book, so the salaries paid while the panel is up show.
/// </summary>
public sealed class DayBreakdownView : Behaviour
{
    public required FinanceBook Book { get; init; }
    public required Text Revenue { get; init; }
    public required Text Salaries { get; init; }
    public required Text Purchases { get; init; }
    public required Text Net { get; init; }
    public required Text Hires { get; init; }

    protected override void OnEnable()
    {
        Book.Updated += Refresh;
        Refresh();
    }

    protected override void OnDisable() => Book.Updated -= Refresh;

    public void Refresh()
    {
        if (Book.Current is not { } day) return;
        var rows = DayBreakdown.Of(day);
        Revenue.Content = rows.Revenue;
        Salaries.Content = rows.Salaries;
        Purchases.Content = rows.Purchases;
        Net.Content = rows.Net;
        Hires.Content = rows.Hires;
    }
}
