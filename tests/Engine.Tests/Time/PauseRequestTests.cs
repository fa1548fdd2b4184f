using System.Globalization;
using Engine.Hosting;
using Engine.Time;

namespace Engine.Tests.Time;

public class PauseRequestTests
{
    /// <summary>
    /// Runs <paramref name="script"/> on a fresh clock and returns the time scale in effect after
    /// each step. Steps, separated by ';': "+name scale" requests, "-name" releases, "base scale"
    /// writes the base scale through <see cref="Clock.TimeScale"/>.
    /// </summary>
    private static string Play(string script)
    {
        var clock = new Clock();
        var requesters = new Dictionary<string, object>();
        object Requester(string name) => requesters.TryGetValue(name, out var r) ? r : requesters[name] = new object();
        var seen = new List<string>();
        foreach (var step in script.Split(';', StringSplitOptions.TrimEntries))
        {
            var words = step.Split(' ');
            float Scale() => float.Parse(words[1], CultureInfo.InvariantCulture);
            if (words[0] == "base") clock.TimeScale = Scale();
            else if (words[0][0] == '+') clock.Pauses.Request(Requester(words[0][1..]), Scale());
            else clock.Pauses.Release(Requester(words[0][1..]));
            seen.Add(clock.TimeScale.ToString(CultureInfo.InvariantCulture));
        }
        return string.Join(" ", seen);
    }

    [Theory]
    [InlineData("+settings 0.01; +store 0; -store; -settings", "0.01 0 0.01 1")]    // closed in the order opened over
    [InlineData("+settings 0.01; +store 0; -settings; -store", "0.01 0 0 1")]       // the one under closes first
    [InlineData("+a 0.01; +b 0; +c 0.5; -b; -c; -a", "0.01 0 0.5 0.5 0.01 1")]      // a middle one leaves, the top stays
    [InlineData("+a 0.01; +b 0; +a 0.5; -a", "0.01 0 0.5 0")]                       // asking again moves to the top
    [InlineData("+a 0.01; +a 0; -a", "0.01 0 1")]                                   // one request per requester: one release frees it
    [InlineData("-a; +a 0.5; -b; -a; -a", "1 0.5 0.5 1 1")]                         // releasing without a request is harmless
    [InlineData("+a -1; +a NaN; +a Infinity; +a -Infinity", "1 1 1 1")]             // invalid scales are refused
    [InlineData("+a 0.01; +b 0; +a NaN; -b", "0.01 0 0 0.01")]                      // a refused request leaves the old one where it was
    [InlineData("+a 0.01; base 3; -a", "0.01 0.01 3")]                              // the base changes under a pause and shows after it
    [InlineData("base 2; +a 0; base -1; base NaN; -a", "2 0 0 0 2")]                // invalid base scales are ignored
    [InlineData("base 0.3; +a 0.01; -a; base 1", "0.3 0.01 0.3 1")]                 // a release gives back the base, not normal speed
    public void The_latest_request_sets_the_time_scale_and_releasing_it_hands_back_the_one_under_it(string script, string scales)
    {
        Assert.Equal(scales, Play(script));
    }

    [Fact]
    public void Holds_and_is_paused_follow_the_requests_and_the_answers_say_what_happened()
    {
        var clock = new Clock();
        object a = new(), b = new();
        Assert.False(clock.Pauses.IsPaused);

        Assert.True(clock.Pauses.Request(a, 0.01f));
        Assert.False(clock.Pauses.Request(b, float.NaN));
        Assert.Equal((true, true, false), (clock.Pauses.IsPaused, clock.Pauses.Holds(a), clock.Pauses.Holds(b)));

        Assert.False(clock.Pauses.Release(b));
        Assert.True(clock.Pauses.Release(a));
        Assert.False(clock.Pauses.Release(a));
        Assert.Equal((false, false), (clock.Pauses.IsPaused, clock.Pauses.Holds(a)));
    }

    [Fact]
    public void Requesters_are_told_apart_by_reference_even_when_they_compare_equal()
    {
        var clock = new Clock();
        var first = new Uri("https://example.org/panel");
        var second = new Uri("https://example.org/panel");
        Assert.Equal(first, second);

        clock.Pauses.Request(first, 0.01f);
        clock.Pauses.Request(second, 0f);
        clock.Pauses.Release(second);

        Assert.Equal(0.01f, clock.TimeScale);
        Assert.True(clock.Pauses.Holds(first));
    }

    [Fact]
    public void Clear_drops_every_request_and_keeps_the_base_scale()
    {
        var clock = new Clock { TimeScale = 2f };
        clock.Pauses.Request(new object(), 0f);
        clock.Pauses.Request(new object(), 0.01f);

        clock.Pauses.Clear();

        Assert.False(clock.Pauses.IsPaused);
        Assert.Equal((2f, 2f), (clock.TimeScale, clock.BaseTimeScale));
    }

    [Fact]
    public void A_null_requester_is_a_programming_error()
    {
        var clock = new Clock();
        Assert.Throws<ArgumentNullException>(() => clock.Pauses.Request(null!, 0f));
        Assert.Throws<ArgumentNullException>(() => clock.Pauses.Release(null!));
    }

    [Fact]
    public void Game_time_runs_at_the_requested_scale_while_unscaled_time_follows_real_time()
    {
        using var host = new HeadlessHost();
        var panel = new object();
        host.Clock.TimeScale = 2f;
        host.Clock.Pauses.Request(panel, 0.25f);

        host.RunFor(1.0, frame: 0.1f);
        Assert.Equal(0.25, host.Clock.TimeAsDouble, 3);
        Assert.Equal(1.0, host.Clock.UnscaledTimeAsDouble, 3);

        host.Clock.Pauses.Release(panel);
        host.RunFor(1.0, frame: 0.1f);
        Assert.Equal(2.25, host.Clock.TimeAsDouble, 3);
    }
}
