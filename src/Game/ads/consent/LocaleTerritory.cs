namespace Game.Ads.Consent;

/// <summary>
/// The player's territory as the desktop locale names it. The locale variables are read the way
/// the C library picks the messages locale (LC_ALL, then LC_MESSAGES, then LANG; the first one
/// set and not empty wins) rather than through the current culture: .NET maps "C" and "POSIX" to
/// the invariant culture and, in invariant-globalization mode, drops the territory altogether,
/// so an unknown territory could not be told apart from a known one.
/// </summary>
public static class LocaleTerritory
{
    public static readonly string[] Variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>The territory (two upper-case letters) of the locale in the environment, or null when unknown.</summary>
    public static string? FromEnvironment(Func<string, string?>? read = null)
    {
        read ??= Environment.GetEnvironmentVariable;
        foreach (string name in Variables)
        {
            string? value = read(name);
            if (!string.IsNullOrEmpty(value)) return Parse(value);
        }
        return null;
    }

    /// <summary>
    /// The territory of a locale name "language[_TERRITORY][.codeset][@modifier]"; null for "C",
    /// "POSIX", a name without a territory and a territory that is not two letters.
    /// </summary>
    public static string? Parse(string locale)
    {
        string name = locale;
        int cut = name.IndexOfAny(['.', '@']);
        if (cut >= 0) name = name[..cut];
        int sep = name.IndexOfAny(['_', '-']);
        if (sep < 0) return null; // "C", "POSIX", "en"
        string territory = name[(sep + 1)..];
        if (territory.Length != 2 || !territory.All(char.IsAsciiLetter)) return null;
        territory = territory.ToUpperInvariant();
        return territory == "UK" ? "GB" : territory; // "en_UK" is a common slip for Great Britain
    }
}
