/*
 * Builds the character selection scene: a lit 3D stage with the figures, and a canvas over it that
 * shows and controls the choice. Stage runs first and returns one PlayerAttributes per character,
 * each holding its figure and its unlock terms. The card methods then fill a shared Selection_UI
 * with the labels, bars and buttons they create. An STK_PlayerSelection receives the players and
 * that Selection_UI, supplies the click actions for the arrows and corner buttons, and is attached
 * to a scene object at the end. Texts that depend on the character are created empty.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Art.Figures;
using Game.Art.Shell;
using Game.Core.State;
using Game.Shell.Levels;
using Game.Shell.Players;

namespace Game.SceneBuilders.Shell;

/// <summary>
/// The character selection scene: the current manager on a lit turntable in the middle, their
/// name and attribute bars on the left, the unlock panel on the right while they are locked, the
/// browse arrows beside the figure and the back and play buttons.
/// </summary>
public static class PlayerSelectionScene
{
    /// <summary>
    /// These become the names of the arrows' scene objects, so a change here also changes what a
    /// search by name has to look for.
    /// </summary>
    public const string NextPlayerName = "Next Player", PreviousPlayerName = "Previous Player";

    public static void Build(EngineHost host)
    {
        ShellObjects.Ensure(host);
        // Must supply the scene's camera as well as the players, because the canvas below is
        // created with withCamera: false.
        var players = Stage(host);
        var f = host.UI.Factory;
        var canvas = ShellScreen.Canvas(host, "Player Selection", withCamera: false);
        ShellScreen.Header(f, canvas, "Choose Your Manager", "Who runs the office today?");
        // The balance is read once, while building, and is 0 when there is no save. The chip is
        // passed on in CoinsAmount so that it can be updated after a purchase.
        var coins = ShellScreen.Chip(f, canvas, ShellIcons.Coin, new Vector2(1, 1), new Vector2(-24, -33), SaveData.Instance?.Coins ?? 0);

        var ui = new Selection_UI { CoinsAmount = coins };
        StatsCard(f, canvas, ui);
        UnlockCard(f, canvas, ui);

        var screen = new STK_PlayerSelection
        {
            PreviousScene = TolvanGames.Shared.Scenes.LevelSelection,
            NextScene = TolvanGames.Shared.Scenes.GamePlay,
            EnableLoadingScreen = true,
            Players = players,
            SelectionUI = ui,
        };
        // The arrows need the screen's methods, so they can only be made after it. The screen
        // already holds ui at this point, and the buttons stored now reach it through that same
        // object.
        ui.PreviousPlayer = Arrow(f, canvas, PreviousPlayerName, ShellIcons.ChevronLeft, -230, screen.SelectPrevious);
        ui.NextPlayer = Arrow(f, canvas, NextPlayerName, ShellIcons.ChevronRight, 230, screen.SelectNext);
        ShellScreen.CornerButton(f, canvas, "Back", new Vector2(0, 0), new Vector2(40, 30), ButtonKind.Secondary, screen.BackButton);
        ui.PlayLevel = ShellScreen.CornerButton(f, canvas, "Play", new Vector2(1, 0), new Vector2(-40, 30), ButtonKind.Primary, screen.NextButton);
        host.CreateObject("STK_PlayerSelection").AddComponent(screen);
    }

    /// <summary>The 3D set: a backdrop, the turntable carrying one figure per character, the camera and three lights.</summary>
    private static PlayerAttributes[] Stage(EngineHost host)
    {
        var r = host.Rendering;
        r.AmbientColor = new Color(0.36f, 0.37f, 0.44f);
        r.FogEnabled = false;

        var camera = host.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        // The camera stands 4.1 in front of the turntable and looks from height 1.32 to 0.88, a
        // downward tilt of about 6 degrees.
        camera.Transform.Position = new Vector3(0, 1.32f, 4.1f);
        camera.Transform.LookAt(new Vector3(0, 0.88f, 0));
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 38f;
        cam.ClearColor = Color.FromHex("#33415E");

        SceneParts.Piece(host, "Floor", Mesh.Plane(30, 30), new Vector3(0, 0, 0), new Material(Color.FromHex("#3C4A68")) { Name = "Studio floor" }, isStatic: false);
        SceneParts.Piece(host, "Backdrop", Mesh.Box(30, 12, 0.2f), new Vector3(0, 6, -6), new Material(Color.FromHex("#46557A")) { Name = "Studio wall" }, isStatic: false);

        var table = host.CreateObject("Turntable");
        // The base is not parented to the table, unlike the top and the ring, so turning the
        // table's transform leaves it still. The heights stack: the base ends at 0.10 and the top
        // reaches from there to 0.16.
        SceneParts.Piece(host, "Base", Mesh.Cylinder(2.0f, 0.1f), new Vector3(0, 0.05f, 0), new Material(Color.FromHex("#20283A")) { Name = "Turntable base" }, isStatic: false);
        var top = SceneParts.Piece(host, "Top", Mesh.Cylinder(1.8f, 0.06f), new Vector3(0, 0.13f, 0), new Material(Color.FromHex("#F2993A")) { Name = "Turntable top" }, isStatic: false);
        top.SceneObject.Transform.SetParent(table.Transform);
        // Slightly thicker than the top and centred a little higher, so its surface ends at 0.162
        // against 0.16. The 0.002 keeps the two faces from lying in one plane, where they would
        // flicker.
        var ring = SceneParts.Piece(host, "Ring", Mesh.Cylinder(1.5f, 0.062f), new Vector3(0, 0.131f, 0), new Material(Color.FromHex("#C9A77E")) { Name = "Turntable ring" }, isStatic: false);
        ring.SceneObject.Transform.SetParent(table.Transform);
        table.AddComponent<Turntable>();

        var characters = ShellCharacters.All;
        var players = new PlayerAttributes[characters.Count];
        // Every figure is built under the table and put on the same spot, 0.16 up, which is the
        // surface of the turntable's top. They overlap if more than one is visible, and this loop
        // hides none. The array keeps the order of ShellCharacters.All, so an index means the same
        // character in both.
        for (int i = 0; i < characters.Count; i++)
        {
            var c = characters[i];
            var model = FigureBuilder.Build(host, c.Look, table, c.Name);
            model.Transform.LocalPosition = new Vector3(0, 0.16f, 0);
            players[i] = new PlayerAttributes
            {
                PlayerName = c.Name,
                PlayerObject = model,
                PlayerInfo = c.Info,
                Attributes = c.Attributes,
                PurchaseType = c.Unlock,
                VirtualItemPrice = c.Price,
                LevelRequired = c.Level,
            };
        }

        // The key and fill lights stand on the camera's side, warm from the right and cooler from
        // the left. The rim light is behind the figure at z -2.2, still in front of the backdrop
        // at -6, and brightens the outline.
        SceneParts.PointLight(host, "Key light", new Vector3(2.2f, 3.2f, 3.0f), new Color(1f, 0.95f, 0.86f), 1.25f, 9f);
        SceneParts.PointLight(host, "Fill light", new Vector3(-2.8f, 1.8f, 2.4f), new Color(0.75f, 0.82f, 1f), 0.55f, 8f);
        SceneParts.PointLight(host, "Rim light", new Vector3(0.5f, 2.6f, -2.2f), new Color(1f, 0.85f, 0.65f), 0.9f, 6f);
        return players;
    }

    private static void StatsCard(UIFactory f, RectTransform canvas, Selection_UI ui)
    {
        var card = f.Panel(canvas, PanelKind.Card, new Vector2(340, 290)).RectTransform;
        card.Anchor(new Vector2(0, 0.5f), new Vector2(340, 290), new Vector2(40, -6));
        ui.PlayerName = f.Label(card, "", TextStyle.Heading, TextAlignment.MiddleLeft);
        ui.PlayerName.RectTransform.Anchor(new Vector2(0, 1), new Vector2(300, 44), new Vector2(24, -20));
        // With wrapping off and Shrink on, a long name gets smaller on its one line and does not
        // run down into the role caption at -64.
        ui.PlayerName.Wrap = false;
        ui.PlayerName.Overflow = TextOverflow.Shrink;
        var role = f.Label(card, "OFFICE MANAGER", TextStyle.Caption, TextAlignment.MiddleLeft);
        role.RectTransform.Anchor(new Vector2(0, 1), new Vector2(300, 20), new Vector2(24, -64));
        role.Bold = true;
        role.Color = f.Theme.Accent;

        var names = ShellCharacters.AttributeNames;
        var colors = new[] { Color.FromHex("#F2993A"), Color.FromHex("#3AA8E8"), Color.FromHex("#3AA776") };
        var bars = new Image[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            // Rows are 58 apart: -110, -168, -226. The third bar starts at -254 and ends at -268
            // inside the 290 high card; a fourth would start at -312, below its edge, so more
            // attributes need a taller card or a smaller step.
            float y = -110 - i * 58;
            var label = f.Label(card, names[i], TextStyle.Small, TextAlignment.MiddleLeft);
            label.RectTransform.Anchor(new Vector2(0, 1), new Vector2(290, 22), new Vector2(24, y));
            label.Color = f.Theme.Ink;
            var track = f.Element("Bar " + names[i], card).Anchor(new Vector2(0, 1), new Vector2(292, 14), new Vector2(24, y - 28));
            var trackImg = track.SceneObject.AddComponent<Image>();
            trackImg.Color = f.Theme.Track;
            trackImg.CornerRadius = 7;
            var fill = f.Element("Fill", track).Stretch().SceneObject.AddComponent<Image>();
            // Colours repeat after three, so a fourth attribute would take the first one again.
            fill.Color = colors[i % colors.Length];
            fill.CornerRadius = 7;
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Horizontal;
            fill.FillOrigin = FillOrigin.Left;
            // Bars keep the order of AttributeNames. Values written to them must follow that order
            // too, or they land under the wrong label.
            bars[i] = fill;
        }
        ui.AtrributeFillBars = bars;
    }

    private static void UnlockCard(UIFactory f, RectTransform canvas, Selection_UI ui)
    {
        var panel = f.Panel(canvas, PanelKind.Card, new Vector2(340, 290));
        var card = panel.RectTransform;
        card.SceneObject.Name = "PlayerInfo";
        card.Anchor(new Vector2(1, 0.5f), new Vector2(340, 290), new Vector2(-40, -6));
        var badge = f.Element("Badge", card).Anchor(new Vector2(0.5f, 1), new Vector2(72, 72), new Vector2(0, -20));
        var badgeImg = badge.SceneObject.AddComponent<Image>();
        badgeImg.Color = f.Theme.PanelSoft;
        badgeImg.CornerRadius = 36;
        ShellScreen.Icon(f, badge, ShellIcons.Lock, new Vector2(0.5f, 0.5f), new Vector2(42, 42), Vector2.Zero, f.Theme.InkMuted);
        var title = f.Label(card, "Locked", TextStyle.Heading, TextAlignment.MiddleCenter);
        title.RectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(300, 40), new Vector2(0, -98));
        ui.PlayerInfoText = f.Label(card, "", TextStyle.Small, TextAlignment.UpperCenter);
        ui.PlayerInfoText.RectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(290, 64), new Vector2(0, -142));
        ui.PlayerInfoText.Color = f.Theme.InkMuted;
        // The reference is to the whole card, so hiding it removes the badge, the text and both
        // unlock variants in one step.
        ui.PlayerInfoObject = card.SceneObject;

        // The coin purchase button: a coin and the price.
        var buy = f.Element("PurchaseButton_Virtual", card).Anchor(new Vector2(0.5f, 0), new Vector2(220, 54), new Vector2(0, 22));
        var buyImg = buy.SceneObject.AddComponent<Image>();
        buyImg.Color = f.Theme.Accent;
        buyImg.CornerRadius = 14;
        var unlock = f.Label(buy, "Unlock", TextStyle.Body, TextAlignment.MiddleLeft);
        // The caption is inset 22 from the left and the price below 20 from the right, over the
        // same 220 wide button. The coin covers 108 to 138, which leaves the price 62 before it
        // runs into the coin.
        unlock.RectTransform.Stretch(22, 0, 0, 0);
        unlock.Color = f.Theme.InkInverse;
        unlock.Bold = true;
        ShellScreen.Icon(f, buy, ShellIcons.Coin, new Vector2(1, 0.5f), new Vector2(30, 30), new Vector2(-82, 0), Color.White);
        ui.PurchaseAmount_Virtual = f.Label(buy, "", TextStyle.Body, TextAlignment.MiddleRight);
        ui.PurchaseAmount_Virtual.RectTransform.Stretch(0, 20, 0, 0);
        ui.PurchaseAmount_Virtual.Color = f.Theme.InkInverse;
        ui.PurchaseAmount_Virtual.Bold = true;
        // Unlike the arrows, this button is given no click action here; ui only carries the
        // reference on.
        var button = buy.SceneObject.AddComponent<Button>();
        button.TargetGraphic = buyImg;
        ui.PurchaseButton_Virtual = button;

        // Where a level unlocks the character: the level it takes, in the same place.
        var need = f.Element("Level Required", card).Anchor(new Vector2(0.5f, 0), new Vector2(220, 54), new Vector2(0, 22));
        var needImg = need.SceneObject.AddComponent<Image>();
        needImg.Color = f.Theme.PanelSoft;
        needImg.CornerRadius = 14;
        var needText = f.Label(need, "", TextStyle.Body, TextAlignment.MiddleCenter);
        needText.RectTransform.Stretch();
        needText.Bold = true;
        needText.Color = f.Theme.InkMuted;
        // The component sits on the card and not on the badge it refers to, so switching off the
        // badge object alone does not switch off the component as well.
        card.SceneObject.AddComponent(new LevelRequirementBadge { Badge = need.SceneObject, Label = needText });
    }

    private static Button Arrow(UIFactory f, RectTransform canvas, string name, Sprite icon, float x, Action onClick)
    {
        // The action is passed in at creation, while name, place and size are set afterwards. The
        // x offset is measured from the canvas centre, so -230 and 230 put the pair evenly on
        // either side of the figure.
        var b = f.IconButton(canvas, icon, onClick, kind: ButtonKind.Primary);
        b.SceneObject.Name = name;
        var rt = b.GetComponent<RectTransform>()!;
        rt.Anchor(new Vector2(0.5f, 0.5f), new Vector2(60, 60), new Vector2(x, -10));
        // A radius of 30 is half of the 60 size and makes the button a circle; change both
        // together. A button without an Image keeps its shape.
        if (rt.GetComponent<Image>() is { } img) img.CornerRadius = 30;
        return b;
    }
}
