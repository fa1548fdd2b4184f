/*
 * Builds the card for a lost level and leaves it inactive. The two buttons call the controller
 * directly, while the reason's icon, text and block are handed to the shared UI object to be
 * filled later. Build runs once per UI object, since a second call would overwrite those
 * references.
 */
using System.Numerics;
using Engine.UI;
using Game.Gameplay;
using static Game.SceneBuilders.Gameplay.ScreenKit;

namespace Game.SceneBuilders.Gameplay.Panels;

/// <summary>The level-failed card, with room for the reason the level was lost.</summary>
internal static class LevelFailedPanel
{
    /// <summary>Builds the card and its reason panel hidden and fills the failure members of <see cref="GamePlayUI"/>.</summary>
    public static RectTransform Build(ScreenKit k, RectTransform root, GamePlayUI ui, STK_GameController gc)
    {
        var t = k.Theme;
        var failed = k.Dimmed(root, "Level Failed");
        var card = k.Card(failed, "Card", new Vector2(600, 440));
        k.Banner(card, "Level failed", t.Danger);
        var reason = k.Block(card, "Reason Panel", t.PanelSoft, TopCenter, new Vector2(520, 150), new Vector2(0, -110)).RectTransform;
        ui.ReasonIcon = k.Picture(reason, "Reason Icon", null, TopLeft, new Vector2(110, 110), new Vector2(20, -20));
        // The text starts at 150 because the icon covers 20 to 130, which leaves a gap of 20.
        ui.ReasonText = k.Fill(reason, "", TextStyle.Body, 150, 20, 16, 16, TextAlignment.MiddleLeft);
        ui.ReasonText.Bold = true;
        ui.ReasonPanel = reason;
        k.Button(card, "Try again", gc.LoadCurrentLevel, ButtonKind.Primary, BottomRight, new Vector2(200, 56), new Vector2(-30, 28));
        k.Button(card, "Menu", gc.LoadPreviousLevel, ButtonKind.Secondary, BottomLeft, new Vector2(160, 56), new Vector2(30, 28));
        Pop(failed, card);
        ui.LevelFailed = failed;
        failed.SceneObject.SetActive(false);
        // The reason has its own switch: activating the card alone does not show it.
        reason.SceneObject.SetActive(false);
        return failed;
    }
}
