using System.Globalization;
using Engine.Core;
using Engine.UI;

namespace Gallery.Kit;

/// <summary>Shows the frame rate and frame time in a text, measured over real time and refreshed twice a second.</summary>
public sealed class FpsReadout : Behaviour
{
    private float elapsed;
    private int frames;

    public Text? Target { get; set; }
    public float Interval { get; set; } = 0.5f;

    protected override void Update()
    {
        elapsed += Host.Clock.UnscaledDeltaTime;
        frames++;
        if (elapsed < Interval || Target is null) return;
        float fps = frames / elapsed;
        Target.Content = string.Create(CultureInfo.InvariantCulture, $"{fps:0} FPS · {1000f / fps:0.0} ms");
        elapsed = 0;
        frames = 0;
    }
}
