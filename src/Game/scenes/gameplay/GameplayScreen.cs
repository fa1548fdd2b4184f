using Engine.Hosting;
using Game.Gameplay;
using Game.Gameplay.Hud;
using Game.SceneBuilders.Calendars;
using Game.SceneBuilders.Gameplay.Panels;
using Game.SceneBuilders.Hiring;
using static Game.SceneBuilders.Gameplay.ScreenKit;

namespace Game.SceneBuilders.Gameplay;

/// <summary>
/// Builds the gameplay screen: the heads-up display (company or level, objective, timer or
/// office clock, budget and performance or coins, pause and calendar buttons, action buttons),
/// the message toast, the briefing, the pause screen, the end screens with rewards and loss
/// reasons, the company-founding panel and the calendar. Panels opened as menus start out of
/// sight to the right and slide in.
/// </summary>
public static class GameplayScreen
{
    public static GameplayScreenParts Build(EngineHost host, STK_GameController gc)
    {
        var k = new ScreenKit(host.UI.Factory);
        var ui = new GamePlayUI();

        var hud = GameplayHud.Build(k, ui, gc);
        var toasts = MessageToast.Build(k, ui);

        // One canvas for every panel, above the HUD and below the toast; a later panel draws over an earlier one.
        var panels = k.F.CreateCanvas("Gameplay panels", sortOrder: 5);
        var root = panels.RectTransform;
        var briefTitle = BriefingPanel.Build(k, root, ui, gc);
        FoundingPanel.Build(k, root, ui, gc);
        var calendar = Calendar(root, ui, gc);
        HiringScreens.Build(root, ui, gc);
        PausePanel.Build(k, root, ui, gc);
        var complete = LevelCompletePanel.Build(k, root, ui, gc);
        GameCompletePanel.Build(k, root, ui, gc);
        LevelFailedPanel.Build(k, root, ui, gc);
        RewardsPanel.Build(k, root, ui);
        FinanceScreen.Build(k, root, ui, hud, gc);

        var route = new GuidanceRoute { Controller = gc };
        hud.Canvas.RectTransform.SceneObject.AddComponent(route);
        hud.Canvas.RectTransform.SceneObject.AddComponent(new RouteLine { Route = route });
        OverviewMapPanel.Build(k, hud.Canvas.RectTransform, gc, route);
        hud.Canvas.RectTransform.SceneObject.AddComponent(new TargetPointer
        {
            Controller = gc, Route = route, Pill = hud.Pointer, Arrow = hud.PointerArrow, Distance = hud.PointerText,
        });

        return new GameplayScreenParts(ui, hud.Canvas, panels, toasts, hud.ObjectiveCard, hud.CoinsCard, hud.BudgetCard, hud.PauseButton,
            hud.CalendarButton, briefTitle, complete.Title, complete.Subtitle, complete.Next, complete.Replay, calendar)
        {
            CompanyLogo = hud.CompanyLogo, CompanyName = hud.CompanyName, CompanyCaption = hud.CompanyCaption,
            Performance = hud.Performance, CoinsText = hud.CoinsText, GemsText = hud.GemsText,
        };
    }

    /// <summary>The calendar, opened as a menu; its close button slides it away.</summary>
    private static CalendarPanel Calendar(Engine.UI.RectTransform root, GamePlayUI ui, STK_GameController gc)
    {
        var calendar = CalendarPanelBuilder.Build(root);
        calendar.CloseButton.OnClick.AddListener(() => gc.CloseMenu(calendar.Root));
        ui.DaySection = calendar.Root;
        ui.Calendar = calendar.Card;
        Closed(calendar.Root);
        return calendar;
    }
}
