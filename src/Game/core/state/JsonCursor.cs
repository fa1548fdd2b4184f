using csFastFloat;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;

namespace Game.Core.State;

/// <summary>
/// A strict JSON reader over UTF-16 text for the save file: the save is scrambled per UTF-16
/// unit, so it is read where it is unscrambled, with no transcoding. Accepts exactly JSON
/// (RFC 8259): whitespace between tokens, escapes, the number grammar; anything else throws
/// <see cref="FormatException"/> with the position.
/// </summary>
internal ref struct JsonCursor
{
    private const int MaxDepth = 64;

    private readonly ReadOnlySpan<char> text;
    private int pos;
    private int depth;

    public JsonCursor(ReadOnlySpan<char> text) => this.text = text;

    /// <summary>After the last value: only whitespace may follow.</summary>
    public void ExpectEnd()
    {
        SkipWhitespace();
        if (pos != text.Length) Fail("text after the end of the save");
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool PeekNull()
    {
        SkipWhitespace();
        return pos < text.Length && text[pos] == 'n';
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public JsonKind Peek()
    {
        SkipWhitespace();
        if (pos >= text.Length) Fail("unexpected end of text");
        return text[pos] switch
        {
            '{' => JsonKind.Object,
            '[' => JsonKind.Array,
            '"' => JsonKind.String,
            't' or 'f' => JsonKind.Bool,
            'n' => JsonKind.Null,
            _ => JsonKind.Number,
        };
    }

    public void BeginObject()
    {
        Expect('{');
        if (++depth > MaxDepth) Fail("nested too deeply");
        first = true;
    }

    private bool first;

    /// <summary>The next member's name, or false at the end of the object. The name is valid until the next call.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool NextMember(out ReadOnlySpan<char> name)
    {
        SkipWhitespace();
        if (pos < text.Length && text[pos] == '}')
        {
            pos++;
            depth--;
            first = false;
            name = default;
            return false;
        }
        if (!first) Expect(',');
        first = false;
        name = ReadStringSpan();
        Expect(':');
        return true;
    }

    public void BeginArray()
    {
        Expect('[');
        if (++depth > MaxDepth) Fail("nested too deeply");
        first = true;
    }

    /// <summary>Whether another element follows; false at the end of the array.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool NextElement()
    {
        SkipWhitespace();
        if (pos < text.Length && text[pos] == ']')
        {
            pos++;
            depth--;
            first = false;
            return false;
        }
        if (!first) Expect(',');
        first = false;
        return true;
    }

    public void ReadNull() => Literal("null");

    public bool ReadBool()
    {
        SkipWhitespace();
        if (pos < text.Length && text[pos] == 't') { Literal("true"); return true; }
        if (pos < text.Length && text[pos] == 'f') { Literal("false"); return false; }
        Fail("true or false expected");
        return false;
    }

    public string ReadString()
    {
        var s = ReadStringSpan();
        return s.Length == 0 ? "" : s.ToString();
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int ReadInt32()
    {
        // The common case, a short whole number, is read as it is scanned; anything else (a
        // fraction, an exponent, a long or malformed number) goes the general way from the start.
        SkipWhitespace();
        int start = pos;
        if (TryScanDecimal(out long m, out int decimals, out bool negative) && decimals == 0)
        {
            long value = negative ? -m : m;
            if (value is >= int.MinValue and <= int.MaxValue) return (int)value;
        }
        pos = start;
        var number = NumberToken(out _);
        double d = double.Parse(number, NumberStyles.Float, CultureInfo.InvariantCulture);
        // 3.0 is as good as 3; 3.5 or 1e12 is not a 32-bit integer.
        if (d == Math.Floor(d) && d >= int.MinValue && d <= int.MaxValue) return (int)d;
        Fail("a 32-bit integer expected");
        return 0;
    }

    public double ReadDouble()
    {
        SkipWhitespace();
        int start = pos;
        double d;
        // Digits m below 2^53 without exponent: m and 10^k are exact doubles, so the one correctly
        // rounded division gives the correctly rounded value, as the general parser would.
        if (TryScanDecimal(out long m, out int decimals, out bool negative) && m <= 1L << 53 && decimals <= 22)
        {
            d = m / Pow10[decimals];
            return negative ? -d : d;
        }
        pos = start;
        var number = NumberToken(out _);
        // The token is JSON number syntax already; the fast parser rounds correctly, as the
        // general one does, at a fraction of its cost on full-precision values.
        if (!FastDoubleParser.TryParseDouble(number, out d))
            d = double.Parse(number, NumberStyles.Float, CultureInfo.InvariantCulture);
        if (!double.IsFinite(d)) Fail("number out of range");
        return d;
    }

    /// <summary>
    /// Scans a number without exponent of at most 18 digits as it is read: its digits as one
    /// whole <paramref name="m"/> and the count of them after the point. False (position
    /// undefined) for anything else, which the caller reads the general way.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool TryScanDecimal(out long m, out int decimals, out bool negative)
    {
        var t = text;
        int i = pos;
        m = 0;
        decimals = 0;
        negative = (uint)i < (uint)t.Length && t[i] == '-';
        if (negative) i++;
        int first = i;
        uint digit;
        while ((uint)i < (uint)t.Length && (digit = (uint)(t[i] - '0')) <= 9) { m = m * 10 + digit; i++; }
        int whole = i - first;
        // No digits, or a leading zero before more digits: not this path's to judge.
        if (whole == 0 || (whole > 1 && t[first] == '0')) return false;
        int digits = whole;
        if ((uint)i < (uint)t.Length && t[i] == '.')
        {
            int fraction = ++i;
            while ((uint)i < (uint)t.Length && (digit = (uint)(t[i] - '0')) <= 9) { m = m * 10 + digit; i++; }
            decimals = i - fraction;
            if (decimals == 0) return false;
            digits += decimals;
        }
        if (digits > 18 || ((uint)i < (uint)t.Length && (t[i] | 0x20) == 'e')) return false;
        pos = i;
        return true;
    }

    private static readonly double[] Pow10 =
        [1e0, 1e1, 1e2, 1e3, 1e4, 1e5, 1e6, 1e7, 1e8, 1e9, 1e10, 1e11, 1e12, 1e13, 1e14, 1e15, 1e16, 1e17, 1e18, 1e19, 1e20, 1e21, 1e22];

    private static readonly float[] Pow10Single = [1e0f, 1e1f, 1e2f, 1e3f, 1e4f, 1e5f, 1e6f, 1e7f, 1e8f, 1e9f, 1e10f];

    public float ReadSingle()
    {
        SkipWhitespace();
        int start = pos;
        // The same exact division in single precision (m up to 2^24, 10^k exact up to 10^10).
        // Parsed as a float throughout: rounding through a double first can land one step off.
        if (TryScanDecimal(out long m, out int decimals, out bool negative) && m <= 1 << 24 && decimals <= 10)
        {
            float q = m / Pow10Single[decimals];
            return negative ? -q : q;
        }
        pos = start;
        var number = NumberToken(out _);
        if (!FastFloatParser.TryParseFloat(number, out float f))
            f = float.Parse(number, NumberStyles.Float, CultureInfo.InvariantCulture);
        if (!float.IsFinite(f)) Fail("number out of range");
        return f;
    }

    /// <summary>Reads past any value, checking it is JSON.</summary>
    public void Skip()
    {
        switch (Peek())
        {
            case JsonKind.Object:
                BeginObject();
                while (NextMember(out _)) Skip();
                break;
            case JsonKind.Array:
                BeginArray();
                while (NextElement()) Skip();
                break;
            case JsonKind.String: ReadStringSpan(); break;
            case JsonKind.Bool: ReadBool(); break;
            case JsonKind.Null: ReadNull(); break;
            default: NumberToken(out _); break;
        }
    }

    private string? unescaped;

    private ReadOnlySpan<char> ReadStringSpan()
    {
        Expect('"');
        int start = pos;
        // Most texts are short names: scan a few units before the vectorised search.
        int end = -1;
        for (int i = start, limit = Math.Min(text.Length, start + 32); i < limit; i++)
        {
            char c = text[i];
            if (c == '"' || c == '\\') { end = i - start; break; }
            if (c < 0x20) Fail("control character in a string");
        }
        if (end < 0)
        {
            end = text[start..].IndexOfAny('"', '\\');
            if (end < 0) Fail("unterminated string");
            if (text.Slice(start, end).IndexOfAnyInRange('\0', '\u001f') >= 0) Fail("control character in a string");
        }
        var plain = text.Slice(start, end);
        pos = start + end;
        if (text[pos] == '"')
        {
            pos++;
            return plain;
        }
        // Escapes: build the text. Escaped lone surrogates are kept, so any UTF-16 text survives.
        var sb = new StringBuilder();
        sb.Append(text[start..pos]);
        while (true)
        {
            if (pos >= text.Length) Fail("unterminated string");
            char c = text[pos++];
            if (c == '"') break;
            if (c < 0x20) Fail("control character in a string");
            if (c != '\\') { sb.Append(c); continue; }
            if (pos >= text.Length) Fail("unterminated string");
            char e = text[pos++];
            switch (e)
            {
                case '"': sb.Append('"'); break;
                case '\\': sb.Append('\\'); break;
                case '/': sb.Append('/'); break;
                case 'b': sb.Append('\b'); break;
                case 'f': sb.Append('\f'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 't': sb.Append('\t'); break;
                case 'u':
                    int unit = 0;
                    if (pos + 4 > text.Length || !int.TryParse(text.Slice(pos, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out unit))
                        Fail("bad \\u escape");
                    sb.Append((char)unit);
                    pos += 4;
                    break;
                default: Fail("bad escape"); break;
            }
        }
        unescaped = sb.ToString();
        return unescaped;
    }

    /// <summary>The text of a JSON number, checked against the number grammar.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ReadOnlySpan<char> NumberToken(out bool integral)
    {
        SkipWhitespace();
        int start = pos;
        integral = true;
        if (pos < text.Length && text[pos] == '-') pos++;
        if (pos >= text.Length) Fail("number expected");
        if (text[pos] == '0') pos++;
        else if (IsDigit(pos)) { while (IsDigit(pos)) pos++; }
        else Fail("number expected");
        if (pos < text.Length && text[pos] == '.')
        {
            integral = false;
            pos++;
            if (!IsDigit(pos)) Fail("digit expected");
            while (IsDigit(pos)) pos++;
        }
        if (pos < text.Length && (text[pos] == 'e' || text[pos] == 'E'))
        {
            integral = false;
            pos++;
            if (pos < text.Length && (text[pos] == '+' || text[pos] == '-')) pos++;
            if (!IsDigit(pos)) Fail("digit expected");
            while (IsDigit(pos)) pos++;
        }
        return text[start..pos];
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private readonly bool IsDigit(int at) => at < text.Length && (uint)(text[at] - '0') <= 9;

    private void Literal(string word)
    {
        SkipWhitespace();
        if (!text[pos..].StartsWith(word, StringComparison.Ordinal)) Fail(word + " expected");
        pos += word.Length;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Expect(char c)
    {
        // The save is written without whitespace: test the next unit before skipping any.
        if ((uint)pos < (uint)text.Length && text[pos] == c) { pos++; return; }
        SkipWhitespace();
        if (pos >= text.Length || text[pos] != c) FailExpected(c);
        pos++;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void SkipWhitespace()
    {
        if ((uint)pos < (uint)text.Length && text[pos] > ' ') return;
        SkipWhitespaceSlow();
    }

    private void SkipWhitespaceSlow()
    {
        while (pos < text.Length)
        {
            char c = text[pos];
            if (c != ' ' && c != '\n' && c != '\r' && c != '\t') return;
            pos++;
        }
    }

    [DoesNotReturn, MethodImpl(MethodImplOptions.NoInlining)]
    private readonly void Fail(string what) => throw new FormatException($"Invalid JSON at {pos}: {what}.");

    [DoesNotReturn, MethodImpl(MethodImplOptions.NoInlining)]
    private readonly void FailExpected(char c) => Fail($"'{c}' expected");
}

internal enum JsonKind { Object, Array, String, Number, Bool, Null }
