/*
 * Creates the HUD canvas and everything on it, for both the office mode and the timed levels.
 * Build works from top to bottom: helpers make the objective, timer, budget and performance cards
 * and the action buttons, storing the live labels in the GamePlayUI as they go. The remaining
 * references are returned in a GameplayHudParts, which FinanceScreen reads to attach its own
 * pieces. Tooltips that depend on the mode or on key bindings are given as lambdas, so they are
 * worked out when called and not at build time.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Game.Art.Gameplay;
using Game.Gameplay;
using Game.Gameplay.Hub;
using Game.Gameplay.Hud;
using Game.Shell.Settings;
using TolvanGames.Shared;
using static Game.SceneBuilders.Gameplay.ScreenKit;

namespace Game.SceneBuilders.Gameplay.Panels;

/// <summary>
/// The heads-up display: company or level, objective, timer or office clock, the target pointer,
/// pause and calendar buttons, budget and performance or the wallet, the action buttons and the
/// controls line. Fills the objective, timer, budget, performance and action-button members of
/// <see cref="GamePlayUI"/>.
/// </summary>
internal static class GameplayHud
{
    private const float ActionWidth = 360f;
    /// <summary>
    /// Indexed by the numeric value of Buttons, as ActionLabels is. The two arrays must keep the
    /// same order and length: the loop in Build runs over the labels, so a missing tip would throw
    /// an index error there.
    /// </summary>
    private static readonly string[] ActionTips =
    [
        "Choose a department and post a job ad: candidates apply and their interviews go into the calendar.",
        "Buy the next office area with its desks; its price comes off the budget.",
        "End the working day: salaries are paid and tomorrow begins.",
        "Call in the next candidate booked for today and hold the interview.",
        "See how your staff are doing.",
    ];
    private static readonly string[] ActionLabels = ["Post a job ad", "Unlock the next area", "Leave for the day", "Call the next candidate", "Staff performance"];

    public static GameplayHudParts Build(ScreenKit k, GamePlayUI ui, STK_GameController gc)
    {
        var t = k.Theme;
        var hud = k.F.CreateCanvas("Gameplay HUD", sortOrder: 0);
        var root = hud.RectTransform;

        // Not a raycast target, since it would otherwise catch pointer hits in the middle of the
        // screen.
        var crosshair = k.Block(root, "Crosshair", Color.White.WithAlpha(0.85f), Center, new Vector2(6, 6), default, 3f);
        crosshair.RaycastTarget = false;

        var company = k.Hud(root, "Company", TopLeft, new Vector2(HudColumn.Width, HudColumn.CompanyHeight), new Vector2(HudColumn.Margin, -HudColumn.Margin)).RectTransform;
        var companyLogo = k.Picture(company, "Logo", null, TopLeft, new Vector2(48, 48), new Vector2(10, -10));
        var companyName = k.Text(company, "", TextStyle.Body, TopLeft, new Vector2(300, 30), new Vector2(70, -7), color: t.InkInverse, bold: true);
        var companyCaption = k.Text(company, "", TextStyle.Small, TopLeft, new Vector2(300, 24), new Vector2(70, -37), color: t.InkInverse.WithAlpha(0.72f));

        Tip(company, "Company", "Your company, today's date and the number of working days since you founded it.",
            () => GameManager.Instance.CurrentGameMode == GameMode.SandboxMode
                ? "Your company, today's date and the number of working days since you founded it."
                : "The level you are playing and its number.");
        var objective = Objective(k, root, ui);
        Tip(objective, "Objective", "", () => "What to do next. The arrow under the clock, the route line on the floor " +
            $"({KeyBindings.NameOf(RouteLine.ToggleKey)}) and the map ({KeyBindings.NameOf(OverviewMap.ToggleKey)}) lead the way.");
        // Has to run before the tooltip below, because it is what sets ui.GameTimer; the
        // null-forgiving mark there relies on it.
        Timer(k, root, ui);
        Tip(ui.GameTimer!, "Clock", "",
            () => GameManager.Instance.CurrentGameMode == GameMode.SandboxMode
                ? "The office clock: a whole working day passes in a few minutes. Leave through the exit when the day's tasks are done."
                : "Time left. Finish with more time to spare for more stars and coins; at 00:00 the level is lost.");

        // Hangs 6 below the clock, whose lower edge is at -16 - 60 = -76. It is built with the
        // first arrow picture and an empty distance, and stays hidden until other code switches it
        // on.
        var pointer = k.Hud(root, "Target Pointer", TopCenter, new Vector2(132, 40), new Vector2(0, -82)).RectTransform;
        var pointerArrow = k.Picture(pointer, "Arrow", PointerArrows.All[0], TopLeft, new Vector2(28, 28), new Vector2(14, -6), t.Accent);
        var pointerText = k.Text(pointer, "", TextStyle.Small, TopLeft, new Vector2(80, 40), new Vector2(48, 0), color: t.InkInverse, bold: true);
        pointer.SceneObject.SetActive(false);
        Tip(pointer, "Direction", "Points the way to your objective along the corridors and counts the metres left. R shows or hides the route line on the floor.");

        var pause = k.F.IconButton(root, GameplayIcons.Pause(), gc.PauseGame, kind: ButtonKind.Secondary);
        pause.SceneObject.Name = "Pause Button";
        // The top right corner is laid out from the right edge with gaps of 10: pause covers 16 to
        // 68, the calendar button 78 to 130 and the budget card 140 to 376. A wider button here
        // pushes the offsets of its neighbours.
        Place(pause.RectTransform, TopRight, new Vector2(52, 52), new Vector2(-16, -16));
        Tip(pause.RectTransform, "Pause", "Pause the game, change the settings or leave (Esc).");
        var calendarButton = k.F.IconButton(root, GameplayIcons.CalendarIcon(), () => gc.ToggleCalendar(), kind: ButtonKind.Secondary);
        calendarButton.SceneObject.Name = "Calendar Button";
        Place(calendarButton.RectTransform, TopRight, new Vector2(52, 52), new Vector2(-78, -16));
        Tip(calendarButton.RectTransform, "Calendar", "The working days ahead and the interviews booked on each (Tab).");

        var budget = Budget(k, root, ui);
        Tip(budget, "Budget", "The company's money. Working staff earn revenue every ten seconds; salaries are paid at the end of each day; hires and new areas cost their price.");
        var performance = Performance(k, root, ui);
        Tip(performance, "Performance", "Your staff's average productivity. It falls a little every ten seconds of work; a bonus at an employee's desk sets theirs back to 100.");

        // Takes 78 to 314 from the right edge, the same strip as the calendar button and most of
        // the budget card. The wallet and those two are alternatives and must not be visible
        // together.
        var coins = k.Hud(root, "Wallet", TopRight, new Vector2(236, 52), new Vector2(-78, -16)).RectTransform;
        k.Picture(coins, "Coin", GameplayIcons.Coin(), TopLeft, new Vector2(30, 30), new Vector2(12, -11));
        var coinsText = k.Text(coins, "0", TextStyle.Body, TopLeft, new Vector2(70, 52), new Vector2(48, 0), color: t.InkInverse, bold: true);
        k.Picture(coins, "Gem", GameplayIcons.Gem(), TopLeft, new Vector2(30, 30), new Vector2(124, -11));
        var gemsText = k.Text(coins, "0", TextStyle.Body, TopLeft, new Vector2(70, 52), new Vector2(160, 0), color: t.InkInverse, bold: true);
        Tip(coins, "Coins and gems", "Won by finishing levels, the faster the more; spent in the store.");

        // The loop index is cast to Buttons, so a button's position in ui.Buttons equals its enum
        // value. Reordering the labels would put captions and tips on the wrong actions.
        for (int i = 0; i < ActionLabels.Length; i++) ui.Buttons.Add(ActionButton(k, root, gc, (Buttons)i));

        var hint = k.Hud(root, "Controls", BottomLeft, new Vector2(640, 30), new Vector2(16, 16)).RectTransform;
        k.Fill(hint, "WASD walk · Shift run · mouse look · E act · Tab calendar · Esc pause", TextStyle.Caption, 14, 14, 0, 0,
            TextAlignment.MiddleLeft, t.InkInverse.WithAlpha(0.8f));
        hint.SceneObject.AddComponent<ControlsHint>().Controller = gc;
        // The tooltip has the default keys as its fixed text and a lambda that lists the keys
        // currently set, so a rebinding shows up without rebuilding the HUD.
        Tip(hint, "Keys", ControlsHint.MoreKeys(KeyBindings.Defaults), () => ControlsHint.MoreKeys(ControlSettings.Current.Keys));

        // Several neighbouring arguments share a type, such as budget, performance and coins or
        // the two wallet texts, so swapping them still compiles and only shows on screen. Keep
        // this order in step with the GameplayHudParts constructor.
        return new GameplayHudParts(hud, companyLogo, companyName, companyCaption, objective, pointer, pointerArrow, pointerText,
            pause, calendarButton, budget, performance, coins, coinsText, gemsText);
    }

    private static RectTransform Objective(ScreenKit k, RectTransform root, GamePlayUI ui)
    {
        var t = k.Theme;
        var objective = k.Hud(root, "Objective", TopLeft, new Vector2(HudColumn.Width, 92), new Vector2(HudColumn.Margin, -92)).RectTransform;
        k.Picture(objective, "Flag", GameplayIcons.Flag(), TopLeft, new Vector2(18, 18), new Vector2(14, -10), t.Accent);
        k.Text(objective, "OBJECTIVE", TextStyle.Caption, TopLeft, new Vector2(200, 18), new Vector2(38, -10), color: t.Accent, bold: true);
        // The text box starts 32 down and is 56 high, so it ends at 88 of the card's 92. A longer
        // objective needs a taller card as well.
        ui.ObjectiveText = k.Text(objective, "", TextStyle.Body, TopLeft, new Vector2(352, 56), new Vector2(14, -32), TextAlignment.UpperLeft, t.InkInverse);
        // Replaces the size that came with the Body style, so it has to follow the k.Text call.
        ui.ObjectiveText.FontSize = t.SmallSize + 2;
        return objective;
    }

    private static void Timer(ScreenKit k, RectTransform root, GamePlayUI ui)
    {
        var t = k.Theme;
        var timer = k.Hud(root, "Game Timer", TopCenter, new Vector2(176, 60), new Vector2(0, -16)).RectTransform;
        k.Picture(timer, "Clock", GameplayIcons.Clock(), TopLeft, new Vector2(30, 30), new Vector2(16, -15), t.InkInverse.WithAlpha(0.85f));
        // Placeholder until the clock is written. The box ends at 54 + 112 = 166, 10 short of the
        // card's edge.
        ui.TimerText = k.Text(timer, "00:00", TextStyle.Heading, TopLeft, new Vector2(112, 60), new Vector2(54, 0), TextAlignment.MiddleCenter, t.InkInverse, bold: true);
        ui.GameTimer = timer;
    }

    private static RectTransform Budget(ScreenKit k, RectTransform root, GamePlayUI ui)
    {
        var t = k.Theme;
        var budget = k.Hud(root, "Budget", TopRight, new Vector2(236, 52), new Vector2(-140, -16)).RectTransform;
        k.Picture(budget, "Money", GameplayIcons.Money(), TopLeft, new Vector2(30, 30), new Vector2(12, -11), t.Success);
        // The currency sign is a label of its own, dimmer than the figure, so BudgetText is to be
        // given the number without a sign.
        k.Text(budget, "$", TextStyle.Body, TopLeft, new Vector2(16, 52), new Vector2(48, 0), color: t.InkInverse.WithAlpha(0.7f), bold: true);
        ui.BudgetText = k.Text(budget, "0.00", TextStyle.Body, TopLeft, new Vector2(160, 52), new Vector2(64, 0), color: t.InkInverse, bold: true);
        return budget;
    }

    private static RectTransform Performance(ScreenKit k, RectTransform root, GamePlayUI ui)
    {
        var t = k.Theme;
        // Sits right under the budget card: -16 - 52 for that card and a gap of 6 make -74.
        // FinanceScreen measures both cards, so its floating numbers follow if they move.
        var performance = k.Hud(root, "Performance", TopRight, new Vector2(236, 44), new Vector2(-140, -74)).RectTransform;
        k.Picture(performance, "Chart", GameplayIcons.Chart(), TopLeft, new Vector2(26, 26), new Vector2(14, -9), t.Accent);
        k.Text(performance, "Performance", TextStyle.Small, TopLeft, new Vector2(100, 44), new Vector2(48, 0), color: t.InkInverse.WithAlpha(0.72f));
        // Right-aligned and ending at 144 + 70 = 214, so the figure stays next to the percent sign
        // at 216 however many digits it has. The sign is separate here too.
        ui.PerformanceText = k.Text(performance, "0.00", TextStyle.Body, TopLeft, new Vector2(70, 44), new Vector2(144, 0), TextAlignment.MiddleRight, t.InkInverse, bold: true);
        k.Text(performance, "%", TextStyle.Small, TopLeft, new Vector2(16, 44), new Vector2(216, 0), color: t.InkInverse.WithAlpha(0.72f));
        return performance;
    }

    /// <summary>An action button over the bottom of the screen, hidden until a zone offers it.</summary>
    private static Button ActionButton(ScreenKit k, RectTransform hud, STK_GameController gc, Buttons which)
    {
        // The unlock action is wrapped in a lambda so that the price is asked for at the moment of
        // the press, not when the HUD is built. The default arm serves the staff performance
        // button, and any value added to Buttons would land there too unless it gets its own arm.
        Action press = which switch
        {
            Buttons.POSTAD => gc.ShowVacancies,
            Buttons.UNLOCK => () => gc.UnlockArea(gc.NextUnlockPrice()),
            Buttons.EXIT => gc.Exit,
            Buttons.INTERVIEW => gc.StartInterview,
            _ => gc.ShowPerformance,
        };
        var button = k.Button(hud, ActionLabels[(int)which], press, ButtonKind.Primary, BottomCenter, new Vector2(ActionWidth, 64), new Vector2(0, 84));
        button.SceneObject.Name = "Action " + which;
        Tip(button.RectTransform, ActionLabels[(int)which], ActionTips[(int)which] + " Press E or Enter, or click.");
        // Looked up before the key chip is attached, so that a text belonging to the chip cannot
        // be the one found. The unlock hook below captures this label to write the price into it.
        var label = button.GetComponentInChildren<Text>()!;
        label.FontSize = k.Theme.BodySize + 2;
        k.KeyChip(button.RectTransform, "E");
        // The starting width doubles as the minimum, so buttons with short labels keep a common
        // width of 360.
        button.SceneObject.AddComponent(new FitToLabel { MinWidth = ActionWidth });
        // The price is known only when the button shows; the button grows to the label then.
        if (which == Buttons.UNLOCK)
            button.SceneObject.AddComponent(new ShownHook { Shown = () => label.Content = $"Unlock the next area · ${gc.NextUnlockPrice():N0}" });
        // Switched off last, once the components are attached, so for the unlock button the price
        // is fetched when it is next shown.
        button.SceneObject.SetActive(false);
        return button;
    }
}
