/*
 * Plays clips through the engine's mixer and checks the samples that come out. Most tests install
 * a CaptureAudioDevice in the TestHost, start sources, advance time with Tick or RunFor, and
 * measure Recorded, which is interleaved stereo, with the Listening helpers. Capture has to run
 * before the sources play, and ClearRecording cuts off start-up or fading sound before a
 * measurement. The last test uses a MixingAudioDevice without the host and calls Render from a
 * second thread.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Audio.Devices;
using Engine.Audio.Output;
using Engine.Hosting;

namespace Engine.Tests.Audio.Output;

/// <summary>The engine's own mixer, heard through the capture device.</summary>
public sealed class MixingAudioDeviceTests : IDisposable
{
    /// <summary>
    /// Frames per second of both the clips and the capture device unless a test passes another
    /// rate, so one second is 8000 frames on either side.
    /// </summary>
    private const int Rate = 8000;
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    private CaptureAudioDevice Capture(int maxVoices = MixingAudioDevice.DefaultMaxVoices, int rate = Rate)
    {
        // The device gets a delegate, not a number, so it can read the host's current frame time
        // whenever it needs it. Installing it replaces the device the host had before.
        var capture = new CaptureAudioDevice(() => host.Clock.UnscaledDeltaTime, rate, maxVoices);
        host.Audio.Device = capture;
        return capture;
    }

    private static AudioClip Sine(string name, double hz, double seconds, int rate = Rate, float amplitude = 0.5f)
    {
        var s = new float[(int)(seconds * rate)];
        // The phase is computed in double and narrowed only for MathF.Sin. With a whole number of
        // cycles, such as 440 Hz over 1 second, the end meets the start and a loop has no jump.
        for (int i = 0; i < s.Length; i++) s[i] = amplitude * MathF.Sin((float)(2 * Math.PI * hz * i / rate));
        return AudioClip.Create(name, s, 1, rate);
    }

    private static AudioClip Noise(string name, double seconds, int seed)
    {
        // The fixed seed gives the same samples on each run, so levels measured in two separate
        // rooms can be compared. At a peak of 0.05, forty copies at volume 0.35 add up to 0.7 at
        // most, below full scale.
        var random = new Random(seed);
        var s = new float[(int)(seconds * Rate)];
        for (int i = 0; i < s.Length; i++) s[i] = (float)(random.NextDouble() * 2 - 1) * 0.05f;
        return AudioClip.Create(name, s, 1, Rate);
    }

    private AudioSource Source(AudioClip clip, bool loop, Vector3 at = default, float volume = 1f)
    {
        var o = host.CreateObject("speaker");
        o.Transform.Position = at;
        var s = o.AddComponent<AudioSource>();
        // With this off, a test can set the remaining properties first and decide itself when Play
        // starts the sound.
        s.PlayOnAwake = false;
        s.Clip = clip;
        s.Loop = loop;
        s.Volume = volume;
        return s;
    }

    /// <summary>Forty desks looping one clip, started at different moments, the listener among them.</summary>
    private double DeskRoom(int maxVoices, out CaptureAudioDevice capture)
    {
        capture = Capture(maxVoices);
        host.CreateObject("ears").AddComponent<AudioListener>();
        var typing = Noise("typing", 1.0, seed: 7);
        for (int i = 0; i < 40; i++)
        {
            // The desks stand in a row from x = 1 to x = 16.6, so they differ in distance and
            // loudness.
            var s = Source(typing, loop: true, at: new Vector3(1 + i * 0.4f, 0, 0), volume: 0.35f);
            s.SpatialBlend = 1f;
            s.MinDistance = 1.5f;
            s.MaxDistance = 100f;
            s.Play();
            // Moving on 13 ms between starts puts each copy at another place in the noise. Copies
            // in step would add up by amplitude instead of by power, and the level would be a
            // different one.
            host.Tick(0.013f);
        }
        host.RunFor(0.5);
        // The half second before this lets all forty starts settle, so the level covers only the
        // two steady seconds that follow.
        capture.ClearRecording();
        host.RunFor(2);
        return Listening.Rms(capture.Recorded);
    }

    [Fact]
    public void Many_sources_of_one_looping_clip_share_one_copy_and_the_ones_without_a_voice_are_heard_as_ambience()
    {
        // With 64 voices for 40 sources nothing has to be folded, which makes this level the
        // reference for the second room.
        double everyVoice = DeskRoom(maxVoices: 64, out var reference);
        Assert.Equal((1, 40, 0), (reference.ClipCount, reference.LastMixedVoices, reference.LastAmbienceBeds));
        // Both rooms use the same host. The first one's speakers and listener must be gone, with a
        // tick for the removal to take effect, or the second room would hold 80 sources and two
        // listeners.
        host.Objects.FindObjectsOfType<AudioSource>().ToList().ForEach(s => s.SceneObject.Destroy());
        host.Objects.FindObjectsOfType<AudioListener>().ToList().ForEach(l => l.SceneObject.Destroy());
        host.Tick();

        double folded = DeskRoom(maxVoices: 16, out var capture);

        Assert.Equal((1, 16, 1), (capture.ClipCount, capture.LastMixedVoices, capture.LastAmbienceBeds));
        // The 24 folded copies keep their loudness (within 1 dB of mixing all forty one by one).
        double db = 20 * Math.Log10(folded / everyVoice);
        // One decibel either way is a ratio between about 0.89 and 1.12.
        Assert.True(Math.Abs(db) < 1.0, $"{db:F2} dB");
    }

    [Fact]
    public void Sounds_alone_of_their_clip_keep_their_voices_before_any_shared_copy()
    {
        var capture = Capture(maxVoices: 4);
        host.CreateObject("ears").AddComponent<AudioListener>();
        var typing = Noise("typing", 1.0, seed: 3);
        // Together with the music, eleven sources compete for four voices, and only the typing
        // clip has several copies that can share a bed.
        for (int i = 0; i < 10; i++) Source(typing, loop: true).Play();
        // Quiet music among loud copies still gets a voice of its own.
        var music = Source(Sine("music", 440, 1.0), loop: true, volume: 0.05f);
        music.Play();
        host.RunFor(0.2);
        Assert.Equal((4, 1), (capture.LastMixedVoices, capture.LastAmbienceBeds));

        foreach (var s in host.Objects.FindObjectsOfType<AudioSource>()) if (s != music) s.Stop();
        host.RunFor(0.1);
        capture.ClearRecording();
        host.RunFor(0.5);
        // What is left is the music alone: a 440 Hz tone at its own level.
        Assert.InRange(Listening.CrossingsPerSecond(capture.Recorded, Rate), 870, 890);
        // The tone's amplitude of 0.5 times the volume of 0.05 gives a peak of 0.025.
        Assert.InRange(Listening.Peak(capture.Recorded), 0.02f, 0.03f);
    }

    [Fact]
    public void A_clip_of_another_rate_is_played_at_its_own_pitch_and_length()
    {
        var capture = Capture(rate: 48_000);
        var clip = Sine("beep", 1000, 0.5, rate: 22_050);
        Source(clip, loop: false).Play();
        host.RunFor(1);

        var heard = capture.Recorded;
        // The window runs from 0.1 to 0.5 seconds, within the beep. A 1000 Hz tone crosses zero
        // 2000 times a second; stepping one clip sample per output frame would raise it to about
        // 2177 Hz and end it after 0.23 seconds.
        Assert.InRange(Listening.CrossingsPerSecond(Listening.Frames(heard, 4_800, 19_200), 48_000), 1990, 2010);
        // It ends after half a second of output time, give or take a frame of the host.
        Assert.InRange(Listening.LastSoundingFrame(heard) / 48_000.0, 0.49, 0.52);
    }

    [Theory]
    [InlineData("MasterVolume")]
    [InlineData("MusicVolume")]
    public void A_group_at_volume_zero_is_digital_silence(string parameter)
    {
        var capture = Capture();
        var music = Source(Sine("music", 300, 1.0), loop: true);
        music.Output = host.Audio.Mixer.FindGroup("Music");
        music.Play();
        host.RunFor(0.3);
        // Proves the music is audible at first, so the later silence comes from the parameter.
        Assert.True(Listening.Peak(capture.Recorded) > 0.4f);

        host.Audio.Mixer.SetFloat(parameter, 0f);
        host.RunFor(0.1); // what was already on its way out
        capture.ClearRecording();
        host.RunFor(1);

        // Assert.All passes on an empty list, so this first makes sure that the device kept
        // recording through the silent second.
        Assert.True(capture.RecordedFrames > Rate * 0.9);
        Assert.All(capture.Recorded.ToArray(), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_sound_started_and_silenced_in_the_same_frame_is_never_heard()
    {
        var capture = Capture();
        var s = Source(Sine("music", 300, 1.0), loop: true);
        s.Play();
        // No tick has passed since Play, so the mute has to hold from the first mixed sample; a
        // ramp down from full volume would be heard.
        s.Mute = true;
        host.RunFor(0.5);
        Assert.Equal(-1, Listening.LastSoundingFrame(capture.Recorded));
    }

    [Fact]
    public void Pause_holds_the_sound_where_it_is_and_resume_goes_on_from_there()
    {
        var capture = Capture();
        // A rising tone: its pitch tells where in the clip playback is.
        var s = new float[2 * Rate];
        // Adding up one small step per sample keeps the wave continuous while its frequency climbs
        // from 200 to 600 Hz over two seconds.
        double phase = 0;
        for (int i = 0; i < s.Length; i++) { phase += 2 * Math.PI * (200 + 400.0 * i / s.Length) / Rate; s[i] = 0.5f * MathF.Sin((float)phase); }
        var source = Source(AudioClip.Create("sweep", s, 1, Rate), loop: false);
        source.Play();
        host.RunFor(1);
        source.Pause();
        // Gives sound already on its way out time to end before the recording is cleared and
        // silence is demanded.
        host.RunFor(0.1);
        capture.ClearRecording();
        host.RunFor(0.5);
        Assert.Equal(-1, Listening.LastSoundingFrame(capture.Recorded));

        source.UnPause();
        host.Tick();
        capture.ClearRecording();
        // In this 0.2 seconds the sweep climbs from about 400 to 440 Hz, averaging near 420; a
        // restart from the top would average near 220.
        host.RunFor(0.2);
        // About 400 Hz, as one second in; from the top it would be 200 Hz.
        Assert.InRange(Listening.CrossingsPerSecond(capture.Recorded, Rate) / 2, 370, 430);
    }

    [Fact]
    public void Pitch_two_plays_an_octave_up_in_half_the_time()
    {
        var capture = Capture();
        var source = Source(Sine("beep", 500, 1.0), loop: false);
        source.Pitch = 2f;
        source.Play();
        host.RunFor(1);

        // The window covers 0.1 to 0.35 seconds, inside the half second that the beep lasts at
        // double speed. 500 Hz played at pitch 2 is 1000 Hz, or 2000 crossings a second.
        Assert.InRange(Listening.CrossingsPerSecond(Listening.Frames(capture.Recorded, Rate / 10, Rate / 4), Rate), 1980, 2020);
        Assert.InRange(Listening.LastSoundingFrame(capture.Recorded) / (double)Rate, 0.48, 0.52);
    }

    [Theory]
    [InlineData(0.1f)]   // ten frames a second
    [InlineData(0.02f)]  // fifty
    public void A_volume_the_game_steps_frame_by_frame_is_heard_as_a_smooth_ramp(float frame)
    {
        var capture = Capture();
        // A constant clip turns the output into a picture of the gain: any difference between
        // neighbouring samples comes from a volume change.
        var level = AudioClip.Create("level", Enumerable.Repeat(0.5f, Rate).ToArray(), 1, Rate);
        var source = Source(level, loop: true);
        source.Play();
        host.RunFor(0.3, frame);
        // Drops the jump from silence to 0.5 at the start, which would otherwise be the largest
        // step found.
        capture.ClearRecording();

        for (int step = 1; step <= 5; step++)
        {
            // Volume goes 0.8, 0.6, 0.4, 0.2, 0, one value per frame, and each step moves the
            // output by 0.2 * 0.5 = 0.1.
            source.Volume = 1f - step * 0.2f;
            host.Tick(frame);
        }
        host.RunFor(0.3, frame);

        var heard = capture.Recorded;
        float largest = 0f;
        for (int i = 2; i < heard.Length; i += 2) largest = MathF.Max(largest, MathF.Abs(heard[i] - heard[i - 2]));
        // Each frame's change of 0.1 spread over the frame, not over a 5 ms block.
        float smooth = 0.1f / (frame * Rate);
        // For a 0.1 second frame the ideal slope is 0.1 / 800 = 0.000125 per sample, for 0.02
        // seconds 0.1 / 160 = 0.000625. Squeezing the change into 5 ms, or 40 samples, would give
        // 0.0025 and fail both.
        Assert.True(largest <= smooth * 1.5f, $"a change of {largest:F5} per sample; smooth is {smooth:F5}");
        Assert.Equal(0f, heard[^1]);
    }

    [Fact]
    public void The_output_thread_mixes_while_the_main_thread_starts_stops_and_releases_voices()
    {
        var device = new MixingAudioDevice(Rate, maxVoices: 8);
        var clip = Sine("beep", 440, 0.2);
        using var stop = new CancellationTokenSource();
        Exception? failed = null;
        // The output thread writes this count and the exception above; the test reads them only
        // after Join, when that thread has ended.
        long buffers = 0;
        var output = new Thread(() =>
        {
            var buffer = new float[2 * 128];
            try
            {
                while (!stop.IsCancellationRequested) { device.Render(buffer); buffers++; }
            }
            catch (Exception e) { failed = e; }
        });
        output.Start();

        var random = new Random(1);
        var live = new List<AudioVoice>();
        for (int frame = 0; frame < 3000; frame++)
        {
            // Five new voices a frame, with up to 40 kept alive, hold the device well above its
            // limit of 8 mixed voices.
            for (int k = 0; k < 5; k++)
            {
                var v = device.CreateVoice(clip);
                device.Play(v, (float)random.NextDouble(), 1f + (float)random.NextDouble(), loop: random.Next(2) == 0);
                live.Add(v);
            }
            // The random filter runs while the list is enumerated, so about a quarter of the
            // voices change volume in each frame.
            foreach (var v in live.Where(_ => random.Next(4) == 0)) device.SetVolume(v, 0.3f);
            while (live.Count > 40) { device.Release(live[0]); live.RemoveAt(0); }
            device.Update();
        }
        foreach (var v in live) device.Release(v);
        device.Update();
        // Leaves the output thread time to render a few more buffers after the final releases
        // before it is told to stop.
        Thread.Sleep(50);
        stop.Cancel();
        output.Join();

        Assert.Null(failed);
        Assert.True(buffers > 10, $"{buffers} buffers");
        var last = new float[2 * 512];
        device.Render(last);
        // The second call overwrites the first one's buffer, so a released voice's tail may still
        // sound in the first 512 frames but not in these.
        device.Render(last);
        Assert.Equal(-1, Listening.LastSoundingFrame(last));
        Assert.Equal(0, device.VoiceCount);
    }
}
