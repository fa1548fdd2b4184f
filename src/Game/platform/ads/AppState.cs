namespace Game.Platform.Ads;

/// <summary>The application's state as Google's SDK reports it.</summary>
public enum AppState { Background = 0, Foreground = 1 }
