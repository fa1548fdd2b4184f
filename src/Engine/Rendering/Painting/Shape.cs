using System.Numerics;

namespace Engine.Rendering.Painting;

/// <summary>
/// A flat shape as a signed distance: how far <paramref name="point"/> lies outside it
/// (negative inside), in the units of the picture it is painted into.
/// </summary>
public delegate float Shape(Vector2 point);
