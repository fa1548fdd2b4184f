using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Fault.Tests.Support;

/// <summary>
/// Damages a JSON text the ways files get damaged or edited: a number made extreme, a value of
/// another kind, characters flipped, spans cut, repeated or cut short, a stray token, a renamed
/// member. Everything follows from the <see cref="Random"/> given, so a seed replays a case.
/// </summary>
public static partial class JsonMutator
{
    /// <summary>Numbers at and beyond the edges of what the readers hold.</summary>
    public static readonly string[] ExtremeNumbers =
    [
        "2147483647", "-2147483648", "2147483648", "-1", "0", "100000000", "99999999999999999999",
        "1e308", "-1e308", "1e309", "4.9e-324", "NaN", "Infinity", "-0", "0.5", "1.5e10", "007", "1e", "--1",
    ];

    private static readonly string[] OtherValues =
    [
        "null", "true", "false", "\"\"", "\"text\"", "[]", "{}", "[null]", "{\"a\":1}", "\"\\u0000\"", "\"\\uD800\"",
        "\"\\\"", "[[[[[[[[[[[[[[[[[[[[]]]]]]]]]]]]]]]]]]]]", "0", "-2147483648", "\"2147483647\"",
    ];

    /// <summary>The edges of the time types (a duration, a moment), for a value that holds one.</summary>
    private static readonly string[] ExtremeTimes =
    [
        "\"10675199.02:48:05.4775807\"", "\"-10675199.02:48:05.4775808\"", "\"3650000.00:00:00\"", "\"00:00:00\"",
        "\"00:00:00.0000001\"", "\"-00:00:01\"", "\"9999-12-31T23:59:59.9999999+00:00\"", "\"0001-01-01T00:00:00+00:00\"",
    ];

    private static readonly string[] StrayTokens = ["{", "}", "[", "]", "\"", ",", ":", "null", "0", "-", "\\", "\u0000", "\uFEFF", "/*", "//"];

    [GeneratedRegex(@"-?\d+(\.\d+)?([eE][+-]?\d+)?", RegexOptions.CultureInvariant)]
    private static partial Regex Number();

    [GeneratedRegex(@":\s*(""(?:[^""\\]|\\.)*""|-?\d[\d.eE+-]*|true|false|null|\[\]|\{\})", RegexOptions.CultureInvariant)]
    private static partial Regex ScalarValue();

    [GeneratedRegex(@"""(\w+)""\s*:\s*(""(?:[^""\\]|\\.)*""|-?\d[\d.eE+-]*|true|false|null|\[\]|\{\})", RegexOptions.CultureInvariant)]
    private static partial Regex NamedScalar();

    [GeneratedRegex(@"^""(-?\d+\.)?\d\d:\d\d:\d\d|^""\d{4}-\d\d-\d\dT", RegexOptions.CultureInvariant)]
    private static partial Regex TimeValue();

    [GeneratedRegex(@"""(\w+)""\s*:", RegexOptions.CultureInvariant)]
    private static partial Regex MemberName();

    /// <summary>
    /// One to three damages of <paramref name="text"/>, and what they were. Half the cases only
    /// replace values (numbers at the edges, values of another kind), which mostly keeps the text
    /// readable and so reaches the checks on what the values mean.
    /// </summary>
    public static Mutated Mutate(string text, Random random)
    {
        bool valuesOnly = random.Next(2) == 0;
        int times = 1 + random.Next(3);
        var what = new List<string>();
        for (int i = 0; i < times; i++)
        {
            (text, string did) = !valuesOnly ? Once(text, random, random.Next(10))
                : random.Next(3) == 0 && TimeEdge(text, random) is { } timed ? timed
                : NamedValue(text, random) ?? Once(text, random, random.Next(4));
            what.Add(did);
        }
        return new Mutated(text, string.Join("; ", what));
    }

    private static (string, string) Once(string text, Random random, int kind)
    {
        if (text.Length == 0) return (Pick(random, StrayTokens), "inserted a token into an empty text");
        switch (kind)
        {
            case 0:
            case 1:
            {
                var numbers = Number().Matches(text);
                if (numbers.Count == 0) goto case 4;
                var m = numbers[random.Next(numbers.Count)];
                string to = Pick(random, ExtremeNumbers);
                return (Splice(text, m.Index, m.Length, to), $"number {Around(text, m.Index)} -> {to}");
            }
            case 2:
            case 3:
            {
                var values = ScalarValue().Matches(text);
                if (values.Count == 0) goto case 4;
                var g = values[random.Next(values.Count)].Groups[1];
                string to = TimeValue().IsMatch(g.Value) && random.Next(3) > 0 ? Pick(random, ExtremeTimes)
                    : random.Next(8) == 0 ? Huge(random)
                    : Pick(random, OtherValues);
                return (Splice(text, g.Index, g.Length, to), $"value {Around(text, g.Index)} -> {Short(to)}");
            }
            case 4:
            {
                int at = random.Next(text.Length);
                char to = RandomChar(random);
                return (Splice(text, at, 1, to.ToString()), $"char {at} -> U+{(int)to:X4}");
            }
            case 5:
            {
                int at = random.Next(text.Length);
                int length = Math.Min(text.Length - at, 1 + random.Next(40));
                return (Splice(text, at, length, ""), $"cut {length} chars at {at}");
            }
            case 6:
            {
                int at = random.Next(text.Length);
                int length = Math.Min(text.Length - at, 1 + random.Next(200));
                int to = random.Next(text.Length + 1);
                return (text.Insert(to, text.Substring(at, length)), $"copied {length} chars from {at} to {to}");
            }
            case 7:
            {
                int at = random.Next(text.Length + 1);
                string token = Pick(random, StrayTokens);
                return (text.Insert(at, token), $"inserted {Short(token)} at {at}");
            }
            case 8:
            {
                int at = random.Next(text.Length);
                return (text[..at], $"cut short to {at} of {text.Length} chars");
            }
            default:
            {
                var names = MemberName().Matches(text);
                if (names.Count == 0) goto case 4;
                var g = names[random.Next(names.Count)].Groups[1];
                string to = random.Next(3) switch { 0 => g.Value.ToUpperInvariant(), 1 => g.Value + "x", _ => "" };
                return (Splice(text, g.Index, g.Length, to), $"member \"{g.Value}\" -> \"{to}\"");
            }
        }
    }

    /// <summary>
    /// A member's value replaced by an edge number or a value of another kind. The member is picked
    /// by name first, and then half the time its first place (a file's top members come first), so a
    /// save's one "Level" is as likely as its hundreds of salaries and seat levels.
    /// </summary>
    private static (string, string)? NamedValue(string text, Random random)
    {
        var byName = NamedScalar().Matches(text).GroupBy(m => m.Groups[1].Value).ToArray();
        if (byName.Length == 0) return null;
        var members = byName[random.Next(byName.Length)].ToArray();
        var g = members[random.Next(2) == 0 ? 0 : random.Next(members.Length)].Groups[2];
        bool number = g.Value.Length > 0 && (char.IsAsciiDigit(g.Value[0]) || g.Value[0] == '-');
        string to = number && random.Next(3) > 0 ? Pick(random, ExtremeNumbers) : Pick(random, OtherValues);
        return (Splice(text, g.Index, g.Length, to), $"member \"{members[0].Groups[1].Value}\" {Around(text, g.Index)} -> {Short(to)}");
    }

    /// <summary>A moment or duration of the text set to an edge of its type, or null when the text holds none.</summary>
    private static (string, string)? TimeEdge(string text, Random random)
    {
        var times = ScalarValue().Matches(text).Select(m => m.Groups[1]).Where(g => TimeValue().IsMatch(g.Value)).ToArray();
        if (times.Length == 0) return null;
        var g = times[random.Next(times.Length)];
        string to = Pick(random, ExtremeTimes);
        return (Splice(text, g.Index, g.Length, to), $"time {Around(text, g.Index)} -> {to}");
    }

    /// <summary>Damages the bytes of a file (after its text encoding): flipped bytes, cut short, a stray mark, garbage.</summary>
    public static (byte[] Bytes, string What) MutateBytes(byte[] bytes, Random random)
    {
        switch (random.Next(5))
        {
            case 0:
            {
                var copy = (byte[])bytes.Clone();
                int flips = 1 + random.Next(4);
                for (int i = 0; i < flips && copy.Length > 0; i++) copy[random.Next(copy.Length)] = (byte)random.Next(256);
                return (copy, $"{flips} bytes flipped");
            }
            case 1:
            {
                int keep = bytes.Length == 0 ? 0 : random.Next(bytes.Length);
                return (bytes[..keep], $"bytes cut short to {keep} of {bytes.Length}");
            }
            case 2:
            {
                byte[][] marks = [[0xEF, 0xBB, 0xBF], [0xFF, 0xFE], [0xFE, 0xFF], [0x00]];
                var mark = marks[random.Next(marks.Length)];
                return ([.. mark, .. bytes], $"bytes prefixed with {Convert.ToHexString(mark)}");
            }
            case 3:
                return ([], "empty file");
            default:
            {
                var garbage = new byte[random.Next(1, 4096)];
                random.NextBytes(garbage);
                return (garbage, $"{garbage.Length} random bytes");
            }
        }
    }

    private static string Huge(Random random) => random.Next(4) switch
    {
        0 => "\"" + new string('x', 200_000) + "\"",
        1 => new string('9', 5_000),
        2 => new string('[', 100_000) + new string(']', 100_000), // nesting a recursive reader would overflow its stack on
        _ => "[" + string.Join(",", Enumerable.Repeat("0", 50_000)) + "]",
    };

    private static char RandomChar(Random random) => random.Next(4) switch
    {
        0 => (char)random.Next(0, 32),
        1 => (char)random.Next(32, 127),
        2 => (char)random.Next(0xD800, 0xE000), // a lone surrogate
        _ => (char)random.Next(127, 0xFFFF),
    };

    private static string Splice(string text, int at, int length, string with) =>
        string.Concat(text.AsSpan(0, at), with, text.AsSpan(at + length));

    private static string Around(string text, int at)
    {
        int from = Math.Max(0, at - 24);
        return "\u2026" + Short(text.Substring(from, Math.Min(text.Length - from, 40))) + "\u2026";
    }

    private static string Short(string s)
    {
        var b = new StringBuilder();
        foreach (char c in s.Length > 40 ? s[..40] : s) b.Append(c < 32 || c is >= '\uD800' and < '\uE000' ? $"\\u{(int)c:X4}" : c.ToString());
        if (s.Length > 40) b.Append(CultureInfo.InvariantCulture, $"\u2026({s.Length} chars)");
        return b.ToString();
    }

    private static string Pick(Random random, string[] choices) => choices[random.Next(choices.Length)];
}

/// <summary>A damaged text and how it was damaged.</summary>
public sealed record Mutated(string Text, string What);
