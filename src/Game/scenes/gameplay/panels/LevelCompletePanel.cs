using System.Numerics;
using Engine.UI;
using Game.Core.State;
using Game.Gameplay;
using Game.Gameplay.Hub;
using Game.Gameplay.Hud;
using TolvanGames.Shared;
using static Game.SceneBuilders.Gameplay.ScreenKit;

namespace Game.SceneBuilders.Gameplay.Panels;

/// <summary>
/// The level-complete card, also the office's end of day: each time it is shown it picks its
/// title, subtitle, day summary and buttons by mode.
/// </summary>
internal static class LevelCompletePanel
{
    private static readonly Vector2 LevelSize = new(620, 470);
    // The office's end of day also lists the day's money.
    private static readonly Vector2 OfficeSize = new(620, 420 + DayBreakdownRows.Height);

    /// <summary>Builds the card hidden and fills the end-of-day members of <see cref="GamePlayUI"/>.</summary>
    public static LevelCompleteParts Build(ScreenKit k, RectTransform root, GamePlayUI ui, STK_GameController gc)
    {
        var complete = k.Dimmed(root, "Level Complete");
        var card = k.Card(complete, "Card", LevelSize);
        var title = k.Banner(card, "Level complete!", k.Theme.Success);
        var subtitle = k.Text(card, "", TextStyle.Body, TopCenter, new Vector2(540, 36), new Vector2(0, -100), TextAlignment.MiddleCenter);
        var daySummary = k.F.Element("Day Summary", card);
        Place(daySummary, TopCenter, new Vector2(540, 128 + DayBreakdownRows.Height), new Vector2(0, -148));
        // The company has moved on when the panel shows: the HUD behind it already names this day as today.
        var dateText = SummaryRow(k, daySummary, "Next office day", 0);
        ui.DateText = dateText;
        ui.DayBudget = SummaryRow(k, daySummary, "Budget after salaries ($)", -64);
        DayBreakdownRows.Build(k, daySummary, gc, -128);
        var next = k.Button(card, "Next level", gc.LoadNextLevel, ButtonKind.Primary, BottomRight, new Vector2(180, 56), new Vector2(-30, 28));
        var replay = k.Button(card, "Replay", gc.LoadCurrentLevel, ButtonKind.Secondary, BottomCenter, new Vector2(160, 56), new Vector2(0, 28));
        k.Button(card, "Menu", gc.LoadPreviousLevel, ButtonKind.Secondary, BottomLeft, new Vector2(160, 56), new Vector2(30, 28));
        var nextLabel = next.GetComponentInChildren<Text>()!;
        Pop(complete, card);
        ui.LevelComplete = complete;

        card.SceneObject.AddComponent(new ShownHook
        {
            Shown = () =>
            {
                var hub = GameManager.Instance;
                bool office = hub.CurrentGameMode == GameMode.SandboxMode;
                title.Content = hub.CurrentGameMode switch
                {
                    GameMode.SandboxMode => "Day complete",
                    GameMode.SurvivalMode => "You survived!",
                    _ => "Level complete!",
                };
                subtitle.Content = office ? "Well done. Salaries are paid and the office closes for the night."
                    : gc.LevelTime > 0 ? $"{gc.LevelTitle()} · {gc.currentTime} to spare" : gc.LevelTitle();
                daySummary.SceneObject.SetActive(office);
                card.SizeDelta = office ? OfficeSize : LevelSize;
                // The date the company moved to, until the closing sequence writes its own.
                if (office && GameDates.Parse(SaveData.Instance?.GameData.CurrentDay) is { } day)
                    dateText.Content = GameDates.MonthAndDay(day);
                replay.SceneObject.SetActive(!office);
                nextLabel.Content = office ? "Next day" : hub.CurrentGameMode == GameMode.SurvivalMode ? "Done" : "Next level";
            },
        });
        complete.SceneObject.SetActive(false);
        return new LevelCompleteParts(title, subtitle, next, replay);
    }

    /// <summary>A caption on the left and its value on the right; returns the value.</summary>
    private static Text SummaryRow(ScreenKit k, RectTransform parent, string caption, float y)
    {
        var row = k.Block(parent, caption, k.Theme.PanelSoft, TopCenter, new Vector2(540, 56), new Vector2(0, y), 12f).RectTransform;
        k.Text(row, caption, TextStyle.Small, TopLeft, new Vector2(260, 56), new Vector2(20, 0));
        return k.Text(row, "", TextStyle.Body, TopRight, new Vector2(260, 56), new Vector2(-20, 0), TextAlignment.MiddleRight, bold: true);
    }
}
