using System.Globalization;

namespace Game.Ads.Sdk;

/// <summary>The player's country as an ad network reports it: the territory of the desktop locale, "ZZ" when it names none.</summary>
public static class AdCountry
{
    public static string Current()
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
            if (Environment.GetEnvironmentVariable(name) is { Length: > 0 } locale) return FromLocale(locale);
        return FromLocale(CultureInfo.CurrentCulture.Name);
    }

    /// <summary>"de_DE.UTF-8" gives "DE"; "C", "POSIX" and "C.UTF-8" give "ZZ".</summary>
    public static string FromLocale(string locale)
    {
        var bare = locale.Split('.', '@')[0];
        var parts = bare.Split('_', '-');
        return parts.Length >= 2 && parts[1].Length == 2 && parts[1].All(char.IsAsciiLetter) ? parts[1].ToUpperInvariant() : "ZZ";
    }
}
