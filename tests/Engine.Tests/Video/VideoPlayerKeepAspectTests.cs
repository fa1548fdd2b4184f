using System.Diagnostics;
using Engine.Rendering;
using Engine.Video;

namespace Engine.Tests.Video;

/// <summary>A video of other proportions than its texture: stretched to fill, or fitted with the rest left transparent.</summary>
public sealed class VideoPlayerKeepAspectTests(VideoClipFixture clips) : IClassFixture<VideoClipFixture>
{
    [FfmpegTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_4_by_3_clip_in_a_2_by_1_texture_fills_it_or_keeps_its_proportions(bool keepAspect)
    {
        using var host = new TestHost();
        var player = host.CreateObject("screen").AddComponent<VideoPlayer>();
        var texture = new RenderTexture(96, 48); // the clip is 64x48
        player.TargetTexture = texture;
        player.KeepAspect = keepAspect;
        player.Source = clips.ShortClip;
        player.Play();

        var watch = Stopwatch.StartNew();
        while (player.FrameIndex < 0 && watch.Elapsed.TotalSeconds < 20)
        {
            host.Tick();
            Thread.Sleep(1);
        }
        Assert.True(player.FrameIndex >= 0, "no frame arrived");

        // 64 of 96 columns hold the picture when it keeps its proportions: 16 clear ones each side.
        foreach (int x in new[] { 0, 8, 15, 80, 87, 95 })
            Assert.Equal(keepAspect ? 0 : 255, texture.GetPixel(x, 24).AByte);
        foreach (int x in new[] { 16, 48, 79 })
            Assert.Equal(255, texture.GetPixel(x, 24).AByte);
    }
}
