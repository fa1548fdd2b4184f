using Engine.Core;
using Engine.UI;

namespace Game.Office;

/// <summary>The look-settings panel: two sliders for the look's sensitivity and smoothing, each with its value beside it.</summary>
public sealed class FirstPersonDebug : Behaviour
{
    public Slider? SensitivitySlider;
    public Text? SensitivityValue;
    public Slider? SmoothingSlider;
    public Text? SmoothingValue;
    public FirstPersonMovement? _firstPersonMovement;
    public FirstPersonLook? _firstPersonLook;

    protected override void Start()
    {
        Host.Clock.TargetFrameRate = 60;
        _firstPersonLook = _firstPersonMovement?.GetComponentInChildren<FirstPersonLook>();
        if (_firstPersonLook is null) return;
        SensitivitySlider?.SetValueWithoutNotify(_firstPersonLook.sensitivity);
        SmoothingSlider?.SetValueWithoutNotify(_firstPersonLook.smoothing);
        ShowValues();
    }

    /// <summary>Writes both slider values into the look and shows them (bound to the sliders).</summary>
    public void UpdateValues()
    {
        if (_firstPersonLook is null) return;
        if (SensitivitySlider is not null) _firstPersonLook.sensitivity = SensitivitySlider.Value;
        if (SmoothingSlider is not null) _firstPersonLook.smoothing = SmoothingSlider.Value;
        ShowValues();
    }

    private void ShowValues()
    {
        if (_firstPersonLook is null) return;
        if (SensitivityValue is not null) SensitivityValue.Content = _firstPersonLook.sensitivity.ToString();
        if (SmoothingValue is not null) SmoothingValue.Content = _firstPersonLook.smoothing.ToString();
    }
}
