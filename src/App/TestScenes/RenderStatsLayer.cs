using Engine.Desktop.Hosting;

namespace App.TestScenes;

/// <summary>Prints what the last frame drew when the window closes (for tests and measurements).</summary>
public sealed class RenderStatsLayer : IDesktopLayer
{
    public void OnShutdown(DesktopHost desktop)
    {
        var s = desktop.Renderer.Stats;
        desktop.Host.Log.Info($"Render stats: {s.DrawCalls} draw calls, {s.StaticBatches} static batches of {s.StaticObjects} objects, " +
                              $"{s.DynamicObjects} moving objects of which {s.DynamicBatchedObjects} in {s.DynamicBatches} dynamic batches");
    }
}
