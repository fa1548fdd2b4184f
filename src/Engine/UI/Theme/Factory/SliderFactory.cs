/*
 * Builds a slider from a transparent root that takes presses, a track, a fill and a handle, then
 * wires the last two into a Slider component on the root. Track and fill share the same insets so
 * they overlap exactly. The value is set before the caller's listener is attached.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Horizontal sliders.</summary>
public static class SliderFactory
{
    /// <summary>A horizontal slider: rounded track, accent fill, round handle.</summary>
    public static Slider Slider(this UIFactory f, RectTransform parent, float min = 0f, float max = 1f, float value = 0f, bool wholeNumbers = false, Action<float>? onChanged = null)
    {
        // With the default handle of 28, the height is 36 and half is 14; the extra 8 units leave
        // 4 above and 4 below the handle.
        float handle = f.Theme.SliderHandleSize, height = handle + 8f, half = handle / 2f;
        var rt = f.Element("Slider", parent);
        rt.SizeDelta = new Vector2(f.Theme.ControlMinWidth + 40, height);
        var hit = rt.SceneObject.AddComponent<Image>();
        hit.Color = Color.Clear; // the whole area takes presses
        var le = rt.SceneObject.AddComponent<LayoutElement>();
        le.MinWidth = 120; le.PreferredWidth = f.Theme.ControlMinWidth + 40;
        le.MinHeight = le.PreferredHeight = height;

        // By default (36 - 10) / 2 = 13, which leaves a 10-unit track. The side insets of half a
        // handle let the handle's centre reach both ends of the track without its edge leaving the
        // control.
        float trackInset = (height - f.Theme.SliderTrackHeight) / 2f;
        var track = f.Element("Track", rt).Stretch(half, half, trackInset, trackInset);
        var trackImg = track.SceneObject.AddComponent<Image>();
        trackImg.Color = f.Theme.Track;
        trackImg.CornerRadius = f.Theme.SliderTrackHeight / 2f;
        trackImg.RaycastTarget = false;

        var fillArea = f.Element("Fill Area", rt).Stretch(half, half, trackInset, trackInset);
        var fill = f.Element("Fill", fillArea).Stretch();
        var fillImg = fill.SceneObject.AddComponent<Image>();
        fillImg.Color = f.Theme.Accent;
        fillImg.CornerRadius = f.Theme.SliderTrackHeight / 2f;
        fillImg.RaycastTarget = false;

        var area = f.Element("Handle Area", rt).Stretch(half, half, 4, 4);
        var h = f.Element("Handle", area);
        // Just the width is fixed here; the area around it is 36 - 4 - 4 = 28 units high, matching
        // the handle's size.
        h.SizeDelta = new Vector2(handle, 0);
        var handleImg = h.SceneObject.AddComponent<Image>();
        handleImg.Color = f.Theme.Panel;
        handleImg.CornerRadius = half;
        Decorations.AddOutline(h.SceneObject, f.Theme.Accent, 2f);

        var slider = rt.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = h;
        slider.TargetGraphic = handleImg;
        // The range and rounding come before the value, so the value is applied under the final
        // limits. The listener goes on last and hears nothing of the setup.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = wholeNumbers;
        slider.SetValueWithoutNotify(value);
        if (onChanged is not null) slider.OnValueChanged.AddListener(onChanged);
        return slider;
    }
}
