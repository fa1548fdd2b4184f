using Engine.Core;

namespace TolvanGames.Shared;

/// <summary>
/// A component of which one instance lives for the whole run: the first to wake is kept across
/// scene loads; a later one destroys its own object and does nothing else. Subclasses put their
/// start-up in <see cref="OnSingletonAwake"/>, which only the kept instance runs.
/// </summary>
public abstract class SingletonPersistent<T> : Behaviour where T : SingletonPersistent<T>
{
    public static T? Instance { get; set; }

    protected sealed override void Awake()
    {
        if (Instance is { IsDestroyed: false } live && live.SceneObject.IsAlive && !ReferenceEquals(live, this))
        {
            SceneObject.Destroy();
            return;
        }
        Instance = (T)this;
        SceneObject.KeepAcrossSceneLoads();
        OnSingletonAwake();
    }

    protected virtual void OnSingletonAwake() { }
}
