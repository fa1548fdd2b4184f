using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Game.Art.Gameplay;
using Game.Art.Shell;
using Game.Core.State;
using Game.Gameplay;
using Game.Gameplay.Hub;
using Game.Gameplay.Hud;
using Game.SceneBuilders.Shell;
using Game.Shell.Levels;
using Game.Shell.Kit;
using TolvanGames.Shared;
using static Game.SceneBuilders.Gameplay.ScreenKit;

namespace Game.SceneBuilders.Gameplay.Panels;

/// <summary>
/// The level-complete card, also the office's end of day: each time it is shown it picks its
/// title, icon, subtitle and buttons by mode, and fits its height to what it shows: a level's
/// stars, time and what opens the next level, or the day's summary rows.
/// </summary>
internal static class LevelCompletePanel
{
    public const float Width = 620f, BannerHeight = 84f, RowHeight = 52f, RowGap = 8f;
    private const float Top = 146f, ButtonsBand = 28f + 56f + 26f;
    private const float ResultHeight = 150f;
    /// <summary>The office's rows: the date and the budget, then the day's money (revenue, salaries, purchases, net, hires).</summary>
    private const float OfficeBody = 2 * (RowHeight + RowGap) + DayBreakdownRows.Height;

    /// <summary>Builds the card hidden and fills the end-of-day members of <see cref="GamePlayUI"/>.</summary>
    public static LevelCompleteParts Build(ScreenKit k, RectTransform root, GamePlayUI ui, STK_GameController gc)
    {
        var t = k.Theme;
        var complete = k.Dimmed(root, "Level Complete");
        var card = k.Card(complete, "Card", new Vector2(Width, 470));
        var banner = k.Block(card, "Banner", t.Success, TopCenter, new Vector2(Width, BannerHeight), default, t.CornerRadius);
        var icon = k.Picture(banner.RectTransform, "Icon", ShellIcons.Trophy, Center, new Vector2(38, 38), default, t.InkInverse);
        var title = k.Text(banner.RectTransform, "Level complete!", TextStyle.Heading, Center, new Vector2(Width - 120, BannerHeight), new Vector2(22, 0),
            TextAlignment.MiddleCenter, t.InkInverse, bold: true);
        var subtitle = k.Text(card, "", TextStyle.Body, TopCenter, new Vector2(Width - 80, 36), new Vector2(0, -98), TextAlignment.MiddleCenter, t.InkMuted);

        // Level and survival: stars, the time against the best, and what opens the next level.
        var result = k.F.Element("Result", card);
        Place(result, TopCenter, new Vector2(Width - 80, ResultHeight), new Vector2(0, -Top + 4));
        var stars = new Image[3];
        for (int s = 0; s < 3; s++)
        {
            stars[s] = k.Picture(result, "Star " + (s + 1), ShellIcons.Star, TopCenter, new Vector2(50, 50), new Vector2((s - 1) * 60, 0), t.Line);
            stars[s].PreserveAspect = true;
        }
        var time = k.Text(result, "", TextStyle.Body, TopCenter, new Vector2(Width - 80, 30), new Vector2(0, -58), TextAlignment.MiddleCenter, t.Ink, bold: true);
        var nextNote = k.Text(result, "", TextStyle.Small, TopCenter, new Vector2(Width - 80, 52), new Vector2(0, -92), TextAlignment.MiddleCenter, t.InkMuted);

        // Office: the date and the budget, then the day's money rows below them.
        var daySummary = k.F.Element("Day Summary", card);
        Place(daySummary, TopCenter, new Vector2(Width - 80, OfficeBody), new Vector2(0, -Top));
        // The company has moved on when the panel shows: the HUD behind it already names this day as today.
        var dateText = SummaryRow(k, daySummary, "Next office day", GameplayIcons.CalendarIcon(), 0);
        ui.DateText = dateText;
        ui.DayBudget = SummaryRow(k, daySummary, "Budget after salaries ($)", GameplayIcons.Money(), -(RowHeight + RowGap));
        DayBreakdownRows.Build(k, daySummary, gc, -2 * (RowHeight + RowGap));

        var next = k.Button(card, "Next level", gc.LoadNextLevel, ButtonKind.Primary, BottomRight, new Vector2(180, 56), new Vector2(-30, 28));
        var replay = k.Button(card, "Replay", gc.LoadCurrentLevel, ButtonKind.Secondary, BottomCenter, new Vector2(160, 56), new Vector2(0, 28));
        var menu = k.Button(card, "Menu", gc.LoadPreviousLevel, ButtonKind.Secondary, BottomLeft, new Vector2(160, 56), new Vector2(30, 28));
        var nextLabel = next.GetComponentInChildren<Text>()!;
        // The closing sequence may still open its ads over the panel: until it is over a click would land on them.
        card.SceneObject.AddComponent(new InteractableWhen { Ready = () => gc.EndScreenReady, Buttons = [next, replay, menu] });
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
                banner.Color = office ? t.PanelDark : t.Success;
                icon.Sprite = office ? GameplayIcons.CalendarIcon() : ShellIcons.Trophy;
                // The icon sits just left of the title's text.
                float titleWidth = MathF.Min(title.PreferredSize.X, Width - 140);
                icon.RectTransform.AnchoredPosition = new Vector2(-titleWidth / 2 - 8, 0);
                subtitle.Content = office ? "Well done. Salaries are paid and the office closes for the night."
                    : gc.LevelTime > 0 ? $"{gc.LevelTitle()} · {gc.currentTime} to spare" : gc.LevelTitle();
                daySummary.SceneObject.SetActive(office);
                result.SceneObject.SetActive(!office);
                // The date the company moved to, until the closing sequence writes its own.
                if (office && GameDates.Parse(SaveData.Instance?.GameData.CurrentDay) is { } day)
                    dateText.Content = GameDates.MonthAndDay(day);
                if (!office) ShowResult(t, gc, stars, time, nextNote);
                replay.SceneObject.SetActive(!office);
                nextLabel.Content = office ? "Next day" : hub.CurrentGameMode == GameMode.SurvivalMode ? "Done" : "Next level";

                card.SizeDelta = new Vector2(Width, Top + (office ? OfficeBody : ResultHeight) + ButtonsBand);
            },
        });
        complete.SceneObject.SetActive(false);
        return new LevelCompleteParts(title, subtitle, next, replay);
    }

    private static void ShowResult(UITheme t, STK_GameController gc, Image[] stars, Text time, Text nextNote)
    {
        var win = gc.LastWin;
        int lit = win?.Stars ?? 0;
        for (int s = 0; s < stars.Length; s++) stars[s].Color = s < lit ? t.Warning : t.Line;
        foreach (var s in stars) s.SceneObject.SetActive(win is not null);
        time.Content = win is null ? ""
            : win.NewBest ? $"Time {LevelRecords.Time(win.Seconds)} · New best!"
            : $"Time {LevelRecords.Time(win.Seconds)} · best {LevelRecords.Time(win.Best.BestSeconds)}";
        time.Color = win?.NewBest == true ? t.Success : t.Ink;

        int level = gc.currentLevel, next = level + 1;
        nextNote.Content = GameManager.Instance.CurrentGameMode != GameMode.LevelMode || level >= STKSettings.GetPlayableLevels() ? ""
            : STK_LevelSelection.IsLevelOpen(next) ? $"Level {next} is open: press Next level to play it."
            : LevelOpening.NextLevelNote(next);
    }

    /// <summary>A row of the day's summary at <paramref name="y"/>: an icon and a caption on the left, the value on the right; returns the value.</summary>
    private static Text SummaryRow(ScreenKit k, RectTransform summary, string caption, Sprite? icon, float y)
    {
        var row = k.Block(summary, caption, k.Theme.PanelSoft, TopCenter, new Vector2(Width - 80, RowHeight), new Vector2(0, y), 12f).RectTransform;
        float left = 20;
        if (icon is not null)
        {
            k.Picture(row, "Icon", icon, TopLeft, new Vector2(26, 26), new Vector2(16, -13), k.Theme.InkMuted);
            left = 54;
        }
        k.Text(row, caption, TextStyle.Small, TopLeft, new Vector2(300, RowHeight), new Vector2(left, 0));
        return k.Text(row, "", TextStyle.Body, TopRight, new Vector2(220, RowHeight), new Vector2(-20, 0), TextAlignment.MiddleRight, bold: true);
    }
}
