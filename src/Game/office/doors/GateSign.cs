/*
 * Polls the gate after each frame's updates and rewrites the plate only when its word changes, so
 * DoorSetting needs no link back to it.
 */
using Engine.Core;
using Engine.Rendering;

namespace Game.Office.Doors;

/// <summary>The plate on an area gate: "LOCKED" until the area is unlocked, "OPEN" after.</summary>
public sealed class GateSign : Behaviour
{
    public const string Locked = "LOCKED";
    public const string Open = "OPEN";

    public DoorSetting? Gate { get; set; }
    public WorldText? Text { get; set; }

    protected override void Awake() => Show();

    protected override void LateUpdate() => Show();

    private void Show()
    {
        if (Gate is null || Text is null) return;
        bool open = Gate.IsGateOpen;
        var text = open ? Open : Locked;
        // Colour is set only past this check, so a plate already reading "LOCKED" keeps its own.
        if (Text.Text == text) return;
        Text.Text = text;
        Text.Color = open ? Color.FromHex("#7fd48f") : Color.FromHex("#ff8a70");
    }
}
