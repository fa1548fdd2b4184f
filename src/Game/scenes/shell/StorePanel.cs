/*
 * Builds the store's canvas, header and item row, then hands their references to an
 * STK_StoreManager that is attached to the canvas last. STK_StoreManager.Instance decides whether
 * anything is built: while it is set, Create returns that store untouched. Item cards are not made
 * here; the manager receives ItemCard as a delegate, and each call to it builds one card with
 * empty texts and returns the STK_StoreButton holding references to its parts.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Game.Art.Shell;
using Game.Shell.Store;

namespace Game.SceneBuilders.Shell;

/// <summary>
/// Builds the store: a canvas above every scene's own screens that survives scene changes, with a
/// dimmed backdrop and a card of item cards, the two balances and a close button. One per run.
/// </summary>
public static class StorePanel
{
    /// <summary>
    /// Lower than SettingsPanelBuilder.SortOrder (20,000), so the settings panel sorts above an
    /// open store.
    /// </summary>
    public const int SortOrder = 500;
    /// <summary>
    /// Four cards need 4 * 200 + 3 * 26 = 878 of the row's 920 width (980 less 30 on each side); a
    /// fifth would not fit.
    /// </summary>
    public static readonly Vector2 ItemSize = new(200, 310);

    /// <summary>The live store, built on first call.</summary>
    public static STK_StoreManager Create(EngineHost host)
    {
        // ShellObjects.Ensure calls Create without a check of its own, so this test is what
        // prevents a second store.
        if (STK_StoreManager.Instance is { } live) return live;
        var f = host.UI.Factory;
        var canvas = f.CreateCanvas("STK_StoreManager", SortOrder);
        var root = canvas.GetComponent<RectTransform>()!;

        var panel = f.Element("StorePanel", root).Stretch();
        panel.SceneObject.AddComponent<Image>().Color = f.Theme.Overlay; // takes every press outside the card
        var card = f.Panel(panel, PanelKind.Card, new Vector2(980, 490)).RectTransform;
        card.Anchor(new Vector2(0.5f, 0.5f), new Vector2(980, 490), Vector2.Zero);

        var band = f.Element("Header", card);
        band.AnchorMin = new Vector2(0, 1); band.AnchorMax = new Vector2(1, 1); band.Pivot = new Vector2(0.5f, 1);
        band.SizeDelta = new Vector2(0, 92);
        var bandImg = band.SceneObject.AddComponent<Image>();
        bandImg.Color = ShellScreen.Band;
        bandImg.CornerRadius = f.Theme.CornerRadius;
        var title = f.Label(band, "Store", TextStyle.Title, TextAlignment.MiddleLeft);
        title.Color = f.Theme.InkInverse;
        title.RectTransform.Anchor(new Vector2(0, 0.5f), new Vector2(300, 56), new Vector2(32, 0));
        // Offsets run from the band's right edge: the close button covers 24 to 76, the gem chip
        // 96 to 246 and the coin chip 264 to 414. Chips wider than 168 would overlap.
        var coins = ShellScreen.Chip(f, band, ShellIcons.Coin, new Vector2(1, 0.5f), new Vector2(-264, 0), 0);
        var gems = ShellScreen.Chip(f, band, ShellIcons.Gem, new Vector2(1, 0.5f), new Vector2(-96, 0), 0);

        var container = f.Element("Items", card).Stretch(30, 30, 116, 40);
        var row = container.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 26;
        row.ChildAlignment = TextAlignment.MiddleCenter;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        // With child control off the row only positions the cards; their size stays the SizeDelta
        // that ItemCard sets, as they carry no LayoutElement.
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;

        // Created before it is attached, so the close button can bind to CloseStore and the
        // references are already filled when the component joins the canvas.
        var store = new STK_StoreManager
        {
            VirtualItems = StoreItems.Create(),
            ButtonTemplate = parent => ItemCard(f, parent),
            VirtualButtonContainer = container,
            StorePanel = panel.SceneObject,
            Coins = coins,
            Gems = gems,
        };
        var close = f.IconButton(band, null, store.CloseStore, glyph: "×", kind: ButtonKind.Ghost);
        close.SceneObject.Name = "Store Close";
        close.GetComponent<RectTransform>()!.Anchor(new Vector2(1, 0.5f), new Vector2(52, 52), new Vector2(-24, 0));
        if (close.GetComponentInChildren<Text>() is { } x) x.Color = f.Theme.InkInverse;
        canvas.SceneObject.AddComponent(store);
        // Falls back to the new object if Instance is still null after the component is added.
        return STK_StoreManager.Instance ?? store;
    }

    /// <summary>One item card: picture, name, what it gives, description and the price button.</summary>
    private static STK_StoreButton ItemCard(UIFactory f, RectTransform parent)
    {
        // Glow, name, reward and description are offset from the top edge, the price button from
        // the bottom, so a change to ItemSize.Y alters the gap between the two groups.
        var card = f.Element("Item", parent);
        card.SizeDelta = ItemSize;
        var bg = card.SceneObject.AddComponent<Image>();
        bg.Color = f.Theme.PanelSoft;
        bg.CornerRadius = 18;

        var glow = f.Element("Glow", card).Anchor(new Vector2(0.5f, 1), new Vector2(120, 120), new Vector2(0, -14));
        // A radius of 60 on a 120 square makes a circle.
        var glowImg = glow.SceneObject.AddComponent<Image>();
        glowImg.Color = Color.White;
        glowImg.CornerRadius = 60;
        glowImg.RaycastTarget = false;
        var icon = ShellScreen.Icon(f, glow, ShellIcons.CoinPile, new Vector2(0.5f, 0.5f), new Vector2(96, 96), Vector2.Zero, Color.White);

        var name = f.Label(card, "", TextStyle.Body, TextAlignment.MiddleCenter);
        name.RectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(188, 30), new Vector2(0, -142));
        name.Bold = true;
        name.Wrap = false;
        name.Overflow = TextOverflow.Shrink;

        // Right-aligned in a box that ends 33 right of centre, while the icon starts at 36, so the
        // amount stays beside its icon whatever its length.
        var reward = f.Label(card, "", TextStyle.Body, TextAlignment.MiddleRight);
        reward.RectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(90, 28), new Vector2(-12, -174));
        reward.Color = f.Theme.Success;
        reward.Bold = true;
        var rewardIcon = ShellScreen.Icon(f, card, ShellIcons.Coin, new Vector2(0.5f, 1), new Vector2(24, 24), new Vector2(48, -176), Color.White);

        var description = f.Label(card, "", TextStyle.Caption, TextAlignment.UpperCenter);
        description.RectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(176, 44), new Vector2(0, -206));

        var price = f.Element("Price", card).Anchor(new Vector2(0.5f, 0), new Vector2(160, 48), new Vector2(0, 14));
        var priceImg = price.SceneObject.AddComponent<Image>();
        priceImg.Color = f.Theme.Accent;
        priceImg.CornerRadius = 24;
        var priceIcon = ShellScreen.Icon(f, price, ShellIcons.Gem, new Vector2(0, 0.5f), new Vector2(28, 28), new Vector2(26, 0), Color.White);
        var priceText = f.Label(price, "", TextStyle.Body, TextAlignment.MiddleCenter);
        priceText.RectTransform.Stretch(52, 14, 0, 0);
        priceText.Color = f.Theme.InkInverse;
        priceText.Bold = true;
        // Only the price pill is a button, not the whole card. Its icon ignores raycasts, so a
        // press there reaches the pill.
        var button = price.SceneObject.AddComponent<Button>();
        button.TargetGraphic = priceImg;

        var storeButton = card.SceneObject.AddComponent<STK_StoreButton>();
        storeButton.Button = button;
        storeButton.UIReferences = new ButtonUI
        {
            Name = name,
            Icon = icon,
            Price = priceText,
            PriceCurrency = priceIcon,
            Reward = reward,
            RewardCurrency = rewardIcon,
            Description = description,
            CoinSprite = ShellIcons.Coin,
            GemSprite = ShellIcons.Gem,
        };
        return storeButton;
    }
}
