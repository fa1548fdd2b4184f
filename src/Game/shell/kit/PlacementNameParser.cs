using System.Globalization;
using TolvanGames.Shared;

namespace Game.Shell.Kit;

/// <summary>
/// Reads a placement name of the project record: the exact, case-sensitive name of a
/// <see cref="PlacementNames"/> member, or a decimal numeral for that value; anything else is
/// <see cref="PlacementNames.MainMenu"/>.
/// </summary>
public static class PlacementNameParser
{
    public static PlacementNames Parse(string? name)
    {
        if (name is null) return PlacementNames.MainMenu;
        foreach (var member in Enum.GetValues<PlacementNames>())
            if (string.Equals(member.ToString(), name, StringComparison.Ordinal)) return member;
        return int.TryParse(name, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)
            ? (PlacementNames)value
            : PlacementNames.MainMenu;
    }
}
