using Engine.Core;
using Engine.UI;
using Game.Shell.Players;
using TolvanGames.Shared;

namespace Game.Shell.Levels;

/// <summary>On the unlock card: "Reach level N" while the character shown is locked behind a level.</summary>
public sealed class LevelRequirementBadge : Behaviour
{
    public SceneObject? Badge;
    public Text? Label;

    protected override void LateUpdate()
    {
        var screen = Host.Objects.FindObjectOfType<STK_PlayerSelection>();
        PlayerAttributes? shown = screen is not null && (uint)screen.currentPlayer < (uint)screen.Players.Length ? screen.Players[screen.currentPlayer] : null;
        bool show = shown is { PurchaseType: ItemPurchaseTypes.LevelBased } && !screen!.IsPlayerUnlocked();
        Badge?.SetActive(show);
        if (show && Label is not null) Label.Content = "Reach level " + shown!.LevelRequired;
    }
}
