using System.Collections;
using Engine.Audio;
using Engine.Audio.Mixing;
using Engine.Routines;
using Game.Core.State;
using TolvanGames.Shared;
using static TolvanGames.Shared.SharedUtils;

namespace Game.Shell.Audio;

/// <summary>
/// The shell's sound player, one for the whole run: a looping music source (menu and gameplay
/// loops, cross-faded in real time) and an effect source for single effects by
/// <see cref="SoundType"/>, both routed through the mixer whose "MusicVolume" and "SFXVolume"
/// parameters carry the player's saved volumes.
/// </summary>
public sealed class STK_SFXController : SingletonPersistent<STK_SFXController>
{
    public const string MusicVolumeParameter = "MusicVolume";
    public const string SFXVolumeParameter = "SFXVolume";
    public const string MusicGroupName = "Music";
    public const string SFXGroupName = "SFX";

    /// <summary>Seconds of each half of a music cross-fade.</summary>
    public float SoundFadeDuration = 0.5f;

    public AudioClip? SplashScreen;
    public AudioClip? MenusMusic;
    public AudioClip? GamePlayMusic;

    /// <summary>Music source volume set when the menu loop starts.</summary>
    public float MenusMusicVolume = 1f;

    /// <summary>Level every music fade ends at.</summary>
    public float GamePlayVolume = 1f;

    public AudioClip? LevelComplete;
    public AudioClip? LevelFailed;
    public AudioClip? CountDown;
    public AudioClip? ButtonPress;
    public AudioClip? VirtualItemPurchase;

    public AudioSource? BGAudioSource;
    public AudioSource? SFXAudioSource;
    public AudioMixer? SoundMixer;

    /// <summary>The menu loop is playing and must not be restarted.</summary>
    public bool Initialized;

    /// <summary>
    /// The longest frame a fade step counts (slower than 10 frames a second is a stall, such as a
    /// scene being built): a stalled frame holds the fade where it was instead of jumping it to its
    /// end, so the whole fade is heard; a merely slow frame rate still fades in real time.
    /// </summary>
    public const float MaxFadeFrame = 0.1f;

    /// <summary>The loop a cross-fade is switching to, until its fade-in has ended.</summary>
    private AudioClip? switchingTo;
    private bool savedVolumesApplied;

    /// <summary>The live controller, or null when none exists (or its host has ended).</summary>
    public static new STK_SFXController? Instance =>
        SingletonPersistent<STK_SFXController>.Instance is { IsDestroyed: false } live && live.SceneObject.IsAlive ? live : null;

    protected override void OnSingletonAwake()
    {
        // A controller built without its sources gets them here, routed to the mixer's groups.
        SoundMixer ??= Host.Audio.Mixer;
        BGAudioSource ??= CreateSource(MusicGroupName, loop: true);
        SFXAudioSource ??= CreateSource(SFXGroupName, loop: false);
        // The dialogs the platform shows (reminder question, review prompt, alerts) click like every other button.
        Host.UI.Alerts.ButtonPressed += OnAlertButton;
        ApplySavedVolumesOnce();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(SingletonPersistent<STK_SFXController>.Instance, this)) Host.UI.Alerts.ButtonPressed -= OnAlertButton;
    }

    private void OnAlertButton() => PlaySingleSFX(SoundType.ButtonPressed);

    // Whatever scene opens first, the saved volumes are on the mixer before anything is heard:
    // the splash applies them, and so does this the first time a saved state is there (a scene
    // opened directly loads the save after its music was asked for, in the same frame).
    protected override void Update() => ApplySavedVolumesOnce();

    private void ApplySavedVolumesOnce()
    {
        if (savedVolumesApplied || SaveData.Instance is null) return;
        LoadDefaultVolumes();
    }

    private AudioSource CreateSource(string group, bool loop)
    {
        var source = SceneObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = loop;
        source.Output = SoundMixer?.FindGroup(group);
        return source;
    }

    /// <summary>Same as <see cref="LoadDefaultVolumes"/>.</summary>
    public void Initialize() => LoadDefaultVolumes();

    /// <summary>Puts the saved music and effect volumes on the mixer.</summary>
    public void LoadDefaultVolumes()
    {
        var save = SaveData.Instance;
        if (save is null)
        {
            Log("No saved state loaded: the mixer keeps its volumes.", MessageSource.STK, MessageTypes.Warning);
            return;
        }
        SetMusicVolume(save.MusicVolume);
        SetSFXVolume(save.SFXVolume);
        savedVolumesApplied = true;
    }

    public void SetMusicVolume(float volume) => SoundMixer?.SetFloat(MusicVolumeParameter, volume);

    public void SetSFXVolume(float volume) => SoundMixer?.SetFloat(SFXVolumeParameter, volume);

    /// <summary>Plays one effect on the effect source; a new effect replaces one still sounding.</summary>
    public void PlaySingleSFX(SoundType audioType)
    {
        if (SFXAudioSource is null) return;
        var clip = ClipOf(audioType);
        if (clip is not null) SFXAudioSource.Clip = clip;
        SFXAudioSource.Play();
    }

    /// <summary>The effect table: a type without its own clip changes nothing (the source plays what it holds).</summary>
    private AudioClip? ClipOf(SoundType type) => type switch
    {
        SoundType.GameSplash => SplashScreen,
        SoundType.LevelComplete => LevelComplete,
        SoundType.LevelFailed => LevelFailed,
        SoundType.ButtonPressed => ButtonPress,
        SoundType.CountDown => CountDown,
        SoundType.VirtualItemPurchased => VirtualItemPurchase,
        _ => null,
    };

    /// <summary>
    /// Starts a music loop: the gameplay loop from its start, unless it is playing already or a
    /// cross-fade is bringing it in (the loading screen starts that fade before the office asks for
    /// its music; a second start would restart it under the fade); the menu loop only when it is
    /// not already playing, so moving between menu scenes never restarts it.
    /// </summary>
    public void PlayMusicLoop(SoundType audioType)
    {
        if (BGAudioSource is null) return;
        switch (audioType)
        {
            case SoundType.GamePlayMusic:
                if (GamePlayMusic is not null && (switchingTo == GamePlayMusic || (BGAudioSource.Clip == GamePlayMusic && BGAudioSource.IsPlaying))) break;
                BGAudioSource.Clip = GamePlayMusic;
                BGAudioSource.Play();
                break;
            case SoundType.MenusMusic when !Initialized:
                Initialized = true;
                BGAudioSource.Volume = MenusMusicVolume;
                BGAudioSource.Clip = MenusMusic;
                BGAudioSource.Play();
                break;
        }
    }

    /// <summary>Fades the music out, switches to the loop of <paramref name="audioType"/> and fades it in.</summary>
    public void CrossFadeMusicLoop(SoundType audioType)
    {
        AudioClip? target = null;
        if (audioType == SoundType.GamePlayMusic)
        {
            Initialized = false;
            target = GamePlayMusic;
        }
        else if (audioType == SoundType.MenusMusic)
        {
            target = MenusMusic;
        }
        StartRoutine(FadeSwitchAudio(SoundFadeDuration, FadeType.Out, target));
    }

    private void SetMusicSourceVolume(float volume)
    {
        if (BGAudioSource is not null) BGAudioSource.Volume = volume;
    }

    public void PauseMusicLoop() => BGAudioSource?.Pause();

    public void ResumMusicLoop() => BGAudioSource?.UnPause();

    public void StopMusicLoop()
    {
        Initialized = false;
        switchingTo = null;
        BGAudioSource?.Stop();
    }

    /// <summary>
    /// One half of a cross-fade over <paramref name="timer"/> real seconds: out runs from the
    /// music's current level down to silence, in from silence up to <see cref="GamePlayVolume"/>.
    /// After the fade-out the clip is switched and the fade-in starts. (Ending the fade-out at
    /// <see cref="GamePlayVolume"/> instead would cut the old loop off at that level: a click.)
    /// </summary>
    public IEnumerator FadeSwitchAudio(float timer, FadeType fadeType, AudioClip? clip)
    {
        bool fadeOut = fadeType == FadeType.Out;
        if (fadeOut) switchingTo = clip;
        float start = fadeOut ? BGAudioSource?.Volume ?? 1f : 0f;
        float end = fadeOut ? 0f : GamePlayVolume;
        var clock = Host.Clock;
        if (timer > 0f)
        {
            float step = 1f / timer;
            float i = 0f;
            do
            {
                float frame = MathF.Min(clock.UnscaledDeltaTime, MaxFadeFrame);
                i += step * frame;
                SetMusicSourceVolume(start + Math.Clamp(i, 0f, 1f) * (end - start));
                // Silence reached: waiting on would only leave a gap before the next loop comes in.
                if (fadeOut && i > 1f) break;
                yield return new WaitRealSeconds(step * frame);
            }
            while (i <= 1f);
        }
        else
        {
            // No duration: the level is reached at once.
            SetMusicSourceVolume(end);
            yield return null;
        }

        if (fadeOut && BGAudioSource is not null)
        {
            BGAudioSource.Clip = clip;
            BGAudioSource.Play();
            StartRoutine(FadeSwitchAudio(SoundFadeDuration, FadeType.In, clip));
        }
        else if (!fadeOut && switchingTo == clip) switchingTo = null;
    }
}
