using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Game.Gameplay.Hub;
using Game.Shell.Kit;
using TolvanGames.Shared;

namespace Game.Gameplay.Screen;

/// <summary>
/// The gameplay screen's routines every concern of the controller shares: menus that slide in and
/// out, the message toast that closes itself, shaking an element and emptying a list. Tweens and
/// the toast's timer run on the controller, so they end with it.
/// </summary>
public sealed class ScreenPanels(Component owner, GameplaySetup setup)
{
    /// <summary>Anchored x of a panel moved out of sight to the right.</summary>
    public const float ClosedPanelX = 2000f;
    public const float PanelMoveSeconds = 0.5f;
    public const float MessageSeconds = 5f;

    /// <summary>Panels sliding out of sight (still active until the move ends): to a player they are closed.</summary>
    private readonly HashSet<RectTransform> leavingPanels = new();
    /// <summary>The holders of the pause requests this screen's panels have made.</summary>
    private readonly HashSet<object> pausingPanels = new();

    private GamePlayUI UI => setup.Interface;

    /// <summary>Whether the panel is in view and not on its way out.</summary>
    public bool IsPanelOpen(RectTransform? panel) => panel is not null && panel.SceneObject.ActiveSelf && !leavingPanels.Contains(panel);

    /// <summary>Whether a panel that takes presses is in view.</summary>
    public bool AnyPanelOpen()
    {
        var ui = UI;
        // Asked every frame: a span of the panels, not an array made each time.
        ReadOnlySpan<RectTransform?> panels = [ui.LevelBrief, ui.PauseScreen, ui.PlayerInfo, ui.DaySection, ui.LevelComplete, ui.LevelFailed,
            ui.GameComplete, ui.VacanciesPanel, ui.InterviewPanel, ui.FinancePanel];
        foreach (var panel in panels)
            if (panel is not null && panel.SceneObject.ActiveInHierarchy) return true;
        return false;
    }

    /// <summary>Shows the panel and slides it in to x = 0.</summary>
    public void OpenMenu(RectTransform? panel)
    {
        if (panel is null) return;
        panel.SceneObject.SetActive(true);
        owner.Host.Tweens.Kill(panel);
        leavingPanels.Remove(panel);
        panel.TweenAnchorPosX(0f, PanelMoveSeconds);
        GameplaySounds.Effect("Dissapear");
    }

    /// <summary>
    /// Holds game time at the pause scale while the panel is up; closing it with
    /// <see cref="CloseMenu"/> gives the time back.
    /// </summary>
    public void PauseWhileOpen(RectTransform? panel)
    {
        var holder = Holder(panel);
        pausingPanels.Add(holder);
        owner.Host.Clock.Pauses.Request(holder, STKSettings.GetPauseTimeScale());
    }

    /// <summary>Gives back every pause this screen's panels hold (the scene is ending).</summary>
    public void ReleasePauses()
    {
        foreach (var holder in pausingPanels) owner.Host.Clock.Pauses.Release(holder);
        pausingPanels.Clear();
    }

    /// <summary>
    /// Restores game time and slides the panel out; it is hidden when the move ends. The panel
    /// gives back its own pause and the base scale goes back to the default, so a pause another
    /// panel holds goes on.
    /// </summary>
    public void CloseMenu(RectTransform? panel)
    {
        var clock = owner.Host.Clock;
        var holder = Holder(panel);
        if (pausingPanels.Remove(holder)) clock.Pauses.Release(holder);
        clock.TimeScale = STKSettings.GetDefaultTimeScale();
        GameplaySounds.ButtonPressed();
        GameManager.Instance.CurrentGameState = GameState.GameResumed;
        if (panel is not null) SlideAway(panel);
        GameplaySounds.Effect("Appear");
    }

    /// <summary>A panel's pause is held in its name; one the scene lacks is held by the screen.</summary>
    private object Holder(RectTransform? panel) => (object?)panel ?? this;

    /// <summary>Closes the briefing and resumes play.</summary>
    public void HideLevelBrief() => CloseMenu(UI.LevelBrief);

    /// <summary>Slides the panel out (after <paramref name="delay"/> seconds) and hides it when the move ends.</summary>
    public void SlideAway(RectTransform panel, float delay = 0f)
    {
        owner.Host.Tweens.Kill(panel);
        leavingPanels.Add(panel);
        panel.TweenAnchorPosX(ClosedPanelX, PanelMoveSeconds).SetDelay(delay).OnComplete(() =>
        {
            leavingPanels.Remove(panel);
            panel.SceneObject.SetActive(false);
        });
    }

    /// <summary>Slides a panel in view out to the right and hides it, without what closing a menu does to time and sound.</summary>
    public void SlideOut(RectTransform? panel, float delay = 0f)
    {
        if (panel is null || !panel.SceneObject.ActiveSelf) return;
        SlideAway(panel, delay);
    }

    /// <summary>Shows a panel at its place without a slide (for panels shown while game time is stopped).</summary>
    public static void ShowPanelInPlace(RectTransform? panel)
    {
        if (panel is null) return;
        panel.AnchoredPosition = panel.AnchoredPosition with { X = 0f };
        panel.SceneObject.SetActive(true);
    }

    /// <summary>Shows a message toast; it closes 5 s of game time later.</summary>
    public void ShowMessage(string message)
    {
        if (UI.Message is not { } panel) return;
        panel.SceneObject.SetActive(true);
        if (UI.NotificationMessage is { } text) text.Content = message;
        panel.GetComponent<PanelAnimations>()?.Play("Notification");
        owner.Invoke(CloseMessage, MessageSeconds);
    }

    /// <summary>Drops the toast's pending close (the scene is changing).</summary>
    public void CancelMessage() => owner.CancelInvoke(CloseMessage);

    private void CloseMessage()
    {
        if (UI.Message is not { } panel) return;
        if (panel.GetComponent<PanelAnimations>() is { } animations && animations.Has("CloseNotification"))
            animations.Play("CloseNotification");
        else panel.SceneObject.SetActive(false);
    }

    /// <summary>Shakes the element for 1 s.</summary>
    public static void AnimateButton(RectTransform? button) =>
        button?.TweenShakeAnchorPos(1f, 100f, 10, 90f, fadeOut: true);

    /// <summary>Destroys every child object of the element.</summary>
    public static void DestroyChildren(SceneObject parent)
    {
        foreach (var child in parent.Transform.Children.ToList()) child.SceneObject.Destroy();
    }

    /// <summary>Removes every child of a list at once (hidden now, destroyed at the end of the frame).</summary>
    public static void ClearChildren(RectTransform parent)
    {
        foreach (var child in parent.Transform.Children.ToList())
        {
            child.SceneObject.SetActive(false);
            child.SceneObject.Destroy();
        }
    }
}
