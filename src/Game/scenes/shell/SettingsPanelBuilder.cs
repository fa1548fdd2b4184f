using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Game.Shell.Settings;

namespace Game.SceneBuilders.Shell;

/// <summary>
/// Builds the settings panel: a card over a dimmed screen with two pages behind tabs, General
/// (the music and effect sliders, the graphics quality list, the fullscreen switch) and Controls,
/// and Discard and Save under both. The panel lives on its own canvas above the screens, so it
/// opens over any scene; at 1280x720 and 1024x600 the card fits with room to spare.
/// </summary>
public static class SettingsPanelBuilder
{
    public const int SortOrder = 20_000;
    public const float CardWidth = 640f, CardHeight = 660f, RowWidth = 560f, PageHeight = 372f;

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

        // The panel keeps its size whatever interface size the player picks, so a choice that does
        // not suit can always be undone here.
        canvas.FollowsInterfaceScale = false;

        var card = ShellUI.Card(host, panel, "Card", new Vector2(0.5f, 0.5f), new Vector2(CardWidth, CardHeight), Vector2.Zero);
        card.CornerRadius = theme.CornerRadius + 6;
        var column = f.VerticalGroup(card.RectTransform, 12f, new RectOffset(40, 40, 26, 26), TextAlignment.UpperCenter);

        var title = f.Label(column.RectTransform, "Settings", TextStyle.Title, TextAlignment.MiddleCenter);
        title.FontSize = 36f;
        var hint = f.Label(column.RectTransform, "Changes play right away. Save keeps them.", TextStyle.Small, TextAlignment.MiddleCenter);
        hint.Color = theme.InkMuted;

        var tabs = Fixed(host, column.RectTransform, "Tabs", new Vector2(RowWidth, 48));
        var pages = Fixed(host, column.RectTransform, "Pages", new Vector2(RowWidth, PageHeight));
        var general = f.Element("General page", pages).Stretch();
        var generalColumn = f.VerticalGroup(general, 10f, new RectOffset(0, 0, 8, 0), TextAlignment.UpperCenter);

        var music = f.Slider(Row(host, generalColumn.RectTransform, "Music"), 0f, 1f, 1f);
        music.SceneObject.Name = "Music Slider";
        var sfx = f.Slider(Row(host, generalColumn.RectTransform, "Sound effects"), 0f, 1f, 1f);
        sfx.SceneObject.Name = "SFX Slider";
        var quality = f.Dropdown(Row(host, generalColumn.RectTransform, "Graphics quality"), RenderSettings.QualityNames, (int)QualityLevel.High);
        quality.SceneObject.Name = "Graphics Dropdown";
        var fullscreen = f.Toggle(Row(host, generalColumn.RectTransform, "Display"), "Fullscreen");
        fullscreen.SceneObject.Name = "Fullscreen Toggle";

        var controlsObject = f.Element("Controls page", pages).Stretch();
        var keysObject = f.Element("Keys page", pages).Stretch();
        var controls = ControlsPageBuilder.Build(host, controlsObject, keysObject, Row);

        var buttons = f.Element("Buttons", column.RectTransform);
        buttons.SizeDelta = new Vector2(RowWidth, 60);
        var ble = buttons.SceneObject.AddComponent<LayoutElement>();
        ble.MinHeight = ble.PreferredHeight = 60;
        ble.MinWidth = ble.PreferredWidth = RowWidth;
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
            Controls = controls,
            Pages = [general.SceneObject, controlsObject.SceneObject, keysObject.SceneObject],
        };
        settings.TabMarks = Enum.GetValues<SettingsPage>()
            .Select(p => Tab(host, tabs, p.ToString(), (int)p, () => settings.ShowPage(p)))
            .ToArray<SceneObject?>();
        ShellUI.Button(host, buttons, "Discard", settings.DiscardSettings, ButtonKind.Secondary, 220f, 56f, 22f);
        ShellUI.Button(host, buttons, "Save", settings.SaveSettings, ButtonKind.Primary, 220f, 56f, 22f);
        root.SceneObject.AddComponent(settings);
        return settings;
    }

    /// <summary>A tab button at <paramref name="index"/> of the tab row; returns the mark shown under the open page's tab.</summary>
    private static SceneObject Tab(EngineHost host, RectTransform tabs, string label, int index, Action open)
    {
        var f = host.UI.Factory;
        float width = RowWidth / Enum.GetValues<SettingsPage>().Length;
        var slot = f.Element("Tab " + label, tabs).Anchor(new Vector2(0f, 0.5f), new Vector2(width, 48), new Vector2(index * width, 0));
        var button = f.Button(slot, label, open, ButtonKind.Ghost);
        button.SceneObject.Name = label + " Tab";
        button.RectTransform.Stretch();
        if (button.GetComponentInChildren<Text>() is { } text) text.FontSize = 22f;
        var mark = f.Element("Open", slot).Anchor(new Vector2(0.5f, 0f), new Vector2(width - 40, 4), Vector2.Zero);
        var bar = mark.SceneObject.AddComponent<Image>();
        bar.Color = f.Theme.Accent;
        bar.CornerRadius = 2;
        return mark.SceneObject;
    }

    /// <summary>A block of a fixed size in a layout column.</summary>
    private static RectTransform Fixed(EngineHost host, RectTransform parent, string name, Vector2 size)
    {
        var rt = host.UI.Factory.Element(name, parent);
        rt.SizeDelta = size;
        var le = rt.SceneObject.AddComponent<LayoutElement>();
        le.MinHeight = le.PreferredHeight = size.Y;
        le.MinWidth = le.PreferredWidth = size.X;
        return rt;
    }

    /// <summary>A labelled row; the control goes into the returned slot on the right.</summary>
    internal static RectTransform Row(EngineHost host, RectTransform parent, string label)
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
