using Game.Shell.Levels;

namespace Game.Gameplay.Level;

/// <summary>A level just won: how long it took, its stars, and the best record after it.</summary>
public sealed record LevelWin(int Level, double Seconds, int Stars, bool NewBest, LevelRecord Best);
