using Engine.Rendering;
using Engine.Rendering.Painting;
using static Engine.Rendering.Painting.Shapes;

namespace Engine.UI;

/// <summary>Small pictures drawn in code (no files needed): a down chevron and a check mark, white for tinting.</summary>
public sealed class UIIcons
{
    private Sprite? chevron, check;

    // The default theme's icons serve every host, and hosts may run side by side: one picture each.
    // Two strokes from the upper corners meeting at the bottom centre.
    public Sprite ChevronDown => LazyInitializer.EnsureInitialized(ref chevron, static () => Icon("ChevronDown",
        Union(Stroke(new(7, 11), new(16, 21), 2.4f), Stroke(new(16, 21), new(25, 11), 2.4f))));

    public Sprite Check => LazyInitializer.EnsureInitialized(ref check, static () => Icon("Check",
        Union(Stroke(new(6, 17), new(13, 24), 2.6f), Stroke(new(13, 24), new(26, 9), 2.6f))));

    private static Sprite Icon(string name, Shape shape) => new(Picture.Mask(name, 32, 32, shape), name: name);
}
