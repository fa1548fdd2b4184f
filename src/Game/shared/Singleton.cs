using Engine.Core;
using Engine.Hosting;
using Game.Platform;

namespace TolvanGames.Shared;

/// <summary>
/// A scene component reached through <see cref="Instance"/>: the remembered one, or else the first
/// active one in the loaded scenes of the calling context's host. Creates nothing; may give null.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Component
{
    private static readonly HostLocal<T?> remembered = new();

    public static T? Instance
    {
        get
        {
            var host = EngineHost.Current;
            if (remembered[host] is { IsDestroyed: false } live) return live;
            var found = host?.Objects.FindObjectOfType<T>();
            remembered[host] = found;
            return found;
        }
    }
}
