using Engine.Audio.Devices;
using Engine.Core;
using Engine.UI;

namespace Gallery.Sound;

/// <summary>Names the output device and says plainly when there is no sound card.</summary>
public sealed class DeviceReadout : Behaviour
{
    public Text? Target { get; set; }
    /// <summary>Tinted as a warning while there is no sound card.</summary>
    public Image? Box { get; set; }

    protected override void Update()
    {
        if (Target is null) return;
        var device = Host.Audio.Device;
        bool silent = device is NullAudioDevice || !device.IsAvailable;
        if (Box is not null) Box.Color = silent ? Host.UI.Theme.AccentSoft : Host.UI.Theme.PanelSoft;
        Target.Content = silent
            ? $"Output device: {device.Name}. No sound card was found, so sounds play silently — their timing, mixing and the list below still work."
            : $"Output device: {device.Name} (sound card open).";
    }
}
