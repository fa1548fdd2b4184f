using Engine.Core;
using Engine.Rendering;
using Game.Platform;

namespace Game.Ads;

/// <summary>
/// The in-game ad component (Gadsme) as the core holds it: the core only attaches it at start;
/// the gameplay scene initialises it through <see cref="AdRelay.Gadsme"/> with its camera. The
/// component of the build derives from it.
/// </summary>
public abstract class InGameAdsAdapter : Behaviour
{
    // The camera of a game that started before the kit had attached the component (the kit waits for consent).
    private static readonly HostLocal<Waiting?> waiting = new();

    /// <summary>Starts the in-game ad service with the player's consent and <paramref name="_camera"/>; only the first call counts.</summary>
    public abstract void Initialize(Camera? _camera);

    /// <summary>Makes <paramref name="_camera"/> the one placements are seen through (starting the service first if needed).</summary>
    public abstract void UpdateCamera(Camera? _camera);

    /// <summary>
    /// The gameplay controller's call when a game starts: <see cref="Initialize"/> on the kit's
    /// component now, or, when the kit has not attached it yet, as soon as it does (while that
    /// game's camera still exists).
    /// </summary>
    public static void InitializeForGame(Camera? camera)
    {
        if (AdRelay.Instance?.Gadsme is { IsDestroyed: false } component)
        {
            component.Initialize(camera);
            return;
        }
        waiting.Value = new Waiting(camera);
    }

    protected override void Start()
    {
        if (waiting[Host] is not { } game) return;
        waiting[Host] = null;
        if (game.Camera is { IsDestroyed: true }) return; // that game has ended
        Initialize(game.Camera);
    }

    private sealed record Waiting(Camera? Camera);
}
