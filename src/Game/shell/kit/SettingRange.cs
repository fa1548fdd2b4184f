using System.Globalization;
using System.Numerics;

namespace Game.Shell.Kit;

/// <summary>
/// One number of the kit settings: its default, the range the game can work with and why. A value
/// read from outside is checked here, where the range is declared, not where it is used.
/// </summary>
public sealed record SettingRange<T>(string Name, T Default, T Min, T Max, string Reason)
    where T : struct, INumber<T>
{
    /// <summary>Whether <paramref name="value"/> lies in the range (NaN never does).</summary>
    public bool Holds(T value) => value >= Min && value <= Max;

    /// <summary>The nearest value in the range; the default for NaN.</summary>
    public T Clamp(T value) => T.IsNaN(value) ? Default : T.Clamp(value, Min, Max);

    /// <summary>"FadeSpeed 0 is outside 0.1 to 20 (why)".</summary>
    public string Describe(T value) =>
        $"{Name} {Text(value)} is outside {Text(Min)} to {Text(Max)} ({Reason})";

    /// <summary><paramref name="value"/> when it lies in the range; else the nearest value, reported with why.</summary>
    public T Checked(T value, Action<string> report)
    {
        if (Holds(value)) return value;
        T clamped = Clamp(value);
        report($"{Describe(value)}; {Text(clamped)} is used");
        return clamped;
    }

    public static string Text(T value) => value.ToString(null, CultureInfo.InvariantCulture);
}
