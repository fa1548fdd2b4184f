using Engine.Core;
using Game.Platform;

namespace Game.Gameplay;

/// <summary>
/// Named animations of an interface element ("Notification", "CloseNotification"...), set with
/// the scene as small builders of tweens; the controller plays them by name.
/// </summary>
public sealed class PanelAnimations : Behaviour
{
    private readonly Dictionary<string, Action> clips = new(StringComparer.Ordinal);

    /// <summary>Adds or replaces the animation called <paramref name="name"/>.</summary>
    public PanelAnimations Add(string name, Action play)
    {
        clips[name] = play;
        return this;
    }

    public bool Has(string name) => clips.ContainsKey(name);

    /// <summary>Plays the named animation; an unknown name is logged and ignored.</summary>
    public void Play(string name)
    {
        if (clips.TryGetValue(name, out var play)) play();
        else GameLog.Warning($"{Name} has no animation called \"{name}\".");
    }
}
