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
        // A text that begins with U+FEFF would read back as a byte-order mark and lose that unit:
        // a real mark in front keeps it.
        bool markFirst = text.Length > 0 && text[0] == '\uFEFF';
        byte[] rented = ArrayPool<byte>.Shared.Rent(text.Length * 3 + 3);
        try
        {
            int n = 0;
            if (markFirst) { Utf8Bom.CopyTo(rented, 0); n = 3; }
            var source = text;
            while (true)
            {
                var status = Utf8.FromUtf16(source, rented.AsSpan(n), out int read, out int written,
                    replaceInvalidSequences: false, isFinalBlock: true);
                n += written;
                source = source[read..];
                if (status == System.Buffers.OperationStatus.Done) break;
                // InvalidData: a lone surrogate at source[0].
                int unit = source[0];
                rented[n++] = (byte)(0xE0 | (unit >> 12));
                rented[n++] = (byte)(0x80 | ((unit >> 6) & 0x3F));
                rented[n++] = (byte)(0x80 | (unit & 0x3F));
                source = source[1..];
            }
            return rented.AsSpan(0, n).ToArray();
        }
        finally { ArrayPool<byte>.Shared.Return(rented); }
    }

    /// <summary>The file's text, or null when the bytes are no text of this encoding.</summary>
    public static string? Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith(Utf8Bom)) return DecodeUtf8(bytes[3..]);
        if (bytes.Length >= 2 && bytes[0] == 0xFF && bytes[1] == 0xFE) return DecodeUtf16(bytes[2..], bigEndian: false);
        if (bytes.Length >= 2 && bytes[0] == 0xFE && bytes[1] == 0xFF) return DecodeUtf16(bytes[2..], bigEndian: true);
        return DecodeUtf8(bytes);
    }

    private static string? DecodeUtf8(ReadOnlySpan<byte> bytes)
    {
        char[] rented = ArrayPool<char>.Shared.Rent(bytes.Length + 1);
        try
        {
            int n = 0;
            var source = bytes;
            while (true)
            {
                var status = Utf8.ToUtf16(source, rented.AsSpan(n), out int read, out int written,
                    replaceInvalidSequences: false, isFinalBlock: true);
                n += written;
                source = source[read..];
                if (status == System.Buffers.OperationStatus.Done) break;
                // Only a three-byte encoded surrogate (ED A0..BF 80..BF) is accepted beyond UTF-8.
                if (source.Length < 3 || source[0] != 0xED || (source[1] & 0xE0) != 0xA0 || (source[2] & 0xC0) != 0x80)
                    return null;
                rented[n++] = (char)(0xD000 | ((source[1] & 0x3F) << 6) | (source[2] & 0x3F));
                source = source[3..];
            }
            return new string(rented, 0, n);
        }
        finally { ArrayPool<char>.Shared.Return(rented); }
    }

    private static string? DecodeUtf16(ReadOnlySpan<byte> bytes, bool bigEndian)
    {
        if (bytes.Length % 2 != 0) return null;
        // UTF-16 carries lone surrogates itself: copy the units instead of decoding (which would replace them).
        var units = MemoryMarshal.Cast<byte, char>(bytes).ToArray();
        if (bigEndian == BitConverter.IsLittleEndian)
            for (int i = 0; i < units.Length; i++) units[i] = (char)(((units[i] & 0xFF) << 8) | (units[i] >> 8));
        return new string(units);
    }
}
