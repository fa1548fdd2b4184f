using Engine.Core;

namespace Engine.UI;

/// <summary>
/// A short explanation of a screen element, shown in a bubble beside it once the pointer has
/// rested on it for <see cref="Delay"/> seconds (real time), or at once while the element has the
/// keyboard focus; the help key lists every tooltip on the screen. The element need not take
/// presses: the pointer is tested against its rect, and only what is drawn over it hides it.
/// </summary>
public sealed class Tooltip : Behaviour
{
    public const float DefaultDelay = 0.5f;

    /// <summary>A short name of the element, the bubble's heading and the help list's entry.</summary>
    public string Title { get; set; } = "";
    /// <summary>What the element means or does.</summary>
    public string Text { get; set; } = "";
    /// <summary>Fills <see cref="Text"/> each time the bubble opens (for numbers that change).</summary>
    public Func<string>? Describe { get; set; }
    public float Delay { get; set; } = DefaultDelay;

    private float rested;

    /// <summary>The text to show now.</summary>
    public string Current => Describe?.Invoke() ?? Text;

    /// <summary>Whether the pointer has rested on the element long enough, or it has the focus.</summary>
    public bool Wanted { get; private set; }

    protected internal override void LateUpdate()
    {
        var rt = GetComponent<RectTransform>();
        var ui = Host.UI;
        bool over = rt is not null && Over(rt);
        rested = over ? rested + Host.Clock.UnscaledDeltaTime : 0f;
        bool focused = ui.Focused is { } f && IsWithin(f.SceneObject);
        bool wanted = (over && rested >= Delay) || focused;
        if (wanted == Wanted) return;
        Wanted = wanted;
        if (wanted) ui.Tooltips.Show(this);
        else ui.Tooltips.Hide(this);
    }

    // The service reads the help key from then on.
    protected internal override void OnEnable() => _ = Host.UI.Tooltips;

    protected internal override void OnDisable()
    {
        rested = 0f;
        if (Wanted) Host.UI.Tooltips.Hide(this);
        Wanted = false;
    }

    private bool Over(RectTransform rt)
    {
        var input = Host.Input;
        if (input.PointerCaptured || !rt.ScreenRect.Contains(input.PointerPosition)) return false;
        // Something drawn over the element (a panel) takes the pointer: no tooltip through it.
        var hit = Host.UI.RaycastAt(input.PointerPosition);
        return hit is null || IsWithin(hit) || Contains(hit, SceneObject);
    }

    private bool IsWithin(SceneObject o) => Contains(SceneObject, o);

    private static bool Contains(SceneObject ancestor, SceneObject o)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (ReferenceEquals(p, ancestor)) return true;
        return false;
    }
}
