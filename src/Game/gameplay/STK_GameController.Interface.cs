using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Game.Gameplay.Hub;
using Game.Office;
using Game.Shell.Kit;
using TolvanGames.Shared;

namespace Game.Gameplay;

// Interface routines the other parts of the controller use.
public sealed partial class STK_GameController
{
    /// <summary>Anchored x of a panel moved out of sight to the right.</summary>
    public const float ClosedPanelX = 2000f;
    public const float PanelMoveSeconds = 0.5f;
    public const float MessageSeconds = 5f;

    /// <summary>Panels sliding out of sight (still active until the move ends): to a player they are closed.</summary>
    private readonly HashSet<RectTransform> leavingPanels = new();

    /// <summary>Whether the panel is in view and not on its way out.</summary>
    public bool IsPanelOpen(RectTransform? panel) => panel is not null && panel.SceneObject.ActiveSelf && !leavingPanels.Contains(panel);

    /// <summary>Slides the panel out (after <paramref name="delay"/> seconds) and hides it when the move ends.</summary>
    private void SlideAway(RectTransform panel, float delay = 0f)
    {
        Host.Tweens.Kill(panel);
        leavingPanels.Add(panel);
        panel.TweenAnchorPosX(ClosedPanelX, PanelMoveSeconds).SetDelay(delay).OnComplete(() =>
        {
            leavingPanels.Remove(panel);
            panel.SceneObject.SetActive(false);
        });
    }

    /// <summary>Shows the panel and slides it in to x = 0.</summary>
    public void OpenMenu(RectTransform? panel)
    {
        if (panel is null) return;
        panel.SceneObject.SetActive(true);
        Host.Tweens.Kill(panel);
        leavingPanels.Remove(panel);
        panel.TweenAnchorPosX(0f, PanelMoveSeconds);
        MyAudioManager.instance?.PlaySFX("Dissapear");
    }

    /// <summary>Restores game time and slides the panel out; it is hidden when the move ends.</summary>
    public void CloseMenu(RectTransform? panel)
    {
        Host.Clock.TimeScale = STKSettings.GetDefaultTimeScale();
        ButtonPressedSFX();
        GameManager.Instance.CurrentGameState = GameState.GameResumed;
        if (panel is not null) SlideAway(panel);
        MyAudioManager.instance?.PlaySFX("Appear");
    }

    /// <summary>Shows a message toast; it closes 5 s of game time later.</summary>
    public void ShowMessage(string message)
    {
        if (Interface.Message is not { } panel) return;
        panel.SceneObject.SetActive(true);
        if (Interface.NotificationMessage is { } text) text.Content = message;
        panel.GetComponent<PanelAnimations>()?.Play("Notification");
        Invoke(CloseMessage, MessageSeconds);
    }

    private void CloseMessage()
    {
        if (Interface.Message is not { } panel) return;
        if (panel.GetComponent<PanelAnimations>() is { } animations && animations.Has("CloseNotification"))
            animations.Play("CloseNotification");
        else panel.SceneObject.SetActive(false);
    }

    public void ButtonPressedSFX() => PlaySound(SoundType.ButtonPressed);

    /// <summary>Destroys every child object of the element.</summary>
    public void DestroyChildren(SceneObject parent)
    {
        foreach (var child in parent.Transform.Children.ToList()) child.SceneObject.Destroy();
    }

    /// <summary>Shakes the element for 1 s.</summary>
    public void AnimateButton(RectTransform? button) =>
        button?.TweenShakeAnchorPos(1f, 100f, 10, 90f, fadeOut: true);

    /// <summary>Gives the object the position and rotation of the placement.</summary>
    public void SetObjectPosition(SceneObject? Object, Transform? Position)
    {
        if (Object is null || Position is null) return;
        Object.Transform.SetPositionAndRotation(Position.Position, Position.Rotation);
        if (Object.GetComponent<Engine.Physics.Rigidbody>() is { } body) body.Velocity = System.Numerics.Vector3.Zero;
        // A first-person body keeps its heading in its look control, which would turn it back.
        if (Object.GetComponentInChildren<FirstPersonLook>(includeInactive: true) is { } look)
        {
            var forward = Position.Forward;
            look.velocity = new System.Numerics.Vector2(MathF.Atan2(forward.X, forward.Z) * Engine.MathUtil.Rad2Deg, 0f);
            look.frameVelocity = System.Numerics.Vector2.Zero;
        }
    }
}
