/*
 * Exercises AudioSource playback against a device that makes no sound but records plays and keeps
 * the state of its voices. The source tracks its own position as the host advances, and the tests
 * compare that position with what the device was told. The constructor installs the recording
 * device before creating the source, and the test framework builds a new instance of the class per
 * test, so no playback carries over. Time checks allow a small range because the host advances in
 * frames.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Audio.Devices;
using Engine.Hosting;
using Engine.Platform;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly NullAudioDevice device = new();
    private readonly AudioSource source;

    public AudioSourceTests()
    {
        host.Audio.Device = device;
        source = host.CreateObject("speaker").AddComponent<AudioSource>();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Makes a silent clip at 1000 Hz, so a millisecond is one frame and durations are easy to work
    /// out. Stereo doubles the samples, not the length: 0.2 seconds in two channels is 400 samples.
    /// </summary>
    private static AudioClip Clip(string name, double seconds, int channels = 1) =>
        AudioClip.Create(name, new float[(int)(seconds * 1000) * channels], channels, 1000);

    /// <summary>
    /// Sound follows real time, so even a time scale of 0 doesn't hold it. The 0.5 second clip is
    /// still playing at 0.45 and has ended by 0.55, when its position returns to 0.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    [InlineData(0.01f)]
    [InlineData(4f)]
    public void A_clip_ends_after_its_length_in_real_time_whatever_the_time_scale(float timeScale)
    {
        host.Clock.TimeScale = timeScale;
        source.Clip = Clip("beep", 0.5);
        source.Play();

        host.RunFor(0.45);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0.44f, 0.46f);

        host.RunFor(0.1);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    /// <summary>
    /// The posted Play runs inside the first tick, after that frame's 0.1 seconds have passed.
    /// Counting them would put the position ahead of the sound, so it reads 0 then and 0.1 one tick
    /// later.
    /// </summary>
    [Fact]
    public void A_clip_started_during_a_frame_gains_no_time_in_that_frame()
    {
        source.Clip = Clip("beep", 0.5);
        host.MainThread.Post(source.Play); // runs at the start of the next frame

        host.Tick(0.1f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        host.Tick(0.1f);
        Assert.Equal(0.1f, source.Time, 4);
    }

    /// <summary>
    /// At pitch 2 a 1 second clip lasts 0.5 seconds, so it plays at 0.45 and is over at 0.55.
    /// </summary>
    [Fact]
    public void Pitch_speeds_playback_up()
    {
        source.Clip = Clip("beep", 1.0);
        source.Pitch = 2f;
        source.Play();

        host.RunFor(0.45);
        Assert.True(source.IsPlaying);
        host.RunFor(0.1);
        Assert.False(source.IsPlaying);
        Assert.Equal(2f, device.Plays[0].Pitch);
    }

    /// <summary>
    /// After 1.2 seconds of a 0.5 second loop, two full passes are done and the position is 0.2.
    /// </summary>
    [Fact]
    public void A_looping_source_keeps_playing_and_wraps_its_time()
    {
        source.Clip = Clip("loop", 0.5);
        source.Loop = true;
        source.Play();

        host.RunFor(1.2);

        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0.19f, 0.21f);
        var play = Assert.Single(device.Plays); // the device loops by itself; no replays
        Assert.True(play.Loop);
        Assert.Equal(NullAudioDevice.VoiceStatus.Playing, device.Find(play.Voice)!.State);
    }

    /// <summary>
    /// Loop goes off at 0.6, which is 0.1 into the second pass. The source still plays 0.45 into
    /// that pass and has stopped by 0.55. The voice was started as looping and would not end by
    /// itself, so the source has to stop it.
    /// </summary>
    [Fact]
    public void Turning_loop_off_lets_the_current_pass_finish_and_stops_the_device_voice()
    {
        source.Clip = Clip("loop", 0.5);
        source.Loop = true;
        source.Play();
        host.RunFor(0.6);

        source.Loop = false;
        host.RunFor(0.35);
        Assert.True(source.IsPlaying);
        host.RunFor(0.1);

        Assert.False(source.IsPlaying);
        Assert.Equal(NullAudioDevice.VoiceStatus.Stopped, device.Find(device.Plays[0].Voice)!.State);
    }

    /// <summary>
    /// The voice was started without looping and ends with the clip. When the position wraps at
    /// 0.5, the source therefore issues a second play, this time with Loop set.
    /// </summary>
    [Fact]
    public void Turning_loop_on_while_playing_restarts_the_device_voice_looping_at_the_wrap()
    {
        source.Clip = Clip("once", 0.5);
        source.Play();
        host.RunFor(0.2);

        source.Loop = true;
        host.RunFor(0.5);

        Assert.True(source.IsPlaying);
        Assert.Equal(2, device.Plays.Count);
        Assert.True(device.Plays[1].Loop);
    }

    /// <summary>
    /// The two paused seconds don't count: the position stays at 0.3, reaches 0.8 after another
    /// 0.5, and passes the 1 second end after 0.25 more. A paused source reports IsPlaying as false
    /// and IsPaused as true.
    /// </summary>
    [Fact]
    public void Pause_holds_the_position_and_resume_continues_from_it()
    {
        source.Clip = Clip("speech", 1.0);
        source.Play();
        host.RunFor(0.3);
        var voice = device.Plays[0].Voice;

        source.Pause();
        host.RunFor(2.0);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.InRange(source.Time, 0.29f, 0.31f);
        Assert.Equal(NullAudioDevice.VoiceStatus.Paused, device.Find(voice)!.State);

        source.UnPause();
        host.RunFor(0.5);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0.79f, 0.81f);
        Assert.Equal(NullAudioDevice.VoiceStatus.Playing, device.Find(voice)!.State);
        host.RunFor(0.25);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// In total 1.2 seconds pass, more than the clip's length, so it can still be playing just
    /// because the second Play rewound it. The device sees two plays but one voice.
    /// </summary>
    [Fact]
    public void Play_restarts_from_the_beginning_on_the_same_voice()
    {
        source.Clip = Clip("jingle", 1.0);
        source.Play();
        host.RunFor(0.6);

        source.Play();
        host.RunFor(0.6);

        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0.59f, 0.61f);
        Assert.Equal(2, device.Plays.Count);
        Assert.Equal(device.Plays[0].Voice, device.Plays[1].Voice);
        Assert.Equal(1, device.VoiceCount);
    }

    /// <summary>
    /// A one-shot's volume is the source's volume times its own scale: 0.8 * 0.5 = 0.4, and 0.8
    /// where no scale is given. The clicks last 0.3 seconds and start at 0 and 0.1, so at 0.35 one
    /// remains and at 0.55 none does.
    /// </summary>
    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip()
    {
        var click = Clip("click", 0.3);
        source.Clip = Clip("music", 2.0);
        source.Volume = 0.8f;
        source.Play();

        source.PlayOneShot(click, 0.5f);
        host.RunFor(0.1);
        source.PlayOneShot(click);

        Assert.Equal(3, device.PlayingVoices.Count());
        Assert.Equal(2, source.OneShotCount);
        Assert.Equal(0.4f, device.Plays[1].Volume, 5);
        Assert.Equal(0.8f, device.Plays[2].Volume, 5);
        Assert.NotEqual(device.Plays[1].Voice, device.Plays[2].Voice);

        host.RunFor(0.25); // the first click has ended, the second has not
        Assert.Equal(1, source.OneShotCount);
        host.RunFor(0.2);
        Assert.Equal(0, source.OneShotCount);
        Assert.True(source.IsPlaying);
        Assert.Equal(1, device.VoiceCount); // finished one-shots free their voices
    }

    [Fact]
    public void Stop_silences_the_clip_and_every_one_shot()
    {
        source.Clip = Clip("music", 2.0);
        source.Play();
        source.PlayOneShot(Clip("click", 1.0));

        source.Stop();
        host.Tick();

        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.OneShotCount);
        Assert.Empty(device.PlayingVoices);
    }

    /// <summary>
    /// The recorded volume already includes the mixer group: 0.6 * 0.5 = 0.3. The device reports
    /// itself as unavailable and still records the play.
    /// </summary>
    [Fact]
    public void The_null_device_records_what_was_played_with_the_effective_volume()
    {
        var sfx = host.Audio.Mixer.FindGroup("SFX")!;
        sfx.Volume = 0.5f;
        var clip = Clip("door", 0.2, channels: 2);
        source.Output = sfx;
        source.Volume = 0.6f;
        source.Pitch = 1.5f;
        source.Clip = clip;

        source.Play();

        var play = Assert.Single(device.Plays);
        Assert.Same(clip, play.Clip);
        Assert.Equal(0.3f, play.Volume, 5);
        Assert.Equal(1.5f, play.Pitch);
        Assert.False(play.Loop);
        Assert.False(device.IsAvailable);
    }

    /// <summary>
    /// Muting sets the voice's volume to 0 without pausing it. Both changes are read after the host
    /// has advanced, since a tick brings the voice up to date.
    /// </summary>
    [Fact]
    public void Mute_silences_the_voice_but_playback_goes_on()
    {
        source.Clip = Clip("hum", 1.0);
        source.Play();
        source.Mute = true;
        host.RunFor(0.5);

        Assert.True(source.IsPlaying);
        Assert.Equal(0f, device.Find(device.Plays[0].Voice)!.Volume);
        source.Mute = false;
        host.Tick();
        Assert.Equal(1f, device.Find(device.Plays[0].Voice)!.Volume);
    }

    /// <summary>
    /// The object is inactive while the component and its clip are added, so the clip is in place
    /// when activation starts playback without a call to Play. Deactivating frees the voice at
    /// once, with no tick needed.
    /// </summary>
    [Fact]
    public void Play_on_awake_starts_when_the_source_becomes_enabled_and_disabling_releases_it()
    {
        var obj = host.CreateObject("jukebox");
        obj.SetActive(false);
        var s = obj.AddComponent<AudioSource>();
        s.Clip = Clip("tune", 1.0);

        obj.SetActive(true);
        Assert.True(s.IsPlaying);
        Assert.Single(device.Plays);

        obj.SetActive(false);
        Assert.False(s.IsPlaying);
        Assert.Equal(0, device.VoiceCount);
    }

    /// <summary>
    /// Long clips make sure the voices vanish because of the destruction and not because they ran
    /// out. The tick lets the host complete it before voices and registered sources are checked.
    /// </summary>
    [Fact]
    public void Destroying_the_object_frees_its_voices()
    {
        source.Clip = Clip("tune", 5.0);
        source.Play();
        source.PlayOneShot(Clip("click", 5.0));
        Assert.Equal(2, device.VoiceCount);

        source.SceneObject.Destroy();
        host.Tick();

        Assert.Equal(0, device.VoiceCount);
        Assert.DoesNotContain(source, host.Audio.Sources);
    }

    /// <summary>
    /// Unlike the source's own Pause, an application pause leaves IsPlaying true while the voice is
    /// held. The position stays at 0.2 for 3 seconds and then moves on to 0.7.
    /// </summary>
    [Fact]
    public void Application_pause_holds_every_sound_and_resumes_it()
    {
        source.Clip = Clip("tune", 1.0);
        source.Play();
        host.RunFor(0.2);
        var voice = device.Plays[0].Voice;

        host.SetApplicationPaused(true);
        host.RunFor(3.0);
        Assert.Equal(NullAudioDevice.VoiceStatus.Paused, device.Find(voice)!.State);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0.19f, 0.21f);

        host.SetApplicationPaused(false);
        host.RunFor(0.5);
        Assert.Equal(NullAudioDevice.VoiceStatus.Playing, device.Find(voice)!.State);
        Assert.InRange(source.Time, 0.69f, 0.71f);
    }

    /// <summary>
    /// Three calls, three warnings: Play without a clip, a null one-shot, and Play while disabled.
    /// The clip is assigned before the last one so that being disabled is the reason for it.
    /// </summary>
    [Fact]
    public void Playing_without_a_clip_or_while_disabled_warns_and_does_nothing()
    {
        using var log = host.Log.Capture();

        source.Play();
        source.PlayOneShot(null);
        source.Clip = Clip("x", 1.0);
        source.Enabled = false;
        source.Play();

        Assert.Empty(device.Plays);
        Assert.Equal(3, log.Lines(LogLevel.Warning).Count());
        Assert.Contains(log.Lines(LogLevel.Warning), l => l.Contains("disabled"));
    }

    /// <summary>
    /// Assigning another clip stops playback and frees the voice immediately, and it doesn't start
    /// the new clip.
    /// </summary>
    [Fact]
    public void Changing_the_clip_stops_the_old_one()
    {
        source.Clip = Clip("a", 1.0);
        source.Play();

        source.Clip = Clip("b", 1.0);

        Assert.False(source.IsPlaying);
        Assert.Equal(0, device.VoiceCount);
    }

    /// <summary>
    /// At distance 7 the gain is (12 - 7) / (12 - 2) = 0.5, and at 20, beyond the maximum, it is 0.
    /// A spatial blend of 0.5 then mixes half of that 0 with half of the full volume, which gives
    /// 0.5.
    /// </summary>
    [Fact]
    public void A_spatial_source_fades_linearly_between_min_and_max_distance_from_the_listener()
    {
        host.CreateObject("ears").AddComponent<AudioListener>();
        source.SpatialBlend = 1f;
        source.MinDistance = 2f;
        source.MaxDistance = 12f;
        source.Transform.Position = new Vector3(0, 0, 7);
        source.Clip = Clip("steps", 5.0);
        source.Play();
        var voice = device.Plays[0].Voice;
        Assert.Equal(0.5f, device.Plays[0].Volume, 3);

        source.Transform.Position = new Vector3(0, 0, 20);
        host.Tick();
        Assert.Equal(0f, device.Find(voice)!.Volume);

        source.SpatialBlend = 0.5f;
        host.Tick();
        Assert.Equal(0.5f, device.Find(voice)!.Volume, 3);
    }

    /// <summary>
    /// The move happens during the assignment: before any tick the old device has no voices and the
    /// new one has received a looping play. The source keeps its position of 0.5.
    /// </summary>
    [Fact]
    public void Switching_devices_moves_sounding_voices_to_the_new_one()
    {
        source.Clip = Clip("tune", 2.0);
        source.Loop = true;
        source.Play();
        host.RunFor(0.5);
        var next = new NullAudioDevice();

        host.Audio.Device = next;

        Assert.Equal(0, device.VoiceCount);
        var play = Assert.Single(next.Plays);
        Assert.True(play.Loop);
        Assert.InRange(source.Time, 0.49f, 0.51f);
        host.Tick();
        Assert.Single(next.PlayingVoices);
    }
}
