using Engine.Core;

namespace Engine.UI;

/// <summary>
/// Builds themed UI pieces so every screen looks like the same game. The factory itself makes the
/// bare element and the root canvas; each widget family (panels, texts, buttons, toggles, sliders,
/// dropdowns, text fields, scroll lists, on-screen controls, layout groups, dialogs) adds its
/// builders as extension methods from a file of its own in Factory/, so <c>ui.Factory.Button(...)</c>
/// reads as before. Each piece has a sensible size on its own and layout sizes for use inside groups.
/// </summary>
public sealed class UIFactory
{
    internal UIFactory(UISystem ui) => UI = ui;

    public UITheme Theme => UI.Theme;

    /// <summary>The UI the pieces are built for (its layers and icons).</summary>
    internal UISystem UI { get; }

    /// <summary>A new object with a rect, under <paramref name="parent"/> (or a root of the active scene).</summary>
    public RectTransform Element(string name, RectTransform? parent)
    {
        var o = parent is null ? UI.Host.CreateObject(name) : UI.Host.CreateObject(name, parent.SceneObject);
        return o.AddComponent<RectTransform>();
    }

    /// <summary>A root canvas scaling the 1280x720 reference to the window.</summary>
    public Canvas CreateCanvas(string name = "Canvas", int sortOrder = 0)
    {
        var rt = Element(name, null);
        var canvas = rt.SceneObject.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }
}
