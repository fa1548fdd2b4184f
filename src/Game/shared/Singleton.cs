using Engine.Core;
using Engine.Hosting;

namespace TolvanGames.Shared;

/// <summary>
/// A scene component reached through <see cref="Instance"/>: the remembered one, or else the first
/// active one in the loaded scenes. Creates nothing; may give null.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Component
{
    private static T? remembered;

    public static T? Instance
    {
        get
        {
            if (remembered is { IsDestroyed: false }) return remembered;
            remembered = EngineHost.HasCurrent ? EngineHost.Current.Objects.FindObjectOfType<T>() : null;
            return remembered;
        }
    }
}
