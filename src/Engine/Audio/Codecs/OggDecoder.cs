/*
 * Turns the bytes of an Ogg Vorbis file into one interleaved float array held in memory, mono or
 * stereo, and hands it to an AudioClip. Decode checks the signature, then the channel count and
 * sample rate, and only then reads samples into a growing buffer that it trims at the end.
 * Failures leave through Fail as an AudioFormatException naming the clip, except running out of
 * memory.
 */
using NVorbis;

namespace Engine.Audio.Codecs;

/// <summary>Decodes a whole Ogg Vorbis file into a clip with NVorbis.</summary>
internal static class OggDecoder
{
    public static bool LooksLikeOgg(ReadOnlySpan<byte> data) => data.Length >= 4 && data[..4].SequenceEqual("OggS"u8);

    public static AudioClip Decode(byte[] data, string name)
    {
        if (!LooksLikeOgg(data)) throw Fail(name, "it is not an Ogg file (no OggS header)");
        try
        {
            using var reader = new VorbisReader(new MemoryStream(data, writable: false), closeOnDispose: true);
            int channels = reader.Channels;
            if (channels < 1 || channels > AudioClip.MaxChannels)
                throw Fail(name, $"it has {channels} channels; only mono and stereo are supported");
            if (reader.SampleRate < AudioClip.MinSampleRate || reader.SampleRate > AudioClip.MaxSampleRate)
                throw Fail(name, $"its sample rate of {reader.SampleRate} Hz is not supported");

            // The total may be unknown or wrong for a cut-off file, so read until the decoder stops.
            long expected = reader.TotalSamples > 0 ? reader.TotalSamples * channels : reader.SampleRate * channels;
            // An unknown total starts with room for one second: 44100 Hz stereo gives 88200
            // floats.
            var samples = new float[Math.Clamp(expected, channels, int.MaxValue / 2)];
            int count = 0;
            while (true)
            {
                // Even an exact total grows once here, since a full buffer would ask for 0 samples
                // and look like the end of the stream.
                if (count == samples.Length) Array.Resize(ref samples, checked(samples.Length * 2));
                int want = (samples.Length - count) / channels * channels;
                int read = reader.ReadSamples(samples, count, want);
                if (read <= 0) break;
                count += read;
            }
            // A trailing partial frame is dropped so channels stay paired: 7 stereo samples become
            // 6.
            count -= count % channels;
            if (count == 0) throw Fail(name, "it holds no audio");
            if (count != samples.Length) Array.Resize(ref samples, count);
            return AudioClip.Adopt(name, samples, channels, reader.SampleRate);
        }
        catch (AudioFormatException) { throw; }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw Fail(name, $"the Vorbis stream is damaged ({e.Message})", e);
        }
    }

    private static AudioFormatException Fail(string name, string reason, Exception? inner = null) =>
        new($"Ogg Vorbis '{name}' can't be read: {reason}.", inner);
}
