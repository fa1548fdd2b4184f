using System.Numerics;
using Engine.Input;
using Game.Ads.Sdk;
using Game.Platform;
using Game.Shell.Kit;
using Game.Tests.Support;

namespace Game.Tests.Ads.Sdk;

/// <summary>
/// One test's ad networks: a headless host in the TESTING stage (test creatives), a scripted
/// pointer and keyboard, an address opener that records, and the host's ad layer.
/// </summary>
public sealed class AdSdkWorld : IDisposable
{
    public AdSdkWorld()
    {
        STKSettings.ResetForTests(new STKSettings { EnableAdvertisements = true, ProjectStage = TolvanGames.Shared.Stage.TESTING });
        Host.Input.Source = Input;
        GamePlatform.UrlOpener = Opener;
    }

    public GameTestContext Context { get; } = new();
    public Engine.Testing.TestHost Host => Context.Host;
    public ScriptedInputSource Input { get; } = new();
    public RecordingOpener Opener { get; } = new();
    public AdLayer Layer => AdLayer.Of(Host);
    public FullWindowAdView FullWindow => Layer.FullWindow;

    public void Run(double seconds) => Host.RunFor(seconds);

    /// <summary>A left click at <paramref name="point"/> (pressed one frame, released the next).</summary>
    public void Click(Vector2 point)
    {
        Input.MovePointer(point);
        Input.Click(PointerButton.Left);
        Host.Tick();
        Host.Tick();
    }

    public void Press(Key key)
    {
        Input.Press(key);
        Host.Tick();
    }

    public void Dispose() => Context.Dispose();

    public sealed class RecordingOpener : IUrlOpener
    {
        public List<string> Opened { get; } = new();
        public void Open(string url) => Opened.Add(url);
    }
}
