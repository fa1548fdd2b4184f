using System.Globalization;
using System.Numerics;
using Engine.Rendering;
using Game.Ads.Sdk.InGame;
using Game.Platform;

namespace Game.Tests.InGameAds;

/// <summary>
/// The impression rule: a placement counts once it has been at least half on screen for one
/// second without a break; less than half, or less than a second, counts nothing.
/// </summary>
public sealed class ImpressionRuleTests
{
    // Frames of a sixtieth of a second: "share x frames" runs one after another.
    [Theory]
    [InlineData("0.49x120", 0)]
    [InlineData("1.0x54", 0)]           // 0.9 s
    [InlineData("0.5x60", 1)]           // exactly half for exactly a second
    [InlineData("1.0x59 1.0x1", 1)]
    [InlineData("0.6x36 0.3x1 0.6x36", 0)] // looked away for one frame: the second starts over
    [InlineData("0.6x36 0.3x1 0.6x60", 1)]
    [InlineData("1.0x600", 1)]          // one impression per creative, however long it is seen
    public void A_placement_counts_when_half_on_screen_for_a_second(string script, int impressions)
    {
        var timer = new ImpressionTimer();
        int counted = 0;
        foreach (var run in script.Split(' '))
        {
            var parts = run.Split('x');
            float share = float.Parse(parts[0], CultureInfo.InvariantCulture);
            for (int i = 0, n = int.Parse(parts[1], CultureInfo.InvariantCulture); i < n; i++)
                if (timer.Advance(share, 1f / 60f)) counted++;
        }
        Assert.Equal(impressions, counted);
    }

    // The camera at the origin looks along +Z; at 3 m the right edge of a 1280x720 view with a
    // 60 degree vertical field is at x = 3 tan 30 * 16/9.
    private static readonly float RightEdgeAt3m = 3f * MathF.Tan(MathF.PI / 6f) * 16f / 9f;

    [Theory]
    [InlineData(0f, 3f, 0f, 1.0f)]      // straight ahead
    [InlineData(1f, 3f, 0f, 0.5f)]      // centred on the right edge: half of it out of view
    [InlineData(1.3f, 3f, 0f, 0.2f)]
    [InlineData(0f, -3f, 0f, 0f)]       // behind the camera
    [InlineData(0f, 3f, 180f, 0f)]      // its back to the camera
    public void The_share_on_screen_is_what_the_camera_sees_of_the_picture(float edgeShift, float z, float yaw, float share)
    {
        using var world = new InGameAdWorld();
        var p = world.Placement("Poster", new Vector3(edgeShift == 0f ? 0f : RightEdgeAt3m + (edgeShift - 1f), 0f, z));
        p.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);

        float seen = ViewShare.Of(world.Camera, world.Host.Screen, p.Transform, Vector2.One);

        Assert.Equal(share, seen, 2);
    }

    [Theory]
    [InlineData(0f, 1.05, 1)]  // in full view for a second
    [InlineData(0f, 0.9, 0)]   // in full view, but not for a second
    [InlineData(1.15f, 3.0, 0)] // 35% on screen, however long
    [InlineData(0.95f, 1.2, 1)] // 55% on screen
    public void The_service_reports_an_impression_by_the_rule(float edgeShift, double seconds, int expected)
    {
        using var world = new InGameAdWorld();
        var service = world.Start();
        world.Placement("Lobby poster", new Vector3(edgeShift == 0f ? 0f : RightEdgeAt3m + (edgeShift - 1f), 0f, 3f));
        var reported = new List<InGameImpression>();
        ((IInGameAdService)service).ImpressionReported += reported.Add;
        world.Host.Tick(); // the placement is filled at its first frame
        world.Host.Tick();

        world.Host.RunFor(seconds);

        Assert.Equal(expected, reported.Count);
        Assert.Equal(expected, world.Infos.Count(l => l.StartsWith("In-game ads: impression of placement \"Lobby poster\"", StringComparison.Ordinal)));
        if (expected > 0) Assert.Equal(("Lobby poster", "https://example.com/poster"), (reported[0].Placement, reported[0].ClickUrl));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_placement_in_a_room_the_camera_cannot_see_into_is_not_seen(bool roomInView, int impressions)
    {
        using var world = new InGameAdWorld();
        world.Host.CreateObject("Rooms").AddComponent(new Rooms { InView = roomInView });
        world.Start();
        world.Placement("Studio poster", new Vector3(0, 0, 3));

        world.Host.RunFor(2);

        Assert.Equal(impressions, world.Infos.Count(l => l.StartsWith("In-game ads: impression", StringComparison.Ordinal)));
    }

    /// <summary>The building's visibility as the office has it: whether the one room beyond the wall is in view.</summary>
    private sealed class Rooms : Engine.Core.Behaviour, Game.Art.IVisibleRegions
    {
        public bool InView;
        public bool MaySee(Vector3 point) => InView;
    }
}
