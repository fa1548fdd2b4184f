/*
 * Builds the finance panel, the floating money effect on the budget card and the HUD button that
 * toggles the panel. Build needs a finished HUD, because it measures the budget and performance
 * cards and places its button on the HUD canvas. Chart and Legend supply the repeated pieces of
 * the card, and the labels and chart areas go to a FinancePanelView that works from gc.Finance.
 * Opening is limited by two conditions passed to that view as callbacks, so they are evaluated
 * when it asks.
 */
using System.Numerics;
using Engine.UI;
using Game.Art.Gameplay;
using Game.Gameplay;
using Game.Gameplay.Finance;
using Game.Shell.Settings;
using TolvanGames.Shared;
using static Game.SceneBuilders.Gameplay.ScreenKit;

namespace Game.SceneBuilders.Gameplay.Panels;

/// <summary>
/// The money story on screen: the floating numbers under the budget, the HUD's chart button and
/// the finance panel it opens (also with F).
/// </summary>
internal static class FinanceScreen
{
    public static readonly Vector2 CardSize = new(980, 640);
    private static readonly Vector2 ChartSize = new(840, 150);

    public static FinancePanelView Build(ScreenKit k, RectTransform panels, GamePlayUI ui, GameplayHudParts hud, STK_GameController gc)
    {
        var t = k.Theme;
        var budget = hud.BudgetCard;
        // Under the performance card that sits below the budget.
        var performance = hud.Performance;
        // Y grows upwards, so each bracket of position minus height is a card's lower edge. With
        // the HUD's values the budget ends at -16 - 52 = -68 and the performance card at -74 - 44
        // = -118; the difference of 50 plus a gap of 6 gives 56.
        float below = budget.AnchoredPosition.Y - budget.SizeDelta.Y - (performance.AnchoredPosition.Y - performance.SizeDelta.Y) + 6;
        budget.SceneObject.AddComponent(new FloatingMoney { Book = gc.Finance, Budget = budget, Below = below, Gain = t.Success, Loss = t.Danger });

        var root = k.Dimmed(panels, "Finance Panel");
        var card = k.Card(root, "Card", CardSize);
        k.Banner(card, "Finances", t.PanelDark, 72);

        Text Tile(string caption, float x)
        {
            var tile = k.Block(card, caption, t.PanelSoft, TopLeft, new Vector2(214, 64), new Vector2(x, -88), 12f).RectTransform;
            k.Text(tile, caption, TextStyle.Small, TopLeft, new Vector2(194, 24), new Vector2(12, -6));
            return k.Text(tile, "", TextStyle.Body, TopLeft, new Vector2(194, 32), new Vector2(12, -28), bold: true);
        }
        // Tiles are 214 wide at a pitch of 232, which leaves 18 between them; the last one ends at
        // 726 + 214 = 940 on a card 980 wide.
        var budgetNow = Tile("Budget", 30);
        var revenueToday = Tile("Revenue today", 262);
        var salaries = Tile("Salaries per day", 494);
        var lastNet = Tile("Last day's net", 726);

        var (budgetChart, budgetHigh, budgetLow) = Chart(k, card, "Budget at the end of each day", -172);
        var (flowChart, flowHigh, flowLow) = Chart(k, card, "Revenue and salaries per day", -372);
        // The lower label of the flow chart is fixed at zero and is not passed to the view, unlike
        // the budget chart's, which is.
        flowLow.Content = "$0";
        // Both day labels start at the lower edge of the second chart: -372 - 28 for its title -
        // 150 for its height = -550.
        var first = k.Text(card, "", TextStyle.Small, TopLeft, new Vector2(90, 24), new Vector2(110, -550), TextAlignment.MiddleCenter);
        var last = k.Text(card, "", TextStyle.Small, TopLeft, new Vector2(90, 24), new Vector2(110, -550), TextAlignment.MiddleCenter);
        // The legend repeats the theme colours given to FinanceChart.Colors below, so change both
        // together or the key no longer matches the chart.
        Legend(k, card, t.Success, "Revenue", 110);
        Legend(k, card, t.Danger, "Salaries", 250);
        Legend(k, card, t.Accent, "Budget", 390);
        var empty = k.Text(card, "The chart fills in as the office days go by.", TextStyle.Body, TopCenter, new Vector2(600, 40), new Vector2(0, -300), TextAlignment.MiddleCenter);

        // The Close button is made before the view exists. Its lambda captures the variable, not
        // the null in it, so a click finds the view assigned further down.
        FinancePanelView? view = null;
        var close = k.Button(card, "Close", () => view?.Close(), ButtonKind.Primary, BottomRight, new Vector2(170, 52), new Vector2(-30, 20));
        k.KeyChip(close.RectTransform, "F");
        Pop(root, card);
        root.SceneObject.SetActive(false);

        // The view sits on the parent rather than on root, the object it is given as its panel and
        // which has just been switched off.
        view = (FinancePanelView)panels.SceneObject.AddComponent(new FinancePanelView
        {
            Book = gc.Finance, Panel = root, BudgetChart = budgetChart, FlowChart = flowChart,
            BudgetHigh = budgetHigh, BudgetLow = budgetLow, FlowHigh = flowHigh, FirstDay = first, LastDay = last,
            Budget = budgetNow, RevenueToday = revenueToday, SalariesPerDay = salaries, LastNet = lastNet, Empty = empty,
            Colors = new FinanceChart.Colors(t.Accent, t.Accent.WithAlpha(0.18f), t.Success, t.Danger, t.Line),
            InOffice = InOffice,
            MayOpen = () => InOffice() && !gc.AnyPanelOpen(),
        });
        ui.FinancePanel = root;

        var button = k.F.IconButton(hud.Canvas.RectTransform, GameplayIcons.Chart(), view.Toggle, kind: ButtonKind.Secondary);
        button.SceneObject.Name = "Finance Button";
        // Shares the performance card's row: same top at -74 and same height of 44, directly right
        // of that card with a gap of 10.
        Place(button.RectTransform, TopRight, new Vector2(52, 44), new Vector2(-78, -74));
        view.HudButton = button;
        Tip(button.RectTransform, "Finance", "", () =>
            $"The budget, the revenue and the salaries of the last 30 days ({KeyBindings.NameOf(ControlSettings.Current.Keys[ControlAction.Finance])}).");
        return view;
    }

    private static bool InOffice() => Game.Gameplay.Hub.GameManager.Instance.CurrentGameMode == GameMode.SandboxMode;

    private static (RectTransform Area, Text High, Text Low) Chart(ScreenKit k, RectTransform card, string title, float y)
    {
        k.Text(card, title, TextStyle.Small, TopLeft, new Vector2(500, 24), new Vector2(110, y), bold: true);
        var area = k.F.Element(title, card);
        Place(area, TopLeft, ChartSize, new Vector2(110, y - 28));
        var high = k.Text(card, "", TextStyle.Caption, TopLeft, new Vector2(76, 20), new Vector2(28, y - 28), TextAlignment.MiddleRight);
        // Lifts the label by its own height of 20 from the chart's lower edge, so the two bottoms
        // line up: for y = -172 it spans -330 to -350.
        var low = k.Text(card, "", TextStyle.Caption, TopLeft, new Vector2(76, 20), new Vector2(28, y - 28 - ChartSize.Y + 20), TextAlignment.MiddleRight);
        return (area, high, low);
    }

    private static void Legend(ScreenKit k, RectTransform card, Engine.Rendering.Color color, string label, float x)
    {
        // Swatch and label share a centre line at 46: 38 + 16 / 2 and 34 + 24 / 2.
        k.Block(card, label + " key", color, BottomLeft, new Vector2(16, 16), new Vector2(x, 38), 4f);
        k.Text(card, label, TextStyle.Small, BottomLeft, new Vector2(110, 24), new Vector2(x + 22, 34));
    }
}
