using Engine.Rendering;
using Game.Core.State;

namespace Game.Office;

/// <summary>The colour of each department, for signs, desk accents and portrait backgrounds.</summary>
public static class DepartmentColors
{
    public static Color Of(Position position) => position switch
    {
        Position.DEVELOPMENT => Color.FromHex("#4f86c6"),
        Position.BUSINESS => Color.FromHex("#d9a441"),
        Position.FINANCE => Color.FromHex("#5aa469"),
        Position.DESIGN => Color.FromHex("#c6649a"),
        Position.QA => Color.FromHex("#3fa7a3"),
        Position.SOCIALMEDIA => Color.FromHex("#e0734a"),
        _ => Color.FromHex("#8a7fb8"),
    };

    /// <summary>The department's name as signs show it.</summary>
    public static string Title(Position position) => position switch
    {
        Position.SOCIALMEDIA => "ADVERTISING",
        Position.HR => "INTERVIEWS",
        _ => position.ToString(),
    };
}
