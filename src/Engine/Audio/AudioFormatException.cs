namespace Engine.Audio;

/// <summary>An audio file is damaged or uses an encoding the engine does not read.</summary>
public sealed class AudioFormatException(string message, Exception? inner = null) : Exception(message, inner);
