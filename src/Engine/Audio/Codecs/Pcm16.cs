/*
 * Converts float samples to 16-bit integers, either into a caller's span or as a WAV file built in
 * memory. Both paths go through ToShort, so they round and clip alike.
 */
using System.Buffers.Binary;

namespace Engine.Audio.Codecs;

/// <summary>Float PCM to signed 16-bit, the format sound devices take, and 16-bit WAV files.</summary>
internal static class Pcm16
{
    /// <summary>
    /// Scaling by 32767 maps 1 to 32767 and -1 to -32767; louder input is clamped, so 1.5 also
    /// gives 32767, and NaN or infinity becomes silence.
    /// </summary>
    public static short ToShort(float v) =>
        float.IsFinite(v) ? (short)Math.Clamp((int)MathF.Round(v * 32767f), short.MinValue, short.MaxValue) : (short)0;

    /// <summary>
    /// The target must be at least as long as the source; any excess keeps its old contents.
    /// </summary>
    public static void Convert(ReadOnlySpan<float> samples, Span<short> into)
    {
        for (int i = 0; i < samples.Length; i++) into[i] = ToShort(samples[i]);
    }

    /// <summary>A complete 16-bit PCM WAV file of the clip.</summary>
    public static byte[] EncodeWav(AudioClip clip)
    {
        var samples = clip.Samples;
        int dataBytes = samples.Length * 2;
        var file = new byte[44 + dataBytes];
        var s = file.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own first 8 bytes, hence 36 rather than 44.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], clip.SampleRate);
        // Bytes per second: 44100 Hz stereo gives 176400.
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], ToShort(samples[i]));
        return file;
    }
}
