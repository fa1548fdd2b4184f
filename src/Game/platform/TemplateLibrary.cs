using Engine.Core;
using Engine.Hosting;

namespace Game.Platform;

/// <summary>
/// Ready-made objects (views, overlays) loaded by resource path, such as
/// "TolvanGames/FadeSystem/Fader (Landscape)". A template is a factory that builds the object
/// under a parent. The game's own templates are built in: the layer that builds them hands them
/// over once (<see cref="SetBuiltIns"/>) and they come back after every reset; tests or tools may
/// add, replace or remove one.
/// </summary>
public static class TemplateLibrary
{
    private static readonly Dictionary<string, Func<EngineHost, SceneObject?, SceneObject>> Templates = new(StringComparer.Ordinal);

    private static Action<Action<string, Func<EngineHost, SceneObject?, SceneObject>>>? builtIns;

    /// <summary>Registers the game's own templates now and again after each reset.</summary>
    public static void SetBuiltIns(Action<Action<string, Func<EngineHost, SceneObject?, SceneObject>>> registerInto)
    {
        builtIns = registerInto ?? throw new ArgumentNullException(nameof(registerInto));
        RegisterBuiltIns();
    }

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

    private static void RegisterBuiltIns() => builtIns?.Invoke(Register);
}
