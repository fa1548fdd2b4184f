using Engine.Rendering;

namespace Game.Art.Office;

/// <summary>
/// Geometry of the rooms in <see cref="RoomMask"/> (0: outside, always drawn): in full, and
/// without its small parts for when the rooms are far away (null when nothing would be left out).
/// </summary>
internal sealed record RoomGeometry(int RoomMask, MeshRenderer Renderer, MeshRenderer? Coarse);
