/*
 * Counts walkers' colliders inside a floor trigger and shows the result on a tile, a lamp and a
 * label. The enter and exit callbacks keep the set; Show fades the lights when it turns from empty
 * to occupied or back, while UpdateLabel follows each change of the count. The three parts are
 * optional, but must be set before Start, which paints the first state without a fade.
 */
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Gallery.Office;

/// <summary>
/// A sensor tile in the floor: a trigger volume that lights up (tile glow and the lamp above it)
/// while at least one figure stands in it, and dims when the last one leaves.
/// </summary>
public sealed class TriggerPad : Behaviour
{
    private readonly HashSet<Collider> inside = new();

    public MeshRenderer? Tile { get; set; }
    public Light? Lamp { get; set; }
    public WorldText? Label { get; set; }
    public string Title { get; set; } = "Sensor";
    public Color DimColor { get; set; } = Color.FromHex("#5E8C8A");
    public Color LitColor { get; set; } = Color.FromHex("#FFD36B");
    public float LitIntensity { get; set; } = 2.2f;

    public bool IsLit => inside.Count > 0;

    protected override void Start() => Show(instant: true);

    protected override void OnTriggerEnter(Collider other)
    {
        // The set holds colliders, not figures: a walker with two colliders counts as 2. A
        // repeated enter of the same collider changes nothing.
        if (other.GetComponentInParent<DeskWalker>() is null || !inside.Add(other)) return;
        if (inside.Count == 1) Show(instant: false);
        UpdateLabel();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!inside.Remove(other)) return;
        if (inside.Count == 0) Show(instant: false);
        UpdateLabel();
    }

    private void Show(bool instant)
    {
        float seconds = instant ? 0f : IsLit ? 0.15f : 0.6f;
        if (Tile is { } tile)
        {
            var m = tile.Material;
            // Ends a fade still running, say the 0.6 s dimming when someone steps back in, which
            // would otherwise go on writing the same colours. This reaches the glow tween too,
            // since SetTarget ties it to the tile.
            Host.Tweens.Kill(tile);
            var color = IsLit ? LitColor : DimColor;
            var glow = IsLit ? LitColor * 0.8f : Color.Black;
            if (instant) { m.Color = color; m.Emissive = glow; }
            else
            {
                tile.TweenColor(color, seconds);
                Host.Tweens.Color(() => m.Emissive, c => m.Emissive = c, glow, seconds).SetTarget(tile);
            }
        }
        if (Lamp is { } lamp)
        {
            Host.Tweens.Kill(lamp);
            if (instant) lamp.Intensity = IsLit ? LitIntensity : 0f;
            else lamp.TweenIntensity(IsLit ? LitIntensity : 0f, seconds);
        }
        UpdateLabel();
    }

    private void UpdateLabel()
    {
        if (Label is not null) Label.Text = inside.Count == 0 ? Title : $"{Title}: {inside.Count} inside";
    }
}
