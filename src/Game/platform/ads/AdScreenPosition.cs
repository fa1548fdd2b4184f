namespace Game.Platform.Ads;

/// <summary>Where on the screen a network draws a banner view.</summary>
public enum AdScreenPosition { Top = 0, Bottom = 1, TopLeft = 2, TopRight = 3, BottomLeft = 4, BottomRight = 5, Center = 6 }
