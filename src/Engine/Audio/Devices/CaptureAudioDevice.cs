using Engine.Audio.Output;

namespace Engine.Audio.Devices;

/// <summary>
/// A mixing device that records what it mixes instead of playing it: after each frame it mixes
/// as many frames as the frame lasted (<paramref name="frameSeconds"/>, normally the host's
/// unscaled delta time) with what the previous frames had asked for, as a sound card would have
/// played them meanwhile, then takes this frame's changes. Tests listen to the game with it, on
/// machines with or without sound.
/// </summary>
public sealed class CaptureAudioDevice(Func<double> frameSeconds, int sampleRate = MixingAudioDevice.DefaultSampleRate, int maxVoices = MixingAudioDevice.DefaultMaxVoices)
    : MixingAudioDevice(sampleRate, maxVoices)
{
    private float[] recorded = new float[sampleRate * 2 * 4];
    private int length;
    private double owed;

    public override string Name => "capture";

    /// <summary>The recording so far: interleaved stereo at <see cref="MixingAudioDevice.SampleRate"/>.</summary>
    public ReadOnlySpan<float> Recorded => recorded.AsSpan(0, length);

    /// <summary>Frames recorded so far; a frame index of the recording is a time (index ÷ rate).</summary>
    public int RecordedFrames => length / 2;

    public double RecordedSeconds => (double)RecordedFrames / SampleRate;

    /// <summary>Forgets what was recorded (the mix goes on).</summary>
    public void ClearRecording() => length = 0;

    public override void Update()
    {
        double seconds = frameSeconds();
        if (double.IsFinite(seconds) && seconds > 0) owed += seconds * SampleRate;
        int frames = (int)owed;
        owed -= frames;
        if (frames > 0)
        {
            int need = length + frames * 2;
            if (need > recorded.Length) Array.Resize(ref recorded, Math.Max(need, recorded.Length * 2));
            Render(recorded.AsSpan(length, frames * 2));
            length = need;
        }
        base.Update();
    }
}
