/*
 * Builds a page with two cards: buttons that open the settings panel on a chosen page, and one
 * text line per game mode showing the keys in use. Build puts save data and the shell objects in
 * place first, because it then takes the settings instance as present. The buttons and the
 * start-up option both go through Open. The text lines refresh themselves on each update, so a
 * changed key shows up without a callback from the panel.
 */
using Engine.Hosting;
using Engine.UI;
using Game.Core.State;
using Game.Gameplay.Hub;
using Game.Gameplay.Hud;
using Game.SceneBuilders.Shell;
using Game.Shell.Settings;
using Gallery.Kit;
using TolvanGames.Shared;

namespace Gallery.Pages;

/// <summary>
/// The game's settings panel with its General and Controls pages, and the HUD's controls line as
/// the player's keys make it in each mode.
/// </summary>
public sealed class SettingsPage : GalleryPage
{
    /// <summary>The page the panel opens on (the gallery's <c>--settings</c> option); null: closed.</summary>
    public static string? OpenOn { get; set; }

    public static readonly string[] Pages = ["general", "controls", "keys"];

    public override string Name => "settings";
    public override string Title => "Settings";
    public override string Caption => "The settings panel's two pages and the controls line the player's keys make.";

    public override void Build(EngineHost host)
    {
        var frame = PageFrame.Create(host, this);
        var f = host.UI.Factory;
        // Creates save data only when there is none; data already loaded stays in use.
        SaveData.Instance ??= new SaveData();
        ShellObjects.Ensure(host);
        var settings = STK_GameSettings.Instance!;
        settings.LoadStoredValues();

        var columns = f.HorizontalGroup(frame.Content, f.Theme.Spacing);
        columns.ChildForceExpandHeight = true;
        var card = f.Card(columns.RectTransform, "Settings panel", spacing: 10);
        var buttons = f.Row(card);
        // The buttons follow the enum, so a new value gets its button here. The enum is written in
        // full because this class has the same name.
        foreach (var p in Enum.GetValues<Game.Shell.Settings.SettingsPage>())
            f.Button(buttons, p.ToString(), () => Open(settings, p), p == Game.Shell.Settings.SettingsPage.General ? ButtonKind.Primary : ButtonKind.Secondary);

        f.Note(card, "The panel opens over the page as it does over any screen. Its Controls page changes the keys the lines beside use.").Wrap = true;
        var hints = f.Card(columns.RectTransform, "Controls line", spacing: 6);
        foreach (var mode in new[] { GameMode.SandboxMode, GameMode.LevelMode })
        {
            var line = f.Label(hints, "", TextStyle.Body);
            line.Wrap = true;
            line.SceneObject.AddComponent<LineOfMode>().Init(line, mode);
        }

        // A null or unrecognised name leaves the panel closed.
        if (OpenOn is { } page && Enum.TryParse<Game.Shell.Settings.SettingsPage>(page, ignoreCase: true, out var shown)) Open(settings, shown);
    }

    private static void Open(STK_GameSettings settings, Game.Shell.Settings.SettingsPage page)
    {
        // The panel is opened before the page is chosen, so the requested page is the one left
        // showing.
        settings.OpenSettings(false);
        settings.ShowPage(page);
    }

    /// <summary>Keeps a label on the line of one mode for the keys in use.</summary>
    private sealed class LineOfMode : Engine.Core.Behaviour
    {
        private Text? text;
        private GameMode mode;

        public void Init(Text t, GameMode m) => (text, mode) = (t, m);

        protected override void Update()
        {
            // The null check covers an update that runs before Init has supplied the label.
            if (text is not null) text.Content = $"{mode}: {ControlsHint.Line(ControlSettings.Current.Keys, mode)}";
        }
    }
}
