using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Core.State;
using Game.Platform;
using Game.Shell.Audio;
using Game.Shell.Kit;
using TolvanGames.Shared;
using static TolvanGames.Shared.SharedUtils;

namespace Game.Shell.Settings;

/// <summary>
/// The settings panel, one for the whole run: music and effect sliders, the graphics quality
/// list and the window mode on its General page, the player's controls on its Controls page.
/// Changes are heard and seen at once; saving stores them (volumes and quality in the saved state,
/// the window mode and the controls in the preferences beside it), discarding puts the saved
/// values back. The window mode switched by key (F11, Alt+Enter) while the panel is closed is
/// kept in the preferences at once, so the next run opens the way the player left it.
/// </summary>
public sealed class STK_GameSettings : SingletonPersistent<STK_GameSettings>
{
    /// <summary>Preference key of the window mode (1 fullscreen, 0 window).</summary>
    public const string FullScreenKey = "FullScreen";

    public delegate void onGameSettingsClosed();

    private static readonly HostLocal<onGameSettingsClosed?> closedHandlers = new();

    /// <summary>Raised whenever the panel of the subscriber's host (the calling context's) closes.</summary>
    public static event onGameSettingsClosed? OnGameSettingsClosed
    {
        add => closedHandlers.Value += value;
        remove => closedHandlers.Value -= value;
    }

    public SceneObject? SettingsPanel;
    public Slider? MusicSlider;
    public Slider? SFXSlider;

    /// <summary>Index of the engine's quality level.</summary>
    public Dropdown? GraphicsDropdown;

    /// <summary>On: fullscreen; off: a window.</summary>
    public Toggle? FullScreenToggle;

    /// <summary>The Controls and Keys pages' controller (sensitivity, invert-Y, interface size, keys).</summary>
    public ControlsPage? Controls;
    /// <summary>The pages, in <see cref="SettingsPage"/> order.</summary>
    public SceneObject?[] Pages { get; set; } = [];
    /// <summary>The marks under the pages' tabs, in <see cref="SettingsPage"/> order.</summary>
    public SceneObject?[] TabMarks { get; set; } = [];

    /// <summary>The page shown now.</summary>
    public SettingsPage Page { get; private set; }

    // The window mode the game last asked for or stored; a different one was switched by key.
    private bool expectedFullScreen;

    /// <summary>The live panel controller, or null when none exists (or its host has ended).</summary>
    public static new STK_GameSettings? Instance =>
        SingletonPersistent<STK_GameSettings>.Instance is { IsDestroyed: false } live && live.SceneObject.IsAlive ? live : null;

    public bool IsOpen => SettingsPanel is { IsAlive: true, ActiveSelf: true };

    protected override void OnSingletonAwake()
    {
        SettingsPanel?.SetActive(false);
        MusicSlider?.OnValueChanged.AddListener(_ => SetMusicVolume());
        SFXSlider?.OnValueChanged.AddListener(_ => SetSFXVolume());
        GraphicsDropdown?.OnValueChanged.AddListener(_ => SetGraphicsQuality());
        FullScreenToggle?.OnValueChanged.AddListener(_ => SetFullScreen());
        expectedFullScreen = Host.Screen.FullScreen;
        ShowPage(SettingsPage.General);
    }

    protected override void Update()
    {
        Host.UI.InterfaceScale = ControlSettings.Current.UiScale;
        KeepWindowModeSwitchedByKey();
    }

    /// <summary>Shows one page and marks its tab; a key button left waiting stops waiting.</summary>
    public void ShowPage(SettingsPage page)
    {
        if (page != SettingsPage.Keys) Controls?.StopListening();
        Page = page;
        for (int i = 0; i < Pages.Length; i++) Pages[i]?.SetActive(i == (int)page);
        for (int i = 0; i < TabMarks.Length; i++) TabMarks[i]?.SetActive(i == (int)page);
    }

    private void KeepWindowModeSwitchedByKey()
    {
        bool now = Host.Screen.FullScreen;
        if (now == expectedFullScreen) return;
        expectedFullScreen = now;
        // Open, the panel shows it and its Save or Discard decides.
        if (IsOpen)
        {
            FullScreenToggle?.SetIsOnWithoutNotify(now);
            return;
        }
        Host.Preferences.SetInt(FullScreenKey, now ? 1 : 0);
        Host.Preferences.Save();
        GameLog.Info($"The window mode switched by key is kept: {(now ? "fullscreen" : "window")}.");
    }

    /// <summary>Same as <see cref="LoadStoredValues"/>.</summary>
    public void Initialize() => LoadStoredValues();

    /// <summary>Shows the saved values in the controls and applies them: volumes to the mixer, quality and window mode to the engine.</summary>
    public void LoadStoredValues()
    {
        var save = SaveData.Instance;
        if (save is null)
        {
            Log("No saved state loaded: the settings keep their values.", MessageSource.STK, MessageTypes.Warning);
            return;
        }
        MusicSlider?.SetValueWithoutNotify(save.MusicVolume);
        SFXSlider?.SetValueWithoutNotify(save.SFXVolume);
        GraphicsDropdown?.SetValueWithoutNotify(QualityIndex(save.GraphicsQuality));
        FullScreenToggle?.SetIsOnWithoutNotify(Host.Preferences.GetInt(FullScreenKey, 0) == 1);
        STK_SFXController.Instance?.LoadDefaultVolumes();
        SetGraphicsQuality();
        SetFullScreen();
        ControlSettings.Current = ControlSettings.Load(Host.Preferences);
        Controls?.Show(ControlSettings.Current);
        Host.UI.InterfaceScale = ControlSettings.Current.UiScale;
    }

    /// <summary>Makes the list's index the engine's quality level.</summary>
    public void SetGraphicsQuality()
    {
        int index = GraphicsDropdown?.Value ?? SaveData.Instance?.GraphicsQuality ?? (int)QualityLevel.High;
        Host.Rendering.Quality = (QualityLevel)QualityIndex(index);
    }

    /// <summary>Live preview of the music slider on the mixer.</summary>
    public void SetMusicVolume()
    {
        if (MusicSlider is not null) STK_SFXController.Instance?.SetMusicVolume(MusicSlider.Value);
    }

    /// <summary>Live preview of the effect slider on the mixer.</summary>
    public void SetSFXVolume()
    {
        if (SFXSlider is not null) STK_SFXController.Instance?.SetSFXVolume(SFXSlider.Value);
    }

    /// <summary>Puts the window in the mode the toggle shows.</summary>
    public void SetFullScreen()
    {
        if (FullScreenToggle is null) return;
        Host.Screen.FullScreen = FullScreenToggle.IsOn;
        expectedFullScreen = FullScreenToggle.IsOn;
    }

    /// <summary>
    /// Shows the panel; with <paramref name="StopTime"/> the panel holds game time at the pause
    /// scale while it is open, over whatever else holds it.
    /// </summary>
    public void OpenSettings(bool StopTime)
    {
        // The window mode may have changed by key since the panel last closed.
        FullScreenToggle?.SetIsOnWithoutNotify(Host.Screen.FullScreen);
        Controls?.Show(ControlSettings.Current);
        ShowPage(SettingsPage.General);
        SettingsPanel?.SetActive(true);
        ButtonPressed();
        if (StopTime) Host.Clock.Pauses.Request(this, STKSettings.GetPauseTimeScale());
    }

    /// <summary>
    /// Hides the panel. It gives up its own pause and puts the base scale back to the default
    /// whether or not it paused; a pause another panel holds goes on.
    /// </summary>
    public void CloseSettings()
    {
        Controls?.StopListening();
        Host.Clock.Pauses.Release(this);
        Host.Clock.TimeScale = STKSettings.GetDefaultTimeScale();
        closedHandlers[Host]?.Invoke();
        ButtonPressed();
        SettingsPanel?.SetActive(false);
    }

    /// <summary>Stores the shown values, saves the game state, and closes.</summary>
    public void SaveSettings()
    {
        var save = SaveData.Instance;
        if (save is not null)
        {
            if (MusicSlider is not null) save.MusicVolume = MusicSlider.Value;
            if (SFXSlider is not null) save.SFXVolume = SFXSlider.Value;
            if (GraphicsDropdown is not null) save.GraphicsQuality = GraphicsDropdown.Value;
            STK_SaveSystem.SaveProgress();
        }
        else
        {
            Log("No saved state loaded: the settings were not saved.", MessageSource.STK, MessageTypes.Error);
        }
        if (FullScreenToggle is not null) Host.Preferences.SetInt(FullScreenKey, FullScreenToggle.IsOn ? 1 : 0);
        ControlSettings.Current.Store(Host.Preferences);
        Host.Preferences.Save();
        CloseSettings();
    }

    /// <summary>Undoes the preview (the saved values come back) and closes.</summary>
    public void DiscardSettings()
    {
        LoadStoredValues();
        CloseSettings();
    }

    public void ButtonPressed() => STK_SFXController.Instance?.PlaySingleSFX(SoundType.ButtonPressed);

    /// <summary>A saved quality outside the engine's levels (a damaged or foreign save) becomes the nearest level.</summary>
    private int QualityIndex(int saved)
    {
        int last = RenderSettings.QualityNames.Count - 1;
        if (saved >= 0 && saved <= last) return saved;
        Log($"Graphics quality {saved} is not one of the {last + 1} levels; using {Math.Clamp(saved, 0, last)}.", MessageSource.STK, MessageTypes.Warning);
        return Math.Clamp(saved, 0, last);
    }
}
