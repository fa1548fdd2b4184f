using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Engine.UI;

// Input: hit-testing in draw order, pointer enter/exit/down/up/click, drags, wheel, focus and
// keyboard routing. Pointer states come from a provider (the input system) or from tests.
public sealed partial class UISystem
{
    /// <summary>Pixels the pointer must travel before a press becomes a drag.</summary>
    public const float DragThreshold = 10f;

    private readonly PointerEventData pointerData;
    private readonly Queue<UIPointerState> simulated = new();
    private readonly List<SceneObject> hoverChain = new();
    private readonly List<SceneObject> newHoverChain = new();
    private UIPointerState lastState;
    private Vector2 lastSimulatedPosition;
    private bool lastSimulatedHeld;

    // The current press.
    private bool pressing;
    private Vector2 pressPosition;
    private object? pressHandler;
    private IPointerClickHandler? clickHandler;
    private IDragHandler? dragHandler;
    private bool dragging;
    private bool pressOnUI;

    private Component? focused;

    /// <summary>Where pointer states come from each frame when no simulated state is queued.</summary>
    public Func<UIPointerState>? PointerProvider { get; set; }

    /// <summary>True when the pointer is over a UI hit target, a modal dialog is up, or a press that began on the UI is held: 3D controls should ignore the pointer.</summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>The last pointer position the UI processed (screen pixels, top-left origin).</summary>
    public Vector2 PointerPosition => lastState.Position;

    /// <summary>The element with the keyboard focus (an input field), if any.</summary>
    public Component? Focused => focused is { IsDestroyed: false } ? focused : null;

    /// <summary>The top-most hit target under the pointer after the last processed state.</summary>
    public SceneObject? Hovered => hoverChain.Count > 0 ? hoverChain[0] : null;

    // ---- Feeding states ----

    /// <summary>Queues a pointer state; queued states are processed in order at the next input phase (before the provider).</summary>
    public void SimulatePointer(UIPointerState state)
    {
        simulated.Enqueue(state);
        lastSimulatedPosition = state.Position;
        lastSimulatedHeld = (state.PrimaryHeld || state.PrimaryDown) && !state.PrimaryUp;
    }

    /// <summary>Queues a press and a release at a screen point.</summary>
    public void SimulateClick(Vector2 screenPoint)
    {
        SimulatePointer(UIPointerState.Press(screenPoint));
        SimulatePointer(UIPointerState.Release(screenPoint));
    }

    /// <summary>Queues a click at the centre of an element (layout is brought up to date first).</summary>
    public void SimulateClick(RectTransform target) => SimulateClick(target.ScreenRect.Center);

    /// <summary>Queues a press at <paramref name="from"/>, moves in <paramref name="steps"/> steps and a release at <paramref name="to"/>.</summary>
    public void SimulateDrag(Vector2 from, Vector2 to, int steps = 5)
    {
        SimulatePointer(UIPointerState.Press(from));
        steps = Math.Max(1, steps);
        for (int i = 1; i <= steps; i++) SimulatePointer(UIPointerState.Drag(Vector2.Lerp(from, to, i / (float)steps)));
        SimulatePointer(UIPointerState.Release(to));
    }

    /// <summary>Queues typed characters at the current pointer position.</summary>
    public void SimulateText(string text) =>
        SimulatePointer(new UIPointerState { Position = lastSimulatedPosition, PrimaryHeld = lastSimulatedHeld, Text = text });

    /// <summary>Queues UI key presses at the current pointer position.</summary>
    public void SimulateKeys(UIKeys keys) =>
        SimulatePointer(new UIPointerState { Position = lastSimulatedPosition, PrimaryHeld = lastSimulatedHeld, Keys = keys });

    /// <summary>Queues a wheel movement at a screen point.</summary>
    public void SimulateScroll(Vector2 screenPoint, float wheelY, float wheelX = 0f) =>
        SimulatePointer(UIPointerState.Scroll(screenPoint, wheelY, wheelX));

    // ---- The input phase ----

    internal void ProcessInput()
    {
        tooltips?.Update();
        if (simulated.Count > 0)
        {
            while (simulated.Count > 0) Process(simulated.Dequeue());
            return;
        }
        if (PointerProvider is { } provider)
        {
            UIPointerState s;
            try { s = provider(); }
            catch (Exception e)
            {
                host.Log.Error($"UI pointer provider failed: {e.Message}");
                return;
            }
            Process(s);
            return;
        }
        // Nothing new: the pointer stays where it was (things may have moved under it).
        Process(new UIPointerState { Position = lastState.Position, PrimaryHeld = pressing });
    }

    private void Process(UIPointerState s)
    {
        if (s.PrimaryDown) s.PrimaryHeld = true;
        else if (s.PrimaryUp) s.PrimaryHeld = false;
        if (!float.IsFinite(s.Position.X) || !float.IsFinite(s.Position.Y)) s.Position = lastState.Position;

        var (hit, blocked) = HitTest(s.Position);
        var hovered = hit?.SceneObject;
        var d = pointerData;
        d.Delta = s.Position - lastState.Position;
        d.Position = s.Position;
        d.Hovered = hovered;
        d.PrimaryHeld = s.PrimaryHeld;
        d.ScrollDelta = Vector2.Zero;

        UpdateHover(hovered);
        if (s.PrimaryDown) PointerDown(hovered, blocked);
        else if (pressing && s.PrimaryHeld) MovePressed();
        if (s.PrimaryUp && pressing)
        {
            if (!s.PrimaryDown && d.Delta != Vector2.Zero) MovePressed();
            PointerUp(hovered);
        }
        if (s.Wheel != Vector2.Zero && hovered is not null)
        {
            d.ScrollDelta = s.Wheel;
            var scroll = FindHandler<IScrollHandler>(hovered);
            if (scroll is not null) Call(scroll, static (h, e) => h.OnScroll(e), "OnScroll");
        }
        if (!string.IsNullOrEmpty(s.Text) || s.Keys != UIKeys.None) Keyboard(s);

        IsPointerOverUI = hovered is not null || blocked || (pressing && pressOnUI);
        lastState = s;
    }

    private void UpdateHover(SceneObject? hovered)
    {
        newHoverChain.Clear();
        for (var o = hovered; o is not null; o = o.Parent) newHoverChain.Add(o);
        foreach (var o in hoverChain)
            if (!newHoverChain.Contains(o)) Broadcast<IPointerExitHandler>(o, static (h, e) => h.OnPointerExit(e), "OnPointerExit");
        for (int i = newHoverChain.Count - 1; i >= 0; i--)
            if (!hoverChain.Contains(newHoverChain[i])) Broadcast<IPointerEnterHandler>(newHoverChain[i], static (h, e) => h.OnPointerEnter(e), "OnPointerEnter");
        hoverChain.Clear();
        hoverChain.AddRange(newHoverChain);
    }

    private void PointerDown(SceneObject? hovered, bool blocked)
    {
        var d = pointerData;
        pressing = true;
        pressOnUI = hovered is not null || blocked;
        pressPosition = d.Position;
        d.PressPosition = d.Position;
        d.Dragging = dragging = false;
        clickHandler = FindHandler<IPointerClickHandler>(hovered);
        var down = FindHandler<IPointerDownHandler>(hovered);
        pressHandler = (object?)down ?? clickHandler;
        dragHandler = FindHandler<IDragHandler>(hovered);

        // Focus follows the press: a field takes it, anything else (or nothing) drops it.
        var select = FindHandler<ISelectHandler>(hovered) as Component;
        if (select is Selectable s && !s.IsInteractable()) select = null;
        SetFocus(select);

        if (down is not null) Call(down, static (h, e) => h.OnPointerDown(e), "OnPointerDown");
    }

    private void MovePressed()
    {
        var d = pointerData;
        if (dragHandler is null || !IsLive(dragHandler)) return;
        if (!dragging)
        {
            float moved = Vector2.Distance(d.Position, pressPosition);
            bool start = dragHandler.UseDragThreshold ? moved >= DragThreshold : moved > 0f;
            if (!start) return;
            d.Dragging = dragging = true;
            if (dragHandler is IBeginDragHandler begin) Call(begin, static (h, e) => h.OnBeginDrag(e), "OnBeginDrag");
            // A drag taken by something else (a list under a button) cancels the press.
            if (pressHandler is not null && !ReferenceEquals(pressHandler, dragHandler))
            {
                if (pressHandler is IPointerUpHandler up) Call(up, static (h, e) => h.OnPointerUp(e), "OnPointerUp");
                pressHandler = null;
            }
            if (!ReferenceEquals(clickHandler, dragHandler)) clickHandler = null;
        }
        if (d.Delta != Vector2.Zero) Call(dragHandler, static (h, e) => h.OnDrag(e), "OnDrag");
    }

    private void PointerUp(SceneObject? hovered)
    {
        if (pressHandler is IPointerUpHandler up) Call(up, static (h, e) => h.OnPointerUp(e), "OnPointerUp");
        if (clickHandler is not null && !dragging && ReferenceEquals(FindHandler<IPointerClickHandler>(hovered), clickHandler))
            Call(clickHandler, static (h, e) => h.OnPointerClick(e), "OnPointerClick");
        if (dragging && dragHandler is IEndDragHandler end) Call(end, static (h, e) => h.OnEndDrag(e), "OnEndDrag");
        ClearPress();
    }

    private void ClearPress()
    {
        pressing = false;
        pressHandler = null;
        clickHandler = null;
        dragHandler = null;
        pointerData.Dragging = dragging = false;
    }

    private void Keyboard(UIPointerState s)
    {
        var keys = s.Keys;
        if (Focused is IKeyboardHandler k && IsLive(k))
        {
            if (!string.IsNullOrEmpty(s.Text)) Call(k, s.Text, static (h, t) => h.OnTextInput(t), "OnTextInput");
            var forField = keys & ~UIKeys.Tab;
            if (forField != UIKeys.None) Call(k, forField, static (h, t) => h.OnKeys(t), "OnKeys");
            keys &= UIKeys.Tab; // the field consumed the rest
        }
        if ((keys & UIKeys.Tab) != 0) FocusNext();
        if ((keys & UIKeys.Escape) != 0)
        {
            if (OpenDropdown is { } dd) dd.Hide();
            else alerts?.HandleEscape();
        }
    }

    // ---- Focus ----

    /// <summary>Gives the keyboard focus to a component (null clears it); the old one hears OnDeselect, the new one OnSelect.</summary>
    public void SetFocus(Component? target)
    {
        if (target is not null && (target.IsDestroyed || target is not ISelectHandler)) target = null;
        if (ReferenceEquals(target, Focused)) return;
        var old = Focused;
        focused = target;
        // A field being switched off still ends its edit, so no liveness check here.
        if (old is IDeselectHandler de && !old.IsDestroyed) Call(de, 0, static (h, _) => h.OnDeselect(), "OnDeselect", requireLive: false);
        if (target is ISelectHandler se) Call(se, static (h, _) => h.OnSelect(), "OnSelect");
    }

    /// <summary>Moves the focus to the next interactable input field in draw order (wrapping around).</summary>
    public void FocusNext()
    {
        var fields = new List<InputField>();
        SortCanvases();
        foreach (var c in canvases)
            if (c.IsActiveAndEnabled && c.IsRootCanvas) CollectFields(c.SceneObject, fields);
        fields.RemoveAll(f => !f.IsInteractable());
        if (fields.Count == 0) return;
        int i = focused is InputField cur ? fields.IndexOf(cur) : -1;
        SetFocus(fields[(i + 1) % fields.Count]);
    }

    private static void CollectFields(SceneObject o, List<InputField> into)
    {
        if (!o.ActiveInHierarchy) return;
        var f = o.GetComponent<InputField>();
        if (f is { Enabled: true }) into.Add(f);
        foreach (var t in o.Transform.Children) CollectFields(t.SceneObject, into);
    }

    /// <summary>Drops references to a component that went away or was disabled.</summary>
    private void ForgetInteraction(Component c)
    {
        if (ReferenceEquals(c, focused)) SetFocus(null);
        if (pressing && (ReferenceEquals(c, pressHandler) || ReferenceEquals(c, dragHandler) || ReferenceEquals(c, clickHandler)))
        {
            if (ReferenceEquals(c, pressHandler)) pressHandler = null;
            if (ReferenceEquals(c, clickHandler)) clickHandler = null;
            if (ReferenceEquals(c, dragHandler)) { dragHandler = null; dragging = false; }
        }
    }

    // ---- Hit-testing ----

    /// <summary>The top-most hit target at a screen point, or null (also null when only a modal backdrop blocks).</summary>
    public SceneObject? RaycastAt(Vector2 screenPoint) => HitTest(screenPoint).Hit?.SceneObject;

    /// <summary>
    /// The top-most hit target of one canvas at a screen point, or null: a game that tests its
    /// own interface layers one by one (and not every canvas of the host) asks each of them.
    /// </summary>
    public SceneObject? RaycastAt(Canvas canvas, Vector2 screenPoint)
    {
        if (canvas.IsDestroyed || !canvas.IsActiveAndEnabled) return null;
        EnsureLayout();
        return HitNode(canvas.RectTransform, screenPoint, true, null)?.SceneObject;
    }

    /// <summary>Whether a screen point is over the UI (a hit target, or anywhere while a modal dialog is up).</summary>
    public bool IsOverUI(Vector2 screenPoint)
    {
        var (hit, blocked) = HitTest(screenPoint);
        return hit is not null || blocked;
    }

    internal (RectTransform? Hit, bool Blocked) HitTest(Vector2 p)
    {
        EnsureLayout();
        SortCanvases();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (canvas.IsDestroyed || !canvas.IsActiveAndEnabled || !canvas.IsRootCanvas) continue;
            var hit = HitNode(canvas.RectTransform, p, true, null);
            if (hit is not null) return (hit, true);
            if (ReferenceEquals(canvas, modalLayer) && HasModalContent) return (null, true);
        }
        return (null, false);
    }

    private static RectTransform? HitNode(RectTransform rt, Vector2 p, bool blocks, RectF? clip)
    {
        var node = rt.Node;
        if (node.Group is { Enabled: true } g) blocks = (g.IgnoreParentGroups || blocks) && g.BlocksHitTesting;
        var rect = rt.RawScreenRect;
        var childClip = clip;
        bool childrenReachable = true;
        if (node.Mask is { Enabled: true })
        {
            childClip = clip is { } c ? c.Intersect(rect) : rect;
            childrenReachable = childClip.Value.Contains(p);
        }
        if (childrenReachable)
        {
            var children = rt.Transform.Children;
            for (int i = children.Count - 1; i >= 0; i--)
            {
                var o = children[i].SceneObject;
                if (!o.ActiveInHierarchy) continue;
                var child = o.GetComponent<RectTransform>();
                if (child is null) continue;
                var hit = HitNode(child, p, blocks, childClip);
                if (hit is not null) return hit;
            }
        }
        if (blocks && node.Graphic is { Enabled: true, RaycastTarget: true } && rect.Contains(p) && (clip is not { } cl || cl.Contains(p)))
            return rt;
        return null;
    }

    // ---- Handler lookup and safe calls ----

    /// <summary>The first enabled component of type T on the object or its ancestors.</summary>
    internal static T? FindHandler<T>(SceneObject? from) where T : class
    {
        for (var o = from; o is not null; o = o.Parent)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T t && comps[i].IsActiveAndEnabled) return t;
        }
        return null;
    }

    private void Broadcast<T>(SceneObject o, Action<T, PointerEventData> call, string what) where T : class
    {
        if (o.IsDestroyed) return;
        foreach (var c in o.Components.ToArray())
            if (c is T t && c.IsActiveAndEnabled) Call(t, call, what);
    }

    private static bool IsLive(object handler) => handler is not Component c || c.IsActiveAndEnabled;

    private void Call<T>(T handler, Action<T, PointerEventData> call, string what) where T : class => Call(handler, pointerData, call, what);

    private void Call<T, TArg>(T handler, TArg arg, Action<T, TArg> call, string what, bool requireLive = true) where T : class
    {
        if (requireLive && !IsLive(handler)) return;
        try { call(handler, arg); }
        catch (Exception e)
        {
            var inner = e is UIEventException ue ? ue.InnerException ?? e : e;
            host.Log.Error($"{handler.GetType().Name}.{what} on '{(handler as Component)?.SceneObjectOrNull?.Name}' failed: {inner}");
        }
    }
}
