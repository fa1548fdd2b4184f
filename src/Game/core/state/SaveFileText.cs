using System.Buffers;
using System.Numerics;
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

    /// <summary>Texts at least this long are transcoded in parallel pieces (a large company's save is megabytes).</summary>
    internal const int ParallelThreshold = 256 * 1024;

    public static byte[] Encode(ReadOnlySpan<char> text)
    {
        byte[] buffer = [];
        int length = EncodeInto(text.ToArray(), text.Length, ref buffer);
        return buffer.AsSpan(0, length).ToArray();
    }

    /// <summary>
    /// Encodes the first <paramref name="count"/> units of <paramref name="text"/> into
    /// <paramref name="buffer"/>, replacing it with a larger one when it is too small (a save
    /// reuses one buffer from save to save); returns the byte count.
    /// </summary>
    public static int EncodeInto(char[] text, int count, ref byte[] buffer)
    {
        int worst = count * 3 + 3;
        if (buffer.Length < worst) buffer = new byte[worst];
        int n = 0;
        // A text that begins with U+FEFF would read back as a byte-order mark and lose that unit:
        // a real mark in front keeps it.
        if (count > 0 && text[0] == '\uFEFF') { Utf8Bom.CopyTo(buffer, 0); n = 3; }
        if (count < ParallelThreshold) return n + EncodePiece(text.AsSpan(0, count), buffer.AsSpan(n));

        // Pieces never split a surrogate pair; piece i writes from 3 bytes per unit of its start
        // on (its worst case), so pieces cannot overlap, and are then moved together in order.
        var starts = PieceStarts(count, i => i > 0 && char.IsHighSurrogate(text[i - 1]) && char.IsLowSurrogate(text[i]));
        var lengths = new int[starts.Length - 1];
        var output = buffer;
        int origin = n;
        Parallel.For(0, lengths.Length, p =>
            lengths[p] = EncodePiece(text.AsSpan(starts[p], starts[p + 1] - starts[p]), output.AsSpan(origin + starts[p] * 3)));
        for (int p = 0; p < lengths.Length; p++)
        {
            output.AsSpan(origin + starts[p] * 3, lengths[p]).CopyTo(output.AsSpan(n));
            n += lengths[p];
        }
        return n;
    }

    private static int EncodePiece(ReadOnlySpan<char> source, Span<byte> destination)
    {
        int n = 0;
        while (true)
        {
            var status = Utf8.FromUtf16(source, destination[n..], out int read, out int written,
                replaceInvalidSequences: false, isFinalBlock: true);
            n += written;
            source = source[read..];
            if (status == OperationStatus.Done) return n;
            // InvalidData: a lone surrogate at source[0], written in its three-byte form.
            int unit = source[0];
            destination[n++] = (byte)(0xE0 | (unit >> 12));
            destination[n++] = (byte)(0x80 | ((unit >> 6) & 0x3F));
            destination[n++] = (byte)(0x80 | (unit & 0x3F));
            source = source[1..];
        }
    }

    /// <summary>Piece boundaries for the parallel transcoders, moved forward while <paramref name="inside"/> says a boundary splits a unit.</summary>
    private static int[] PieceStarts(int count, Func<int, bool> inside)
    {
        int pieces = Math.Clamp(Environment.ProcessorCount, 1, 8);
        var starts = new int[pieces + 1];
        for (int p = 1; p < pieces; p++)
        {
            int b = Math.Max(starts[p - 1], (int)((long)count * p / pieces));
            while (b < count && inside(b)) b++;
            starts[p] = b;
        }
        starts[pieces] = count;
        return starts;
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
    public static char[]? DecodeToRented(ReadOnlySpan<byte> bytes, out int length) => DecodeToRented(bytes.ToArray(), bytes.Length, out length);

    /// <summary>
    /// The same, for the first <paramref name="count"/> bytes of <paramref name="bytes"/>, with
    /// every unit XORed with <paramref name="key"/> on the way (the save's scramble undone in the
    /// same pass, while the text is still in the cache; 0 leaves the text as it is).
    /// </summary>
    public static char[]? DecodeToRented(byte[] bytes, int count, out int length, ushort key = 0)
    {
        var span = bytes.AsSpan(0, count);
        char[]? text;
        if (span.StartsWith(Utf8Bom)) return DecodeUtf8(bytes, 3, count - 3, key, out length);
        if (count >= 2 && bytes[0] == 0xFF && bytes[1] == 0xFE) text = DecodeUtf16(span[2..], bigEndian: false, out length);
        else if (count >= 2 && bytes[0] == 0xFE && bytes[1] == 0xFF) text = DecodeUtf16(span[2..], bigEndian: true, out length);
        else return DecodeUtf8(bytes, 0, count, key, out length);
        if (text is not null) Xor(text.AsSpan(0, length), key);
        return text;
    }

    /// <summary>Each UTF-16 unit XOR <paramref name="key"/>, in place.</summary>
    internal static void Xor(Span<char> text, ushort key)
    {
        if (key == 0) return;
        var units = MemoryMarshal.Cast<char, ushort>(text);
        int i = 0;
        if (Vector.IsHardwareAccelerated && units.Length >= Vector<ushort>.Count)
        {
            var k = new Vector<ushort>(key);
            var vectors = MemoryMarshal.Cast<ushort, Vector<ushort>>(units);
            for (int v = 0; v < vectors.Length; v++) vectors[v] ^= k;
            i = vectors.Length * Vector<ushort>.Count;
        }
        for (; i < units.Length; i++) units[i] ^= key;
    }

    private static char[]? DecodeUtf8(byte[] bytes, int offset, int count, ushort key, out int length)
    {
        // A UTF-8 text never has more units than bytes.
        char[] chars = ArrayPool<char>.Shared.Rent(count + 1);
        length = 0;
        if (count < ParallelThreshold)
        {
            length = DecodePiece(bytes.AsSpan(offset, count), chars);
            if (length > 0) Xor(chars.AsSpan(0, length), key);
        }
        else
        {
            // Pieces start on a lead byte; piece i writes from the unit index of its first byte
            // on, so pieces cannot overlap, and are then moved together in order.
            var starts = PieceStarts(count, i => (bytes[offset + i] & 0xC0) == 0x80);
            var lengths = new int[starts.Length - 1];
            Parallel.For(0, lengths.Length, p =>
            {
                int n = lengths[p] = DecodePiece(bytes.AsSpan(offset + starts[p], starts[p + 1] - starts[p]), chars.AsSpan(starts[p]));
                if (n > 0) Xor(chars.AsSpan(starts[p], n), key);
            });
            if (lengths.All(l => l >= 0))
                for (int p = 0; p < lengths.Length; p++)
                {
                    chars.AsSpan(starts[p], lengths[p]).CopyTo(chars.AsSpan(length));
                    length += lengths[p];
                }
            else length = -1;
        }
        if (length >= 0) return chars;
        ArrayPool<char>.Shared.Return(chars);
        length = 0;
        return null;
    }

    /// <summary>Decodes one piece; -1 when it is no text of this encoding.</summary>
    private static int DecodePiece(ReadOnlySpan<byte> source, Span<char> destination)
    {
        int n = 0;
        while (true)
        {
            var status = Utf8.ToUtf16(source, destination[n..], out int read, out int written,
                replaceInvalidSequences: false, isFinalBlock: true);
            n += written;
            source = source[read..];
            if (status == OperationStatus.Done) return n;
            // Only a three-byte encoded surrogate (ED A0..BF 80..BF) is accepted beyond UTF-8.
            if (source.Length < 3 || source[0] != 0xED || (source[1] & 0xE0) != 0xA0 || (source[2] & 0xC0) != 0x80)
                return -1;
            destination[n++] = (char)(0xD000 | ((source[1] & 0x3F) << 6) | (source[2] & 0x3F));
            source = source[3..];
        }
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
