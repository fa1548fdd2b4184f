namespace Game.Gameplay.Config;

/// <summary>How the next guidance task of the office is picked.</summary>
public enum Sequences { Sequential = 0, Random = 1 }
