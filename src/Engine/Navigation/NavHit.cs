using System.Numerics;

namespace Engine.Navigation;

/// <summary>A point on the walkable map and its horizontal distance from the point asked about.</summary>
public readonly record struct NavHit(Vector3 Position, float Distance);
