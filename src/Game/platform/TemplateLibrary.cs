using Engine.Core;
using Engine.Hosting;
using Game.SceneBuilders.Shell;

namespace Game.Platform;

/// <summary>
/// Ready-made objects (views, overlays) loaded by resource path, such as
/// "TolvanGames/FadeSystem/Fader (Landscape)". A template is a factory that builds the object
/// under a parent; the game's own templates are registered from the start, and tests or tools
/// may add, replace or remove one.
/// </summary>
public static class TemplateLibrary
{
    private static readonly Dictionary<string, Func<EngineHost, SceneObject?, SceneObject>> Templates = new(StringComparer.Ordinal);

    static TemplateLibrary() => RegisterBuiltIns();

    public static void Register(string path, Func<EngineHost, SceneObject?, SceneObject> factory)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Templates[path] = factory ?? throw new ArgumentNullException(nameof(factory));
    }

    public static bool Remove(string path) => Templates.Remove(path);

    public static bool Exists(string path) => Templates.ContainsKey(path);

    /// <summary>A new copy of the template under <paramref name="parent"/>, or null when there is no template of that path.</summary>
    public static SceneObject? Instantiate(string path, SceneObject? parent = null)
    {
        if (!EngineHost.HasCurrent || !Templates.TryGetValue(path, out var factory)) return null;
        return factory(EngineHost.Current, parent);
    }

    internal static void ResetForTests()
    {
        Templates.Clear();
        RegisterBuiltIns();
    }

    private static void RegisterBuiltIns() => ShellTemplates.RegisterInto(Register);
}
