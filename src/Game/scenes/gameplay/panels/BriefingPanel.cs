using System.Numerics;
using Engine.UI;
using Game.Gameplay;
using Game.Gameplay.Hub;
using Game.Gameplay.Hud;
using TolvanGames.Shared;
using static Game.SceneBuilders.Gameplay.ScreenKit;

namespace Game.SceneBuilders.Gameplay.Panels;

/// <summary>The briefing card, opened as a menu: its title follows the mode each time it is shown.</summary>
internal static class BriefingPanel
{
    /// <summary>Builds the card closed and fills the briefing members of <see cref="GamePlayUI"/>.</summary>
    /// <returns>The card's title.</returns>
    public static Text Build(ScreenKit k, RectTransform root, GamePlayUI ui, STK_GameController gc)
    {
        var brief = k.Card(root, "Level Brief", new Vector2(640, 372));
        var title = k.Banner(brief, "Briefing", k.Theme.PanelDark);
        ui.BriefingText = k.Fill(brief, "", TextStyle.Body, 40, 40, 108, 104, TextAlignment.UpperLeft);
        ui.BriefingText.LineSpacing = 1.1f;
        var go = k.Button(brief, "Let's go", gc.HideLevelBrief, ButtonKind.Primary, BottomCenter, new Vector2(240, 56), new Vector2(0, 28));
        k.KeyChip(go.RectTransform, "Enter");
        ui.LevelBrief = brief;
        brief.SceneObject.AddComponent(new ShownHook
        {
            Shown = () => title.Content = GameManager.Instance.CurrentGameMode == GameMode.SandboxMode
                ? Core.State.SaveData.Instance?.IsTutorial == true ? "Getting started" : "Today's task"
                : gc.LevelTitle(),
        });
        Closed(brief);
        return title;
    }
}
