using Engine.Audio.Devices;
using Engine.Desktop.Audio;
using Engine.Desktop.Input;
using Engine.Desktop.UI;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Desktop.Hosting;

/// <summary>
/// Connects the engine's services to the window: keyboard and mouse, the sound card, the UI
/// renderer and its font metrics, the clipboard, and the device dialogs drawn on the UI.
/// Every desktop host starts with this layer.
/// </summary>
public sealed class EngineServicesLayer : IDesktopLayer
{
    private RaylibUIRenderer? ui;
    private IAudioDevice? audio;

    public void OnWindowReady(DesktopHost desktop)
    {
        var host = desktop.Host;
        host.Input.Source = new RaylibInputSource();
        audio = RaylibAudioDevice.Create(host.Log);
        host.Audio.Device = audio;
        ui = new RaylibUIRenderer(desktop.Fonts.AsProvider(), desktop.Renderer.CameraTarget);
        host.UI.TextMeasurer = ui.Measurer;
        host.Clipboard = new RaylibClipboard();
        host.UseUIDeviceServices();
    }

    public void DrawOverlay(EngineHost host) => ui?.Draw(host.UI);

    public void OnShutdown(DesktopHost desktop)
    {
        ui?.Unload();
        desktop.Host.Audio.Device = new NullAudioDevice();
        audio?.Dispose();
    }
}
