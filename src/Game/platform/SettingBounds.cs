using System.Globalization;

namespace Game.Platform;

/// <summary>The range of one number of <see cref="AnalyticsSettings"/> and its default.</summary>
public sealed record SettingBounds(double Min, double Max, double Default)
{
    /// <summary>The value within range; none gives the default, one outside is clamped and reported.</summary>
    public double Clamp(string name, double? value, Action<string> problem)
    {
        if (value is not double v) return Default;
        if (double.IsNaN(v))
        {
            problem($"{name} is not a number; using {Text(Default)}");
            return Default;
        }
        if (v >= Min && v <= Max) return v;
        double clamped = Math.Clamp(v, Min, Max);
        problem($"{name} {Text(v)} is outside {Text(Min)} to {Text(Max)}; using {Text(clamped)}");
        return clamped;
    }

    private static string Text(double value) => value.ToString(CultureInfo.InvariantCulture);
}
