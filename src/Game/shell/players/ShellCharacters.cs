/*
 * Fixed table of the playable characters, built once when the class is first used; each entry
 * joins a figure's look with its attribute scores and unlock terms.
 */
using Engine.Rendering;
using Game.Art.Figures;
using TolvanGames.Shared;

namespace Game.Shell.Players;

/// <summary>The three playable managers: how they look, their attributes and how each is unlocked.</summary>
public static class ShellCharacters
{
    /// <summary>
    /// Matched by position to a character's Attributes: Maya's 60, 90, 55 mean Negotiation 90, so
    /// reorder names and scores together.
    /// </summary>
    public static readonly string[] AttributeNames = ["Leadership", "Negotiation", "Stamina"];

    /// <summary>
    /// Unlock decides which number matters: VirtualItem uses Price (500 for Maya), LevelBased uses
    /// Level (5 for Samuel), None leaves both 0.
    /// </summary>
    public sealed record Character(string Name, string Info, FigureLook Look, int[] Attributes, ItemPurchaseTypes Unlock, int Price, int Level);

    /// <summary>
    /// The entry without an unlock condition stands first, in step with PadPlayers, which unlocks
    /// only the first player of an empty save.
    /// </summary>
    public static IReadOnlyList<Character> All { get; } =
    [
        new("Alex Carter", "",
            new FigureLook(false, Color.FromHex("#e0ac69"), Color.FromHex("#3a2a20"), HairStyle.Quiff,
                Color.FromHex("#2f5f9e"), Color.FromHex("#2c3140"), Color.FromHex("#1c1c1f"), Tie: Color.FromHex("#c0392b")),
            [70, 55, 60], ItemPurchaseTypes.None, 0, 0),
        new("Maya Lindqvist", "Maya closes every deal. Unlock her with coins to play as her.",
            new FigureLook(true, Color.FromHex("#f1c27d"), Color.FromHex("#a33b20"), HairStyle.Ponytail,
                Color.FromHex("#c2455a"), Color.FromHex("#3a3f55"), Color.FromHex("#2b1d1d"), Glasses: true),
            [60, 90, 55], ItemPurchaseTypes.VirtualItem, 500, 0),
        new("Samuel Okafor", "Samuel joins your company once you reach level 5.",
            new FigureLook(false, Color.FromHex("#8d5524"), Color.FromHex("#111111"), HairStyle.Buzz,
                Color.FromHex("#3a8d6b"), Color.FromHex("#2c2c2c"), Color.FromHex("#3b2a1a"), Beard: true),
            [85, 65, 90], ItemPurchaseTypes.LevelBased, 0, 5),
    ];
}
