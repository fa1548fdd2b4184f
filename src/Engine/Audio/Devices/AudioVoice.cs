namespace Engine.Audio.Devices;

/// <summary>A device's handle to one playable instance of a clip. Id 0 is no voice.</summary>
public readonly record struct AudioVoice(int Id)
{
    public static readonly AudioVoice None = default;
    public bool IsValid => Id != 0;
}
