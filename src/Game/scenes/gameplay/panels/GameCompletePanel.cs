/*
 * Builds the card that closes the game's levels, with two buttons wired straight to the
 * controller, and leaves it hidden for the GamePlayUI to hold.
 */
using System.Numerics;
using Engine.UI;
using Game.Gameplay;
using static Game.SceneBuilders.Gameplay.ScreenKit;

namespace Game.SceneBuilders.Gameplay.Panels;

/// <summary>The card shown once every level is done.</summary>
internal static class GameCompletePanel
{
    /// <summary>Builds the card hidden and sets <see cref="GamePlayUI.GameComplete"/>.</summary>
    public static RectTransform Build(ScreenKit k, RectTransform root, GamePlayUI ui, STK_GameController gc)
    {
        // This dimmed backdrop is the card's parent, and it is what gets stored and returned.
        // Switching it on or off therefore takes backdrop and card together; toggling the card
        // alone would leave the dimming behind.
        var gameComplete = k.Dimmed(root, "Game Complete");
        var card = k.Card(gameComplete, "Card", new Vector2(620, 470));
        k.Banner(card, "All levels complete!", k.Theme.Accent);
        k.Text(card, "Every level is done. The office is yours to run: found a company in the office mode, or replay a level for a better time.",
            TextStyle.Body, TopCenter, new Vector2(540, 96), new Vector2(0, -104), TextAlignment.MiddleCenter);
        k.Button(card, "Replay", gc.LoadCurrentLevel, ButtonKind.Secondary, BottomRight, new Vector2(180, 56), new Vector2(-30, 28));
        k.Button(card, "Menu", gc.LoadNextLevel, ButtonKind.Primary, BottomLeft, new Vector2(180, 56), new Vector2(30, 28));
        Pop(gameComplete, card);
        ui.GameComplete = gameComplete;
        gameComplete.SceneObject.SetActive(false);
        return gameComplete;
    }
}
