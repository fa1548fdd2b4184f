namespace Engine.UI;

public enum FitMode { Unconstrained, MinSize, PreferredSize }

/// <summary>
/// Sizes its element to its content: a text to its lines, a layout group to its children. The
/// width is fitted first, then the height for that width (so wrapped text grows downwards).
/// </summary>
public sealed class ContentSizeFitter : UIBehaviour
{
    private FitMode horizontal, vertical;

    public FitMode HorizontalFit { get => horizontal; set { horizontal = value; SetLayoutDirty(); } }
    public FitMode VerticalFit { get => vertical; set { vertical = value; SetLayoutDirty(); } }
}
