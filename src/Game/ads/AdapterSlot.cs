using Engine.Core;
using Game.Platform;

namespace Game.Ads;

/// <summary>
/// How the core gets one of its components: a maker that attaches it to the kit's object.
/// <see cref="Default"/> is the game's wiring (the same for every host); a host may put its own
/// maker in place (tests attach scripted adapters). Without a maker the component is not part
/// of the build and nothing is attached.
/// </summary>
public sealed class AdapterSlot<T> where T : Component
{
    private readonly HostLocal<Func<SceneObject, T>?> maker;

    public AdapterSlot(string name)
    {
        Name = name;
        maker = new(_ => Default);
    }

    /// <summary>The component's name in log lines.</summary>
    public string Name { get; }

    /// <summary>The maker every host starts with.</summary>
    public Func<SceneObject, T>? Default { get; set; }

    /// <summary>The maker of the calling context's host.</summary>
    public Func<SceneObject, T>? Maker
    {
        get => maker.Value;
        set => maker.Value = value;
    }

    /// <summary>Attaches the component to <paramref name="kitObject"/>; null without a maker.</summary>
    public T? Attach(SceneObject kitObject) => maker[kitObject.Host]?.Invoke(kitObject);
}
