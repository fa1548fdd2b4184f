namespace Gallery.Office;

/// <summary>What a walking figure is doing, for the page's status line.</summary>
public enum WalkerActivity { Waiting, Walking, Sitting }
