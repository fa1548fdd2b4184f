namespace Game.Shell.Audio;

/// <summary>Direction of one half of a music cross-fade.</summary>
public enum FadeType { In = 0, Out = 1 }
