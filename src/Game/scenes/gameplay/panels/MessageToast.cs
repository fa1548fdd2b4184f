/*
 * Builds a one-line message bar on its own canvas and gives it two named animations, one to open
 * and one to close. Both move the bar and fade its canvas group, so the group must be added before
 * AddAnimations looks it up. The opening steps do not activate the object, but the closing ones
 * deactivate it when the slide ends.
 */
using System.Numerics;
using Engine.Tweening;
using Engine.UI;
using Game.Art.Gameplay;
using Game.Gameplay;
using Game.Gameplay.Hud;
using static Game.SceneBuilders.Gameplay.ScreenKit;

namespace Game.SceneBuilders.Gameplay.Panels;

/// <summary>The message toast at the top of the screen, on a canvas of its own above the panels.</summary>
internal static class MessageToast
{
    private const float ShownY = -14f;

    /// <summary>Builds the toast hidden and fills the message members of <see cref="GamePlayUI"/>.</summary>
    public static Canvas Build(ScreenKit k, GamePlayUI ui)
    {
        var t = k.Theme;
        var toasts = k.F.CreateCanvas("Gameplay messages", sortOrder: 8);
        var message = k.Block(toasts.RectTransform, "Message", t.PanelDark.WithAlpha(0.95f), TopCenter, new Vector2(600, 60), new Vector2(0, ShownY), 18f).RectTransform;
        // Clicks pass through the toast to whatever lies beneath it.
        message.SceneObject.AddComponent<CanvasGroup>().BlocksHitTesting = false;
        k.Block(message, "Accent", t.Accent, TopLeft, new Vector2(6, 40), new Vector2(12, -10), 3f).RaycastTarget = false;
        k.Picture(message, "Bell", GameplayIcons.Bell(), TopLeft, new Vector2(28, 28), new Vector2(30, -16), t.Accent);
        ui.NotificationMessage = k.Fill(message, "", TextStyle.Body, 72, 20, 4, 4, TextAlignment.MiddleLeft, t.InkInverse);
        ui.Message = message;
        AddAnimations(message);
        message.SceneObject.SetActive(false);
        return toasts;
    }

    /// <summary>The toast drops in from above and rises away again, in real time.</summary>
    private static void AddAnimations(RectTransform message)
    {
        var group = message.GetComponent<CanvasGroup>()!;
        message.SceneObject.AddComponent<PanelAnimations>()
            .Add("Notification", () =>
            {
                // Stops a close that is still running, which would otherwise pull against the
                // opening and switch the toast off at its end.
                message.Host.Tweens.Kill(message);
                message.Host.Tweens.Kill(group);
                // Each opening restarts from the raised position, -14 + 70 = 56, wherever the last
                // one stopped.
                message.AnchoredPosition = message.AnchoredPosition with { Y = ShownY + 70 };
                group.Alpha = 0f;
                message.TweenAnchorPosY(ShownY, 0.35f).SetEase(Ease.OutBack).SetUpdate(unscaled: true);
                // The fade goes through plain delegates, so SetTarget ties it to the group;
                // Kill(group) above finds it by that.
                message.Host.Tweens.Float(() => group.Alpha, a => group.Alpha = a, 1f, 0.25f).SetUpdate(unscaled: true).SetTarget(group);
            })
            .Add("CloseNotification", () =>
            {
                // Slide and fade both last 0.3 seconds, so the toast is transparent by the time it
                // is deactivated.
                message.TweenAnchorPosY(ShownY + 70, 0.3f).SetEase(Ease.InQuad).SetUpdate(unscaled: true)
                    .OnComplete(() => message.SceneObject.SetActive(false));
                message.Host.Tweens.Float(() => group.Alpha, a => group.Alpha = a, 0f, 0.3f).SetUpdate(unscaled: true).SetTarget(group);
            });
    }
}
