namespace Game.Shell.Kit;

// Settings of the kit's build tools.

public enum BuildLocations { REMOTE = 0, LOCAL = 1 }

/// <summary>Android package format of a build.</summary>
public enum BuildTypes { AppBundle = 0, APK = 1 }
