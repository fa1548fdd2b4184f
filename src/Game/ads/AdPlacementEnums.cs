namespace Game.Ads;

// Where and how large the networks draw their banners; values are those of the settings file and the project record.

/// <summary>Banner size a project asks for.</summary>
public enum BannerSizes { LARGE = 1, RECTANGLE = 2, BANNER = 3, SMART = 4 }

/// <summary>Where IronSource places the standard banner.</summary>
public enum IronSourceBannerPosition { TOP = 1, BOTTOM = 2 }

/// <summary>Where AdMob places the MREC banner.</summary>
public enum AdPosition { Top = 0, Bottom = 1, TopLeft = 2, TopRight = 3, BottomLeft = 4, BottomRight = 5, Center = 6 }
