using Engine.Core;
using Engine.UI;

namespace Game.SceneBuilders.Hiring;

/// <summary>Shows a hint only while its list holds more than fits, so the player knows there is more to see.</summary>
internal sealed class ScrollHint : Behaviour
{
    public required ScrollRect List { get; init; }
    public required SceneObject Hint { get; init; }
    /// <summary>0: the list scrolls sideways; 1: up and down.</summary>
    public int Axis { get; init; }

    protected override void LateUpdate()
    {
        bool more = List.Overflows(Axis);
        if (Hint.ActiveSelf != more) Hint.SetActive(more);
    }
}
