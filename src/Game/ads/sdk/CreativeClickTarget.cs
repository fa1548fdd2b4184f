using Engine.UI;

namespace Game.Ads.Sdk;

/// <summary>Hears a click anywhere on a creative (its buttons take their own clicks first).</summary>
public sealed class CreativeClickTarget : UIBehaviour, IPointerClickHandler
{
    public Action? Clicked { get; set; }

    public void OnPointerClick(PointerEventData e) => Clicked?.Invoke();
}
