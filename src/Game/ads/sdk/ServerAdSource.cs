using System.Globalization;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using TolvanGames.Shared;

namespace Game.Ads.Sdk;

/// <summary>
/// Ads from the kit server's ad-network endpoint: a decision per load (a creative's addresses
/// and facts, or no fill), then the creative from the cache or downloaded into it. A server that
/// answers too slowly, with garbage, with a creative that is no image or video, or not at all
/// fails the load with a clear reason after <see cref="Deadline"/>; nothing waits on the frame loop.
/// </summary>
public sealed class ServerAdSource : IAdSource
{
    /// <summary>Real seconds a whole load (decision and creative) may take.</summary>
    public const float Deadline = 5f;
    public const long MaxAnswerBytes = 16 * 1024, MaxImageBytes = 4 * 1024 * 1024, MaxVideoBytes = 32 * 1024 * 1024;
    public const int ServerErrorCode = 2, CreativeErrorCode = 3;

    private readonly EngineHost host;
    private readonly AdSdkRuntime runtime;
    private readonly string baseUrl;
    private readonly CreativeCache cache;

    public ServerAdSource(EngineHost host, AdSdkRuntime runtime, string baseUrl, CreativeCache? cache = null)
    {
        this.host = host;
        this.runtime = runtime;
        this.baseUrl = baseUrl.TrimEnd('/');
        this.cache = cache ?? new CreativeCache(Path.Combine(host.Application.PersistentDataPath, CreativeCache.FolderName));
    }

    public void Decide(AdDecisionRequest request, Action<AdDecision> answer)
    {
        var load = new Load(request, answer);
        runtime.After(Deadline, () => load.Finish(this, AdDecision.NoFill(ServerErrorCode, $"The ad server did not answer within {Deadline:0} s")));
        string url = $"{baseUrl}/ads/decide?network={WebService.UrlEncode(request.Network)}&format={WebService.UrlEncode(request.Format.ToString())}&unit={WebService.UrlEncode(request.AdUnitId)}"
            + (request.NonPersonalised ? "&npa=1" : "");
        var web = host.Web.Get(url, null, new WebBodyRules { MaxBytes = MaxAnswerBytes, Parse = ServerAdAnswer.Parse });
        load.Pending = web;
        web.Completed += r =>
        {
            if (load.Done) return;
            if (!r.IsSuccess || r.Parsed is not ServerAdAnswer decision)
            {
                load.Finish(this, AdDecision.NoFill(ServerErrorCode, $"The ad server's answer could not be used: {r.Error ?? "HTTP " + r.ResponseCode}"));
                return;
            }
            if (!decision.Fill)
            {
                load.Finish(this, AdDecision.NoFill(decision.Code, decision.Reason ?? "No fill"));
                return;
            }
            Fetch(load, decision);
        };
    }

    private void Fetch(Load load, ServerAdAnswer d)
    {
        bool video = d.Video is { Length: > 0 } && load.Request.Format is AdFormat.Rewarded or AdFormat.Interstitial;
        string? url = video ? d.Video : d.Image;
        if (!AdClick.IsOpenable(url))
        {
            load.Finish(this, AdDecision.NoFill(CreativeErrorCode, "The ad server's creative has no web address"));
            return;
        }
        string extension = video ? ".mp4" : ".img";
        if (cache.Read(url!, extension) is { } cached && Made(load, d, url!, cached, video, fromCache: true)) return;
        var web = host.Web.Get(url!, null, new WebBodyRules { MaxBytes = video ? MaxVideoBytes : MaxImageBytes });
        load.Pending = web;
        web.Completed += r =>
        {
            if (load.Done) return;
            if (!r.IsSuccess)
            {
                load.Finish(this, AdDecision.NoFill(CreativeErrorCode, $"The creative {url} could not be downloaded: {r.Error ?? "HTTP " + r.ResponseCode}"));
                return;
            }
            Made(load, d, url!, r.Data, video, fromCache: false);
        };
    }

    /// <summary>Turns the creative's bytes into the ad; false (and, for a download, a failed load) when they are no image or video.</summary>
    private bool Made(Load load, ServerAdAnswer d, string url, byte[] bytes, bool video, bool fromCache)
    {
        Texture2D? picture = null;
        string? videoPath = null;
        if (video)
        {
            if (!LooksLikeMp4(bytes)) return Refuse(load, url, "not an MP4 video", fromCache);
            videoPath = fromCache ? cache.PathOf(url, ".mp4") : cache.Write(url, ".mp4", bytes, out _);
            if (videoPath is null) return Refuse(load, url, "a video the cache cannot keep", fromCache);
        }
        else
        {
            picture = ImageDecoder.Decode(bytes, "Ad creative", out var problem);
            if (picture is null) return Refuse(load, url, $"not an image ({problem})", fromCache);
            if (!fromCache) cache.Write(url, ".img", bytes, out _); // a cache that cannot keep it only costs a download next time
        }
        var (w, h) = TestCreatives.NominalSize(load.Request.Format, 360);
        var creative = new AdCreative(load.Request.Network, load.Request.Format, w, h, picture, d.ClickUrl, d.Headline ?? "")
        {
            VideoPath = videoPath,
            Personalised = !load.Request.NonPersonalised && d.Personalised != false,
        };
        load.Finish(this, AdDecision.Fill(creative, d.Ecpm, d.Country ?? "ZZ"));
        return true;
    }

    private bool Refuse(Load load, string url, string why, bool fromCache)
    {
        if (fromCache) return false; // fetch it afresh; the download replaces the cached file
        load.Finish(this, AdDecision.NoFill(CreativeErrorCode, $"The creative {url} is {why}"));
        return true;
    }

    // An MP4 file opens with a box whose type, at byte 4, is "ftyp".
    private static bool LooksLikeMp4(byte[] b) => b.Length > 12 && b[4] == 'f' && b[5] == 't' && b[6] == 'y' && b[7] == 'p';

    private void Report(AdDecisionRequest request, AdDecision decision)
    {
        if (decision.Filled || decision.ErrorCode == 9) return;
        SharedUtils.Log(string.Create(CultureInfo.InvariantCulture, $"Ad server: {request.Network} {request.Format} load failed: {decision.ErrorText}"),
            SharedUtils.MessageSource.ARL, SharedUtils.MessageTypes.Warning);
    }

    private sealed class Load(AdDecisionRequest request, Action<AdDecision> answer)
    {
        public AdDecisionRequest Request { get; } = request;
        public WebRequest? Pending { get; set; }
        public bool Done { get; private set; }

        /// <summary>Answers once: the first of the answer and the deadline wins; a late answer is dropped.</summary>
        public void Finish(ServerAdSource source, AdDecision decision)
        {
            if (Done) return;
            Done = true;
            Pending?.Abort();
            source.Report(Request, decision);
            answer(decision);
        }
    }
}
