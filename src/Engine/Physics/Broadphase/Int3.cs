/*
 * Names a grid cell by integers, with component-wise minimum and maximum for growing and clamping
 * inclusive cell ranges.
 */
namespace Engine.Physics.Broadphase;

/// <summary>Integer cell coordinates.</summary>
internal readonly record struct Int3(int X, int Y, int Z)
{
    public static Int3 Min(Int3 a, Int3 b) => new(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Min(a.Z, b.Z));
    public static Int3 Max(Int3 a, Int3 b) => new(Math.Max(a.X, b.X), Math.Max(a.Y, b.Y), Math.Max(a.Z, b.Z));
}
