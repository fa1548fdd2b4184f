using Engine.Hosting;

namespace Engine.Tests.FrameRate;

/// <summary>The frame-rate counter: off it does nothing and allocates nothing; on it averages real frame times twice a second.</summary>
public sealed class FrameRateCounterTests
{
    [Fact]
    public void Switched_off_it_measures_nothing_and_allocates_nothing()
    {
        var counter = new FrameRateCounter();
        counter.AddFrame(1 / 60.0); // warm the call path
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100_000; i++) counter.AddFrame(1 / 60.0);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.False(counter.IsShown);
        Assert.Equal("", counter.Text);
        Assert.Equal(0, counter.FramesPerSecond);
    }

    [Fact]
    public void Shown_it_reads_the_average_of_each_half_second()
    {
        // Frame times that add up exactly in binary, so the half second closes where it should.
        var counter = new FrameRateCounter { Mode = FrameRateCounterMode.Normal };
        Assert.Equal("-- FPS", counter.Text);
        for (int i = 0; i < 31; i++) counter.AddFrame(1 / 64.0);
        Assert.Equal("-- FPS", counter.Text); // not half a second yet

        counter.AddFrame(1 / 64.0);
        Assert.Equal(64, counter.FramesPerSecond, 6);
        Assert.Equal("64 FPS · 15.6 ms", counter.Text);

        for (int i = 0; i < 4; i++) counter.AddFrame(0.125);
        Assert.Equal(8, counter.FramesPerSecond, 6);
        Assert.Equal(125, counter.FrameMilliseconds, 6);
        Assert.Equal("8 FPS · 125.0 ms", counter.Text);
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(-0.5)]
    [InlineData(0.0)]
    [InlineData(double.PositiveInfinity)]
    public void A_frame_time_that_is_no_time_is_ignored(double seconds)
    {
        var counter = new FrameRateCounter { Mode = FrameRateCounterMode.Normal };
        for (int i = 0; i < 100; i++) counter.AddFrame(seconds);
        for (int i = 0; i < 8; i++) counter.AddFrame(1 / 16.0);

        Assert.Equal(16, counter.FramesPerSecond, 6);
    }

    [Fact]
    public void Time_spent_switched_off_does_not_count_when_it_is_switched_on_again()
    {
        var counter = new FrameRateCounter { Mode = FrameRateCounterMode.Normal };
        for (int i = 0; i < 20; i++) counter.AddFrame(1 / 64.0); // an unfinished window
        counter.Mode = FrameRateCounterMode.Off;
        Assert.Equal("", counter.Text);
        counter.Mode = FrameRateCounterMode.Normal;
        for (int i = 0; i < 8; i++) counter.AddFrame(1 / 16.0);

        Assert.Equal(16, counter.FramesPerSecond, 6); // only the frames after switching on
        Assert.StartsWith("16 FPS · ", counter.Text);
    }
}
