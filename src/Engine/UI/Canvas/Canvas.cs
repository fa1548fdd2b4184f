using System.Numerics;

namespace Engine.UI;

/// <summary>How a canvas turns reference units into screen pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>Scale the reference resolution to the screen, matching width, height or between.</summary>
    ScaleWithScreenSize,
    /// <summary>A fixed number of pixels per unit (<see cref="Canvas.ConstantScaleFactor"/>).</summary>
    ConstantPixelSize,
}

/// <summary>
/// The root of a UI tree. Children with a <see cref="RectTransform"/> are laid out in a rectangle
/// that covers the screen; canvases draw in <see cref="SortOrder"/> (higher on top) and, within
/// one canvas, in hierarchy order (depth first, later siblings on top).
/// </summary>
public sealed class Canvas : UIBehaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1280f, 720f);

    private int sortOrder;
    private Vector2 referenceResolution = DefaultReferenceResolution;
    private float match = 0.5f;
    private CanvasScaleMode scaleMode;
    private float constantScale = 1f;
    private bool honoursSafeArea = true;

    /// <summary>Canvases with a higher order draw on top and get pointer events first.</summary>
    public int SortOrder { get => sortOrder; set => sortOrder = value; }

    public CanvasScaleMode ScaleMode { get => scaleMode; set { scaleMode = value; SetLayoutDirty(); } }

    /// <summary>The resolution the UI is designed for (1280x720 landscape).</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            referenceResolution = new Vector2(MathF.Max(1f, value.X), MathF.Max(1f, value.Y));
            SetLayoutDirty();
        }
    }

    /// <summary>0 matches the width, 1 the height, values between blend them logarithmically.</summary>
    public float MatchWidthOrHeight { get => match; set { match = Math.Clamp(value, 0f, 1f); SetLayoutDirty(); } }

    /// <summary>
    /// When set (the default), the canvas's children are laid out inside the host's
    /// <see cref="UISystem.SafeArea"/>, so edge rows move clear of a docked banner. The layers that
    /// must cover the whole window (the ad views themselves, a fade) turn it off.
    /// </summary>
    public bool HonoursSafeArea { get => honoursSafeArea; set { honoursSafeArea = value; SetLayoutDirty(); } }

    /// <summary>
    /// Whether the player's <see cref="UISystem.InterfaceScale"/> applies (the default). A layer that
    /// must stay the same size whatever the player chose (the panel where they choose it) turns it off.
    /// </summary>
    public bool FollowsInterfaceScale { get => followsInterfaceScale; set { followsInterfaceScale = value; SetLayoutDirty(); } }
    private bool followsInterfaceScale = true;

    /// <summary>Pixels per unit in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScaleFactor { get => constantScale; set { constantScale = MathF.Max(0.01f, value); SetLayoutDirty(); } }

    /// <summary>Screen pixels per canvas unit for the host's current screen.</summary>
    public float ScaleFactor
    {
        get
        {
            var s = Host.Screen;
            return scaleMode == CanvasScaleMode.ConstantPixelSize
                ? constantScale
                : ComputeScaleFactor(new Vector2(s.Width, s.Height), referenceResolution, match) * (followsInterfaceScale ? Host.UI.InterfaceScale : 1f);
        }
    }

    /// <summary>The canvas size in canvas units (the screen divided by the scale).</summary>
    public Vector2 Size
    {
        get
        {
            float k = ScaleFactor;
            return new Vector2(Host.Screen.Width / k, Host.Screen.Height / k);
        }
    }

    /// <summary>True when no ancestor holds a canvas (nested canvases are laid out by their root).</summary>
    public bool IsRootCanvas => SceneObject.Parent?.GetComponentInParent<Canvas>() is null;

    /// <summary>
    /// The scale that maps <paramref name="reference"/> onto <paramref name="screen"/>: the
    /// width and height ratios blended in log space by <paramref name="match"/>, so doubling the
    /// window in both directions doubles the scale whatever the match.
    /// </summary>
    public static float ComputeScaleFactor(Vector2 screen, Vector2 reference, float match)
    {
        if (screen.X <= 0 || screen.Y <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        float logW = MathF.Log2(screen.X / reference.X);
        float logH = MathF.Log2(screen.Y / reference.Y);
        float blended = logW + (logH - logW) * Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, blended);
    }

    // Set by the UI system.
    internal ulong LayoutSignature { get; set; }
    internal long RegistrationOrder { get; set; }
}
