using Engine.Rendering;
using Game.Ads;

namespace Game.Tests.Ads.Kit;

/// <summary>The in-game ad component: the core only attaches it; the cameras it is handed are kept.</summary>
public sealed class ScriptedInGameAds : InGameAdsAdapter
{
    public List<Camera?> Cameras { get; } = new();

    public override void Initialize(Camera? _camera) => Cameras.Add(_camera);

    public override void UpdateCamera(Camera? _camera) => Cameras.Add(_camera);
}
