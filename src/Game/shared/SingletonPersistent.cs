using Engine.Core;
using Game.Platform;

namespace TolvanGames.Shared;

/// <summary>
/// A component of which one instance lives for the whole run of a host: the first to wake is kept
/// across scene loads; a later one destroys its own object and does nothing else. Subclasses put
/// their start-up in <see cref="OnSingletonAwake"/>, which only the kept instance runs.
/// </summary>
public abstract class SingletonPersistent<T> : Behaviour where T : SingletonPersistent<T>
{
    private static readonly HostLocal<T?> kept = new();

    /// <summary>The kept instance of the calling context's host.</summary>
    public static T? Instance
    {
        get => kept.Value;
        set => kept.Value = value;
    }

    protected sealed override void Awake()
    {
        if (kept[Host] is { IsDestroyed: false } live && live.SceneObject.IsAlive && !ReferenceEquals(live, this))
        {
            SceneObject.Destroy();
            return;
        }
        kept[Host] = (T)this;
        SceneObject.KeepAcrossSceneLoads();
        OnSingletonAwake();
    }

    protected virtual void OnSingletonAwake() { }
}
