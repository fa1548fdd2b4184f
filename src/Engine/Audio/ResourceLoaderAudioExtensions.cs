using Engine.Platform;

namespace Engine.Audio;

public static class ResourceLoaderAudioExtensions
{
    /// <summary>Loads a ".wav" or ".ogg" resource as a clip; null (with a log line) when missing or damaged.</summary>
    public static AudioClip? LoadAudioClip(this ResourceLoader resources, string path) => resources.LoadAudio(path) as AudioClip;
}
