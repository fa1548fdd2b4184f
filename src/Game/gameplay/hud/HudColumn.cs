namespace Game.Gameplay.Hud;

/// <summary>
/// The left column of the heads-up display, in canvas units: the company and objective cards,
/// and the panels that slide over them share its edges, so none leaves a strip of another showing.
/// </summary>
public static class HudColumn
{
    /// <summary>The column's distance from the screen's left and top edges.</summary>
    public const float Margin = 16f;
    public const float Width = 380f;
    /// <summary>The company card's height at the column's top; panels over the column start below it.</summary>
    public const float CompanyHeight = 68f;
}
