/*
 * Checks typewriter tweens, which pass a growing prefix of a text to a setter or write it to a
 * WorldText. The tests capture what the setter receives, either as the latest string or as a list
 * of writes, and advance the host by chosen times. Progress is counted in visible characters, not
 * UTF-16 units, and a partly elapsed character is not shown yet.
 */
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TextRevealTests
{
    /// <summary>
    /// The eight characters take one second, so the count shown is the time times eight, rounded
    /// down and capped at eight. For example, 0.999 s gives 7.992, hence seven characters.
    /// </summary>
    [Theory]
    [InlineData(0.0f, "")]
    [InlineData(0.25f, "He")]
    [InlineData(0.5f, "Hell")]
    [InlineData(0.75f, "Hello ")]
    [InlineData(0.999f, "Hello w")]
    [InlineData(2f, "Hello wo")]
    public void Reveals_the_right_prefix_over_time(float seconds, string expected)
    {
        using var host = new TestHost();
        // A start value that differs from the empty prefix proves that the setter is called even
        // at time zero.
        string shown = "untouched";
        host.Tweens.TypeText(s => shown = s, "Hello wo", 1f);
        host.Tick(0f);
        host.Tick(seconds);
        Assert.Equal(expected, shown);
    }

    [Fact]
    public void Setter_runs_only_when_another_character_appears()
    {
        using var host = new TestHost();
        var writes = new List<string>();
        host.Tweens.TypeText(writes.Add, "abc", 1f);
        // Many frames fall between two characters, so a setter called every frame would add
        // duplicates to the list.
        host.RunFor(2);
        Assert.Equal(["", "a", "ab", "abc"], writes);
    }

    [Fact]
    public void Combined_characters_appear_whole()
    {
        using var host = new TestHost();
        const string name = "Zoe\u0308 \U0001F600!"; // e + combining diaeresis, then an emoji (two UTF-16 units)
        var writes = new List<string>();
        var tween = host.Tweens.TypeText(writes.Add, name, 1f);
        // Steps of 0.01 s are much shorter than the sixth of a second per character, so no prefix
        // is jumped over.
        host.RunFor(2, 0.01f);
        // Eight UTF-16 units count as six here: the e with its combining mark is one, and so is
        // the surrogate pair.
        Assert.Equal(6, tween.Length);
        Assert.Equal(["", "Z", "Zo", "Zoe\u0308", "Zoe\u0308 ", "Zoe\u0308 \U0001F600", name], writes);
    }

    [Fact]
    public void Speed_based_reveal_takes_one_second_per_given_characters()
    {
        using var host = new TestHost();
        string shown = "";
        var tween = host.Tweens.TypeTextAtSpeed(s => shown = s, "abcdefghij", 20f);
        // Ten characters at 20 per second take 0.5 s, so the 0.25 s tick below shows five.
        Assert.Equal(0.5f, tween.Duration, 5);
        host.Tick(0.25f);
        Assert.Equal("abcde", shown);
    }

    [Fact]
    public void Empty_text_and_bad_speed_finish_at_once()
    {
        using var host = new TestHost();
        using var log = host.Log.Capture();
        string shown = "x";
        // A speed of zero gives no usable duration, so the whole text appears on the next tick
        // with one warning.
        host.Tweens.TypeTextAtSpeed(s => shown = s, "abc", 0f);
        host.Tick();
        Assert.Equal("abc", shown);
        Assert.Single(log.Lines(Engine.Platform.LogLevel.Warning));

        string empty = "x";
        host.Tweens.TypeText(s => empty = s, "", 1f);
        host.RunFor(2);
        Assert.Equal("", empty);
    }

    [Fact]
    public void World_text_typewriter_is_killed_with_its_sign()
    {
        using var host = new TestHost();
        var sign = host.CreateObject("sign").AddComponent<WorldText>();
        var tween = sign.TweenTypewriter("OPEN", 1f);
        host.Tick(0.5f);
        Assert.Equal("OP", sign.Text);
        sign.SceneObject.Destroy();
        // Destruction takes effect at the end of this tick, which is too short to reach the third
        // letter at 0.75 s.
        host.Tick();
        Assert.False(tween.IsActive);
        Assert.Equal("OP", sign.Text);
    }
}
