/*
 * Builds the level selection screen and the small behaviours that keep its labels current. Build
 * loads the saved records once, makes a card per level with both its open and its closed look, and
 * then hands the panel, highlight frame and info text to STK_LevelSelection, which runs the
 * screen. LevelCardLook receives both looks of a card, so the building code never decides whether
 * a level is open. Afterwards ChosenLevelLabel follows the chosen level and CoinBalanceLabel the
 * saved coins, each checking in LateUpdate.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Game.Art.Shell;
using Game.Core.State;
using Game.Gameplay.Config;
using Game.Gameplay.Hub;
using Game.Shell.Levels;

namespace Game.SceneBuilders.Shell;

/// <summary>
/// The level selection scene over the evening backdrop of the main menu: ten level tiles in two
/// rows (number, name, stars and best time on the open ones; a padlock and what opens it on the
/// closed ones; an orange frame around the chosen one), the chosen level's name, goals and brief,
/// the coin balance and the back and next buttons.
/// </summary>
public static class LevelSelectionScene
{
    /// <summary>
    /// Number of cards. The panel is sized for two rows of five, so more than 10 needs a larger
    /// panel as well.
    /// </summary>
    public const int Levels = 10;
    /// <summary>
    /// Also fixes the panel's size: 5 * 184 + 4 * 18 = 992 wide and 2 * 148 + 18 = 314 high. The
    /// insets inside LevelCard are worked out for this height.
    /// </summary>
    public static readonly Vector2 CardSize = new(184, 148);
    private const float Gap = 18f;

    /// <summary>The chosen level's description: the brief of the level that is played, one source for both.</summary>
    public static readonly string[] Descriptions = LevelBook.Levels.Select(l => l.Brief).ToArray();

    /// <summary>
    /// Card colours for open and closed levels, passed to LevelCardLook; the image itself starts
    /// white.
    /// </summary>
    public static readonly Color Tile = Color.FromHex("#2E3D63");
    public static readonly Color TileLocked = Color.FromHex("#1A2240").WithAlpha(0.9f);
    public static readonly Color StarUnlit = Color.White.WithAlpha(0.18f);

    public static void Build(EngineHost host)
    {
        // Runs before anything else here, since the code below reads shared state such as the
        // save.
        ShellObjects.Ensure(host);
        var f = host.UI.Factory;
        var cam = host.CreateObject("Main Camera").AddComponent<Camera>();
        cam.SceneObject.Tag = Camera.MainCameraTag;
        cam.ClearColor = ShellScreen.Band;
        var canvas = ShellUI.Screen(host, "Level Selection");
        ShellScreen.Header(f, canvas, "Select a Level", "Win fast for three stars. New levels open as your office grows.");
        // Without a save the chip shows 0. The label component added next keeps the number up to
        // date.
        var coins = ShellScreen.Chip(f, canvas, ShellIcons.Coin, new Vector2(1, 1), new Vector2(-24, -33), SaveData.Instance?.Coins ?? 0);
        coins.SceneObject.AddComponent<CoinBalanceLabel>();

        // Keyed by level number from 1. A level never won has no entry, and its card then gets
        // null. The same records go to ChosenLevelLabel further down.
        var records = LevelRecords.Load();
        var panel = f.Element("LevelsPanel", canvas).Anchor(new Vector2(0.5f, 0.5f), new Vector2(5 * CardSize.X + 4 * Gap, 2 * CardSize.Y + Gap), new Vector2(0, 50));
        var grid = panel.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = CardSize;
        grid.Spacing = new Vector2(Gap, Gap);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 5;
        grid.ChildAlignment = TextAlignment.MiddleCenter;
        for (int i = 0; i < Levels; i++) LevelCard(f, panel, i + 1, records.GetValueOrDefault(i + 1));

        // Made after the cards, so it is the panel's last child and draws over them.
        var frame = f.Element("Highlight", panel);
        var frameImg = frame.SceneObject.AddComponent<Image>();
        frameImg.Sprite = ShellIcons.Frame;
        frameImg.Type = ImageType.Sliced;
        frameImg.Color = f.Theme.Accent;
        // The frame lies over the chosen card; without this it would catch the clicks meant for
        // that card.
        frameImg.RaycastTarget = false;
        // Keeps the frame out of the grid, which would otherwise give it a cell as an eleventh
        // card and stop it from being moved freely.
        frame.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;

        // The chosen level: its number and name, what it asks, and its brief.
        var info = f.Element("Level Info", canvas).Anchor(new Vector2(0.5f, 0), new Vector2(panel.SizeDelta.X, 112), new Vector2(0, 110));
        var infoBg = info.SceneObject.AddComponent<Image>();
        infoBg.Color = f.Theme.PanelDark;
        infoBg.CornerRadius = 18;
        var heading = f.Label(info, "Level 1", TextStyle.Heading, TextAlignment.MiddleLeft);
        // Heading and facts share one line without touching: the heading ends at 26 + 560 = 586,
        // and the facts begin at 992 - 26 - 380 = 586.
        heading.RectTransform.Anchor(new Vector2(0, 1), new Vector2(560, 38), new Vector2(26, -10));
        heading.Color = f.Theme.Accent;
        heading.Bold = true;
        heading.Wrap = false;
        heading.Overflow = TextOverflow.Shrink;
        var facts = f.Label(info, "", TextStyle.Small, TextAlignment.MiddleRight);
        facts.RectTransform.Anchor(new Vector2(1, 1), new Vector2(380, 38), new Vector2(-26, -10));
        facts.Color = ShellUI.SubtitleInk;
        facts.Wrap = false;
        facts.Overflow = TextOverflow.Shrink;
        var text = f.Label(info, "", TextStyle.Body, TextAlignment.UpperLeft);
        // The top inset of 52 starts the brief below the heading line, which ends at 10 + 38 = 48.
        text.RectTransform.Stretch(26, 26, 52, 8);
        text.Color = f.Theme.InkInverse.WithAlpha(0.88f);
        text.FontSize = f.Theme.SmallSize + 1;
        text.Overflow = TextOverflow.Shrink;
        text.MinFontSize = f.Theme.CaptionSize;
        // Sits on the heading because the component writes to the Text of its own object; the
        // facts label is passed in.
        heading.SceneObject.AddComponent(new ChosenLevelLabel { Facts = facts, Records = records });

        // Filled in before it is added to the scene, and made before the corner buttons, which
        // take its methods as their handlers.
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

    /// <summary>
    /// Builds one card with the open and closed parts stacked over the same area. LevelCardLook
    /// gets references to both, the button and the two colours. The level counts from 1, and a null
    /// record means it has not been won.
    /// </summary>
    private static void LevelCard(UIFactory f, RectTransform panel, int level, LevelRecord? record)
    {
        var t = f.Theme;
        var card = f.Element("Level", panel);
        card.SizeDelta = CardSize;
        var img = card.SceneObject.AddComponent<Image>();
        img.Color = Color.White;
        img.CornerRadius = 18;
        var shadow = card.SceneObject.AddComponent<Shadow>();
        shadow.EffectColor = new Color(0, 0, 0, 0.3f);
        shadow.EffectDistance = new Vector2(0, -4);

        // The number first: the screen writes it and switches it off on a closed level.
        var label = f.Label(card, "", TextStyle.Title, TextAlignment.MiddleLeft);
        label.RectTransform.Anchor(new Vector2(0, 1), new Vector2(90, 56), new Vector2(16, -6));
        label.FontSize = 44;
        label.Wrap = false;
        label.Color = t.InkInverse;
        label.Bold = true;

        // Open: name, stars, best time.
        var open = f.Element("Open", card).Stretch();
        // A level beyond the end of the book gets a card with an empty name instead of an index
        // error.
        var plan = level <= LevelBook.Levels.Length ? LevelBook.Levels[level - 1] : null;
        var name = f.Label(open, plan?.Name ?? "", TextStyle.Small, TextAlignment.UpperLeft);
        // The insets keep the name between the number, which ends 62 from the top, and the stars,
        // which reach 36 from the bottom.
        name.RectTransform.Stretch(16, 12, 62, 46);
        name.Color = ShellUI.SubtitleInk;
        name.Bold = true;
        name.Overflow = TextOverflow.Shrink;
        name.MinFontSize = t.CaptionSize;
        for (int s = 0; s < 3; s++)
        {
            // Stars stand 24 apart and light up from the left: with 2 stars, s = 0 and s = 1 are
            // lit and s = 2 stays dim.
            var star = ShellScreen.Icon(f, open, ShellIcons.Star, new Vector2(0, 0), new Vector2(22, 22), new Vector2(14 + s * 24, 14),
                record is not null && s < record.Stars ? t.Warning : StarUnlit);
            star.SceneObject.Name = "Star " + (s + 1);
        }
        var best = f.Label(open, record is null ? "Not won yet" : "Best " + LevelRecords.Time(record.BestSeconds), TextStyle.Caption, TextAlignment.MiddleRight);
        best.RectTransform.Anchor(new Vector2(1, 0), new Vector2(96, 22), new Vector2(-12, 14));
        best.SceneObject.Name = "Best Time";
        best.Color = record is null ? t.InkInverse.WithAlpha(0.55f) : t.InkInverse;
        best.Bold = record is not null;
        best.Wrap = false;
        best.Overflow = TextOverflow.Shrink;
        best.MinFontSize = 10;

        // Closed: a padlock, the level's number and what opens it.
        var closed = f.Element("Closed", card).Stretch();
        var padlock = ShellScreen.Icon(f, closed, ShellIcons.Lock, new Vector2(0.5f, 1), new Vector2(40, 40), new Vector2(0, -12), t.InkInverse.WithAlpha(0.6f));
        var caption = f.Label(closed, "LEVEL " + level, TextStyle.Caption, TextAlignment.MiddleCenter);
        caption.RectTransform.Anchor(new Vector2(0.5f, 1), new Vector2(CardSize.X - 20, 20), new Vector2(0, -56));
        caption.Color = t.InkInverse.WithAlpha(0.75f);
        caption.Bold = true;
        var note = f.Label(closed, LevelOpening.TileNote(level), TextStyle.Caption, TextAlignment.MiddleCenter);
        // Starts 80 from the top, just under the caption, which ends at 56 + 20 = 76.
        note.RectTransform.Stretch(12, 12, 80, 10);
        note.SceneObject.Name = "Opens With";
        note.Color = t.Accent;
        note.Wrap = true;
        note.Overflow = TextOverflow.Shrink;
        note.MinFontSize = 11;

        var button = card.SceneObject.AddComponent<Button>();
        button.TargetGraphic = img;
        // White as a tint leaves the card's own colour alone, so a closed card shows its locked
        // colour without extra dimming.
        button.Colors = ColorBlock.Default with { Highlighted = Color.FromHex("#E8EEFF"), Disabled = Color.White };
        card.SceneObject.AddComponent(new LevelCardLook
        {
            Button = button, Card = img, Padlock = padlock.SceneObject, OpenParts = open.SceneObject, ClosedParts = closed.SceneObject,
            Open = Tile, Locked = TileLocked,
        });
    }
}

/// <summary>Writes "Level n · name" for the level the hub holds as chosen, and its goals, time and best result beside it.</summary>
public sealed class ChosenLevelLabel : Engine.Core.Behaviour
{
    /// <summary>
    /// Optional: without it only the heading is written.
    /// </summary>
    public Text? Facts;
    public IReadOnlyDictionary<int, LevelRecord> Records = new Dictionary<int, LevelRecord>();
    /// <summary>
    /// Level last written. Starting at -1 makes the first LateUpdate write the text for any real
    /// level number.
    /// </summary>
    private int shown = -1;

    /// <summary>
    /// Does its work only when the chosen level changes, so a change to Records alone is not shown
    /// until another level is chosen.
    /// </summary>
    protected override void LateUpdate()
    {
        int level = GameManager.Instance.CurrentLevel;
        // The Text is looked up before shown is set, so if it is missing the write is tried again
        // on the next frame.
        if (level == shown || GetComponent<Text>() is not { } t) return;
        shown = level;
        // Level numbers outside the book give null: the heading is then just the number, and the
        // facts are cleared so the previous level's do not linger.
        var plan = level >= 1 && level <= LevelBook.Levels.Length ? LevelBook.Levels[level - 1] : null;
        t.Content = plan is null ? "Level " + level : $"Level {level} · {plan.Name}";
        if (Facts is null) return;
        if (plan is null) { Facts.Content = ""; return; }
        string goals = plan.Goals.Length == 1 ? "1 goal" : plan.Goals.Length + " goals";
        // Adds the clock up in seconds, so 3 minutes and 30 seconds give 210; a total of 0 means
        // the level is not timed.
        string time = plan.Minutes * 60 + plan.Seconds is var s and > 0 ? LevelRecords.Time(s) : "no clock";
        string best = Records.TryGetValue(level, out var r) ? $" · best {LevelRecords.Time(r.BestSeconds)} · {r.Stars} {(r.Stars == 1 ? "star" : "stars")}" : "";
        Facts.Content = $"{goals} · {time}{best}";
    }
}

/// <summary>Keeps a label on the saved coin balance.</summary>
public sealed class CoinBalanceLabel : Engine.Core.Behaviour
{
    /// <summary>
    /// Reads the balance each frame, so spending or earning needs no call to this label. The
    /// invariant culture fixes the separator: 12500 shows as 12,500 on any system. Without a save
    /// the text stays as it is.
    /// </summary>
    protected override void LateUpdate()
    {
        if (GetComponent<Text>() is { } t && SaveData.Instance is { } save)
            t.Content = save.Coins.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
    }
}
