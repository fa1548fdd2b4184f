/*
 * Builds WAV files in memory for the decoder tests, sound or deliberately wrong. A test sets the
 * properties, calls WithSamples to encode values into Data, and calls Build to put the chunks
 * together. WithSamples uses FormatTag and Bits as they are at that moment; changing them later
 * alters only the header that Build writes.
 */
using System.Buffers.Binary;

namespace Engine.Tests.Audio;

/// <summary>Writes WAV files sample by sample, with every header field open to tampering.</summary>
public sealed class WavBuilder
{
    public string RiffMagic { get; set; } = "RIFF";
    public ushort FormatTag { get; set; } = 1;
    public int Channels { get; set; } = 1;
    public int SampleRate { get; set; } = 8000;
    public int Bits { get; set; } = 16;
    /// <summary>
    /// Null derives it from Channels and Bits; a value set here also changes the byte rate in the
    /// header.
    /// </summary>
    public int? BlockAlign { get; set; }
    public bool Extensible { get; set; }
    /// <summary>Declared fmt chunk size; null writes the real one.</summary>
    public int? FmtSize { get; set; }
    public bool WriteFmt { get; set; } = true;
    public bool WriteData { get; set; } = true;
    public bool DataBeforeFmt { get; set; }
    /// <summary>Declared data size; null writes the real one.</summary>
    public uint? DataSize { get; set; }
    /// <summary>Chunks written between fmt and data (id, body).</summary>
    public List<(string Id, byte[] Body)> ExtraChunks { get; } = new();
    public byte[] Data { get; set; } = [];

    public WavBuilder WithSamples(params double[] values)
    {
        // Bits must already be a width that the branches below can encode. With 12, this gives one
        // byte per sample and the 32-bit write at the end throws, so such widths are set after
        // this call.
        int bytes = Bits / 8;
        var data = new byte[values.Length * bytes];
        for (int i = 0; i < values.Length; i++)
        {
            var s = data.AsSpan(i * bytes, bytes);
            double v = values[i];
            // Integer formats scale by their largest positive value. 8-bit WAV is unsigned around
            // 128, so -1, 0 and 1 become 1, 128 and 255.
            if (FormatTag == 3 && Bits == 32) BinaryPrimitives.WriteSingleLittleEndian(s, (float)v);
            else if (FormatTag == 3) BinaryPrimitives.WriteDoubleLittleEndian(s, v);
            else if (Bits == 8) s[0] = (byte)Math.Clamp(Math.Round(v * 127 + 128), 0, 255);
            else if (Bits == 16) BinaryPrimitives.WriteInt16LittleEndian(s, (short)Math.Round(v * 32767));
            else if (Bits == 24)
            {
                int x = (int)Math.Round(v * 8388607);
                // Low byte first: 0.5 rounds to 4194304, or 0x400000, and is stored as 00 00 40.
                s[0] = (byte)x; s[1] = (byte)(x >> 8); s[2] = (byte)(x >> 16);
            }
            else BinaryPrimitives.WriteInt32LittleEndian(s, (int)Math.Round(v * int.MaxValue));
        }
        Data = data;
        return this;
    }

    public byte[] Build()
    {
        var body = new List<byte>();
        body.AddRange("WAVE"u8.ToArray());
        if (DataBeforeFmt) AddData(body);
        if (WriteFmt) AddChunk(body, "fmt ", Fmt(), FmtSize);
        foreach (var (id, b) in ExtraChunks) AddChunk(body, id, b, null);
        if (!DataBeforeFmt) AddData(body);

        var file = new List<byte>();
        file.AddRange(System.Text.Encoding.ASCII.GetBytes(RiffMagic));
        // The count takes in the WAVE tag, which is already in the body, but not the eight bytes
        // of magic and size.
        file.AddRange(LittleEndian((uint)body.Count));
        file.AddRange(body);
        return file.ToArray();
    }

    private void AddData(List<byte> into)
    {
        // A DataSize of 0xFFFFFFFF turns into -1 in this cast, and AddChunk's cast back to uint
        // restores the same four bytes.
        if (WriteData) AddChunk(into, "data", Data, (int?)DataSize);
    }

    private byte[] Fmt()
    {
        var f = new byte[Extensible ? 40 : 16];
        // Two channels of 24 bits give 6 bytes per frame.
        int align = BlockAlign ?? Channels * Bits / 8;
        BinaryPrimitives.WriteUInt16LittleEndian(f, Extensible ? (ushort)0xFFFE : FormatTag);
        BinaryPrimitives.WriteUInt16LittleEndian(f.AsSpan(2), (ushort)Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(f.AsSpan(4), (uint)SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(f.AsSpan(8), (uint)(SampleRate * align));
        BinaryPrimitives.WriteUInt16LittleEndian(f.AsSpan(12), (ushort)align);
        BinaryPrimitives.WriteUInt16LittleEndian(f.AsSpan(14), (ushort)Bits);
        if (Extensible)
        {
            // The extension's length: 2 bytes of valid bits, 4 of channel mask and 16 of GUID. The
            // mask is 4 for front centre, or 3 for front left and right.
            BinaryPrimitives.WriteUInt16LittleEndian(f.AsSpan(16), 22);
            BinaryPrimitives.WriteUInt16LittleEndian(f.AsSpan(18), (ushort)Bits);
            BinaryPrimitives.WriteUInt32LittleEndian(f.AsSpan(20), Channels == 1 ? 4u : 3u);
            // KSDATAFORMAT_SUBTYPE_PCM / _IEEE_FLOAT: the format tag, then a fixed GUID tail.
            BinaryPrimitives.WriteUInt16LittleEndian(f.AsSpan(24), FormatTag);
            byte[] tail = [0x00, 0x00, 0x00, 0x00, 0x10, 0x00, 0x80, 0x00, 0x00, 0xAA, 0x00, 0x38, 0x9B, 0x71];
            tail.CopyTo(f.AsSpan(26));
        }
        return f;
    }

    private static void AddChunk(List<byte> into, string id, byte[] body, long? declaredSize)
    {
        into.AddRange(System.Text.Encoding.ASCII.GetBytes(id));
        into.AddRange(LittleEndian((uint)(declaredSize ?? body.Length)));
        into.AddRange(body);
        // RIFF chunks start on even offsets, so an odd body gets a pad byte, which the declared
        // size leaves out.
        if (body.Length % 2 == 1) into.Add(0);
    }

    private static byte[] LittleEndian(uint v)
    {
        var b = new byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(b, v);
        return b;
    }
}
