using Engine.Hosting;

namespace Engine.Desktop.Hosting;

/// <summary>
/// A part of the desktop backend plugged into the frame loop: an input source, the UI renderer,
/// the audio device. Every method has an empty default, so a layer overrides only what it needs.
/// Frame order: <see cref="BeforeStep"/> (poll devices), host.Step, <see cref="AfterStep"/>,
/// 3D scene, <see cref="DrawOverlay"/> (2D, screen pixels, origin top-left), present.
/// </summary>
public interface IDesktopLayer
{
    /// <summary>The window and its GL context exist: load GPU resources, open devices.</summary>
    void OnWindowReady(DesktopHost desktop) { }
    void BeforeStep(EngineHost host) { }
    void AfterStep(EngineHost host) { }
    void DrawOverlay(EngineHost host) { }
    /// <summary>The window is about to close (layers shut down in reverse order).</summary>
    void OnShutdown(DesktopHost desktop) { }
}

/// <summary>A layer made of delegates, for small hooks.</summary>
public sealed class DelegateLayer : IDesktopLayer
{
    public Action<EngineHost>? Before { get; init; }
    public Action<EngineHost>? After { get; init; }
    public Action<EngineHost>? Overlay { get; init; }

    void IDesktopLayer.BeforeStep(EngineHost host) => Before?.Invoke(host);
    void IDesktopLayer.AfterStep(EngineHost host) => After?.Invoke(host);
    void IDesktopLayer.DrawOverlay(EngineHost host) => Overlay?.Invoke(host);
}
