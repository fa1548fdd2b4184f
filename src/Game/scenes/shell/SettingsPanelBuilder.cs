using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Game.Shell.Settings;

namespace Game.SceneBuilders.Shell;

/// <summary>
/// Builds the settings panel: a card over a dimmed screen with the music and effect sliders,
/// the graphics quality list and the fullscreen switch, and Discard and Save. The panel lives on
/// its own canvas above the screens, so it opens over any scene.
/// </summary>
public static class SettingsPanelBuilder
{
    public const int SortOrder = 20_000;

    public static STK_GameSettings Create(EngineHost host)
    {
        var f = host.UI.Factory;
        var theme = f.Theme;
        var root = f.Element(nameof(STK_GameSettings), null);
        var canvas = root.SceneObject.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;

        var panel = f.Element("SettingsPanel", root).Stretch();
        var dim = panel.SceneObject.AddComponent<Image>();
        dim.Color = theme.Overlay; // also keeps presses off the screen below

        var card = ShellUI.Card(host, panel, "Card", new Vector2(0.5f, 0.5f), new Vector2(640, 500), Vector2.Zero);
        card.CornerRadius = theme.CornerRadius + 6;
        var column = f.VerticalGroup(card.RectTransform, 18f, new RectOffset(40, 40, 32, 32), TextAlignment.UpperCenter);

        var title = f.Label(column.RectTransform, "Settings", TextStyle.Title, TextAlignment.MiddleCenter);
        title.FontSize = 38f;
        var hint = f.Label(column.RectTransform, "Changes play right away. Save keeps them.", TextStyle.Small, TextAlignment.MiddleCenter);
        hint.Color = theme.InkMuted;

        var music = f.Slider(Row(host, column.RectTransform, "Music"), 0f, 1f, 1f);
        music.SceneObject.Name = "Music Slider";
        var sfx = f.Slider(Row(host, column.RectTransform, "Sound effects"), 0f, 1f, 1f);
        sfx.SceneObject.Name = "SFX Slider";
        var quality = f.Dropdown(Row(host, column.RectTransform, "Graphics quality"), RenderSettings.QualityNames, (int)QualityLevel.High);
        quality.SceneObject.Name = "Graphics Dropdown";
        var fullscreen = f.Toggle(Row(host, column.RectTransform, "Display"), "Fullscreen");
        fullscreen.SceneObject.Name = "Fullscreen Toggle";

        f.Spacer(column.RectTransform, 6f);
        var buttons = f.Element("Buttons", column.RectTransform);
        buttons.SizeDelta = new Vector2(560, 60);
        var ble = buttons.SceneObject.AddComponent<LayoutElement>();
        ble.MinHeight = ble.PreferredHeight = 60;
        ble.MinWidth = ble.PreferredWidth = 560;
        var row = buttons.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 20f;
        row.ChildAlignment = TextAlignment.MiddleCenter;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;

        var settings = new STK_GameSettings
        {
            SettingsPanel = panel.SceneObject,
            MusicSlider = music,
            SFXSlider = sfx,
            GraphicsDropdown = quality,
            FullScreenToggle = fullscreen,
        };
        ShellUI.Button(host, buttons, "Discard", settings.DiscardSettings, ButtonKind.Secondary, 220f, 56f, 22f);
        ShellUI.Button(host, buttons, "Save", settings.SaveSettings, ButtonKind.Primary, 220f, 56f, 22f);
        root.SceneObject.AddComponent(settings);
        return settings;
    }

    /// <summary>A labelled row; the control goes into the returned slot on the right.</summary>
    private static RectTransform Row(EngineHost host, RectTransform parent, string label)
    {
        var f = host.UI.Factory;
        var rt = f.Element("Row " + label, parent);
        rt.SizeDelta = new Vector2(560, 52);
        var le = rt.SceneObject.AddComponent<LayoutElement>();
        le.MinHeight = le.PreferredHeight = 52;
        le.MinWidth = le.PreferredWidth = 560;

        var text = f.Label(rt, label, TextStyle.Body);
        text.Bold = true;
        text.RectTransform.Anchor(new Vector2(0f, 0.5f), new Vector2(220, 40), Vector2.Zero);

        var slot = f.Element("Control", rt).Anchor(new Vector2(1f, 0.5f), new Vector2(320, 52), Vector2.Zero);
        var row = slot.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.ChildAlignment = TextAlignment.MiddleLeft;
        row.ChildForceExpandWidth = true;
        row.ChildForceExpandHeight = false;
        return slot;
    }
}
