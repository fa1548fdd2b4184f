using Engine.Hosting;
using Engine.Rendering;

namespace Gallery.Kit;

/// <summary>Host-wide settings a page may change, put back to their defaults before each page is built.</summary>
public static class PageScene
{
    private static readonly RenderSettings Defaults = new();

    public static void Reset(EngineHost host)
    {
        var r = host.Rendering;
        r.AmbientColor = Defaults.AmbientColor;
        r.FogEnabled = Defaults.FogEnabled;
        r.FogColor = Defaults.FogColor;
        r.FogStart = Defaults.FogStart;
        r.FogEnd = Defaults.FogEnd;
        host.Navigation.Map = null;
        host.Clock.Pauses.Clear();
        host.Clock.TimeScale = 1f;
        host.Audio.Paused = false;
    }
}
