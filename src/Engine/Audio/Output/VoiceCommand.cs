namespace Engine.Audio.Output;

internal enum VoiceCommandKind : byte { Play, Stop, Pause, Resume, Volume, Pitch, Release }

/// <summary>One change to a voice, made on the main thread and applied on the output thread.</summary>
internal readonly record struct VoiceCommand(VoiceCommandKind Kind, MixVoice Voice, float Volume = 0f, float Pitch = 1f, bool Loop = false);
