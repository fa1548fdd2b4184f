namespace TolvanGames.Shared;

// The build's identity: store platform, orientation, category and publishing label.

/// <summary>The build's store platform; the shared identity records UDP as Google.</summary>
public enum Platforms { Google = 0, Apple = 1, Amazon = 2, UDP = 3 }

public enum Orientation { Landscape = 0, Portrait = 1 }

public enum ProjectCategory
{
    Action = 0, Adventure = 1, Arcade = 2, Board = 3, Card = 4, Casino = 5, Casual = 6, Education = 7,
    Music = 8, Puzzle = 9, Racing = 10, RolePlaying = 11, Simulation = 12, Sports = 13, Strategy = 14,
    Trivia = 15, Word = 16,
}

/// <summary>The maker's publishing labels; a label's lower-case name names its logo and bundle fragment.</summary>
public enum Brands
{
    TolvanGames = 0, Brightsail = 1, PixelHarbor = 2, NorthPeak = 3, CozyCrate = 4, RedFinch = 5,
    Stackwise = 6, Lumora = 7, Quillfox = 8, Ironleaf = 9, Moonbay = 10,
}
