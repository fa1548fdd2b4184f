/*
 * Builds the panel where the player names the company and picks a logo. Build lays out the card,
 * registers the name field, the logo buttons and the panel in the GamePlayUI, and leaves the panel
 * closed. Choices travel through the controller: a logo button calls gc.LogoSelect with its index,
 * and the confirm button calls gc.SetPlayerInformation.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Game.Art.Gameplay;
using Game.Art.Logos;
using Game.Gameplay;
using static Game.SceneBuilders.Gameplay.ScreenKit;

namespace Game.SceneBuilders.Gameplay.Panels;

/// <summary>The company-founding panel, opened as a menu: name, logo choice and the confirm button.</summary>
internal static class FoundingPanel
{
    public const int LogoButtonSize = 84;

    /// <summary>Builds the panel closed and fills the founding members of <see cref="GamePlayUI"/>.</summary>
    public static RectTransform Build(ScreenKit k, RectTransform root, GamePlayUI ui, STK_GameController gc)
    {
        var t = k.Theme;
        var panel = k.Dimmed(root, "Player Info");
        var card = k.Card(panel, "Card", new Vector2(860, 530), new Vector2(0, -24));
        k.Banner(card, "Found your company", t.Accent);
        k.Text(card, "Every business starts with a name and a logo. You begin with $100,000, an open-plan office and a social media handler ready to post your first job ad.",
            TextStyle.Small, TopCenter, new Vector2(780, 50), new Vector2(0, -96), TextAlignment.MiddleCenter);
        k.Text(card, "Company name", TextStyle.Body, TopLeft, new Vector2(300, 30), new Vector2(40, -160), bold: true);
        var name = k.F.InputField(card, "e.g. Tolvan Labs", characterLimit: 24);
        Place(name.RectTransform, TopLeft, new Vector2(780, 52), new Vector2(40, -196));
        ui.CompanyName = name;
        k.Text(card, "Choose a logo", TextStyle.Body, TopLeft, new Vector2(300, 30), new Vector2(40, -272), bold: true);
        LogoButtons(k, card, ui, gc);

        var found = k.Button(card, "Found company", gc.SetPlayerInformation, ButtonKind.Primary, BottomCenter, new Vector2(300, 60), new Vector2(0, 30));
        found.GetComponentInChildren<Text>()!.FontSize = t.BodySize + 2;
        ui.PlayerInfo = panel;
        Closed(panel);
        return panel;
    }

    /// <summary>One button per logo in a row, each with its selection ring (hidden) and its name below.</summary>
    private static void LogoButtons(ScreenKit k, RectTransform card, GamePlayUI ui, STK_GameController gc)
    {
        var ring = GameplayIcons.SelectionRing();
        LogoArt.PaintAll();
        var names = LogoArt.Names;
        // Spreads the logos over the 780 units that the name field also spans. Six names would
        // give (780 - 504) / 5 = 55.2 between buttons, and nine still fit with a gap of 3. At
        // least two names are needed, because the divisor is the count less one.
        float gap = (780f - names.Count * LogoButtonSize) / (names.Count - 1);
        for (int i = 0; i < names.Count; i++)
        {
            // A for loop has a single i shared by the lambdas made in it; without this copy, every
            // button would report names.Count once the loop has ended.
            int index = i;
            var rt = k.F.Element("Logo " + names[i], card);
            Place(rt, TopLeft, new Vector2(LogoButtonSize, LogoButtonSize), new Vector2(40 + i * (LogoButtonSize + gap), -310));
            // At 84 + 16 = 100 the ring stands out 8 on each side of the button.
            var ringImage = k.Picture(rt, "Selected", ring, Center, new Vector2(LogoButtonSize + 16, LogoButtonSize + 16), default, k.Theme.Accent);
            ringImage.SceneObject.SetActive(false);
            var img = rt.SceneObject.AddComponent<Image>();
            var texture = Platform.GamePlatform.Resources.LoadTexture(STK_GameController.LogosFolder + names[i]);
            // A logo whose texture does not load still gets its button, just without a sprite, so
            // positions in ui.Logos keep matching LogoArt.Names and the index sent to LogoSelect.
            img.Sprite = texture is null ? null : new Sprite(texture, name: names[i]);
            img.PreserveAspect = true;
            var button = rt.SceneObject.AddComponent<Button>();
            button.TargetGraphic = img;
            button.OnClick.AddListener(() => gc.LogoSelect(index));
            var caption = k.Text(rt, names[i], TextStyle.Caption, BottomCenter, new Vector2(LogoButtonSize + 20, 20), new Vector2(0, -26), TextAlignment.MiddleCenter);
            caption.RaycastTarget = false;
            ui.Logos.Add(button);
        }
    }
}
