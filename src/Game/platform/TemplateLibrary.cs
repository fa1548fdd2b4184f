using Engine.Core;
using Engine.Hosting;
using Game.Content.Shell;

namespace Game.Platform;

/// <summary>
/// Ready-made objects (views, overlays) loaded by resource path, such as
/// "TolvanGames/FadeSystem/Fader (Landscape)". A template is a factory that builds the object
/// under a parent; every engine host starts with the game's own templates, and tests or tools
/// may add, replace or remove one for theirs.
/// </summary>
public static class TemplateLibrary
{
    private static readonly HostLocal<Dictionary<string, Func<EngineHost, SceneObject?, SceneObject>>> templates = new(_ => BuiltIns());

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
        var builtIns = new Dictionary<string, Func<EngineHost, SceneObject?, SceneObject>>(StringComparer.Ordinal);
        ShellTemplates.RegisterInto((path, factory) => builtIns[path] = factory);
        return builtIns;
    }
}
