using System.Collections;
using Engine.Core;
using Engine.Routines;
using Engine.Scenes;
using Engine.UI;
using Game.Ads;
using Game.Gameplay.Hub;
using Game.Shell.Audio;
using Game.Shell.Fades;
using TolvanGames.Shared;
using static TolvanGames.Shared.SharedUtils;

namespace Game.Shell.Screens;

/// <summary>
/// Loads the hub's <see cref="GameManager.NextSceneToLoad"/> in the background with activation held
/// back, shows its progress as a bar or an icon, and switches through the fade system once the
/// bar is nearly full and the load is ready. The bar follows the smoothed progress only up to 0.8
/// and then eases to full, so it never jumps ahead of the load.
/// </summary>
public sealed class STK_LoadingScreen : Behaviour
{
    public const float BarFollowLimit = 0.8f;
    public const float FinishEaseRate = 5f;
    public const float SwitchFill = 0.98f;
    public const float LoadReady = 0.9f;

    /// <summary>Seconds of game time between a finished load and the switch.</summary>
    public float DelayTime = 3f;

    public LoadingTypes LoadingType = LoadingTypes.Bar;
    public SceneObject? LoadingBar;
    public Image? LoadingBarFill;
    public SceneObject? LoadingIcon;

    public SceneLoadOperation? Async;

    /// <summary>The switch has been started.</summary>
    public bool LevelLoadComplete;

    /// <summary>Smoothed load progress; -1 before the first frame.</summary>
    public float progress = -1f;

    /// <summary>The fill, also kept when no bar is shown (the icon display).</summary>
    public float Fill => LoadingBarFill?.FillAmount ?? fill;

    private float fill;
    private Scenes loading;

    protected override void Start()
    {
        LoadingBar?.SetActive(false);
        LoadingIcon?.SetActive(false);
        SetFill(0f);
        (LoadingType == LoadingTypes.Bar ? LoadingBar : LoadingIcon)?.SetActive(true);

        loading = GameManager.Instance.NextSceneToLoad;
        Async = Host.Scenes.LoadSceneAsync(loading.ToString());
        if (Async is not null) Async.AllowSceneActivation = false;
        else Log($"The loading screen can't load \"{loading}\".", MessageSource.STK, MessageTypes.Error);

        AdsManager.ShowAds(PlacementNames.LoadingScreen);
        AdsManager.ShowMRECBanner();
    }

    protected override void Update()
    {
        if (Async is null || Async.IsDone) return;
        float dt = Math.Clamp(Host.Clock.DeltaTime, 0f, 1f);
        if (progress < 0f) progress = 0f;
        progress += (Async.Progress - progress) * dt;

        if (Fill < BarFollowLimit)
        {
            SetFill(progress);
            return;
        }
        SetFill(Fill + (1f - Fill) * Math.Clamp(FinishEaseRate * Host.Clock.DeltaTime, 0f, 1f));

        if (Fill >= SwitchFill && Async.Progress >= LoadReady - 1e-4f && !LevelLoadComplete)
        {
            LevelLoadComplete = true;
            StartRoutine(SwitchScene());
        }
    }

    private IEnumerator SwitchScene()
    {
        yield return new WaitSeconds(DelayTime);
        if (loading == Scenes.GamePlay && STK_SFXController.Instance is { } sound)
        {
            sound.Initialized = false;
            sound.StartRoutine(sound.FadeSwitchAudio(sound.SoundFadeDuration, FadeType.Out, sound.GamePlayMusic));
        }
        AdsManager.HideMRECBanner();
        var fades = FadeSystem.Instance;
        if (fades is not null) fades.LoadSceneAsync(Async);
        else if (Async is not null) Async.AllowSceneActivation = true; // no fader: switch without the fade
    }

    private void SetFill(float value)
    {
        fill = Math.Clamp(value, 0f, 1f);
        if (LoadingBarFill is not null) LoadingBarFill.FillAmount = fill;
    }
}
