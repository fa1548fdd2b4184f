using Engine.Hosting;

namespace Gallery;

/// <summary>
/// One page of the gallery: a scene registered under <see cref="Name"/> that shows one engine
/// feature, with a title and a one-line caption at its top.
/// </summary>
public abstract class GalleryPage
{
    /// <summary>The scene name and the word for <c>--page</c> ("ui", "3d").</summary>
    public abstract string Name { get; }

    /// <summary>Shown on the page's tab and as its heading.</summary>
    public abstract string Title { get; }

    /// <summary>What the page shows, in one sentence.</summary>
    public abstract string Caption { get; }

    /// <summary>Creates the page's objects in the scene being loaded.</summary>
    public abstract void Build(EngineHost host);
}
