using Engine.Core;
using Engine.Hosting;

namespace Engine.UI;

/// <summary>
/// The host's retained UI: it follows the canvases, lays them out at the end of each frame (and
/// on demand), routes pointer and keyboard input to the top-most element under the pointer before
/// Update, and builds the draw list the backend renders. It also owns the system layers (modal,
/// pop-up, toast), the theme, the factory and the alert and toast services.
/// </summary>
public sealed partial class UISystem
{
    public const int ModalSortOrder = 30000;
    public const int PopupSortOrder = 30100;
    public const int ToastSortOrder = 30200;
    public const int TooltipSortOrder = 30300;

    private readonly EngineHost host;
    private readonly List<Canvas> canvases = new();
    private long canvasSequence;
    private ITextMeasurer measurer = new HeadlessTextMeasurer();
    private Canvas? modalLayer, popupLayer, toastLayer, tooltipLayer;
    private UIFactory? factory;
    private AlertDialogService? alerts;
    private ToastService? toasts;
    private TooltipService? tooltips;
    private UIIcons? icons;

    internal UISystem(EngineHost host)
    {
        this.host = host;
        pointerData = new PointerEventData(this);
        host.ComponentAdded += OnComponentAdded;
        host.ComponentRemoved += OnComponentRemoved;
        host.ComponentEnabled += OnComponentToggled;
        host.ComponentDisabled += OnComponentDisabled;
    }

    internal EngineHost Host => host;

    /// <summary>Colours, sizes and styles every screen uses.</summary>
    public UITheme Theme { get; set; } = UITheme.Default;

    /// <summary>Builds themed panels, labels and controls.</summary>
    public UIFactory Factory => factory ??= new UIFactory(this);

    /// <summary>Alert dialogs on the modal layer.</summary>
    public AlertDialogService Alerts => alerts ??= new AlertDialogService(this);

    /// <summary>Short messages that fade out by themselves.</summary>
    public ToastService Toasts => toasts ??= new ToastService(this);
    /// <summary>The one tooltip bubble and the help list of every tooltip on the screen.</summary>
    public TooltipService Tooltips => tooltips ??= new TooltipService(this);

    /// <summary>Small generated pictures (chevron, check mark) the factory uses.</summary>
    public UIIcons Icons => icons ??= new UIIcons();

    /// <summary>Measures text for layout; the desktop backend replaces it with its font's measurer.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => measurer;
        set
        {
            measurer = value ?? throw new ArgumentNullException(nameof(value));
            foreach (var c in canvases) c.LayoutSignature = 0;
            MarkLayoutDirty();
        }
    }

    /// <summary>The top-most canvas: while anything is shown on it, nothing under it gets the pointer.</summary>
    public Canvas ModalLayer => modalLayer = LiveOrCreate(modalLayer, "UI Modal Layer", ModalSortOrder);

    /// <summary>Where dropdown lists open, above every screen and dialog.</summary>
    internal Canvas PopupLayer => popupLayer = LiveOrCreate(popupLayer, "UI Popup Layer", PopupSortOrder);

    internal Canvas ToastLayer => toastLayer = LiveOrCreate(toastLayer, "UI Toast Layer", ToastSortOrder);

    internal Canvas TooltipLayer => tooltipLayer = LiveOrCreate(tooltipLayer, "UI Tooltip Layer", TooltipSortOrder);

    /// <summary>True while the modal layer shows something (a dialog).</summary>
    public bool HasModalContent => HasActiveChild(modalLayer);

    /// <summary>The dropdown whose list is open, if any.</summary>
    internal Dropdown? OpenDropdown { get; set; }

    /// <summary>Closes an open dropdown list.</summary>
    public void ClosePopups() => OpenDropdown?.Hide();

    /// <summary>All canvases, in draw order (lowest sort order first).</summary>
    public IReadOnlyList<Canvas> Canvases { get { SortCanvases(); return canvases; } }

    private Canvas LiveOrCreate(Canvas? layer, string name, int order)
    {
        if (layer is { IsDestroyed: false } && layer.SceneObject.IsAlive) return layer;
        var o = host.CreateObject(name);
        var c = o.AddComponent<Canvas>();
        c.SortOrder = order;
        o.KeepAcrossSceneLoads();
        return c;
    }

    private static bool HasActiveChild(Canvas? layer)
    {
        if (layer is not { IsDestroyed: false } || !layer.IsActiveAndEnabled) return false;
        foreach (var t in layer.Transform.Children)
            if (t.SceneObject.ActiveInHierarchy && t.SceneObject.IsAlive) return true;
        return false;
    }

    private static readonly Comparison<Canvas> CanvasOrder = static (a, b) =>
    {
        int c = a.SortOrder.CompareTo(b.SortOrder);
        return c != 0 ? c : a.RegistrationOrder.CompareTo(b.RegistrationOrder);
    };

    private void SortCanvases()
    {
        for (int i = 1; i < canvases.Count; i++)
            if (CanvasOrder(canvases[i - 1], canvases[i]) > 0) { canvases.Sort(CanvasOrder); return; }
    }

    // ---- Following components ----

    /// <summary>Changes whenever a UI component is added, removed, enabled or disabled.</summary>
    internal int ComponentStamp { get; private set; }

    private static bool IsUI(Component c) => c is UIBehaviour or RectTransform;

    private void OnComponentAdded(Component c)
    {
        if (!IsUI(c)) return;
        ComponentStamp++;
        if (c is Canvas canvas && !canvases.Contains(canvas))
        {
            canvas.RegistrationOrder = canvasSequence++;
            canvases.Add(canvas);
        }
        MarkLayoutDirty();
    }

    private void OnComponentRemoved(Component c)
    {
        if (!IsUI(c)) return;
        ComponentStamp++;
        if (c is Canvas canvas) canvases.Remove(canvas);
        ForgetInteraction(c);
        MarkLayoutDirty();
    }

    private void OnComponentToggled(Component c)
    {
        if (!IsUI(c)) return;
        ComponentStamp++;
        MarkLayoutDirty();
    }

    private void OnComponentDisabled(Component c)
    {
        if (!IsUI(c)) return;
        OnComponentToggled(c);
        ForgetInteraction(c);
    }
}
