/*
 * Builds the pause card and leaves it inactive. A single loop lays out the buttons from a table of
 * label, action and style, each bound straight to a controller method. The Esc line is only a
 * caption, as no key is read here.
 */
using System.Numerics;
using Engine.UI;
using Game.Gameplay;
using static Game.SceneBuilders.Gameplay.ScreenKit;

namespace Game.SceneBuilders.Gameplay.Panels;

/// <summary>The pause screen: resume, restart, settings and main menu.</summary>
internal static class PausePanel
{
    /// <summary>Builds the screen hidden and sets <see cref="GamePlayUI.PauseScreen"/>.</summary>
    public static RectTransform Build(ScreenKit k, RectTransform root, GamePlayUI ui, STK_GameController gc)
    {
        var pauseScreen = k.Dimmed(root, "Pause Screen");
        var card = k.Card(pauseScreen, "Card", new Vector2(440, 452));
        k.Banner(card, "Paused", k.Theme.PanelDark);
        float y = -112;
        foreach (var (label, action, kind) in new (string, Action, ButtonKind)[]
                 {
                     ("Resume", gc.ResumeGame, ButtonKind.Primary), ("Restart", gc.LoadCurrentLevel, ButtonKind.Secondary),
                     ("Settings", gc.OpenSettings, ButtonKind.Secondary), ("Main menu", gc.LoadPreviousLevel, ButtonKind.Secondary),
                 })
        {
            k.Button(card, label, action, kind, TopCenter, new Vector2(300, 56), new Vector2(0, y));
            // A step of 70 is the button's 56 plus a gap of 14. The four tops fall at -112, -182,
            // -252 and -322, and the last button ends at 378 of the card's 452. A fifth would end
            // at 448 and cover the caption.
            y -= 70;
        }
        k.Text(card, "Esc resumes", TextStyle.Caption, BottomCenter, new Vector2(300, 24), new Vector2(0, 14), TextAlignment.MiddleCenter);
        Pop(pauseScreen, card);
        ui.PauseScreen = pauseScreen;
        pauseScreen.SceneObject.SetActive(false);
        return pauseScreen;
    }
}
