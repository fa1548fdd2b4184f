using Engine.Rendering;
using Engine.UI;

namespace Game.Shell.Store;

/// <summary>The elements of one store item button. The currency pictures are optional extras of the card.</summary>
public sealed class ButtonUI
{
    public Text? Name;
    public Image? Icon;
    public Text? Price;

    /// <summary>Picture beside the price: the paid currency.</summary>
    public Image? PriceCurrency;
    /// <summary>What the item gives ("+500"), with its currency picture.</summary>
    public Text? Reward;
    public Image? RewardCurrency;
    public Text? Description;

    public Sprite? CoinSprite;
    public Sprite? GemSprite;
}
