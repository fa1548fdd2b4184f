using System.Numerics;
using Engine.Core;

namespace Game.Art.Figures;

/// <summary>
/// A candidate's figure as a template (the pool record's <c>model</c>): an inactive object that
/// knows the look and builds a new figure wherever one is needed.
/// </summary>
public sealed class ModelTemplate : Component
{
    public FigureLook Look { get; set; } = FigureLook.Default;

    /// <summary>
    /// A new figure under <paramref name="parent"/>, placed like the template (one unit below
    /// the actor's origin, which walks one unit above the floor).
    /// </summary>
    public SceneObject Instantiate(SceneObject parent, float scale = 1f)
    {
        var figure = FigureBuilder.Build(parent.Host, Look, parent);
        figure.Transform.LocalPosition = Transform.LocalPosition;
        figure.Transform.LocalRotation = Transform.LocalRotation;
        figure.Transform.LocalScale = new Vector3(scale);
        return figure;
    }
}
