namespace Game.Shell.Levels;

/// <summary>A level's best result so far: the fastest winning time in seconds and the most stars won (1 to 3).</summary>
public sealed record LevelRecord(int Level, double BestSeconds, int Stars);
