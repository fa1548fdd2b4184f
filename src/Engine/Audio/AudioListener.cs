using Engine.Core;

namespace Engine.Audio;

/// <summary>The ears of the scene (usually on the camera): spatial sources fade with distance from it.</summary>
public sealed class AudioListener : Component { }
