namespace Engine.Platform;

public enum LogLevel { Info = 0, Warning = 1, Error = 2 }

/// <summary>One written log line.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, DateTime Time);
