using Engine.Core;
using Engine.Hosting;

namespace Game.Platform;

/// <summary>
/// Ready-made objects (views, overlays) loaded by resource path, such as
/// "TolvanGames/FadeSystem/Fader (Landscape)". A template is a factory that builds the object
/// under a parent. The game's own templates are built in: the layer that builds them hands them
/// over once (<see cref="SetBuiltIns"/>) and every engine host starts with them; tests or tools
/// may add, replace or remove one for theirs.
/// </summary>
public static class TemplateLibrary
{
    private static readonly HostLocal<Dictionary<string, Func<EngineHost, SceneObject?, SceneObject>>> templates = new(_ => BuiltIns());

    // Wiring, the same for every host: set once when the game's code is loaded.
    private static Action<Action<string, Func<EngineHost, SceneObject?, SceneObject>>>? builtIns;

    /// <summary>Registers the game's own templates in every host's library.</summary>
    public static void SetBuiltIns(Action<Action<string, Func<EngineHost, SceneObject?, SceneObject>>> registerInto) =>
        builtIns = registerInto ?? throw new ArgumentNullException(nameof(registerInto));

    public static void Register(string path, Func<EngineHost, SceneObject?, SceneObject> factory)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        templates.Value[path] = factory ?? throw new ArgumentNullException(nameof(factory));
    }

    public static bool Remove(string path) => templates.Value.Remove(path);

    public static bool Exists(string path) => templates.Value.ContainsKey(path);

    /// <summary>
    /// A new copy of the template under <paramref name="parent"/> (in the host of the parent, or
    /// of the calling context), or null when there is no template of that path.
    /// </summary>
    public static SceneObject? Instantiate(string path, SceneObject? parent = null)
    {
        var host = parent?.Host ?? EngineHost.Current;
        if (host is null || !templates[host].TryGetValue(path, out var factory)) return null;
        return factory(host, parent);
    }

    private static Dictionary<string, Func<EngineHost, SceneObject?, SceneObject>> BuiltIns()
    {
        var made = new Dictionary<string, Func<EngineHost, SceneObject?, SceneObject>>(StringComparer.Ordinal);
        builtIns?.Invoke((path, factory) => made[path] = factory);
        return made;
    }
}
