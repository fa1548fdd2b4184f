using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Game.Art.Shell;
using Game.Core.State;
using Game.Gameplay.Hub;
using Game.Shell.Levels;

namespace Game.SceneBuilders.Shell;

/// <summary>
/// The level selection scene: ten level cards in two rows (a padlock on the closed ones, an orange
/// frame around the chosen one), the chosen level's description, the coin balance and the back
/// and next buttons.
/// </summary>
public static class LevelSelectionScene
{
    public const int Levels = 10;
    public static readonly Vector2 CardSize = new(148, 124);

    public static readonly string[] Descriptions =
    [
        "Your first office. Post a job advertisement and hire your first two employees.",
        "Word gets around. Interview three candidates and hire the best one.",
        "Payday. Keep the budget above zero when the first salaries are paid.",
        "Growing pains. Unlock a new office area and fill its desks.",
        "The big client. Reach a performance of 60 before the day ends.",
        "Rush hour. Hold every interview of the day before the clock runs out.",
        "Tight budget. Earn 5,000 in revenue without firing anyone.",
        "Talent hunt. Hire one employee for every department.",
        "Crunch time. Keep every desk working for a whole day.",
        "Tycoon. Run a full office of twelve and end the day in profit.",
    ];

    public static void Build(EngineHost host)
    {
        ShellObjects.Ensure(host);
        var f = host.UI.Factory;
        var canvas = ShellScreen.Canvas(host, "Level Selection");
        ShellScreen.Header(f, canvas, "Select a Level", "Each level is a new challenge for your company");
        var coins = ShellScreen.Chip(f, canvas, ShellIcons.Coin, new Vector2(1, 1), new Vector2(-24, -33), SaveData.Instance?.Coins ?? 0);
        coins.SceneObject.AddComponent<CoinBalanceLabel>();

        // The level cards: a 5 x 2 grid, numbered by the screen.
        var panel = f.Element("LevelsPanel", canvas).Anchor(new Vector2(0.5f, 0.5f), new Vector2(5 * CardSize.X + 4 * 26, 2 * CardSize.Y + 26), new Vector2(0, 58));
        var grid = panel.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = CardSize;
        grid.Spacing = new Vector2(26, 26);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 5;
        grid.ChildAlignment = TextAlignment.MiddleCenter;
        for (int i = 0; i < Levels; i++) LevelCard(f, panel);

        var frame = f.Element("Highlight", panel);
        var frameImg = frame.SceneObject.AddComponent<Image>();
        frameImg.Sprite = ShellIcons.Frame;
        frameImg.Type = ImageType.Sliced;
        frameImg.Color = f.Theme.Accent;
        frameImg.RaycastTarget = false;
        frame.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;

        // The chosen level's description.
        var info = f.Panel(canvas, PanelKind.Card, new Vector2(panel.SizeDelta.X, 104));
        info.RectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(panel.SizeDelta.X, 104), new Vector2(0, 118));
        var heading = f.Label(info.RectTransform, "Level 1", TextStyle.Heading, TextAlignment.MiddleLeft);
        heading.RectTransform.Anchor(new Vector2(0, 1), new Vector2(300, 40), new Vector2(28, -12));
        heading.Color = f.Theme.Accent;
        heading.SceneObject.AddComponent<ChosenLevelLabel>();
        var text = f.Label(info.RectTransform, "", TextStyle.Body, TextAlignment.UpperLeft);
        text.RectTransform.Stretch(28, 28, 54, 10);
        text.Color = f.Theme.InkMuted;

        var screen = new STK_LevelSelection
        {
            HighlightOffset = 7f,
            EnableLevelInfo = true,
            LevelInfo = Descriptions,
            LevelsPanel = panel,
            HighlightState = frame,
            InfoPanel = info.SceneObject,
            InfoText = text,
        };
        var controller = host.CreateObject("STK_LevelSelection");
        controller.AddComponent(screen);

        ShellScreen.CornerButton(f, canvas, "Back", new Vector2(0, 0), new Vector2(40, 30), ButtonKind.Secondary, screen.BackButton);
        ShellScreen.CornerButton(f, canvas, "Next", new Vector2(1, 0), new Vector2(-40, 30), ButtonKind.Primary, screen.NextButton);
    }

    private static void LevelCard(UIFactory f, RectTransform panel)
    {
        var card = f.Element("Level", panel);
        card.SizeDelta = CardSize;
        var img = card.SceneObject.AddComponent<Image>();
        img.Color = Color.White;
        img.CornerRadius = 18;
        var shadow = card.SceneObject.AddComponent<Shadow>();
        shadow.EffectColor = f.Theme.ShadowColor;
        shadow.EffectDistance = new Vector2(0, -4);

        var label = f.Label(card, "", TextStyle.Title, TextAlignment.MiddleCenter);
        label.RectTransform.Stretch(0, 0, 8, 30);
        label.FontSize = 50;
        label.Wrap = false;
        var caption = f.Label(card, "LEVEL", TextStyle.Caption, TextAlignment.MiddleCenter);
        caption.RectTransform.Anchor(new Vector2(0.5f, 0), new Vector2(120, 22), new Vector2(0, 14));
        caption.Bold = true;
        var padlock = ShellScreen.Icon(f, card, ShellIcons.Lock, new Vector2(0.5f, 0.5f), new Vector2(50, 50), new Vector2(0, 10), f.Theme.InkMuted);

        var button = card.SceneObject.AddComponent<Button>();
        button.TargetGraphic = img;
        button.Colors = ColorBlock.Default with { Disabled = Color.White };
        card.SceneObject.AddComponent(new LevelCardLook { Button = button, Card = img, Padlock = padlock.SceneObject });
    }
}

/// <summary>Writes "Level n" for the level the hub holds as chosen.</summary>
public sealed class ChosenLevelLabel : Engine.Core.Behaviour
{
    protected override void LateUpdate()
    {
        if (GetComponent<Text>() is { } t) t.Content = "Level " + GameManager.Instance.CurrentLevel;
    }
}

/// <summary>Keeps a label on the saved coin balance.</summary>
public sealed class CoinBalanceLabel : Engine.Core.Behaviour
{
    protected override void LateUpdate()
    {
        if (GetComponent<Text>() is { } t && SaveData.Instance is { } save)
            t.Content = save.Coins.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
    }
}
