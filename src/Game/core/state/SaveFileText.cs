using System.Buffers;
using System.Runtime.InteropServices;
using System.Text.Unicode;

namespace Game.Core.State;

/// <summary>
/// The save file's text encoding: UTF-8 without byte-order mark, read back as UTF-8 unless a
/// byte-order mark names UTF-16. Scrambled text may hold lone UTF-16 surrogates, which UTF-8
/// cannot carry; they are written as their three-byte generalised UTF-8 form (as WTF-8 does), so
/// every text round-trips. A text that is valid UTF-16 gets exactly its UTF-8 bytes.
/// </summary>
internal static class SaveFileText
{
    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    public static byte[] Encode(ReadOnlySpan<char> text)
    {
        byte[] buffer = [];
        int length = EncodeInto(text, ref buffer);
        return buffer.AsSpan(0, length).ToArray();
    }

    /// <summary>
    /// Encodes into <paramref name="buffer"/>, replacing it with a larger one when it is too
    /// small (a save reuses one buffer from save to save); returns the byte count.
    /// </summary>
    public static int EncodeInto(ReadOnlySpan<char> text, ref byte[] buffer)
    {
        int worst = text.Length * 3 + 3;
        if (buffer.Length < worst) buffer = new byte[worst];
        int n = 0;
        // A text that begins with U+FEFF would read back as a byte-order mark and lose that unit:
        // a real mark in front keeps it.
        if (text.Length > 0 && text[0] == '\uFEFF') { Utf8Bom.CopyTo(buffer, 0); n = 3; }
        var source = text;
        while (true)
        {
            var status = Utf8.FromUtf16(source, buffer.AsSpan(n), out int read, out int written,
                replaceInvalidSequences: false, isFinalBlock: true);
            n += written;
            source = source[read..];
            if (status == OperationStatus.Done) return n;
            // InvalidData: a lone surrogate at source[0], written in its three-byte form.
            int unit = source[0];
            buffer[n++] = (byte)(0xE0 | (unit >> 12));
            buffer[n++] = (byte)(0x80 | ((unit >> 6) & 0x3F));
            buffer[n++] = (byte)(0x80 | (unit & 0x3F));
            source = source[1..];
        }
    }

    /// <summary>The file's text, or null when the bytes are no text of this encoding.</summary>
    public static string? Decode(ReadOnlySpan<byte> bytes)
    {
        var chars = DecodeToRented(bytes, out int length);
        if (chars is null) return null;
        try { return new string(chars, 0, length); }
        finally { ArrayPool<char>.Shared.Return(chars); }
    }

    /// <summary>
    /// The file's text in a buffer from the shared pool (the caller returns it), or null when the
    /// bytes are no text of this encoding. Saves the copies of a large text.
    /// </summary>
    public static char[]? DecodeToRented(ReadOnlySpan<byte> bytes, out int length)
    {
        if (bytes.StartsWith(Utf8Bom)) return DecodeUtf8(bytes[3..], out length);
        if (bytes.Length >= 2 && bytes[0] == 0xFF && bytes[1] == 0xFE) return DecodeUtf16(bytes[2..], bigEndian: false, out length);
        if (bytes.Length >= 2 && bytes[0] == 0xFE && bytes[1] == 0xFF) return DecodeUtf16(bytes[2..], bigEndian: true, out length);
        return DecodeUtf8(bytes, out length);
    }

    private static char[]? DecodeUtf8(ReadOnlySpan<byte> bytes, out int length)
    {
        char[] rented = ArrayPool<char>.Shared.Rent(bytes.Length + 1);
        int n = 0;
        var source = bytes;
        while (true)
        {
            var status = Utf8.ToUtf16(source, rented.AsSpan(n), out int read, out int written,
                replaceInvalidSequences: false, isFinalBlock: true);
            n += written;
            source = source[read..];
            if (status == OperationStatus.Done) break;
            // Only a three-byte encoded surrogate (ED A0..BF 80..BF) is accepted beyond UTF-8.
            if (source.Length < 3 || source[0] != 0xED || (source[1] & 0xE0) != 0xA0 || (source[2] & 0xC0) != 0x80)
            {
                ArrayPool<char>.Shared.Return(rented);
                length = 0;
                return null;
            }
            rented[n++] = (char)(0xD000 | ((source[1] & 0x3F) << 6) | (source[2] & 0x3F));
            source = source[3..];
        }
        length = n;
        return rented;
    }

    private static char[]? DecodeUtf16(ReadOnlySpan<byte> bytes, bool bigEndian, out int length)
    {
        length = 0;
        if (bytes.Length % 2 != 0) return null;
        // UTF-16 carries lone surrogates itself: copy the units instead of decoding (which would replace them).
        var units = MemoryMarshal.Cast<byte, char>(bytes);
        char[] rented = ArrayPool<char>.Shared.Rent(Math.Max(1, units.Length));
        units.CopyTo(rented);
        if (bigEndian == BitConverter.IsLittleEndian)
            for (int i = 0; i < units.Length; i++) rented[i] = (char)(((rented[i] & 0xFF) << 8) | (rented[i] >> 8));
        length = units.Length;
        return rented;
    }
}
