/*
 * Turns the buttons below a panel into numbered level buttons and keeps the hub's current level in
 * step with the one clicked. Awake subscribes InitializeController to the hub and starts the
 * game's initialisation; that handler builds the buttons, wires their clicks to SelectLevel and
 * selects a starting level. SelectLevel then redraws the lock state and moves the single highlight
 * frame. NextButton and BackButton leave the screen, sharing one flag so that a second press does
 * nothing. A button's place in LevelButtons decides its level: index 0 is level 1.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Ads;
using Game.Core.State;
using Game.Gameplay.Hub;
using Game.Shell.Audio;
using Game.Shell.Kit;
using TolvanGames.Shared;

namespace Game.Shell.Levels;

/// <summary>
/// The level selection screen: one button per level below <see cref="LevelsPanel"/>, open as far
/// as the saved progress and the kit's level settings allow; the chosen level is framed, optionally
/// described, and handed to the hub's <c>CurrentLevel</c> before the screen moves on.
/// </summary>
public sealed class STK_LevelSelection : Behaviour
{
    public const string LevelInfoCountWarning = "LevelInfo text string must be equal to the number of levels defined.";

    public Scenes PreviousScene = Scenes.MainMenu;
    public Scenes NextScene = Scenes.PlayerSelection;
    public bool EnableLoadingScreen = true;
    public float HighlightOffset = 6f;
    public bool EnableDynamicLabels = true;
    public bool EnableLevelInfo;
    public string[] LevelInfo = [];
    public RectTransform? LevelsPanel;
    public RectTransform? HighlightState;
    public SceneObject? InfoPanel;
    public Text? InfoText;
    /// <summary>
    /// Set by the first press of Next or Back and not cleared in this class, so it blocks both
    /// buttons from then on.
    /// </summary>
    public bool StartLoadNextScene;
    public Scenes CurrentScene = Scenes.LevelSelection;
    public List<Button> LevelButtons = new();

    /// <summary>Whether level <paramref name="level"/> (from 1) can be played with the saved progress and the kit settings.</summary>
    public static bool IsLevelOpen(int level)
    {
        // With 10 playable levels and a saved level of 3, levels 1 to 3 are open while the lock is
        // on, and 1 to 10 while it is off. Without a save the player counts as level 1.
        int playable = STKSettings.GetPlayableLevels();
        if (level < 1 || level > playable) return false;
        return !STKSettings.GetLockLevels() || level <= (SaveData.Instance?.Level ?? 1);
    }

    protected override void Awake()
    {
        // Subscribing comes before InitializeGame so that an event raised during that call still
        // reaches this screen.
        GameManager.Instance.OnGameInitialized += InitializeController;
        GameManager.Instance.InitializeGame();
        AdsManager.ShowAds(PlacementNames.LevelSelection);
    }

    protected override void Start()
    {
        ScreenChange.MenuMusic();
        AdsManager.SceneLoadEvent(CurrentScene.ToString());
    }

    public void InitializeController()
    {
        // Unsubscribing first makes this a one-time setup: a later raise of the event does not
        // rebuild the buttons.
        GameManager.Instance.OnGameInitialized -= InitializeController;
        HighlightState?.SceneObject.SetActive(false);
        InfoPanel?.SetActive(EnableLevelInfo);
        BuildLevelButtons();
    }

    private void BuildLevelButtons()
    {
        LevelButtons.Clear();
        if (LevelsPanel is null)
        {
            // Returning here leaves the button list empty and the hub's CurrentLevel as it was.
            SharedUtils.Log("The level selection has no levels panel.", SharedUtils.MessageSource.STK, SharedUtils.MessageTypes.Error);
            return;
        }
        // Numbers follow the order of the buttons below the panel, inactive ones included, so
        // hiding a button does not shift the levels after it, but moving one does.
        int k = 0;
        foreach (var button in LevelsPanel.GetComponentsInChildren<Button>(includeInactive: true))
        {
            k++;
            button.SceneObject.Name = k.ToString(CultureInfo.InvariantCulture);
            LevelButtons.Add(button);
        }
        // Names follow the element order, so sorting by them keeps that order (a stable sort by number).
        LevelButtons = LevelButtons.OrderBy(b => int.Parse(b.SceneObject.Name, CultureInfo.InvariantCulture)).ToList();

        for (int i = 0; i < LevelButtons.Count; i++)
        {
            // Declared inside the loop so that each click handler captures its own number;
            // capturing i would give them the shared final value.
            int level = i + 1;
            var button = LevelButtons[i];
            var label = LabelOf(button);
            if (label is not null)
            {
                if (EnableDynamicLabels) label.Content = level.ToString(CultureInfo.InvariantCulture);
                // Must run before SelectLevel below, which hides the label again when the level is
                // locked.
                label.Enabled = EnableDynamicLabels;
            }
            // Clears earlier handlers, so building twice does not make one click select twice.
            // Handlers added elsewhere before this point are dropped too.
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => SelectLevel(level));
            if (STK_SFXController.Instance is not null) button.OnClick.AddListener(ButtonPressed);
            // Selects each level in passing, locked ones included, which also writes it to the
            // hub; the selection after the loop replaces that value.
            SelectLevel(level);
        }

        // With the lock on, the screen starts at the saved level, capped at the last playable one:
        // saved level 7 with 5 playable levels gives 5. With it off, it starts at 1.
        int start = STKSettings.GetLockLevels()
            ? Math.Min(SaveData.Instance?.Level ?? 1, STKSettings.GetPlayableLevels())
            : 1;
        SelectLevel(start);
    }

    public void SelectLevel(int Level)
    {
        // Written without asking IsLevelOpen; a locked level is kept from being clicked by
        // Interactable below.
        GameManager.Instance.CurrentLevel = Level;
        if (EnableLevelInfo)
        {
            // Fewer texts than playable levels gives a warning and leaves the old text standing: 9
            // texts for 10 levels shows none, even for level 1. Otherwise level 3 shows
            // LevelInfo[2].
            if (LevelInfo.Length < STKSettings.GetPlayableLevels()) SharedUtils.ShowWarning_STK(LevelInfoCountWarning);
            else if (InfoText is not null && Level >= 1 && Level <= LevelInfo.Length) InfoText.Content = LevelInfo[Level - 1];
        }

        for (int i = 0; i < LevelButtons.Count; i++)
        {
            var button = LevelButtons[i];
            if (!IsLevelOpen(i + 1))
            {
                button.Interactable = false;
                // LabelOf skips the highlight frame, which may be a child of this button from an
                // earlier selection.
                if (LabelOf(button) is { } label) label.Enabled = false;
            }
            else if (i + 1 == Level) Highlight(button);
            else button.Interactable = true;
        }
    }

    public void NextButton()
    {
        if (StartLoadNextScene) return;
        StartLoadNextScene = true;
        var hub = GameManager.Instance;
        // The level needs no handing over here, since SelectLevel has already put it in the hub.
        hub.SessionStartScene = CurrentScene;
        ButtonPressed();
        if (EnableLoadingScreen)
        {
            // Set before the loading screen is loaded, because the Load call names just that
            // screen and not the destination.
            hub.NextSceneToLoad = NextScene;
            ScreenChange.Load(Host, Scenes.LoadingScreen);
        }
        else ScreenChange.Load(Host, NextScene);
    }

    public void BackButton()
    {
        if (StartLoadNextScene) return;
        ButtonPressed();
        StartLoadNextScene = true;
        // Goes straight to the previous scene, without the loading screen whatever
        // EnableLoadingScreen says.
        ScreenChange.Load(Host, PreviousScene);
    }

    public void ButtonPressed() => ScreenChange.ButtonSound();

    /// <summary>The frame becomes a child of the button, exceeding it by <see cref="HighlightOffset"/> on every side.</summary>
    private void Highlight(Button button)
    {
        if (HighlightState is null) return;
        var frame = HighlightState;
        frame.SceneObject.SetActive(true);
        frame.SceneObject.Transform.SetParent(button.Transform, worldPositionStays: false);
        // Anchors at 0 and 1 tie the frame to the button's corners, so it follows the button's
        // size. An offset of 6 then makes it 12 units wider and taller than the button.
        frame.AnchorMin = Vector2.Zero;
        frame.AnchorMax = Vector2.One;
        frame.OffsetMin = new Vector2(-HighlightOffset, -HighlightOffset);
        frame.OffsetMax = new Vector2(HighlightOffset, HighlightOffset);
    }

    /// <summary>The button's own label: the first text below it that is not part of the highlight frame.</summary>
    private Text? LabelOf(Button button)
    {
        foreach (var t in button.GetComponentsInChildren<Text>(includeInactive: true))
            if (HighlightState is null || !IsUnder(t.SceneObject, HighlightState.SceneObject)) return t;
        return null;
    }

    private static bool IsUnder(SceneObject o, SceneObject ancestor)
    {
        // The walk starts at the object itself, so an object counts as being under itself.
        for (var p = o; p is not null; p = p.Parent)
            if (ReferenceEquals(p, ancestor)) return true;
        return false;
    }
}
