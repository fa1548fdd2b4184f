/*
 * Carries references to the selection screen's elements and no logic; the single references may be
 * null and the bar array starts empty, so check before use.
 */
using Engine.Core;
using Engine.UI;

namespace Game.Shell.Players;

/// <summary>The screen elements of the character selection.</summary>
public sealed class Selection_UI
{
    public Text? PlayerName;
    public Text? PlayerInfoText;
    public SceneObject? PlayerInfoObject;
    public Text? CoinsAmount;
    public Button? PurchaseButton_Virtual;
    public Text? PurchaseAmount_Virtual;
    public Image[] AtrributeFillBars = [];
    public Button? PlayLevel;
    public Button? NextPlayer;
    public Button? PreviousPlayer;
}
