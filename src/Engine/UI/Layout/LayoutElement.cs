namespace Engine.UI;

/// <summary>
/// Overrides the sizes a layout group reads from an element (a negative value keeps what the
/// element's content says), or takes the element out of its group's layout.
/// </summary>
public sealed class LayoutElement : UIBehaviour
{
    private float minWidth = -1, minHeight = -1, preferredWidth = -1, preferredHeight = -1, flexibleWidth = -1, flexibleHeight = -1;
    private bool ignoreLayout;

    public float MinWidth { get => minWidth; set { minWidth = value; SetLayoutDirty(); } }
    public float MinHeight { get => minHeight; set { minHeight = value; SetLayoutDirty(); } }
    public float PreferredWidth { get => preferredWidth; set { preferredWidth = value; SetLayoutDirty(); } }
    public float PreferredHeight { get => preferredHeight; set { preferredHeight = value; SetLayoutDirty(); } }
    public float FlexibleWidth { get => flexibleWidth; set { flexibleWidth = value; SetLayoutDirty(); } }
    public float FlexibleHeight { get => flexibleHeight; set { flexibleHeight = value; SetLayoutDirty(); } }
    /// <summary>The parent's layout group neither counts nor positions this element.</summary>
    public bool IgnoreLayout { get => ignoreLayout; set { ignoreLayout = value; SetLayoutDirty(); } }

    internal LayoutSizes Apply(int axis, LayoutSizes content)
    {
        float min = axis == 0 ? minWidth : minHeight;
        float pref = axis == 0 ? preferredWidth : preferredHeight;
        float flex = axis == 0 ? flexibleWidth : flexibleHeight;
        var r = new LayoutSizes(min >= 0 ? min : content.Min, pref >= 0 ? pref : content.Preferred, flex >= 0 ? flex : content.Flexible);
        return r with { Preferred = MathF.Max(r.Min, r.Preferred) };
    }
}
