using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine.Audio.Devices;
using Engine.Audio.Output;
using Engine.Platform;
using Raylib_cs;

namespace Engine.Desktop.Audio;

/// <summary>
/// Sound through raylib's audio device: one float stereo stream whose data raylib asks for on
/// the device's own thread (an audio stream callback), filled there by our mixer. The main loop
/// makes no raylib audio call per frame, so it never waits for the device, and a frame that
/// stalls (a scene build, a save) goes unheard: the mixer keeps playing what was asked for.
/// </summary>
public sealed unsafe class RaylibAudioDevice : MixingAudioDevice
{
    // raylib has one audio device per process, and its callback carries no user data.
    private static RaylibAudioDevice? current;
    private const double MaxAheadSeconds = 0.25;

    private readonly Log log;
    private readonly string? nullConfigurationFolder;
    private readonly long started = Stopwatch.GetTimestamp();
    private readonly OutputTap? tap = OutputTap.FromEnvironment(DefaultSampleRate);
    private AudioStream stream;
    private bool disposed;
    private long callbacks, renderTicks, renderedFrames, failures;

    private RaylibAudioDevice(Log log, string? nullConfigurationFolder) : base(DefaultSampleRate)
    {
        this.log = log;
        this.nullConfigurationFolder = nullConfigurationFolder;
    }

    public override string Name => "raylib";
    public override bool IsAvailable => !disposed;

    /// <summary>
    /// Opens the sound card; without one, ALSA's null device (<see cref="AlsaNullDevice"/>). When
    /// neither opens (or the native library is missing) it writes one warning and returns a
    /// <see cref="NullAudioDevice"/>, so the game runs on silently.
    /// </summary>
    public static IAudioDevice Create(Log log)
    {
        var nullConfiguration = AlsaNullDevice.UseIfNoSoundCard(log);
        try
        {
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady())
            {
                var device = new RaylibAudioDevice(log, nullConfiguration);
                if (device.Open()) return device;
                Raylib.CloseAudioDevice();
                log.Warning("The audio device opened but its output stream did not; the game runs without sound.");
            }
            else log.Warning("No audio output device is available; the game runs without sound.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.Warning($"The audio library could not be loaded ({e.Message}); the game runs without sound.");
        }
        if (nullConfiguration is not null) AlsaNullDevice.Remove(nullConfiguration);
        return new NullAudioDevice();
    }

    private bool Open()
    {
        stream = Raylib.LoadAudioStream((uint)SampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream)) return false;
        Volatile.Write(ref current, this);
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        log.Info($"Audio device opened: {SampleRate} Hz stereo, mixed on the device's thread, {MaxVoices} voices.");
        return true;
    }

    /// <summary>raylib's audio thread asks for <paramref name="frames"/> frames of float stereo.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, checked((int)frames * 2));
        var device = Volatile.Read(ref current);
        if (device is null) { output.Clear(); return; }
        long t0 = Stopwatch.GetTimestamp();
        try
        {
            device.Render(output);
            device.tap?.Copy(output);
        }
        catch (Exception)
        {
            // Nothing may escape into native code; a failed buffer is silence, counted for the closing line.
            output.Clear();
            device.failures++;
        }
        device.renderTicks += Stopwatch.GetTimestamp() - t0;
        device.renderedFrames += frames;
        device.callbacks++;
        device.Pace();
    }

    /// <summary>
    /// A sound card asks for data as fast as it plays it. ALSA's null device asks as fast as it is
    /// given it, and the thread would spin a core through hours of sound a minute; held to real
    /// time it costs next to nothing. A real device never gets this far ahead, so it never waits.
    /// </summary>
    private void Pace()
    {
        double ahead = renderedFrames / (double)SampleRate - Stopwatch.GetElapsedTime(started).TotalSeconds;
        if (ahead > MaxAheadSeconds) Thread.Sleep(TimeSpan.FromSeconds(Math.Min(ahead - MaxAheadSeconds / 2, 0.02)));
    }

    protected override void Dispose(bool disposing)
    {
        if (disposed) return;
        disposed = true;
        Raylib.StopAudioStream(stream);
        Volatile.Write(ref current, null);
        // Closing the device waits for a callback under way, so the counters are final afterwards.
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
        if (nullConfigurationFolder is not null) AlsaNullDevice.Remove(nullConfigurationFolder);
        tap?.Save(log);
        double seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        if (callbacks > 0)
        {
            double renderMs = renderTicks * 1000.0 / Stopwatch.Frequency;
            log.Info($"Audio: {renderedFrames / (double)SampleRate:F1} s mixed in {callbacks} buffers over {seconds:F1} s, " +
                     $"{renderMs / callbacks:F3} ms per buffer ({renderMs / 10 / Math.Max(seconds, 1e-3):F2} % of one core)" +
                     (failures > 0 ? $", {failures} buffers failed" : "") + ".");
        }
        base.Dispose(disposing);
    }
}
