/*
 * Composes the status text anew each frame from the walkers' activities and the lit pads, one line
 * per walker and a closing line for the sensors. The owner fills Walkers and Pads and sets Target;
 * while Target is null nothing is written.
 */
using System.Text;
using Engine.Core;
using Engine.UI;

namespace Gallery.Office;

/// <summary>Writes what every figure is doing and which sensors are lit into a text (only a change relays it out).</summary>
public sealed class OfficeStatus : Behaviour
{
    private readonly StringBuilder text = new();

    public Text? Target { get; set; }
    public List<DeskWalker> Walkers { get; } = new();
    public List<TriggerPad> Pads { get; } = new();

    protected override void Update()
    {
        if (Target is null) return;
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
        // Compares the characters in place, so an unchanged frame skips both ToString and the
        // setter.
        if (!text.Equals(Target.Content.AsSpan())) Target.Content = text.ToString();
    }
}
