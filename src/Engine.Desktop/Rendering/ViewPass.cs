using System.Numerics;
using Raylib_cs;
using ECamera = Engine.Rendering.Camera;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Starts raylib's 3D mode with the engine camera's own matrices instead of raylib's right-handed
/// look-at: view space is left-handed (x right, y up, z forward), so world +X is on the right of a
/// camera looking along +Z. Lighting and fog work in world space and do not notice. The mirror
/// this means for OpenGL's winding is undone where meshes are uploaded (<see cref="GpuMesh"/>).
/// End with <see cref="Raylib.EndMode3D"/>, which restores the 2D matrices.
/// </summary>
internal static class ViewPass
{
    /// <summary>Turns the camera's depth range 0..1 into OpenGL's -1..1 (z' = 2z - w), row-vector form.</summary>
    private static readonly Matrix4x4 DepthToGl = new(
        1, 0, 0, 0,
        0, 1, 0, 0,
        0, 0, 2, 0,
        0, 0, -1, 1);

    /// <summary>The camera's projection for OpenGL: clip x right, y up, depth -1 at near to 1 at far.</summary>
    public static Matrix4x4 GlProjection(ECamera camera, float aspect) => camera.ProjectionMatrix(aspect) * DepthToGl;

    /// <summary>Flushes 2D drawing and sets the camera's view and projection, depth test on (what BeginMode3D does).</summary>
    public static void Begin(ECamera camera, float aspect)
    {
        Rlgl.DrawRenderBatchActive();
        // raylib's matrices are column-major: it takes the transposes of System.Numerics' row-vector matrices.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix(); // EndMode3D pops it
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(GlProjection(camera, aspect)));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        Rlgl.EnableDepthTest();
    }
}
