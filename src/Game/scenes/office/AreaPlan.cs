using Engine.Rendering;
using Game.Core.State;

namespace Game.SceneBuilders.Office;

internal enum AreaFeature { Lounge, Meeting, Kitchen, Library }

/// <summary>
/// One work area of the office: its name and colours, the departments of its two desk clusters
/// (four desks each: south row west to east, then north row), and what fills its far end.
/// </summary>
internal sealed record AreaPlan(int Number, string Name, Color Accent, Color Carpet, Position[] West, Position[] East,
    AreaFeature NorthWest, AreaFeature NorthEast)
{
    public const float Depth = 12f;
    public const float FirstZ = 10f;

    public float SouthZ => FirstZ + (Number - 1) * Depth;
    public float NorthZ => SouthZ + Depth;

    /// <summary>The four areas, in unlock order: the first is open from the start.</summary>
    public static readonly AreaPlan[] Office =
    [
        new(1, "Open Plan", Color.FromHex("#2f8f83"), Color.FromHex("#8fa7a3"),
            [Position.DEVELOPMENT, Position.DEVELOPMENT, Position.DEVELOPMENT, Position.DEVELOPMENT],
            [Position.DESIGN, Position.DESIGN, Position.QA, Position.QA], AreaFeature.Library, AreaFeature.Lounge),
        new(2, "Studio", Color.FromHex("#c8643c"), Color.FromHex("#b59a86"),
            [Position.BUSINESS, Position.BUSINESS, Position.BUSINESS, Position.BUSINESS],
            [Position.FINANCE, Position.FINANCE, Position.DEVELOPMENT, Position.DEVELOPMENT], AreaFeature.Lounge, AreaFeature.Meeting),
        new(3, "Finance Wing", Color.FromHex("#2d4f7a"), Color.FromHex("#8e98a8"),
            [Position.FINANCE, Position.FINANCE, Position.FINANCE, Position.FINANCE],
            [Position.QA, Position.QA, Position.DESIGN, Position.DESIGN], AreaFeature.Kitchen, AreaFeature.Library),
        new(4, "Penthouse", Color.FromHex("#4f7a3a"), Color.FromHex("#a3a58c"),
            [Position.BUSINESS, Position.BUSINESS, Position.QA, Position.DEVELOPMENT],
            [Position.QA, Position.QA, Position.DESIGN, Position.DESIGN], AreaFeature.Lounge, AreaFeature.Meeting),
    ];
}
