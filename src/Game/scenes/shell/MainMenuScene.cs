/*
 * Builds the main menu canvas and wires its buttons to an STK_MainMenu instance. Build creates
 * that instance first, because the buttons take its methods as click actions, then stores the
 * objects the menu has to reach in its MainMenuUI, and attaches the instance to a scene object as
 * the last step. The private helpers each build one piece: a text link, a mode button, the wallet
 * and the exit panel. The wallet keeps itself current through WalletReadout, which polls the saved
 * state and needs nothing from the menu.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Game.Art.Shell;
using Game.Core.State;
using Game.Shell.Screens;
using TolvanGames.Shared;

namespace Game.SceneBuilders.Shell;

/// <summary>
/// The main menu scene: the game's title and the three modes on the left, tool buttons below,
/// the player's coins and gems at the top right, reset and exit at the bottom right, and the exit
/// confirmation card.
/// </summary>
public static class MainMenuScene
{
    public static void Build(EngineHost host)
    {
        ShellObjects.Ensure(host);
        ShellObjects.EnsureReminders(host);
        var f = host.UI.Factory;
        var theme = f.Theme;
        var root = ShellUI.Screen(host, "MainMenu Canvas");
        // Constructed by hand rather than by AddComponent<T>(), so that its methods can serve as
        // click actions while the canvas is still being built. Each mode is paired with the scene
        // it opens: levels and survival go to a selection scene first, sandbox straight to the
        // office.
        var menu = new STK_MainMenu
        {
            EnableLoadingScreen = true,
            EnableLevelsMode = true,
            LevelsModeScene = Scenes.LevelSelection,
            EnableSurvivalMode = true,
            SurvivalModeScene = Scenes.PlayerSelection,
            EnableSandboxMode = true,
            SandboxModeScene = Scenes.GamePlay,
        };
        var ui = menu.MainMenuUI;

        var topLeft = new Vector2(0f, 1f);
        ShellUI.Text(host, root, host.Application.ProductName, 72f, ShellUI.TitleInk, topLeft, new Vector2(90, -70), bold: true);
        ShellUI.Text(host, root, "Found a company. Hire a team. Build an empire.", 24f, ShellUI.SubtitleInk, topLeft, new Vector2(94, -160));

        // Three buttons of 72 and two gaps of 16 need 248 of the 260 height, so a fourth mode
        // would need a taller column.
        var modes = ShellUI.Column(host, root, "Modes", topLeft, new Vector2(380, 260), new Vector2(90, -230), 16f);
        ui.SandboxButton = ModeButton(host, modes, "Office Mode", "Run your office day by day", menu.PlaySandboxMode, ButtonKind.Primary);
        ui.LevelsButton = ModeButton(host, modes, "Level Mode", "Ten goals against the clock", menu.PlayLevelsMode, ButtonKind.Secondary);
        ui.SurvivalButton = ModeButton(host, modes, "Survival Mode", "One long day, no second chances", menu.PlaySurvivalMode, ButtonKind.Secondary);

        // The six widths below add up to 730, and five gaps of 10 bring the row to 780 of its 860.
        // Check this sum when adding a button or widening one.
        var tools = ShellUI.Row(host, root, "Tools", new Vector2(0f, 0f), new Vector2(860, 56), new Vector2(90, 60), 10f);
        ShellUI.Button(host, tools, "Settings", menu.OpenSettingsScreen, ButtonKind.Secondary, 150f, 52f, 20f);
        ShellUI.Button(host, tools, "Store", menu.OpenGameStore, ButtonKind.Secondary, 130f, 52f, 20f);
        ui.Share = Link(host, tools, "Share", menu.ShareGame, 96f);
        ui.RateUs = Link(host, tools, "Rate Us", menu.RateGame, 110f);
        ui.MoreGames = Link(host, tools, "More Games", menu.OpenMoreGames, 140f);
        // The returned object is dropped here, since the menu is given no reference to this link,
        // unlike the three before it.
        Link(host, tools, "Privacy", menu.PrivacyDialogue, 104f);

        Wallet(host, root);
        ui.Reset = ShellUI.Button(host, root, "Reset Progress", menu.ResetGame, ButtonKind.Danger, 180f, 44f, 18f).SceneObject;
        // Moved to the top right corner, under the wallet: the wallet starts at -50 and is 60
        // high, so -126 leaves a gap of 16. A change to the wallet's height has to be carried over
        // to this offset.
        ui.Reset.GetComponent<RectTransform>()!.Anchor(new Vector2(1f, 1f), new Vector2(180, 44), new Vector2(-60, -126));
        var exit = ShellUI.Button(host, root, "Exit", menu.OpenExitScreen, ButtonKind.Secondary, 130f, 52f, 20f);
        exit.RectTransform.Anchor(new Vector2(1f, 0f), new Vector2(130, 52), new Vector2(-60, 60));

        ui.ExitScreen = ExitPanel(host, root, menu);
        // Comes after every assignment to ui, so the component already holds its references when
        // it joins the scene object.
        host.CreateObject(nameof(STK_MainMenu)).AddComponent(menu);
    }

    /// <summary>A text-only button in white, for the lighter actions.</summary>
    private static SceneObject Link(EngineHost host, RectTransform parent, string label, Action onClick, float width)
    {
        var b = ShellUI.Button(host, parent, label, onClick, ButtonKind.Ghost, width, 52f, 19f);
        // The ghost style's own text colour is replaced here; a button without a Text child is
        // simply left as it is.
        if (b.GetComponentInChildren<Text>() is { } text) text.Color = ShellUI.SubtitleInk;
        return b.SceneObject;
    }

    /// <summary>A wide mode button with a one-line description under its name.</summary>
    private static SceneObject ModeButton(EngineHost host, RectTransform parent, string title, string line, Action onClick, ButtonKind kind)
    {
        var b = ShellUI.Button(host, parent, title, onClick, kind, 380f, 72f, 26f);
        // The button must come with a Text child and, further down, a HorizontalLayoutGroup: both
        // results are used without a null check, so a change to what ShellUI.Button builds can
        // break this method.
        var label = b.GetComponentInChildren<Text>()!;
        label.Alignment = TextAlignment.MiddleLeft;
        var f = host.UI.Factory;
        var sub = f.Label(b.RectTransform, line, TextStyle.Small);
        // The line is white on the primary button and muted ink on the other kinds, both at 85%
        // opacity so that it stays weaker than the title.
        sub.Color = (kind == ButtonKind.Primary ? Color.White : f.Theme.InkMuted).WithAlpha(0.85f);
        // The button lays out its children in a row. Without this flag the description would be
        // placed beside the title and the anchor set on the next line would not hold.
        sub.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        sub.RectTransform.Anchor(new Vector2(0f, 0f), new Vector2(340, 22), new Vector2(24, 8));
        // The title sits in the upper half so the line fits below it.
        var row = b.GetComponent<HorizontalLayoutGroup>()!;
        // Of the button's 72 height, 6 is kept free above and 24 below, which leaves 42 for the
        // title and pushes it upwards.
        row.Padding = new RectOffset(24, 24, 6, 24);
        return b.SceneObject;
    }

    /// <summary>The player's coins and gems, read from the saved state each frame.</summary>
    private static void Wallet(EngineHost host, RectTransform root)
    {
        var card = ShellUI.Card(host, root, "Wallet", new Vector2(1f, 1f), new Vector2(280, 60), new Vector2(-60, -50),
            Color.FromHex("#FFFFFF").WithAlpha(0.92f));
        card.CornerRadius = 32f;
        var f = host.UI.Factory;
        // Coins and gems are the same icon and label pair, the second moved right by 138. The coin
        // icon covers 18 to 50 and its label 58 to 154, just short of the gem icon at 156, so
        // widening one means moving the other pair.
        var coins = f.Label(card.RectTransform, "", TextStyle.Body, TextAlignment.MiddleLeft);
        coins.Bold = true;
        coins.RectTransform.Anchor(new Vector2(0f, 0.5f), new Vector2(96, 40), new Vector2(58, 0));
        var gems = f.Label(card.RectTransform, "", TextStyle.Body, TextAlignment.MiddleLeft);
        gems.Bold = true;
        gems.RectTransform.Anchor(new Vector2(0f, 0.5f), new Vector2(96, 40), new Vector2(196, 0));
        Icon(f, card.RectTransform, "Coin", ShellIcons.Coin, new Vector2(18, 0));
        Icon(f, card.RectTransform, "Gem", ShellIcons.Gem, new Vector2(156, 0));
        // Both labels are created empty; their text comes from the readout's Update.
        card.SceneObject.AddComponent<WalletReadout>().Bind(coins, gems);
    }

    private static void Icon(UIFactory f, RectTransform parent, string name, Sprite sprite, Vector2 at)
    {
        var rt = f.Element(name, parent).Anchor(new Vector2(0f, 0.5f), new Vector2(32, 32), at);
        rt.SceneObject.AddComponent<Image>().Sprite = sprite;
    }

    /// <summary>
    /// Returns the full-size overlay and not the card inside it, so that showing or hiding the
    /// returned object takes the dimmed backdrop and the card together. The panel is not hidden
    /// here.
    /// </summary>
    private static SceneObject ExitPanel(EngineHost host, RectTransform root, STK_MainMenu menu)
    {
        var f = host.UI.Factory;
        var panel = f.Element("ExitScreen", root).Stretch();
        panel.SceneObject.AddComponent<Image>().Color = f.Theme.Overlay;
        var card = ShellUI.Card(host, panel, "Card", new Vector2(0.5f, 0.5f), new Vector2(520, 260), Vector2.Zero);
        card.CornerRadius = f.Theme.CornerRadius + 6;
        var title = f.Label(card.RectTransform, "Leave the office?", TextStyle.Heading, TextAlignment.MiddleCenter);
        title.RectTransform.Anchor(new Vector2(0.5f, 1f), new Vector2(460, 44), new Vector2(0, -40));
        var line = f.Label(card.RectTransform, "Your company is saved and will be waiting for you.", TextStyle.Body, TextAlignment.MiddleCenter);
        line.Color = f.Theme.InkMuted;
        line.RectTransform.Anchor(new Vector2(0.5f, 1f), new Vector2(460, 30), new Vector2(0, -100));
        var buttons = ShellUI.Row(host, card.RectTransform, "Buttons", new Vector2(0.5f, 0f), new Vector2(440, 56), new Vector2(0, 34), 20f, TextAlignment.MiddleCenter);
        ShellUI.Button(host, buttons, "Stay", menu.CloseExitScreen, ButtonKind.Secondary, 200f, 54f, 22f);
        ShellUI.Button(host, buttons, "Exit Game", menu.ExitGame, ButtonKind.Danger, 200f, 54f, 22f);
        return panel.SceneObject;
    }

    /// <summary>Shows the saved coins and gems; a reset or a purchase shows on the next frame.</summary>
    private sealed class WalletReadout : Behaviour
    {
        /// <summary>
        /// Null until Bind has run; Update skips a label that is still null.
        /// </summary>
        private Text? coins, gems;

        public void Bind(Text coinText, Text gemText)
        {
            coins = coinText;
            gems = gemText;
        }

        protected override void Update()
        {
            var save = SaveData.Instance;
            // Without a save the amount reads 0. The invariant culture fixes the grouping sign
            // whatever the system language: 12500 shows as "12,500".
            if (coins is not null) coins.Content = (save?.Coins ?? 0).ToString("N0", CultureInfo.InvariantCulture);
            if (gems is not null) gems.Content = (save?.Gems ?? 0).ToString("N0", CultureInfo.InvariantCulture);
        }
    }
}
