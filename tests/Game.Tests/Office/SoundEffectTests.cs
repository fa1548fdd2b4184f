/*
 * Runs MyAudioManager with the sounds of OfficeEffects on a headless host and judges playback by
 * the state of each sound's source. The constructor adds the manager to the scene and ticks once,
 * after which the tests rely on each Sound having a source. They then call PlaySFX and StopSFX by
 * name and advance the host where time matters. The manager is also reachable through a static
 * instance, which must stay the first one when a second is added.
 */
using Engine.Hosting;
using Game.Art.Sounds;
using Game.Office;

namespace Game.Tests.Office;

/// <summary>The office's named sound effects.</summary>
public sealed class SoundEffectTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly MyAudioManager effects;

    public SoundEffectTests()
    {
        // Mixer group and sounds are set before the component joins the scene, so they are in
        // place when the tick below lets it start.
        effects = new MyAudioManager { audioMixer = host.Audio.Mixer.FindGroup("SFX"), sounds = OfficeEffects.Create() };
        host.CreateObject("Sound effects").AddComponent(effects);
        host.Tick();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Single throws when a name is missing or occurs twice, so a lookup also guards the names'
    /// uniqueness.
    /// </summary>
    private Sound Named(string name) => effects.sounds.Single(s => s.name == name);

    [Fact]
    public void Every_named_effect_has_its_own_output_routed_to_the_effects_group()
    {
        // The names are lookup keys and must match to the letter, "Dissapear" included; their
        // order is compared too.
        Assert.Equal(["Click", "Appear", "Dissapear", "Correct", "Wrong", "Notification", "Fire", "Bonus"], effects.sounds.Select(s => s.name));
        var sfx = host.Audio.Mixer.FindGroup("SFX");
        Assert.All(effects.sounds, s =>
        {
            Assert.NotNull(s.clip);
            Assert.InRange(s.clip!.Length, 0.03f, 1.5f);
            Assert.Same(sfx, s.source!.Output);
            Assert.Same(s.clip, s.source.Clip);
            Assert.False(s.source.IsPlaying);
        });
        // Sources are compared by reference: two effects on one source would cut each other off.
        Assert.Equal(effects.sounds.Length, effects.sounds.Select(s => s.source).Distinct().Count());
        // Each effect sounds different.
        Assert.Equal(effects.sounds.Length, effects.sounds.Select(s => s.clip!.Samples.ToArray().Sum(v => v * v)).Distinct().Count());
    }

    [Fact]
    public void Two_effects_started_in_the_same_frame_sound_together()
    {
        effects.PlaySFX("Correct");
        effects.PlaySFX("Notification");
        host.Tick();

        Assert.True(Named("Correct").source!.IsPlaying);
        Assert.True(Named("Notification").source!.IsPlaying);
    }

    [Fact]
    public void Playing_an_effect_again_restarts_it_instead_of_layering_a_second_copy()
    {
        var click = Named("Bonus").source!;
        effects.PlaySFX("Bonus");
        host.RunFor(0.2);
        // The time is read before the second call, because the restart sets it back to 0. After a
        // run of 0.2 s it must be above 0.1.
        float played = click.Time;
        effects.PlaySFX("Bonus");

        Assert.True(played > 0.1f);
        Assert.Equal(0f, click.Time);
        Assert.True(click.IsPlaying);
        // No one-shot may be running, which shows that the source itself was rewound.
        Assert.Equal(0, click.OneShotCount);
    }

    [Theory]
    [InlineData("click")]
    [InlineData("Clicks")]
    [InlineData("")]
    public void A_name_that_matches_no_effect_plays_and_stops_nothing(string name)
    {
        // Wrong case, one letter too many and an empty name must all find nothing, and an
        // exception from either call would fail the test.
        effects.PlaySFX(name);
        effects.StopSFX(name);
        host.Tick();
        Assert.DoesNotContain(effects.sounds, s => s.source!.IsPlaying);
    }

    [Fact]
    public void Stopping_an_effect_silences_only_that_one()
    {
        effects.PlaySFX("Fire");
        // A second effect is running so that a stop that silenced everything would be noticed.
        effects.PlaySFX("Wrong");
        effects.StopSFX("Fire");
        host.Tick();
        Assert.False(Named("Fire").source!.IsPlaying);
        Assert.True(Named("Wrong").source!.IsPlaying);
    }

    [Fact]
    public void A_second_effects_player_in_the_scene_removes_itself()
    {
        var second = new MyAudioManager { sounds = OfficeEffects.Create() };
        var o = host.CreateObject("Another");
        o.AddComponent(second);
        host.Tick();
        // The whole object has to go, not just the component, and the static instance must still
        // be the first manager.
        Assert.True(o.IsDestroyed);
        Assert.Same(effects, MyAudioManager.instance);
    }

    [Fact]
    public void The_working_sound_is_a_loop_of_typing()
    {
        var loop = OfficeSounds.WorkingLoop;
        Assert.InRange(loop.Length, 1.5f, 4f);
        // Bursts of key clicks with quiet between them.
        var samples = loop.Samples.ToArray();
        // With 90,000 samples, more than 900 must be louder than 0.02 and more than 30,000 exactly
        // zero, so neither silence nor a steady noise passes.
        Assert.True(samples.Count(v => MathF.Abs(v) > 0.02f) > samples.Length / 100);
        Assert.True(samples.Count(v => v == 0f) > samples.Length / 3);
    }
}
