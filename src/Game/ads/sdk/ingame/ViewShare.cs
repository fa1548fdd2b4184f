using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.Ads.Sdk.InGame;

/// <summary>
/// How much of a picture quad a camera sees: the share of a grid of points spread evenly over
/// the quad that project inside the screen in front of the camera, and none when the camera is
/// behind the quad. A grid of 10 x 10 gives the share to one percent, with no allocation.
/// </summary>
public static class ViewShare
{
    public const int Grid = 10;

    /// <summary>The share (0..1) of the quad of <paramref name="size"/> at <paramref name="quad"/> (facing -Z, as a <see cref="WorldImage"/>) that <paramref name="camera"/> sees.</summary>
    public static float Of(Camera camera, ScreenInfo screen, Transform quad, Vector2 size)
    {
        var centre = quad.Position;
        var eye = camera.Transform.Position;
        // The picture is seen from its -Z side only.
        if (Vector3.Dot(eye - centre, quad.Forward) >= 0f) return 0f;
        var right = quad.Right * size.X;
        var up = quad.Up * size.Y;
        float near = camera.ClipRange.Near;
        int width = screen.Width, height = screen.Height;
        // The corners settle the usual cases (wholly in view, wholly off one side) without the grid.
        int inside = 0, left = 0, rightOut = 0, above = 0, below = 0, front = 0;
        for (int c = 0; c < 4; c++)
        {
            var p = camera.WorldToScreenPoint(centre + right * ((c & 1) - 0.5f) + up * ((c >> 1) - 0.5f), screen);
            if (p.Z <= near) continue;
            front++;
            if (p.X < 0f) left++;
            else if (p.X > width) rightOut++;
            if (p.Y < 0f) above++;
            else if (p.Y > height) below++;
            if (p.X >= 0f && p.X <= width && p.Y >= 0f && p.Y <= height) inside++;
        }
        if (inside == 4) return 1f;
        if (front == 4 && (left == 4 || rightOut == 4 || above == 4 || below == 4)) return 0f;
        int seen = 0;
        for (int i = 0; i < Grid; i++)
        {
            float u = (i + 0.5f) / Grid - 0.5f;
            for (int j = 0; j < Grid; j++)
            {
                float v = (j + 0.5f) / Grid - 0.5f;
                var p = camera.WorldToScreenPoint(centre + right * u + up * v, screen);
                if (p.Z > near && p.X >= 0f && p.X <= width && p.Y >= 0f && p.Y <= height) seen++;
            }
        }
        return seen / (float)(Grid * Grid);
    }

    /// <summary>
    /// Where <paramref name="ray"/> meets the front of the quad, as a distance along the ray;
    /// null when it misses it or comes from behind.
    /// </summary>
    public static float? Hit(Ray ray, Transform quad, Vector2 size)
    {
        var normal = quad.Forward;
        float facing = Vector3.Dot(ray.Direction, normal);
        if (facing <= 1e-5f) return null; // parallel, or the ray looks at the back
        float t = Vector3.Dot(quad.Position - ray.Origin, normal) / facing;
        if (t <= 0f) return null;
        var local = ray.GetPoint(t) - quad.Position;
        return MathF.Abs(Vector3.Dot(local, quad.Right)) <= size.X / 2f && MathF.Abs(Vector3.Dot(local, quad.Up)) <= size.Y / 2f ? t : null;
    }
}
