using System.Buffers;
using System.Globalization;

namespace Game.Core.State;

/// <summary>
/// Writes JSON with no whitespace into a pooled UTF-16 buffer (the save text is scrambled per
/// UTF-16 unit, so it is built as chars). Strings escape only what JSON requires, plus lone
/// surrogates, so every text survives; numbers use the shortest round-trip form.
/// </summary>
internal sealed class CompactJsonWriter : IDisposable
{
    private char[] buffer;
    private int length;
    private bool needsComma;

    public CompactJsonWriter(int initialCapacity = 16 * 1024) =>
        buffer = ArrayPool<char>.Shared.Rent(initialCapacity);

    public Span<char> Written => buffer.AsSpan(0, length);

    /// <summary>The buffer that <see cref="Written"/> is the start of.</summary>
    public char[] Buffer => buffer;

    public override string ToString() => new(buffer, 0, length);

    public void BeginObject() { Separate(); Append('{'); needsComma = false; }
    public void EndObject() { Append('}'); needsComma = true; }
    public void BeginArray() { Separate(); Append('['); needsComma = false; }
    public void EndArray() { Append(']'); needsComma = true; }

    /// <summary>Writes a member name; <paramref name="name"/> is a plain identifier needing no escapes.</summary>
    public void Name(string name)
    {
        Ensure(name.Length + 4);
        var b = buffer;
        int n = length;
        if (needsComma) b[n++] = ',';
        b[n++] = '"';
        name.CopyTo(b.AsSpan(n));
        n += name.Length;
        b[n++] = '"';
        b[n++] = ':';
        length = n;
        needsComma = false;
    }

    public void Value(bool value) { Separate(); Append(value ? "true" : "false"); needsComma = true; }

    public void Value(int value)
    {
        Ensure(12);
        if (needsComma) buffer[length++] = ',';
        value.TryFormat(buffer.AsSpan(length), out int n, default, CultureInfo.InvariantCulture);
        length += n;
        needsComma = true;
    }

    public void Value(float value)
    {
        Separate();
        // JSON has no NaN or infinity: a broken number is saved as the nearest finite value.
        if (float.IsNaN(value)) value = 0f;
        else if (float.IsInfinity(value)) value = value > 0 ? float.MaxValue : float.MinValue;
        Ensure(32);
        if (!ShortDecimal.TryFormat(value, buffer.AsSpan(length), out int n))
            value.TryFormat(buffer.AsSpan(length), out n, "R", CultureInfo.InvariantCulture);
        length += n;
        needsComma = true;
    }

    public void Value(double value)
    {
        Separate();
        if (double.IsNaN(value)) value = 0d;
        else if (double.IsInfinity(value)) value = value > 0 ? double.MaxValue : double.MinValue;
        Ensure(32);
        if (!ShortDecimal.TryFormat(value, buffer.AsSpan(length), out int n))
            value.TryFormat(buffer.AsSpan(length), out n, "R", CultureInfo.InvariantCulture);
        length += n;
        needsComma = true;
    }

    /// <summary>A text; an absent one is written as the empty string.</summary>
    public void Value(string? value)
    {
        Separate();
        Append('"');
        if (!string.IsNullOrEmpty(value)) AppendEscaped(value);
        Append('"');
        needsComma = true;
    }

    public void Dispose()
    {
        var b = buffer;
        buffer = [];
        if (b.Length > 0) ArrayPool<char>.Shared.Return(b);
    }

    private void AppendEscaped(string s)
    {
        int start = 0;
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            string? escape = null;
            if (c == '"') escape = "\\\"";
            else if (c == '\\') escape = "\\\\";
            else if (c < 0x20) escape = c switch { '\n' => "\\n", '\r' => "\\r", '\t' => "\\t", '\b' => "\\b", '\f' => "\\f", _ => null };
            else if (!char.IsSurrogate(c)) continue;
            else if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1])) { i++; continue; }

            Append(s.AsSpan(start, i - start));
            if (escape is not null) Append(escape);
            else AppendUnicodeEscape(c); // other control characters and lone surrogates
            start = i + 1;
        }
        Append(s.AsSpan(start));
    }

    private void AppendUnicodeEscape(char c)
    {
        Ensure(6);
        buffer[length++] = '\\';
        buffer[length++] = 'u';
        ((int)c).TryFormat(buffer.AsSpan(length), out int n, "X4", CultureInfo.InvariantCulture);
        length += n;
    }

    private void Separate()
    {
        if (needsComma) Append(',');
    }

    private void Append(char c)
    {
        Ensure(1);
        buffer[length++] = c;
    }

    private void Append(ReadOnlySpan<char> s)
    {
        Ensure(s.Length);
        s.CopyTo(buffer.AsSpan(length));
        length += s.Length;
    }

    private void Ensure(int extra)
    {
        if (length + extra > buffer.Length) Grow(extra);
    }

    private void Grow(int extra)
    {
        var bigger = ArrayPool<char>.Shared.Rent(Math.Max(buffer.Length * 2, length + extra));
        buffer.AsSpan(0, length).CopyTo(bigger);
        ArrayPool<char>.Shared.Return(buffer);
        buffer = bigger;
    }
}
