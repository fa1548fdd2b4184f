using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Art.Gameplay;
using Game.Art.Logos;
using Game.Gameplay;
using Game.Gameplay.Hub;
using Game.Gameplay.Hud;
using Game.SceneBuilders.Calendars;
using TolvanGames.Shared;
using static Game.SceneBuilders.Gameplay.ScreenKit;

namespace Game.SceneBuilders.Gameplay;

/// <summary>What the gameplay screen's builder hands back besides the controller's <see cref="GamePlayUI"/>.</summary>
public sealed record GameplayScreenParts(
    GamePlayUI UI,
    Canvas Hud,
    Canvas Panels,
    Canvas Toasts,
    RectTransform ObjectiveCard,
    RectTransform CoinsCard,
    RectTransform BudgetCard,
    Button PauseButton,
    Button CalendarButton,
    Text LevelBriefTitle,
    Text LevelCompleteTitle,
    Text LevelCompleteSubtitle,
    Button NextButton,
    Button ReplayButton,
    CalendarPanel CalendarPanel)
{
    public Image CompanyLogo { get; init; } = null!;
    public Text CompanyName { get; init; } = null!;
    public Text CompanyCaption { get; init; } = null!;
    public RectTransform Performance { get; init; } = null!;
    public Text CoinsText { get; init; } = null!;
    public Text GemsText { get; init; } = null!;
}

/// <summary>
/// Builds the gameplay screen: the heads-up display (company or level, objective, timer or
/// office clock, budget and performance or coins, pause and calendar buttons, action buttons),
/// the message toast, the briefing, the pause screen, the end screens with rewards and loss
/// reasons, the company-founding panel and the calendar. Panels opened as menus start out of
/// sight to the right and slide in.
/// </summary>
public static class GameplayScreen
{
    public const int LogoButtonSize = 84;

    private static readonly string[] ActionLabels = ["Post a job ad", "Unlock the next area", "Leave for the day", "Call the next candidate", "Staff performance"];

    public static GameplayScreenParts Build(EngineHost host, STK_GameController gc)
    {
        var k = new ScreenKit(host.UI.Factory);
        var t = k.Theme;
        var ui = new GamePlayUI();

        // ---- Heads-up display ----
        var hud = k.F.CreateCanvas("Gameplay HUD", sortOrder: 0);
        var hudRoot = hud.RectTransform;

        var crosshair = k.Block(hudRoot, "Crosshair", Color.White.WithAlpha(0.85f), Center, new Vector2(6, 6), default, 3f);
        crosshair.RaycastTarget = false;

        var company = k.Hud(hudRoot, "Company", TopLeft, new Vector2(380, 68), new Vector2(16, -16)).RectTransform;
        var companyLogo = k.Picture(company, "Logo", null, TopLeft, new Vector2(48, 48), new Vector2(10, -10));
        var companyName = k.Text(company, "", TextStyle.Body, TopLeft, new Vector2(300, 30), new Vector2(70, -7), color: t.InkInverse, bold: true);
        var companyCaption = k.Text(company, "", TextStyle.Small, TopLeft, new Vector2(300, 24), new Vector2(70, -37), color: t.InkInverse.WithAlpha(0.72f));

        var objective = k.Hud(hudRoot, "Objective", TopLeft, new Vector2(380, 92), new Vector2(16, -92)).RectTransform;
        k.Picture(objective, "Flag", GameplayIcons.Flag(), TopLeft, new Vector2(18, 18), new Vector2(14, -10), t.Accent);
        k.Text(objective, "OBJECTIVE", TextStyle.Caption, TopLeft, new Vector2(200, 18), new Vector2(38, -10), color: t.Accent, bold: true);
        ui.ObjectiveText = k.Text(objective, "", TextStyle.Body, TopLeft, new Vector2(352, 56), new Vector2(14, -32), TextAlignment.UpperLeft, t.InkInverse);
        ui.ObjectiveText.FontSize = t.SmallSize + 2;

        var timer = k.Hud(hudRoot, "Game Timer", TopCenter, new Vector2(176, 60), new Vector2(0, -16)).RectTransform;
        k.Picture(timer, "Clock", GameplayIcons.Clock(), TopLeft, new Vector2(30, 30), new Vector2(16, -15), t.InkInverse.WithAlpha(0.85f));
        ui.TimerText = k.Text(timer, "00:00", TextStyle.Heading, TopLeft, new Vector2(112, 60), new Vector2(54, 0), TextAlignment.MiddleCenter, t.InkInverse, bold: true);
        ui.GameTimer = timer;

        var pointer = k.Hud(hudRoot, "Target Pointer", TopCenter, new Vector2(132, 40), new Vector2(0, -82)).RectTransform;
        var pointerArrow = k.Picture(pointer, "Arrow", TargetPointer.ArrowSprites()[0], TopLeft, new Vector2(28, 28), new Vector2(14, -6), t.Accent);
        var pointerText = k.Text(pointer, "", TextStyle.Small, TopLeft, new Vector2(80, 40), new Vector2(48, 0), color: t.InkInverse, bold: true);
        pointer.SceneObject.SetActive(false);

        var pause = k.F.IconButton(hudRoot, GameplayIcons.Pause(), gc.PauseGame, kind: ButtonKind.Secondary);
        pause.SceneObject.Name = "Pause Button";
        Place(pause.RectTransform, TopRight, new Vector2(52, 52), new Vector2(-16, -16));
        var calendarButton = k.F.IconButton(hudRoot, GameplayIcons.CalendarIcon(), () => gc.ToggleCalendar(), kind: ButtonKind.Secondary);
        calendarButton.SceneObject.Name = "Calendar Button";
        Place(calendarButton.RectTransform, TopRight, new Vector2(52, 52), new Vector2(-78, -16));

        var budget = k.Hud(hudRoot, "Budget", TopRight, new Vector2(236, 52), new Vector2(-140, -16)).RectTransform;
        k.Picture(budget, "Money", GameplayIcons.Money(), TopLeft, new Vector2(30, 30), new Vector2(12, -11), t.Success);
        k.Text(budget, "$", TextStyle.Body, TopLeft, new Vector2(16, 52), new Vector2(48, 0), color: t.InkInverse.WithAlpha(0.7f), bold: true);
        ui.BudgetText = k.Text(budget, "0.00", TextStyle.Body, TopLeft, new Vector2(160, 52), new Vector2(64, 0), color: t.InkInverse, bold: true);
        var performance = k.Hud(hudRoot, "Performance", TopRight, new Vector2(236, 44), new Vector2(-140, -74)).RectTransform;
        k.Picture(performance, "Chart", GameplayIcons.Chart(), TopLeft, new Vector2(26, 26), new Vector2(14, -9), t.Accent);
        k.Text(performance, "Performance", TextStyle.Small, TopLeft, new Vector2(100, 44), new Vector2(48, 0), color: t.InkInverse.WithAlpha(0.72f));
        ui.PerformanceText = k.Text(performance, "0.00", TextStyle.Body, TopLeft, new Vector2(70, 44), new Vector2(144, 0), TextAlignment.MiddleRight, t.InkInverse, bold: true);
        k.Text(performance, "%", TextStyle.Small, TopLeft, new Vector2(16, 44), new Vector2(216, 0), color: t.InkInverse.WithAlpha(0.72f));

        var coins = k.Hud(hudRoot, "Wallet", TopRight, new Vector2(236, 52), new Vector2(-78, -16)).RectTransform;
        k.Picture(coins, "Coin", GameplayIcons.Coin(), TopLeft, new Vector2(30, 30), new Vector2(12, -11));
        var coinsText = k.Text(coins, "0", TextStyle.Body, TopLeft, new Vector2(70, 52), new Vector2(48, 0), color: t.InkInverse, bold: true);
        k.Picture(coins, "Gem", GameplayIcons.Gem(), TopLeft, new Vector2(30, 30), new Vector2(124, -11));
        var gemsText = k.Text(coins, "0", TextStyle.Body, TopLeft, new Vector2(70, 52), new Vector2(160, 0), color: t.InkInverse, bold: true);

        for (int i = 0; i < ActionLabels.Length; i++) ui.Buttons.Add(ActionButton(k, hudRoot, gc, (Buttons)i));

        var hint = k.Hud(hudRoot, "Controls", BottomLeft, new Vector2(640, 30), new Vector2(16, 16)).RectTransform;
        k.Fill(hint, "WASD walk · Shift run · mouse look · E act · Tab calendar · Esc pause", TextStyle.Caption, 14, 14, 0, 0,
            TextAlignment.MiddleLeft, t.InkInverse.WithAlpha(0.8f));
        hint.SceneObject.AddComponent<ControlsHint>().Controller = gc;

        // ---- Message toast ----
        var toasts = k.F.CreateCanvas("Gameplay messages", sortOrder: 8);
        var message = k.Block(toasts.RectTransform, "Message", t.PanelDark.WithAlpha(0.95f), TopCenter, new Vector2(600, 60), new Vector2(0, -14), 18f).RectTransform;
        message.SceneObject.AddComponent<CanvasGroup>().BlocksHitTesting = false;
        k.Block(message, "Accent", t.Accent, TopLeft, new Vector2(6, 40), new Vector2(12, -10), 3f).RaycastTarget = false;
        k.Picture(message, "Bell", GameplayIcons.Bell(), TopLeft, new Vector2(28, 28), new Vector2(30, -16), t.Accent);
        ui.NotificationMessage = k.Fill(message, "", TextStyle.Body, 72, 20, 4, 4, TextAlignment.MiddleLeft, t.InkInverse);
        ui.Message = message;
        AddMessageAnimations(message, -14f);
        message.SceneObject.SetActive(false);

        // ---- Panels ----
        var panels = k.F.CreateCanvas("Gameplay panels", sortOrder: 5);
        var root = panels.RectTransform;

        // Briefing (slides in).
        var brief = k.Card(root, "Level Brief", new Vector2(640, 372));
        var briefTitle = k.Banner(brief, "Briefing", t.PanelDark);
        ui.BriefingText = k.Fill(brief, "", TextStyle.Body, 40, 40, 108, 104, TextAlignment.UpperLeft);
        ui.BriefingText.LineSpacing = 1.1f;
        var go = k.Button(brief, "Let's go", gc.HideLevelBrief, ButtonKind.Primary, BottomCenter, new Vector2(240, 56), new Vector2(0, 28));
        KeyChip(k, go.RectTransform, "Enter");
        ui.LevelBrief = brief;
        brief.SceneObject.AddComponent(new ShownHook
        {
            Shown = () => briefTitle.Content = GameManager.Instance.CurrentGameMode == GameMode.SandboxMode
                ? Core.State.SaveData.Instance?.IsTutorial == true ? "Getting started" : "Today's task"
                : gc.LevelTitle(),
        });
        Closed(brief);

        // Company founding (slides in).
        var founding = FoundingPanel(k, root, gc, ui);
        ui.PlayerInfo = founding;
        Closed(founding);

        // Calendar (slides in).
        var calendar = CalendarPanelBuilder.Build(root);
        calendar.CloseButton.OnClick.AddListener(() => gc.CloseMenu(calendar.Root));
        ui.DaySection = calendar.Root;
        ui.Calendar = calendar.Card;
        Closed(calendar.Root);

        // Hiring: the vacancy list beside the calendar, the hiring panel, an employee's stats and the interview dialogue.
        Hiring.HiringScreens.Build(root, ui, gc);

        // Pause.
        var pauseScreen = k.Dimmed(root, "Pause Screen");
        var pauseCard = k.Card(pauseScreen, "Card", new Vector2(440, 452));
        k.Banner(pauseCard, "Paused", t.PanelDark);
        float y = -112;
        foreach (var (label, action, kind) in new (string, Action, ButtonKind)[]
                 {
                     ("Resume", gc.ResumeGame, ButtonKind.Primary), ("Restart", gc.LoadCurrentLevel, ButtonKind.Secondary),
                     ("Settings", gc.OpenSettings, ButtonKind.Secondary), ("Main menu", gc.LoadPreviousLevel, ButtonKind.Secondary),
                 })
        {
            k.Button(pauseCard, label, action, kind, TopCenter, new Vector2(300, 56), new Vector2(0, y));
            y -= 70;
        }
        k.Text(pauseCard, "Esc resumes", TextStyle.Caption, BottomCenter, new Vector2(300, 24), new Vector2(0, 14), TextAlignment.MiddleCenter);
        Pop(pauseScreen, pauseCard);
        ui.PauseScreen = pauseScreen;

        // Level complete (also the office's end of day).
        var complete = k.Dimmed(root, "Level Complete");
        var completeCard = k.Card(complete, "Card", new Vector2(620, 470));
        var completeTitle = k.Banner(completeCard, "Level complete!", t.Success);
        var completeSubtitle = k.Text(completeCard, "", TextStyle.Body, TopCenter, new Vector2(540, 36), new Vector2(0, -100), TextAlignment.MiddleCenter);
        var daySummary = k.F.Element("Day Summary", completeCard);
        Place(daySummary, TopCenter, new Vector2(540, 150), new Vector2(0, -148));
        SummaryRow(k, daySummary, "Tomorrow", 0, out var dateText);
        SummaryRow(k, daySummary, "Budget after salaries ($)", -64, out var dayBudget);
        ui.DateText = dateText;
        ui.DayBudget = dayBudget;
        var next = k.Button(completeCard, "Next level", gc.LoadNextLevel, ButtonKind.Primary, BottomRight, new Vector2(180, 56), new Vector2(-30, 28));
        var replay = k.Button(completeCard, "Replay", gc.LoadCurrentLevel, ButtonKind.Secondary, BottomCenter, new Vector2(160, 56), new Vector2(0, 28));
        k.Button(completeCard, "Menu", gc.LoadPreviousLevel, ButtonKind.Secondary, BottomLeft, new Vector2(160, 56), new Vector2(30, 28));
        var nextLabel = next.GetComponentInChildren<Text>()!;
        Pop(complete, completeCard);
        ui.LevelComplete = complete;

        // Every level done.
        var gameComplete = k.Dimmed(root, "Game Complete");
        var gameCard = k.Card(gameComplete, "Card", new Vector2(620, 470));
        k.Banner(gameCard, "All levels complete!", t.Accent);
        k.Text(gameCard, "Every level is done. The office is yours to run: found a company in the office mode, or replay a level for a better time.",
            TextStyle.Body, TopCenter, new Vector2(540, 96), new Vector2(0, -104), TextAlignment.MiddleCenter);
        k.Button(gameCard, "Replay", gc.LoadCurrentLevel, ButtonKind.Secondary, BottomRight, new Vector2(180, 56), new Vector2(-30, 28));
        k.Button(gameCard, "Menu", gc.LoadNextLevel, ButtonKind.Primary, BottomLeft, new Vector2(180, 56), new Vector2(30, 28));
        Pop(gameComplete, gameCard);
        ui.GameComplete = gameComplete;

        // Level failed, with its reason.
        var failed = k.Dimmed(root, "Level Failed");
        var failedCard = k.Card(failed, "Card", new Vector2(600, 440));
        k.Banner(failedCard, "Level failed", t.Danger);
        var reason = k.Block(failedCard, "Reason Panel", t.PanelSoft, TopCenter, new Vector2(520, 150), new Vector2(0, -110)).RectTransform;
        ui.ReasonIcon = k.Picture(reason, "Reason Icon", null, TopLeft, new Vector2(110, 110), new Vector2(20, -20));
        ui.ReasonText = k.Fill(reason, "", TextStyle.Body, 150, 20, 16, 16, TextAlignment.MiddleLeft);
        ui.ReasonText.Bold = true;
        ui.ReasonPanel = reason;
        k.Button(failedCard, "Try again", gc.LoadCurrentLevel, ButtonKind.Primary, BottomRight, new Vector2(200, 56), new Vector2(-30, 28));
        k.Button(failedCard, "Menu", gc.LoadPreviousLevel, ButtonKind.Secondary, BottomLeft, new Vector2(160, 56), new Vector2(30, 28));
        Pop(failed, failedCard);
        ui.LevelFailed = failed;

        // Rewards: over whichever end card is up.
        var rewards = k.Block(root, "Rewards Panel", t.AccentSoft, Center, new Vector2(520, 120), new Vector2(0, -12)).RectTransform;
        rewards.SceneObject.AddComponent<CanvasGroup>();
        k.Text(rewards, "REWARDS", TextStyle.Caption, TopCenter, new Vector2(200, 22), new Vector2(0, -8), TextAlignment.MiddleCenter, t.InkMuted, bold: true);
        ui.RewardsText.Add(RewardChip(k, rewards, GameplayIcons.Coin(), -120));
        ui.RewardsText.Add(RewardChip(k, rewards, GameplayIcons.Gem(), 120));
        Pop(rewards, rewards);
        ui.RewardsPanel = rewards;

        // End cards by mode: titles, the office's day summary, the buttons that apply.
        completeCard.SceneObject.AddComponent(new ShownHook
        {
            Shown = () =>
            {
                var hub = GameManager.Instance;
                bool office = hub.CurrentGameMode == GameMode.SandboxMode;
                completeTitle.Content = hub.CurrentGameMode switch
                {
                    GameMode.SandboxMode => "Day complete",
                    GameMode.SurvivalMode => "You survived!",
                    _ => "Level complete!",
                };
                completeSubtitle.Content = office ? "Well done. Salaries are paid and the office closes for the night."
                    : gc.LevelTime > 0 ? $"{gc.LevelTitle()} · {gc.currentTime} to spare" : gc.LevelTitle();
                daySummary.SceneObject.SetActive(office);
                // The date the company moved to, until the closing sequence writes its own.
                if (office && Core.State.GameDates.Parse(Core.State.SaveData.Instance?.GameData.CurrentDay) is { } day)
                    dateText.Content = day.ToString("M", Core.State.GameDates.Culture);
                replay.SceneObject.SetActive(!office);
                nextLabel.Content = office ? "Next day" : hub.CurrentGameMode == GameMode.SurvivalMode ? "Done" : "Next level";
            },
        });

        // Every panel starts hidden.
        foreach (var panel in new[] { pauseScreen, complete, gameComplete, failed, rewards }) panel.SceneObject.SetActive(false);
        reason.SceneObject.SetActive(false);

        hudRoot.SceneObject.AddComponent(new TargetPointer { Controller = gc, Pill = pointer, Arrow = pointerArrow, Distance = pointerText });

        return new GameplayScreenParts(ui, hud, panels, toasts, objective, coins, budget, pause, calendarButton, briefTitle,
            completeTitle, completeSubtitle, next, replay, calendar)
        {
            CompanyLogo = companyLogo, CompanyName = companyName, CompanyCaption = companyCaption, Performance = performance,
            CoinsText = coinsText, GemsText = gemsText,
        };
    }

    /// <summary>An action button over the bottom of the screen, hidden until a zone offers it.</summary>
    private static Button ActionButton(ScreenKit k, RectTransform hud, STK_GameController gc, Buttons which)
    {
        Action press = which switch
        {
            Buttons.POSTAD => gc.ShowVacancies,
            Buttons.UNLOCK => () => gc.UnlockArea(gc.NextUnlockPrice()),
            Buttons.EXIT => gc.Exit,
            Buttons.INTERVIEW => gc.StartInterview,
            _ => gc.ShowPerformance,
        };
        var button = k.Button(hud, ActionLabels[(int)which], press, ButtonKind.Primary, BottomCenter, new Vector2(360, 64), new Vector2(0, 84));
        button.SceneObject.Name = "Action " + which;
        var label = button.GetComponentInChildren<Text>()!;
        label.FontSize = k.Theme.BodySize + 2;
        KeyChip(k, button.RectTransform, "E");
        if (which == Buttons.UNLOCK)
            button.SceneObject.AddComponent(new ShownHook { Shown = () => label.Content = $"Unlock the next area · ${gc.NextUnlockPrice():N0}" });
        button.SceneObject.SetActive(false);
        return button;
    }

    /// <summary>A small key cap at the right end of a button, telling the keyboard shortcut.</summary>
    private static void KeyChip(ScreenKit k, RectTransform button, string key)
    {
        var chip = k.Block(button, "Key", Color.White.WithAlpha(0.28f), new Vector2(1, 0.5f), new Vector2(key.Length > 1 ? 58 : 30, 28), new Vector2(-12, 0), 6f);
        chip.RaycastTarget = false;
        var le = chip.SceneObject.AddComponent<LayoutElement>();
        le.IgnoreLayout = true;
        k.Fill(chip.RectTransform, key, TextStyle.Caption, 2, 2, 0, 0, TextAlignment.MiddleCenter, Color.White).Bold = true;
    }

    private static void SummaryRow(ScreenKit k, RectTransform parent, string caption, float y, out Text value)
    {
        var row = k.Block(parent, caption, k.Theme.PanelSoft, TopCenter, new Vector2(540, 56), new Vector2(0, y), 12f).RectTransform;
        k.Text(row, caption, TextStyle.Small, TopLeft, new Vector2(260, 56), new Vector2(20, 0));
        value = k.Text(row, "", TextStyle.Body, TopRight, new Vector2(260, 56), new Vector2(-20, 0), TextAlignment.MiddleRight, bold: true);
    }

    private static Text RewardChip(ScreenKit k, RectTransform parent, Sprite icon, float x)
    {
        var chip = k.Block(parent, "Reward " + icon.Name, Color.White, Center, new Vector2(200, 62), new Vector2(x, -10), 31f).RectTransform;
        k.Picture(chip, icon.Name, icon, new Vector2(0, 0.5f), new Vector2(44, 44), new Vector2(12, 0));
        return k.Text(chip, "0", TextStyle.Heading, new Vector2(0, 0.5f), new Vector2(120, 56), new Vector2(66, 0), bold: true);
    }

    /// <summary>The company-founding panel: name, logo choice and the confirm button.</summary>
    private static RectTransform FoundingPanel(ScreenKit k, RectTransform root, STK_GameController gc, GamePlayUI ui)
    {
        var t = k.Theme;
        var panel = k.Dimmed(root, "Player Info");
        var card = k.Card(panel, "Card", new Vector2(860, 530), new Vector2(0, -24));
        k.Banner(card, "Found your company", t.Accent);
        k.Text(card, "Every business starts with a name and a logo. You begin with $100,000, an open-plan office and a social media handler ready to post your first job ad.",
            TextStyle.Small, TopCenter, new Vector2(780, 50), new Vector2(0, -96), TextAlignment.MiddleCenter);
        k.Text(card, "Company name", TextStyle.Body, TopLeft, new Vector2(300, 30), new Vector2(40, -160), bold: true);
        var name = k.F.InputField(card, "e.g. Tolvan Labs", characterLimit: 24);
        Place(name.RectTransform, TopLeft, new Vector2(780, 52), new Vector2(40, -196));
        ui.CompanyName = name;
        k.Text(card, "Choose a logo", TextStyle.Body, TopLeft, new Vector2(300, 30), new Vector2(40, -272), bold: true);

        var ring = GameplayIcons.SelectionRing();
        var names = LogoArt.Names;
        float gap = (780f - names.Count * LogoButtonSize) / (names.Count - 1);
        for (int i = 0; i < names.Count; i++)
        {
            int index = i;
            var rt = k.F.Element("Logo " + names[i], card);
            Place(rt, TopLeft, new Vector2(LogoButtonSize, LogoButtonSize), new Vector2(40 + i * (LogoButtonSize + gap), -310));
            var ringImage = k.Picture(rt, "Selected", ring, Center, new Vector2(LogoButtonSize + 16, LogoButtonSize + 16), default, t.Accent);
            ringImage.SceneObject.SetActive(false);
            var img = rt.SceneObject.AddComponent<Image>();
            var texture = Platform.GamePlatform.Resources.LoadTexture(STK_GameController.LogosFolder + names[i]);
            img.Sprite = texture is null ? null : new Sprite(texture, name: names[i]);
            img.PreserveAspect = true;
            var button = rt.SceneObject.AddComponent<Button>();
            button.TargetGraphic = img;
            button.OnClick.AddListener(() => gc.LogoSelect(index));
            var caption = k.Text(rt, names[i], TextStyle.Caption, BottomCenter, new Vector2(LogoButtonSize + 20, 20), new Vector2(0, -26), TextAlignment.MiddleCenter);
            caption.RaycastTarget = false;
            ui.Logos.Add(button);
        }

        var found = k.Button(card, "Found company", gc.SetPlayerInformation, ButtonKind.Primary, BottomCenter, new Vector2(300, 60), new Vector2(0, 30));
        found.GetComponentInChildren<Text>()!.FontSize = t.BodySize + 2;
        return panel;
    }

    /// <summary>A panel opened as a menu: hidden, out of sight to the right.</summary>
    private static void Closed(RectTransform panel)
    {
        panel.AnchoredPosition = panel.AnchoredPosition with { X = STK_GameController.ClosedPanelX };
        panel.SceneObject.SetActive(false);
    }

    private static void Pop(RectTransform panel, RectTransform card)
    {
        panel.SceneObject.GetOrAddComponent<CanvasGroup>();
        panel.SceneObject.AddComponent(new PanelPop { Card = card });
    }

    /// <summary>The toast drops in from above and rises away again, in real time.</summary>
    private static void AddMessageAnimations(RectTransform message, float shownY)
    {
        var group = message.GetComponent<CanvasGroup>()!;
        message.SceneObject.AddComponent<PanelAnimations>()
            .Add("Notification", () =>
            {
                message.Host.Tweens.Kill(message);
                message.Host.Tweens.Kill(group);
                message.AnchoredPosition = message.AnchoredPosition with { Y = shownY + 70 };
                group.Alpha = 0f;
                message.TweenAnchorPosY(shownY, 0.35f).SetEase(Ease.OutBack).SetUpdate(unscaled: true);
                message.Host.Tweens.Float(() => group.Alpha, a => group.Alpha = a, 1f, 0.25f).SetUpdate(unscaled: true).SetTarget(group);
            })
            .Add("CloseNotification", () =>
            {
                message.TweenAnchorPosY(shownY + 70, 0.3f).SetEase(Ease.InQuad).SetUpdate(unscaled: true)
                    .OnComplete(() => message.SceneObject.SetActive(false));
                message.Host.Tweens.Float(() => group.Alpha, a => group.Alpha = a, 0f, 0.3f).SetUpdate(unscaled: true).SetTarget(group);
            });
    }
}
