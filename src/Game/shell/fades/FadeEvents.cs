using Engine.Animation;
using Engine.Core;
using Game.SceneBuilders.Shell;

namespace Game.Shell.Fades;

/// <summary>
/// Sits on the fader and turns the last moment of its fade-out animation into the fade system's
/// <see cref="FadeSystem.OnSceneLoaded"/>.
/// </summary>
public sealed class FadeEvents : Behaviour
{
    private Animator? animator;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        if (animator is not null) animator.EventRaised += OnAnimationEvent;
    }

    protected override void OnDestroy()
    {
        if (animator is not null) animator.EventRaised -= OnAnimationEvent;
    }

    private void OnAnimationEvent(AnimationEvent e)
    {
        if (e.Name == FaderTemplate.CompletedEvent) OnFadeCompleted();
    }

    /// <summary>Raises <see cref="FadeSystem.OnSceneLoaded"/> of the live fade system, if anyone listens.</summary>
    public void OnFadeCompleted() => FadeSystem.Instance?.RaiseSceneLoaded();
}
