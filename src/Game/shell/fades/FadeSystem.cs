using Engine.Animation;
using Engine.Scenes;
using Game.Platform;
using Game.SceneBuilders.Shell;
using Game.Shell.Kit;
using TolvanGames.Shared;

namespace Game.Shell.Fades;

/// <summary>
/// Every scene change of the game goes through here: the fader covers the screen, the scene is
/// replaced (or a held-back background load is let through) while it is covered, and the fader
/// clears over the new scene. One instance lives for the whole run, on the object "FadeSystem"
/// that the game hub creates.
/// </summary>
public sealed class FadeSystem : SingletonPersistent<FadeSystem>
{
    public const string ObjectName = "FadeSystem";

    public delegate void onSceneLoaded();

    /// <summary>The fader's animation state machine; null when the fader resource is missing.</summary>
    public Animator? fadeAnim;

    /// <summary>Scene to load by name at the end of the fade-out, or null.</summary>
    public string? SceneName;

    /// <summary>Held-back load to release at the end of the fade-out, or null.</summary>
    public SceneLoadOperation? op;

    /// <summary>Raised at the end of every fade-out.</summary>
    public event onSceneLoaded? OnSceneLoaded;

    /// <summary>The live fade system, or null when none exists (or its host has ended).</summary>
    public static new FadeSystem? Instance =>
        SingletonPersistent<FadeSystem>.Instance is { IsDestroyed: false } live && live.SceneObject.IsAlive ? live : null;

    protected override void OnSingletonAwake() => SetupFader();

    /// <summary>Creates the fader of the game's orientation under this object and sets its pace.</summary>
    private void SetupFader()
    {
        string path = SharedUtils.GameOrientation == Orientation.Portrait ? ShellTemplates.PortraitFader : ShellTemplates.LandscapeFader;
        TemplateLibrary.Instantiate(path, SceneObject);
        fadeAnim = SceneObject.GetComponentInChildren<Animator>(includeInactive: true);
        fadeAnim?.SetFloat(FaderTemplate.SpeedParameter, STKSettings.GetFadeSpeed());
    }

    /// <summary>Fades out, loads <paramref name="sceneName"/> replacing every loaded scene, and fades in.</summary>
    public void LoadScene(string? sceneName)
    {
        if (sceneName is not null) SceneName = sceneName;
        OnSceneLoaded += Completed;
        FadeOut();
    }

    /// <summary>Fades out, lets the held-back <paramref name="load"/> activate its scene, and fades in.</summary>
    public void LoadSceneAsync(SceneLoadOperation? load)
    {
        op = load;
        OnSceneLoaded += Completed;
        FadeOut();
    }

    internal void RaiseSceneLoaded() => OnSceneLoaded?.Invoke();

    private void FadeOut()
    {
        if (fadeAnim is null) return;
        switch (fadeAnim.CurrentState.Name)
        {
            // A fade-out under way ends once for every request made meanwhile; a second trigger
            // would stay behind and cover the screen later with nobody to clear it.
            case FaderTemplate.FadeOutState:
                return;
            // Covered, and its fade-out has already ended: the scene can change at once.
            case FaderTemplate.CoveredState:
                RaiseSceneLoaded();
                return;
            default:
                fadeAnim.SetTrigger(FaderTemplate.FadeOutTrigger);
                return;
        }
    }

    /// <summary>The end of the fade-out: the scene changes under the cover, then the cover clears.</summary>
    private void Completed()
    {
        if (op is not null) op.AllowSceneActivation = true;
        if (SceneName is not null) Host.Scenes.LoadScene(SceneName);
        OnSceneLoaded -= Completed;
        op = null;
        SceneName = null;
        fadeAnim?.SetTrigger(FaderTemplate.FadeInTrigger);
    }
}
