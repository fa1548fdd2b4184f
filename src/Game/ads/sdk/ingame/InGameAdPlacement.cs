using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Game.Platform;

namespace Game.Ads.Sdk.InGame;

/// <summary>
/// An ad placement a scene declares: the picture quad of a poster or screen (<see cref="Surface"/>,
/// drawn unlit with the creative as its texture) with the words drawn on test creatives. The
/// in-game ad service fills it with a creative of its <see cref="Format"/>, counts its impression
/// and opens its address on a click; the scene only says where it is and how it looks.
/// </summary>
public sealed class InGameAdPlacement : Behaviour
{
    private static readonly HostLocal<List<InGameAdPlacement>> live = new(static _ => new List<InGameAdPlacement>());

    /// <summary>The name in log lines and impression reports, e.g. "Lobby screen".</summary>
    public string PlacementName = "";
    public AdFormat Format = AdFormat.InGamePoster;
    /// <summary>
    /// The picture quad, on this object's XY plane facing -Z, <see cref="Size"/> metres. A mesh of
    /// its own (not a world picture, which is drawn after the world in distance order) so the
    /// words in front of it always draw over it.
    /// </summary>
    public MeshRenderer? Surface;
    public Vector2 Size = Vector2.One;
    /// <summary>How the filled picture is tinted: a little below white for paper in a lit room, white for a glowing screen.</summary>
    public Color Tint = Color.White;
    /// <summary>The headline and "TEST AD" mark, shown on built-in test creatives, whose pictures carry no words.</summary>
    public WorldText? Headline;
    public WorldText? Badge;

    /// <summary>The creative shown, once the service has filled the placement.</summary>
    public AdCreative? Creative { get; internal set; }

    internal bool Requested;
    internal ImpressionTimer Impression;
    internal bool InView;
    internal bool SeenOnce;
    /// <summary>0..1 while the creative fades in on its first view.</summary>
    internal float Fade = 1f;

    /// <summary>The enabled placements of <paramref name="host"/>, in the order they were enabled.</summary>
    public static IReadOnlyList<InGameAdPlacement> Live(EngineHost host) => live[host];

    protected override void OnEnable() => live[Host].Add(this);

    protected override void OnDisable() => live[Host].Remove(this);
}
