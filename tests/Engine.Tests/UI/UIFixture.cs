using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A headless host with one canvas at a chosen window size, and helpers to build and poke UI.</summary>
internal sealed class UIFixture : IDisposable
{
    public UIFixture(int width = 1280, int height = 720)
    {
        Host = new HeadlessHost();
        Host.Screen.Width = width;
        Host.Screen.Height = height;
        Canvas = UI.Factory.CreateCanvas("Test Canvas");
    }

    public HeadlessHost Host { get; }
    public UISystem UI => Host.UI;
    public UIFactory Factory => Host.UI.Factory;
    public Canvas Canvas { get; }
    public RectTransform Root => Canvas.RectTransform;

    /// <summary>A plain image with its bottom-left corner at <paramref name="min"/> (canvas units, Y up).</summary>
    public Image Box(string name, RectTransform parent, Vector2 min, Vector2 size, bool raycast = true)
    {
        var rt = Factory.Element(name, parent);
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
        rt.SizeDelta = size;
        rt.AnchoredPosition = min;
        var img = rt.SceneObject.AddComponent<Image>();
        img.RaycastTarget = raycast;
        return img;
    }

    /// <summary>A button whose background is a box, with a click counter.</summary>
    public (Button Button, Func<int> Clicks) CountingButton(string name, RectTransform parent, Vector2 min, Vector2 size)
    {
        var img = Box(name, parent, min, size);
        var b = img.SceneObject.AddComponent<Button>();
        int clicks = 0;
        b.OnClick.AddListener(() => clicks++);
        return (b, () => clicks);
    }

    /// <summary>Screen point (pixels, top-left origin) of a canvas point at 1:1 scale on a 1280x720 window.</summary>
    public Vector2 Screen(float canvasX, float canvasY) => new(canvasX * Canvas.ScaleFactor, Host.Screen.Height - canvasY * Canvas.ScaleFactor);

    public void Click(Vector2 screenPoint) { UI.SimulateClick(screenPoint); Host.Tick(); }
    public void Click(RectTransform target) { UI.SimulateClick(target); Host.Tick(); }
    public void Click(Component target) => Click(target.SceneObject.GetComponent<RectTransform>()!);

    public List<UIDrawCommand> Draw()
    {
        var list = new List<UIDrawCommand>();
        UI.BuildDrawList(list);
        return list;
    }

    public void Dispose() => Host.Dispose();
}
