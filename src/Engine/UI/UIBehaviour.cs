using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Base of the UI components: gives quick access to the object's <see cref="UI.RectTransform"/>
/// (added on first use) and tells the UI system when something that changes layout changed.
/// </summary>
public abstract class UIBehaviour : Component
{
    private RectTransform? rect;

    public RectTransform RectTransform
    {
        get
        {
            if (rect is null || rect.IsDestroyed) rect = SceneObject.GetOrAddComponent<RectTransform>();
            return rect;
        }
    }

    /// <summary>The host's UI system.</summary>
    public UISystem UI => Host.UI;

    /// <summary>Bumped by changes that alter preferred sizes (layout caches compare it).</summary>
    internal int LayoutVersion { get; private set; }

    /// <summary>Marks this component's layout-relevant state as changed.</summary>
    protected void SetLayoutDirty()
    {
        LayoutVersion++;
        SceneObjectOrNull?.Host.UI.MarkLayoutDirty();
    }
}
