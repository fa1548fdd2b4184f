namespace Game.Shell.Screens;

/// <summary>Which progress display the loading screen shows.</summary>
public enum LoadingTypes { Bar = 0, Icon = 1 }
