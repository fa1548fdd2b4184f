/*
 * Checks the mixer's tree of volume groups and the named parameters that control it. A group's
 * effective volume is its own volume multiplied by those of its ancestors up to Master, and
 * SetFloat and GetFloat reach a group's volume through an exposed name, in linear or decibel
 * units. Most tests use a bare mixer; those that need the default parameters, the log or a
 * sounding voice go through the host's audio system.
 */
using Engine.Audio;
using Engine.Audio.Devices;
using Engine.Audio.Mixing;
using Engine.Hosting;
using Engine.Platform;

namespace Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// With 0.5 at three levels the result is 0.5 * 0.5 * 0.5 = 0.125. In the last row, a master of
    /// 2 counts as 1 before multiplying, so 0.25 remains. Music is created without a parent and
    /// ends up beneath Master.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(0.5f, 1f, 1f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.125f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(2f, 1f, 0.25f, 0.25f)] // above 1 is clamped
    public void Volumes_multiply_down_the_group_chain(float master, float music, float ambient, float expected)
    {
        var mixer = new AudioMixer();
        var musicGroup = mixer.CreateGroup("Music");
        var ambientGroup = mixer.CreateGroup("Ambient", musicGroup);
        mixer.Master.Volume = master;
        musicGroup.Volume = music;
        ambientGroup.Volume = ambient;

        Assert.Equal(expected, ambientGroup.EffectiveVolume, 5);
        Assert.Same(musicGroup, ambientGroup.Parent);
        Assert.True(ambientGroup.IsWithin(mixer.Master));
        Assert.False(musicGroup.IsWithin(ambientGroup));
    }

    /// <summary>
    /// Muting acts on the effective volume of descendants, so UI reads 0 without being changed
    /// itself, while the parent above the muted group stays at 1.
    /// </summary>
    [Fact]
    public void A_muted_group_silences_everything_below_it()
    {
        var mixer = new AudioMixer();
        var sfx = mixer.CreateGroup("SFX");
        var ui = mixer.CreateGroup("UI", sfx);

        sfx.Mute = true;

        Assert.Equal(0f, ui.EffectiveVolume);
        Assert.Equal(1f, mixer.Master.EffectiveVolume);
    }

    /// <summary>
    /// CreateGroup refuses a name already taken, whereas GetOrCreateGroup returns the existing
    /// instance. A parent must belong to the same mixer, so another mixer's Master is rejected.
    /// </summary>
    [Fact]
    public void Group_names_are_unique_and_found_by_name()
    {
        var mixer = new AudioMixer();
        var music = mixer.CreateGroup("Music");

        Assert.Throws<InvalidOperationException>(() => mixer.CreateGroup("Music"));
        Assert.Same(music, mixer.GetOrCreateGroup("Music"));
        Assert.Same(music, mixer.FindGroup("Music"));
        Assert.Null(mixer.FindGroup("Voice"));
        Assert.Throws<ArgumentException>(() => mixer.CreateGroup("X", new AudioMixer().Master));
    }

    /// <summary>
    /// Setting a parameter changes the group's own Volume, and Master is applied on top: Music
    /// gives 0.3 * 0.5 = 0.15 and SFX gives 0.6 * 0.5 = 0.3. GetFloat returns the stored 0.3, not
    /// the product.
    /// </summary>
    [Fact]
    public void The_host_mixer_exposes_linear_volumes_of_master_music_and_sfx()
    {
        using var host = new TestHost();
        var mixer = host.Audio.Mixer;

        Assert.True(mixer.SetFloat("MusicVolume", 0.3f));
        Assert.True(mixer.SetFloat("SFXVolume", 0.6f));
        Assert.True(mixer.SetFloat("MasterVolume", 0.5f));

        Assert.Equal(0.3f, mixer.FindGroup("Music")!.Volume);
        Assert.Equal(0.15f, mixer.FindGroup("Music")!.EffectiveVolume, 5);
        Assert.Equal(0.3f, mixer.FindGroup("SFX")!.EffectiveVolume, 5);
        Assert.True(mixer.GetFloat("MusicVolume", out var v));
        Assert.Equal(0.3f, v);
    }

    /// <summary>
    /// An unknown name is signalled by a false return rather than an exception, and the out value
    /// is then 0.
    /// </summary>
    [Fact]
    public void Unknown_parameters_are_reported_and_change_nothing()
    {
        var mixer = AudioMixer.CreateDefault();

        Assert.False(mixer.SetFloat("VoiceVolume", 0.1f));
        Assert.False(mixer.GetFloat("VoiceVolume", out var v));
        Assert.Equal(0f, v);
        Assert.All(mixer.Groups, g => Assert.Equal(1f, g.Volume));
    }

    /// <summary>
    /// Gain is 10 to the power of dB / 20, so -20 gives 0.1 and -6.0206 gives 0.5. Reading back
    /// returns the input limited to the range from SilenceDecibels to 0, so 6 comes back as 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    [InlineData(6f, 1f)] // no boost above 0 dB
    public void Decibel_parameters_convert_to_linear_gain_and_back(float db, float linear)
    {
        var mixer = new AudioMixer();
        var voice = mixer.CreateGroup("Voice");
        mixer.ExposeVolume("VoiceDb", voice, MixerParameterUnit.Decibels);

        Assert.True(mixer.SetFloat("VoiceDb", db));

        Assert.Equal(linear, voice.Volume, 3);
        Assert.True(mixer.GetFloat("VoiceDb", out var back));
        Assert.Equal(Math.Clamp(db, AudioMixer.SilenceDecibels, 0f), back, 2);
    }

    /// <summary>
    /// A negative value on a linear parameter is clamped to 0, which silences the group. The second
    /// call repeats the mistake but adds no second warning.
    /// </summary>
    [Fact]
    public void Decibels_sent_to_a_linear_parameter_mute_it_with_one_warning()
    {
        using var host = new TestHost();
        using var log = host.Log.Capture();

        host.Audio.Mixer.SetFloat("MusicVolume", -20f);
        host.Audio.Mixer.SetFloat("MusicVolume", -10f);

        Assert.Equal(0f, host.Audio.Mixer.FindGroup("Music")!.Volume);
        var warning = Assert.Single(log.Lines(LogLevel.Warning));
        Assert.Contains("'MusicVolume' is linear 0..1", warning);
    }

    /// <summary>
    /// The clip has 1000 samples at 1000 Hz, so it lasts 1 second and is still sounding after the
    /// tick. Plays keeps the volume at the moment of starting, 0.8, while Find shows the voice's
    /// present one: 0.8 * 0.5 * 0.5 = 0.2.
    /// </summary>
    [Fact]
    public void A_volume_change_in_the_mixer_reaches_the_playing_voice_on_the_next_frame()
    {
        using var host = new TestHost();
        var device = new NullAudioDevice();
        host.Audio.Device = device;
        var music = host.Audio.Mixer.FindGroup("Music")!;
        var source = host.CreateObject("radio").AddComponent<AudioSource>();
        source.Output = music;
        source.Volume = 0.8f;
        source.Clip = AudioClip.Create("tune", new float[1000], 1, 1000);
        source.Play();
        var voice = Assert.Single(device.Plays).Voice;
        Assert.Equal(0.8f, device.Plays[0].Volume, 5);

        host.Audio.Mixer.SetFloat("MusicVolume", 0.5f);
        host.Audio.Mixer.SetFloat("MasterVolume", 0.5f);
        host.Tick();

        Assert.Equal(0.2f, device.Find(voice)!.Volume, 5);
    }
}
