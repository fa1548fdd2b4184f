/*
 * Builds a strip with two reward chips and leaves it inactive. Chip draws each pill and returns
 * its amount text, which Build appends to the shared UI object's list for later filling.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Game.Art.Gameplay;
using Game.Gameplay;
using static Game.SceneBuilders.Gameplay.ScreenKit;

namespace Game.SceneBuilders.Gameplay.Panels;

/// <summary>The rewards strip, shown over whichever end card is up: coins and gems won.</summary>
internal static class RewardsPanel
{
    /// <summary>Builds the strip hidden and fills the reward members of <see cref="GamePlayUI"/>.</summary>
    public static RectTransform Build(ScreenKit k, RectTransform root, GamePlayUI ui)
    {
        var t = k.Theme;
        var rewards = k.Block(root, "Rewards Panel", t.AccentSoft, Center, new Vector2(520, 120), new Vector2(0, -12)).RectTransform;
        rewards.SceneObject.AddComponent<CanvasGroup>();
        k.Text(rewards, "REWARDS", TextStyle.Caption, TopCenter, new Vector2(200, 22), new Vector2(0, -8), TextAlignment.MiddleCenter, t.InkMuted, bold: true);
        // The order matters: coins are added before gems, and the list tells them apart only by
        // position. Chips 200 wide centred at -120 and 120 leave 40 between them.
        ui.RewardsText.Add(Chip(k, rewards, GameplayIcons.Coin(), -120));
        ui.RewardsText.Add(Chip(k, rewards, GameplayIcons.Gem(), 120));
        // With no dimmed backdrop here, the strip serves as both the screen and the card.
        Pop(rewards, rewards);
        ui.RewardsPanel = rewards;
        rewards.SceneObject.SetActive(false);
        return rewards;
    }

    private static Text Chip(ScreenKit k, RectTransform parent, Sprite icon, float x)
    {
        // The radius of 31 is half the height of 62, giving round ends.
        var chip = k.Block(parent, "Reward " + icon.Name, Color.White, Center, new Vector2(200, 62), new Vector2(x, -10), 31f).RectTransform;
        k.Picture(chip, icon.Name, icon, new Vector2(0, 0.5f), new Vector2(44, 44), new Vector2(12, 0));
        return k.Text(chip, "0", TextStyle.Heading, new Vector2(0, 0.5f), new Vector2(120, 56), new Vector2(66, 0), bold: true);
    }
}
