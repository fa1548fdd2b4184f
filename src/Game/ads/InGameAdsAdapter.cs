using Engine.Core;

namespace Game.Ads;

/// <summary>
/// The in-game ad component (Gadsme) as the core holds it: the core only attaches it at start;
/// the gameplay scene initialises it through <see cref="AdRelay.Gadsme"/>. The component of the
/// build derives from it.
/// </summary>
public abstract class InGameAdsAdapter : Behaviour
{
}
