using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.UI;
using Game.Platform;

namespace Game.Ads.CrossPromo;

/// <summary>
/// The gameplay scene's tap forwarder: a press goes to the in-game ad service's placements
/// unless it lands on the game's own interface (the canvases in <see cref="raycaster"/>), and
/// then forwarding stays off until the next press. It takes the pointer reading over from the
/// service, so the interface always comes first.
/// </summary>
public sealed class ARL_GadsmeInteraction : Behaviour
{
    /// <summary>The game's interface layers a press is tested against.</summary>
    public Canvas?[] raycaster = [];
    /// <summary>Where the last press went down, in screen pixels.</summary>
    public Vector2 pointerEventData;
    public bool forwardToGadsme = true;

    // Kept between presses so that a press allocates nothing.
    private readonly List<SceneObject> hits = new();
    private IInGameAdService? service;

    protected override void Start()
    {
        service = GamePlatform.InGameAds;
        if (service is not null) service.ReadsPointerItself = false;
    }

    protected override void Update()
    {
        if (service is null) return;
        var input = Host.Input;
        if (input.GetPointerButtonDown(PointerButton.Left))
        {
            forwardToGadsme = true;
            pointerEventData = input.PointerPosition;
            hits.Clear();
            // A captured pointer is the crosshair in the middle of the view: no interface is under it.
            if (!input.PointerCaptured)
                foreach (var layer in raycaster)
                    if (layer is not null && Host.UI.RaycastAt(layer, pointerEventData) is { } hit) hits.Add(hit);
            if (hits.Count > 0 && !service.IsPlacement(hits[0])) forwardToGadsme = false;
        }
        if (forwardToGadsme) service.HandlePlacementInteractions();
    }
}
