using System.Text;
using Engine.Core;
using Engine.UI;
using Gallery.Figures;

namespace Gallery.Office;

/// <summary>Writes what every figure is doing and which sensors are lit into a text, a few times a second.</summary>
public sealed class OfficeStatus : Behaviour
{
    private readonly StringBuilder text = new();
    private float wait;

    public Text? Target { get; set; }
    public List<DeskWalker> Walkers { get; } = new();
    public List<TriggerPad> Pads { get; } = new();

    protected override void Update()
    {
        wait -= Host.Clock.UnscaledDeltaTime;
        if (wait > 0 || Target is null) return;
        wait = 0.25f;
        text.Clear();
        foreach (var w in Walkers)
        {
            string doing = w.Activity switch
            {
                WalkerActivity.Walking => "walking to " + w.SeatName,
                WalkerActivity.Sitting => "working at " + w.SeatName,
                _ => "waiting for a free desk",
            };
            text.Append(w.Name).Append(" — ").Append(doing).Append('\n');
        }
        var lit = Pads.Where(p => p.IsLit).Select(p => p.Title).ToList();
        text.Append(lit.Count == 0 ? "No sensor lit" : "Lit: " + string.Join(", ", lit));
        Target.Content = text.ToString();
    }
}
