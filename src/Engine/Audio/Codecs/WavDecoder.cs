using System.Buffers.Binary;

namespace Engine.Audio.Codecs;

/// <summary>
/// Reads RIFF/WAVE files: integer PCM of 8, 16, 24 or 32 bits and IEEE float of 32 or 64 bits,
/// mono or stereo, plain or WAVE_FORMAT_EXTENSIBLE. A data chunk that claims more bytes than
/// the file holds (a cut-off download, a streaming writer's placeholder size) is read as far as
/// it goes; every other inconsistency is an <see cref="AudioFormatException"/> naming the fault.
/// </summary>
internal static class WavDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    public static bool LooksLikeWav(ReadOnlySpan<byte> data) =>
        data.Length >= 12 && data[..4].SequenceEqual("RIFF"u8) && data[8..12].SequenceEqual("WAVE"u8);

    public static AudioClip Decode(ReadOnlySpan<byte> data, string name)
    {
        if (!LooksLikeWav(data)) throw Fail(name, "it is not a WAV file (no RIFF/WAVE header)");

        WavFormat? format = null;
        ReadOnlySpan<byte> pcm = default;
        bool haveData = false;
        int pos = 12;
        while (pos + 8 <= data.Length)
        {
            var id = data.Slice(pos, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(pos + 4, 4));
            int body = pos + 8;
            long available = data.Length - body;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || size > available) throw Fail(name, "its fmt chunk is truncated");
                format = ReadFormat(data.Slice(body, (int)size), name);
            }
            else if (id.SequenceEqual("data"u8))
            {
                pcm = data.Slice(body, (int)Math.Min(size, available));
                haveData = true;
                if (size >= available) break; // nothing can follow a data chunk that runs to the end
            }
            // Chunks are padded to an even length.
            long next = body + (long)size + (size & 1);
            if (next > data.Length) break;
            pos = (int)next;
        }

        if (format is not { } f) throw Fail(name, "it has no fmt chunk");
        if (!haveData) throw Fail(name, "it has no data chunk");

        int frames = pcm.Length / f.BlockAlign;
        var samples = new float[frames * f.Channels];
        ConvertSamples(pcm[..(frames * f.BlockAlign)], f, samples);
        return AudioClip.Adopt(name, samples, f.Channels, f.SampleRate);
    }

    private readonly record struct WavFormat(ushort Encoding, int Channels, int SampleRate, int BlockAlign, int Bits);

    private static WavFormat ReadFormat(ReadOnlySpan<byte> fmt, string name)
    {
        ushort tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
        uint rate = BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
        int blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);

        if (tag == FormatExtensible)
        {
            // cbSize, valid bits, channel mask, then a GUID whose first two bytes are the real format tag.
            if (fmt.Length < 40) throw Fail(name, "its extensible fmt chunk is truncated");
            tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
        }

        bool supported = (tag == FormatPcm && bits is 8 or 16 or 24 or 32) || (tag == FormatFloat && bits is 32 or 64);
        if (tag != FormatPcm && tag != FormatFloat)
            throw Fail(name, $"its encoding (format tag {tag}) is compressed or unknown; only PCM and float WAV are supported");
        if (!supported)
            throw Fail(name, $"{bits}-bit {(tag == FormatPcm ? "PCM" : "float")} samples are not supported");
        if (channels < 1) throw Fail(name, "its header declares no channels");
        if (channels > AudioClip.MaxChannels) throw Fail(name, $"it has {channels} channels; only mono and stereo are supported");
        if (rate < AudioClip.MinSampleRate || rate > AudioClip.MaxSampleRate)
            throw Fail(name, $"its sample rate of {rate} Hz is outside {AudioClip.MinSampleRate}..{AudioClip.MaxSampleRate} Hz");
        if (blockAlign != channels * bits / 8)
            throw Fail(name, $"its block align of {blockAlign} bytes does not match {channels} channels of {bits} bits");
        return new WavFormat(tag, channels, (int)rate, blockAlign, bits);
    }

    private static void ConvertSamples(ReadOnlySpan<byte> pcm, WavFormat f, Span<float> into)
    {
        int bytes = f.Bits / 8;
        for (int i = 0, o = 0; o < into.Length; i += bytes, o++)
        {
            var s = pcm.Slice(i, bytes);
            into[o] = (f.Encoding, f.Bits) switch
            {
                (FormatPcm, 8) => (s[0] - 128) / 128f,
                (FormatPcm, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (FormatPcm, 24) => ((s[0] | (s[1] << 8) | ((sbyte)s[2] << 16))) / 8388608f,
                (FormatPcm, _) => (float)(BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648d),
                (_, 32) => Sanitize(BinaryPrimitives.ReadSingleLittleEndian(s)),
                _ => Sanitize((float)BinaryPrimitives.ReadDoubleLittleEndian(s)),
            };
        }
    }

    // A float file may hold NaN or out-of-range values; keep them from reaching the device.
    private static float Sanitize(float v) => float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;

    private static AudioFormatException Fail(string name, string reason) => new($"WAV '{name}' can't be read: {reason}.");
}
