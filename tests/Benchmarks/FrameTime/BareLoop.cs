/*
 * Replays one captured frame in a raylib window for a given number of frames and prints how long
 * it took. Run reads the capture, opens the window, uploads meshes, textures and shaders, then
 * hands every view to DrawView, which walks its commands and sets uniforms through BareShader.
 * Commands refer to meshes and textures by index, so the uploaded arrays keep the capture's order.
 * GPU objects need the window's GL context: they are made after InitWindow and released before
 * CloseWindow.
 */
using System.Numerics;
using Engine.Desktop.Hosting;
using Engine.Desktop.Rendering;
using Raylib_cs;

namespace Benchmarks.FrameTime;

/// <summary>
/// The reference side of the frame-time harness: a plain raylib loop that draws a
/// <see cref="CapturedFrame"/> every frame with the same shader, uniforms, meshes, textures and
/// draw calls as the game's renderer, and nothing else (no engine step, no UI, no batching work).
/// </summary>
internal static class BareLoop
{
    /// <summary>
    /// SetFrame addresses these by position (at[3] is "pointCount"), so a name inserted or moved
    /// here must be matched by the indices there.
    /// </summary>
    private static readonly string[] FrameUniforms =
    [
        "ambient", "sunDirection", "sunColor", "pointCount", "pointPosition", "pointColor", "pointRange", "pointSpot",
        "viewPosition", "fogEnabled", "fogColor", "fogRange", "specular",
    ];

    /// <param name="screenshot">A PNG of the last frame, to compare with the game's picture.</param>
    /// <param name="perDraw">Also time each draw call on the CPU (software GL shades vertices on the calling thread) and print the costliest.</param>
    public static int Run(string capturePath, int frames, string? screenshot = null, bool perDraw = false)
    {
        var frame = CapturedFrame.Read(capturePath);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow); // as the game opens it at Medium (no MSAA)
        Raylib.InitWindow(frame.Width, frame.Height, "Bare loop");
        // Stops with exit code 1 before any upload, since without a window there is no GL context
        // to upload to.
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be opened.");
            return 1;
        }
        // Zero removes raylib's frame limit; otherwise its waiting would be counted in the frame
        // times.
        Raylib.SetTargetFPS(0);
        var meshes = frame.Meshes.Select(Upload).ToArray();
        var textures = frame.Textures.Select(Upload).ToArray();
        // Index 0 is the opaque shader and 1 the alpha-clip one; DrawView picks shader and
        // material by the same index.
        var shaders = new[] { Shader(false), Shader(true) };
        var materials = shaders.Select(s =>
        {
            var m = Raylib.LoadMaterialDefault();
            m.Shader = s.Shader;
            return m;
        }).ToArray();
        // A view with no target size draws to the window and gets a default entry, whose Id of 0
        // makes the cleanup skip it.
        var targets = frame.Views.Select(v => v.TargetWidth > 0 ? Raylib.LoadRenderTexture(v.TargetWidth, v.TargetHeight) : default).ToArray();

        var stats = new FrameStats();
        var submit = new PassTimer();
        var frameCpu = new PassTimer();
        // NaN means there is no earlier frame yet. CPU time runs from one frame's start to the
        // next, so it includes EndDrawing, and 100 frames give 99 samples.
        double cpuBefore = double.NaN;
        // One running total per command, indexed by view and then command; null turns the timing
        // in DrawView off.
        var drawTicks = perDraw ? frame.Views.Select(v => new long[v.Commands.Count]).ToArray() : null;
        for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
        {
            double cpu = ThreadCpuClock.NowMs();
            if (!double.IsNaN(cpuBefore)) frameCpu.Add(cpu - cpuBefore);
            cpuBefore = cpu;
            Raylib.BeginDrawing();
            submit.Start();
            for (int v = 0; v < frame.Views.Count; v++)
            {
                var view = frame.Views[v];
                if (view.TargetWidth > 0) Raylib.BeginTextureMode(targets[v]);
                DrawView(view, meshes, textures, shaders, materials, drawTicks?[v]);
                if (view.TargetWidth > 0) Raylib.EndTextureMode();
            }
            submit.Stop();
            // Read before EndDrawing swaps the buffers, while the back buffer still holds the
            // picture, and after submit.Stop so the readback is not counted as submission.
            if (f == frames - 1 && screenshot is not null)
            {
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, screenshot);
                Raylib.UnloadImage(image);
            }
            Raylib.EndDrawing();
            stats.EndFrame();
        }
        Console.WriteLine(stats.Summary());
        Console.WriteLine(stats.MedianLine());
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"3D submission (median): {submit.MedianMs:F2} ms per frame"));
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Frame thread CPU time (median): {frameCpu.MedianMs:F2} ms per frame"));
        if (drawTicks is not null) PrintCostliest(frame, drawTicks, frames);

        foreach (var t in targets) if (t.Id != 0) Raylib.UnloadRenderTexture(t);
        foreach (var s in shaders) Raylib.UnloadShader(s.Shader);
        foreach (var m in meshes) Raylib.UnloadMesh(m);
        foreach (var t in textures) Raylib.UnloadTexture(t);
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// Ticks are totals over the run, so they are divided by the clock frequency and the frame
    /// count: 600,000 ticks at 10 MHz over 300 frames print as 0.200 ms.
    /// </summary>
    private static void PrintCostliest(CapturedFrame frame, long[][] ticks, int frames)
    {
        // The index is taken before the filter, so it is the position in the view's command list
        // with depth-mask commands counted.
        var rows = frame.Views.SelectMany((v, vi) => v.Commands.Select((c, ci) => (View: vi, Index: ci, Command: c, Ticks: ticks[vi][ci])))
            .Where(r => r.Command.Kind == CapturedCommandKind.Draw).OrderByDescending(r => r.Ticks).Take(15);
        Console.WriteLine("Costliest draw calls (CPU time per frame):");
        foreach (var r in rows)
        {
            var m = frame.Meshes[r.Command.Mesh];
            var t = frame.Textures[r.Command.Texture];
            Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"  view {r.View} draw {r.Index}: {r.Ticks * 1000.0 / System.Diagnostics.Stopwatch.Frequency / frames:F3} ms, {m.VertexCount} vertices, {m.TriangleCount} triangles, texture {t.Width}x{t.Height}{(t.Mipmaps > 1 ? " mipmapped" : "")}, {(r.Command.AlphaClip ? "clip" : "opaque")} shader"));
        }
    }

    /// <summary>
    /// Does by hand what BeginMode3D would do, because the matrices come ready-made from the
    /// capture and not from a camera.
    /// </summary>
    private static unsafe void DrawView(CapturedView view, Mesh[] meshes, Texture2D[] textures, BareShader[] shaders, Material[] materials, long[]? ticks)
    {
        Raylib.ClearBackground(new Color(view.Clear[0], view.Clear[1], view.Clear[2], view.Clear[3]));
        // Uniforms belong to one shader program, and a view's draws may use either, so both get
        // the lights.
        foreach (var s in shaders) s.SetFrame(view.Lights);
        // Flushes whatever raylib has batched, so that it is drawn with the old matrices. The
        // projection pushed next is popped by EndMode3D.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(view.Projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetMatrixModelView(view.ModelView);
        Rlgl.EnableDepthTest();
        for (int i = 0; i < view.Commands.Count; i++)
        {
            var c = view.Commands[i];
            // The continue statements move the for loop on, so a depth-mask command draws nothing
            // and its tick total stays 0.
            switch (c.Kind)
            {
                case CapturedCommandKind.DepthMaskOff: Rlgl.DisableDepthMask(); continue;
                case CapturedCommandKind.DepthMaskOn: Rlgl.EnableDepthMask(); continue;
            }
            int s = c.AlphaClip ? 1 : 0;
            // This copies the struct, but Maps is a pointer, so the writes below reach the shared
            // map; colour and texture are therefore both set for every draw.
            var material = materials[s];
            // Red sits in the lowest byte and alpha in the highest: 0xFF336699 gives red 0x99,
            // green 0x66, blue 0x33, alpha 0xFF.
            material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color((byte)c.Color, (byte)(c.Color >> 8), (byte)(c.Color >> 16), (byte)(c.Color >> 24));
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = textures[c.Texture];
            shaders[s].SetSurface(c.Emissive, c.Unlit, c.UvRect, c.Mirrored);
            // Mirroring reverses the triangles' winding, so front faces are culled (0) for this
            // draw, and back-face culling (1) is restored after it.
            if (c.Mirrored) Rlgl.SetCullFace(0);
            // Only DrawMesh lies between the two timestamps; setting the uniforms is left out of a
            // draw's time.
            long start = ticks is null ? 0 : System.Diagnostics.Stopwatch.GetTimestamp();
            Raylib.DrawMesh(meshes[c.Mesh], material, c.Transform);
            if (ticks is not null) ticks[i] += System.Diagnostics.Stopwatch.GetTimestamp() - start;
            if (c.Mirrored) Rlgl.SetCullFace(1);
        }
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Copies the capture into native memory that raylib owns, which UnloadMesh later frees with
    /// the GPU buffers. Colours and indices are optional: without indices, each three vertices in a
    /// row form a triangle.
    /// </summary>
    private static unsafe Mesh Upload(CapturedMesh m)
    {
        var mesh = new Mesh(m.VertexCount, m.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        m.Positions.CopyTo(mesh.VerticesAs<Vector3>());
        m.Normals.CopyTo(mesh.NormalsAs<Vector3>());
        m.TexCoords.CopyTo(mesh.TexCoordsAs<Vector2>());
        if (m.Colors is not null)
        {
            mesh.AllocColors();
            // AllocColors reserves four bytes per vertex, so Colors must hold no more than that.
            m.Colors.CopyTo(new Span<byte>(mesh.Colors, m.Colors.Length));
        }
        if (m.Indices is not null)
        {
            mesh.AllocIndices();
            // Indices are 16-bit, so an indexed mesh can address at most 65,536 vertices.
            m.Indices.CopyTo(mesh.IndicesAs<ushort>());
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static unsafe Texture2D Upload(CapturedTexture t)
    {
        Texture2D texture;
        // The pixels stay pinned just for the upload, which copies them to the GPU; the image
        // borrows managed memory and must not go to UnloadImage.
        fixed (byte* pixels = t.Rgba)
        {
            var image = new Image { Data = pixels, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        // The captured count only decides whether there are mipmaps; raylib generates the levels
        // from the base image. Mipmapped textures clamp at the edges, the others repeat.
        if (t.Mipmaps > 1)
        {
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        }
        else
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        }
        return texture;
    }

    private static BareShader Shader(bool alphaClip) => new(Raylib.LoadShaderFromMemory(LitShader.VertexSource, LitShader.Fragment(alphaClip)));

    /// <summary>The lit shader with its uniform locations, set by plain raylib calls.</summary>
    private sealed class BareShader(Shader shader)
    {
        /// <summary>
        /// Looked up once per shader, as a lookup by name for each draw would add CPU time to the
        /// loop. A uniform the shader lacks gives -1, which OpenGL ignores when set.
        /// </summary>
        private readonly int[] frameLocations = FrameUniforms.Select(n => Raylib.GetShaderLocation(shader, n)).ToArray();
        private readonly int emissive = Raylib.GetShaderLocation(shader, "emissive"), unlit = Raylib.GetShaderLocation(shader, "unlit"),
            mirrored = Raylib.GetShaderLocation(shader, "mirrored"), uvRect = Raylib.GetShaderLocation(shader, "uvRect");

        public Shader Shader { get; } = shader;

        /// <summary>
        /// Uniforms keep their values between draws, so all four are set each time; a skipped one
        /// would carry over from the previous draw.
        /// </summary>
        public void SetSurface(Vector3 emission, bool isUnlit, Vector4 uv, bool isMirrored)
        {
            Raylib.SetShaderValue(Shader, emissive, emission, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, unlit, isUnlit ? 1 : 0, ShaderUniformDataType.Int);
            Raylib.SetShaderValue(Shader, mirrored, isMirrored ? 1 : 0, ShaderUniformDataType.Int);
            Raylib.SetShaderValue(Shader, uvRect, uv, ShaderUniformDataType.Vec4);
        }

        public void SetFrame(CapturedLights l)
        {
            var at = frameLocations;
            // This count serves all four point arrays, so colours, ranges and spots need at least
            // as many entries as positions.
            int n = l.PointPositions.Length;
            Raylib.SetShaderValue(Shader, at[0], l.Ambient, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, at[1], l.SunDirection, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, at[2], l.SunColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, at[3], n, ShaderUniformDataType.Int);
            // With no point lights only the count of 0 is sent, and the arrays keep their earlier
            // contents.
            if (n > 0)
            {
                Raylib.SetShaderValueV(Shader, at[4], l.PointPositions.AsSpan(), ShaderUniformDataType.Vec3, n);
                Raylib.SetShaderValueV(Shader, at[5], l.PointColors.AsSpan(), ShaderUniformDataType.Vec3, n);
                // The uniform named "pointRange" takes the inverse squared range, not the range
                // itself.
                Raylib.SetShaderValueV(Shader, at[6], l.PointInverseRangeSquared.AsSpan(), ShaderUniformDataType.Float, n);
                Raylib.SetShaderValueV(Shader, at[7], l.PointSpots.AsSpan(), ShaderUniformDataType.Vec4, n);
            }
            Raylib.SetShaderValue(Shader, at[8], l.ViewPosition, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, at[9], l.Fog ? 1 : 0, ShaderUniformDataType.Int);
            Raylib.SetShaderValue(Shader, at[10], l.FogColor, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(Shader, at[11], l.FogRange, ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(Shader, at[12], l.Specular, ShaderUniformDataType.Float);
        }
    }
}
