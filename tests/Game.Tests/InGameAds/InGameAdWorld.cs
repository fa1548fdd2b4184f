using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Ads.Sdk;
using Game.Ads.Sdk.InGame;
using Game.Platform;
using Game.Tests.Ads.Sdk;
using TolvanGames.Shared;

namespace Game.Tests.InGameAds;

/// <summary>
/// One test's in-game ads: the ad networks' test world (a headless host in the TESTING stage, a
/// scripted pointer, a recording address opener), the host's in-game ad service with a scripted
/// creative source, a camera at the origin looking along +Z and placements put in front of it.
/// </summary>
public sealed class InGameAdWorld : IDisposable
{
    public InGameAdWorld()
    {
        SharedUtils.EnableLogs = true;
        Service = (LocalInGameAdService)GamePlatform.InGameAds!;
        Service.Source = Creatives;
        var eye = Host.CreateObject("Eye");
        eye.KeepAcrossSceneLoads();
        Camera = eye.AddComponent<Camera>();
    }

    public AdSdkWorld Ads { get; } = new();
    public Engine.Testing.TestHost Host => Ads.Host;
    public LocalInGameAdService Service { get; }
    public ScriptedCreatives Creatives { get; } = new();
    public Camera Camera { get; }
    public IEnumerable<string> Infos => Ads.Context.Infos;

    /// <summary>The service started as the bridge starts it (options off), seeing through <see cref="Camera"/>.</summary>
    public LocalInGameAdService Start()
    {
        IInGameAdService s = Service;
        s.FadeInOnFirstView = false;
        s.LogViewChanges = false;
        s.SetMainCamera(Camera);
        s.Start();
        return Service;
    }

    /// <summary>A placement of <paramref name="size"/> metres facing the camera, its centre at <paramref name="at"/>.</summary>
    public InGameAdPlacement Placement(string name, Vector3 at, Vector2? size = null, AdFormat format = AdFormat.InGamePoster)
    {
        var o = Host.CreateObject(name);
        o.Transform.Position = at;
        var p = o.AddComponent<InGameAdPlacement>();
        p.PlacementName = name;
        p.Format = format;
        p.Size = size ?? Vector2.One;
        p.Surface = o.AddComponent<MeshRenderer>();
        return p;
    }

    public void Dispose() => Ads.Dispose();
}

/// <summary>A creative source that fills at the next frame with the creative the test chose, and records what it was asked.</summary>
public sealed class ScriptedCreatives : IAdSource
{
    public List<AdDecisionRequest> Requests { get; } = new();
    public string? ClickUrl { get; set; } = "https://example.com/poster";
    public bool Fill { get; set; } = true;

    public void Decide(AdDecisionRequest request, Action<AdDecision> answer)
    {
        Requests.Add(request);
        answer(Fill
            ? AdDecision.Fill(new AdCreative(request.Network, request.Format, 300, 450, null, ClickUrl, "Scripted poster") { Personalised = !request.NonPersonalised }, 1, "SE")
            : AdDecision.NoFill(9, "No fill"));
    }
}
