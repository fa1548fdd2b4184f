namespace Game.Gameplay.Hub;

/// <summary>The gameplay screen's action buttons, indexed by value.</summary>
public enum Buttons { POSTAD = 0, UNLOCK = 1, EXIT = 2, INTERVIEW = 3, PERFORMANCE = 4, NONE = -1 }
