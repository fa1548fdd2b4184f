using System.Collections;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scenes;
using Game.Platform;
using TolvanGames.Shared;
using static TolvanGames.Shared.SharedUtils;

namespace Game.Ads.CrossPromo;

/// <summary>
/// The bridge to the in-game ad service: starts it once with the player's consent state and the
/// gameplay camera, passes its impression reports to the kit's root, plays audio ads once or in
/// a loop every <see cref="adDelay"/> seconds of game time, and ends that loop when a scene
/// other than the gameplay scene becomes active.
/// </summary>
public sealed class ARL_Gadsme : InGameAdsAdapter
{
    /// <summary>The scene in which the audio-ad loop may run.</summary>
    public static readonly string GamePlayScene = Scenes.GamePlay.ToString();

    public bool continuousAudio;
    /// <summary>Seconds of game time between two audio ads of the loop.</summary>
    public float adDelay = 45f;
    public bool isInitialized;
    public ARL_GadsmeInteraction? _gadsmeInteraction;

    private IInGameAdService? service;
    private Routine? audioLoop;
    private bool listening;

    /// <summary>The service this bridge started; null before <see cref="Initialize"/> or in a build without one.</summary>
    public IInGameAdService? Service => service;

    public override void Initialize(Camera? _camera)
    {
        if (isInitialized) return;
        isInitialized = true;
        Log("Initializing GadsMe !", MessageSource.ARL, MessageTypes.Info);
        Host.Scenes.ActiveSceneChanged += OnActiveSceneChanged;
        listening = true;
        service = GamePlatform.InGameAds;
        if (service is null)
        {
            Log("No in-game ad service is part of this build; in-game ads stay off.", MessageSource.ARL, MessageTypes.Warning);
            return;
        }
        // Placements show their creative at once, and only the game's debugging asks for view logs.
        service.FadeInOnFirstView = false;
        service.LogViewChanges = false;
        var root = GetComponent<AdRelay>() ?? AdRelay.Instance;
        service.SetGdprApplies(root?.IsConsentRequired() ?? false);
        service.SetConsentString(root?.GetTCFConsentString());
        FindInteraction();
        if (_camera is not null) UpdateCamera(_camera);
        service.ImpressionReported += OnImpression;
        service.Start();
    }

    public override void UpdateCamera(Camera? _camera)
    {
        // The service counts as started from the first step of Initialize, so that step's own call hands the camera over.
        if (isInitialized) service?.SetMainCamera(_camera);
        else Initialize(_camera);
        FindInteraction();
    }

    public void ShowAudioAdSingle()
    {
        if (service is null)
        {
            Log("Gadsme is not initialized; no audio ad plays.", MessageSource.ARL, MessageTypes.Warning);
            return;
        }
        service.PlayAudioAd();
    }

    /// <summary>Starts the audio-ad loop; a loop already running is replaced, so there is only ever one.</summary>
    public void ShowAudioContinuous()
    {
        continuousAudio = true;
        StopRoutine(audioLoop);
        audioLoop = StartRoutine(AudioLoop());
    }

    private IEnumerator AudioLoop()
    {
        while (continuousAudio)
        {
            ShowAudioAdSingle();
            yield return new WaitSeconds(adDelay);
        }
        audioLoop = null;
    }

    private void OnActiveSceneChanged(Scene previous, Scene next)
    {
        if (next.Name == GamePlayScene) return;
        continuousAudio = false;
        StopRoutine(audioLoop);
        audioLoop = null;
    }

    private void FindInteraction() => _gadsmeInteraction = Host.Objects.FindObjectOfType<ARL_GadsmeInteraction>();

    private void OnImpression(InGameImpression impression) => (GetComponent<AdRelay>() ?? AdRelay.Instance)?.GadsmeImpressionDataEvent(impression);

    protected override void OnDestroy()
    {
        if (listening) Host.Scenes.ActiveSceneChanged -= OnActiveSceneChanged;
        if (service is not null) service.ImpressionReported -= OnImpression;
    }
}
