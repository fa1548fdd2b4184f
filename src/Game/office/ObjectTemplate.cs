using Engine.Core;

namespace Game.Office;

/// <summary>
/// Marks an inactive scene object as a template and builds its copies: the engine's templates
/// are factories, so the object shows what a copy looks like and <see cref="Build"/> makes one.
/// </summary>
public sealed class ObjectTemplate : Component
{
    /// <summary>Builds one copy under the given parent.</summary>
    public Func<SceneObject, SceneObject>? Build { get; set; }

    /// <summary>A new active copy under <paramref name="parent"/>, or null (with a warning) when the template has no factory.</summary>
    public SceneObject? Instantiate(SceneObject parent)
    {
        if (Build is null)
        {
            Game.Platform.GameLog.Warning($"Template \"{Name}\" cannot build copies: it has no factory.");
            return null;
        }
        var copy = Build(parent);
        copy.SetActive(true);
        return copy;
    }
}
