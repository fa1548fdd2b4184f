using System.Numerics;
using Engine.Desktop.Fonts;
using Engine.Hosting;
using Engine.Rendering;
using Raylib_cs;
using ECamera = Engine.Rendering.Camera;
using EColor = Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;
using Material = Engine.Rendering.Material;
using Texture2D = Engine.Rendering.Texture2D;
using TextureFilter = Raylib_cs.TextureFilter;
using RlTexture = Raylib_cs.Texture2D;
using RlMesh = Raylib_cs.Mesh;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Draws the host's scene description with raylib: static geometry in merged batches, small
/// opaque moving meshes merged anew every frame (<see cref="DynamicBatchSet"/>), other meshes one
/// by one, then blob shadows (merged as well), then transparent things (meshes, world texts, world
/// images) back to front. Cameras with a target texture draw first; the main camera draws the
/// screen, at a reduced resolution on low quality.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly Material FallbackMaterial = new();
    private const int CullFront = 0, CullBack = 1; // rlgl's RL_CULL_FACE_FRONT and RL_CULL_FACE_BACK
    private static readonly Comparison<Transparent> FarthestFirst = (a, b) => b.Distance.CompareTo(a.Distance);
    private static readonly Comparison<Transparent> NearestFirst = (a, b) => a.Distance.CompareTo(b.Distance);

    private readonly EngineHost host;
    private readonly RenderTracker tracker;
    private readonly MeshCache meshes;
    private readonly TextureCache textures = new();
    private readonly TextTextureCache texts;
    private readonly StaticBatchSet statics = new();
    private readonly DynamicBatchSet dynamics = new();
    private readonly BlobShadows shadows = new();
    private readonly DynamicBatchPool shadowBatches = new();
    private readonly MeshData quadData = PrimitiveGeometry.Quad();
    private readonly LightSetup lights = new();
    private readonly LitShader opaqueShader;
    private readonly LitShader clipShader;
    private readonly List<Transparent> transparent = new();
    private readonly List<Transparent> opaque = new();
    private readonly HashSet<RenderTexture> targetsDrawn = new(ReferenceEqualityComparer.Instance);
    private readonly Func<RenderTexture, bool> targetStillDrawn;
    private readonly GpuMesh quad;
    private readonly RlTexture shadowTexture;
    private RlMaterial opaqueMaterial;
    private RlMaterial clipMaterial;
    private bool clipping;
    private ViewFrustum frustum;
    private RenderTexture2D lowRes;
    private bool disposed;
    private string? capturePath;
    private FrameRecorder? recorder;

    public SceneRenderer(EngineHost host, FontLibrary fonts)
    {
        this.host = host;
        tracker = new RenderTracker(host);
        meshes = new MeshCache(host.Log);
        texts = new TextTextureCache(fonts);
        opaqueShader = new LitShader(host.Log, alphaClip: false);
        clipShader = new LitShader(host.Log, alphaClip: true);
        opaqueMaterial = Raylib.LoadMaterialDefault();
        opaqueMaterial.Shader = opaqueShader.Shader;
        clipMaterial = Raylib.LoadMaterialDefault();
        clipMaterial.Shader = clipShader.Shader;
        quad = GpuMesh.Upload(quadData);
        var blob = Raylib.GenImageGradientRadial(64, 64, 0.1f, new RlColor(0, 0, 0, 255), new RlColor(0, 0, 0, 0));
        shadowTexture = Raylib.LoadTextureFromImage(blob);
        Raylib.UnloadImage(blob);
        Raylib.SetTextureFilter(shadowTexture, TextureFilter.Bilinear);
        targetStillDrawn = targetsDrawn.Contains;
    }

    /// <summary>The GPU picture a camera drew into <paramref name="texture"/> this frame, or null (for the UI's raw images).</summary>
    public RlTexture? CameraTarget(RenderTexture texture) =>
        targetsDrawn.Contains(texture) && textures.TryGetTarget(texture, out var target) ? target.Texture : null;

    /// <summary>
    /// Merge small opaque moving meshes and blob shadows into a few draw calls each frame (on by
    /// default). Off draws them one by one, as a reference for comparing pictures and costs.
    /// </summary>
    public bool DynamicBatching { get; set; } = true;

    /// <summary>
    /// Leave out draw calls wholly outside the camera's view (on by default). Off draws them all,
    /// as a reference: the picture must not change.
    /// </summary>
    public bool Culling { get; set; } = true;

    /// <summary>Records the next frame's 3D draw calls and writes them to <paramref name="path"/> (a <see cref="CapturedFrame"/>).</summary>
    public void CaptureNextFrame(string path) => capturePath = path;

    /// <summary>Counts of the last frame drawn.</summary>
    public RenderStats Stats { get; } = new();

    /// <summary>Managed bytes the 3D pass allocated over <see cref="FramesRendered"/> frames (frame captures included).</summary>
    public long AllocatedBytes { get; private set; }
    public long FramesRendered { get; private set; }

    /// <summary>CPU time per frame spent finding what to draw and merging moving meshes.</summary>
    public PassTimer PrepareTime { get; } = new();

    /// <summary>CPU time per frame spent handing the 3D pass to the GPU (software GL shades vertices in these calls).</summary>
    public PassTimer SubmitTime { get; } = new();

    /// <summary>Draws the 3D scene to the current screen of <paramref name="width"/> x <paramref name="height"/> pixels (call inside BeginDrawing).</summary>
    public void Render(int width, int height)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        Stats.Reset();
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        PrepareTime.Start();
        if (capturePath is not null) recorder = new FrameRecorder(width, height);
        var profile = QualityProfile.For(host.Rendering.Quality);
        statics.Update(tracker.Renderers, meshes);
        Stats.StaticBatches = statics.Batches.Count;
        Stats.StaticObjects = statics.BatchedCount;
        Stats.DynamicObjects = statics.Dynamic.Count;
        var main = ECamera.Main(host);
        var detail = main is null ? DetailPicker.Full
            : new DetailPicker(main.Transform.Position, main.FieldOfView, (int)(height * profile.RenderScale));
        dynamics.Update(statics.Dynamic, meshes, DynamicBatching, detail);
        Stats.DynamicBatches = dynamics.Batches.Count;
        Stats.DynamicBatchedObjects = dynamics.BatchedCount;
        UpdateShadows(profile);
        PrepareTime.Stop();

        SubmitTime.Start();
        DrawCameraTargets(profile);

        if (main is null)
        {
            Raylib.ClearBackground(new RlColor(24, 24, 28, 255));
        }
        else if (profile.RenderScale < 0.999f)
        {
            int w = Math.Max(1, (int)(width * profile.RenderScale)), h = Math.Max(1, (int)(height * profile.RenderScale));
            if (lowRes.Id == 0 || lowRes.Texture.Width != w || lowRes.Texture.Height != h)
            {
                if (lowRes.Id != 0) Raylib.UnloadRenderTexture(lowRes);
                lowRes = Raylib.LoadRenderTexture(w, h);
                Raylib.SetTextureFilter(lowRes.Texture, TextureFilter.Bilinear);
            }
            Raylib.BeginTextureMode(lowRes);
            DrawView(main, profile, w / (float)h, w, h);
            Raylib.EndTextureMode();
            // Render targets are stored upside down: a negative source height flips them back.
            Raylib.DrawTexturePro(lowRes.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, width, height), Vector2.Zero, 0, RlColor.White);
        }
        else
        {
            DrawView(main, profile, width / (float)Math.Max(1, height), 0, 0);
        }
        SubmitTime.Stop();

        meshes.EndFrame();
        textures.EndFrame();
        texts.EndFrame();
        AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        FramesRendered++;
        if (recorder is not null) WriteCapture(recorder.Frame);
    }

    private void WriteCapture(CapturedFrame frame)
    {
        string path = capturePath!;
        recorder = null;
        capturePath = null;
        try
        {
            frame.Write(path);
            host.Log.Info($"Captured {frame.DrawCount} draw calls of {frame.Meshes.Count} meshes and {frame.Textures.Count} textures to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.Error($"Could not write the captured frame {path}: {e.Message}");
        }
    }

    private void DrawCameraTargets(QualityProfile profile)
    {
        targetsDrawn.Clear();
        foreach (var cam in tracker.Cameras)
        {
            if (cam.TargetTexture is not { } rt || !targetsDrawn.Add(rt)) continue;
            var target = textures.TargetFor(rt);
            Raylib.BeginTextureMode(target);
            DrawView(cam, profile, rt.Width / (float)Math.Max(1, rt.Height), rt.Width, rt.Height);
            Raylib.EndTextureMode();
        }
        if (textures.TargetCount > targetsDrawn.Count) textures.RetainTargets(targetStillDrawn);
    }

    /// <param name="targetWidth">The target texture's size, 0 x 0 for the screen (for a captured frame).</param>
    private void DrawView(ECamera cam, QualityProfile profile, float aspect, int targetWidth, int targetHeight)
    {
        Raylib.ClearBackground(ToRl(cam.ClearColor));
        var t = cam.Transform;
        var eye = t.Position;

        var settings = host.Rendering;
        lights.Gather(tracker.Lights, eye, profile.MaxPointLights);
        foreach (var shader in (ReadOnlySpan<LitShader>)[opaqueShader, clipShader])
            shader.SetFrame(lights, eye, ToVector3(settings.AmbientColor), settings.FogEnabled,
                ToVector3(settings.FogColor), new Vector2(settings.FogStart, settings.FogEnd), profile.Specular);
        clipping = false;
        recorder?.BeginView(targetWidth, targetHeight, ToRl(cam.ClearColor), Matrix4x4.Transpose(ViewPass.GlProjection(cam, aspect)),
            Matrix4x4.Transpose(cam.ViewMatrix), lights, eye, ToVector3(settings.AmbientColor), settings.FogEnabled,
            ToVector3(settings.FogColor), new Vector2(settings.FogStart, settings.FogEnd), profile.Specular);

        ViewPass.Begin(cam, aspect);
        frustum = new ViewFrustum(cam.ViewMatrix * cam.ProjectionMatrix(aspect));
        // Near dynamic things first, then the static batches (small pieces before walls), so
        // the depth test rejects hidden pixels before they are shaded.
        transparent.Clear();
        opaque.Clear();
        foreach (var (r, level) in dynamics.Unbatched)
        {
            var m = r.Material ?? FallbackMaterial;
            var item = new Transparent(DistanceSquared(r.Transform.Position, eye), r, level);
            if (m.Transparent) transparent.Add(item);
            else opaque.Add(item);
        }
        opaque.Sort(NearestFirst);
        foreach (var item in opaque)
        {
            var r = (MeshRenderer)item.Target;
            DrawRenderer(r, r.Material ?? FallbackMaterial, item.Level);
        }
        opaque.Clear();
        var identity = new Vector4(0, 0, 1, 1);
        foreach (var b in dynamics.Batches)
        {
            recorder?.Source(b.Gpu.Mesh, b.Builder);
            Submit(b.Gpu.Mesh, Matrix4x4.Identity, EColor.White, TextureCache.White, b.Key.Unlit, ToVector3(b.Key.Emissive), identity);
        }
        foreach (var (key, mesh) in statics.Batches)
            Draw(mesh, Matrix4x4.Identity, EColor.White, key.Texture, key.Unlit, key.Emissive, identity);
        clipping = true; // from here on things can be see-through
        DrawBlobShadows();

        foreach (var text in tracker.Texts)
            if (text.Text.Length > 0) transparent.Add(new Transparent(DistanceSquared(text.Transform.Position, eye), text));
        foreach (var image in tracker.Images)
            transparent.Add(new Transparent(DistanceSquared(image.Transform.Position, eye), image));

        if (transparent.Count > 0)
        {
            transparent.Sort(FarthestFirst);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
            recorder?.DepthMask(false);
            foreach (var item in transparent)
            {
                switch (item.Target)
                {
                    case MeshRenderer r: DrawRenderer(r, r.Material ?? FallbackMaterial, item.Level); break;
                    case WorldText text: DrawText(text, t, profile); break;
                    case WorldImage image: DrawImage(image, t); break;
                }
            }
            Rlgl.EnableDepthMask();
            recorder?.DepthMask(true);
        }
        transparent.Clear();
        Raylib.EndMode3D();
    }

    private void DrawRenderer(MeshRenderer r, Material m, int level)
    {
        var gpu = meshes.Gpu(r.Mesh, level);
        if (gpu is null) return;
        Draw(gpu, r.Transform.LocalToWorldMatrix, m.Color, m.Texture, m.Unlit, m.Emissive, new Vector4(0, 0, m.Tiling.X, m.Tiling.Y));
    }

    private void DrawText(WorldText text, Engine.Core.Transform viewer, QualityProfile profile)
    {
        var entry = texts.Get(text.Text, profile.TextPixels, WorldTextPlacement.Column(text.Alignment));
        if (entry is null) return;
        var size = TextTextureCache.SizeInMetres(entry, MathF.Max(0.001f, text.Height));
        var place = text.Billboard ? Billboard(text.Transform, viewer) : text.Transform.LocalToWorldMatrix;
        var world = WorldTextPlacement.Local(text.Alignment, size) * place;
        DrawTextured(quad, world, text.Color, entry.Texture, true, new Vector4(0, 0, 1, 1));
    }

    private void DrawImage(WorldImage image, Engine.Core.Transform viewer)
    {
        var place = image.Billboard ? Billboard(image.Transform, viewer) : image.Transform.LocalToWorldMatrix;
        var world = Matrix4x4.CreateScale(image.Size.X, image.Size.Y, 1) * place;
        var texture = image.Sprite?.Texture ?? image.Texture;
        if (texture is null)
        {
            Draw(quad, world, image.Color, null, true, EColor.Black, new Vector4(0, 0, 1, 1));
            return;
        }
        var uv = new Vector4(0, 0, 1, 1);
        if (image.Sprite is { } s)
            uv = new Vector4(s.Rect.X / texture.Width, s.Rect.Y / texture.Height, s.Rect.Width / texture.Width, s.Rect.Height / texture.Height);
        Draw(quad, world, image.Color, texture, true, EColor.Black, uv);
    }

    /// <summary>
    /// Faces the viewer: the quad turns with the camera, so its front (-Z) looks back at it and its
    /// +X, along which text and pictures read, is the screen's right.
    /// </summary>
    private static Matrix4x4 Billboard(Engine.Core.Transform at, Engine.Core.Transform viewer) =>
        Matrix4x4.CreateScale(at.LossyScale) * Matrix4x4.CreateFromQuaternion(viewer.Rotation) * Matrix4x4.CreateTranslation(at.Position);

    /// <summary>Finds this frame's blob shadows and, when batching, merges them into a few meshes.</summary>
    private void UpdateShadows(QualityProfile profile)
    {
        if (profile.BlobShadows) shadows.Update(statics.Dynamic, statics.Bounds);
        else shadows.Quads.Clear();
        shadowBatches.Begin();
        if (DynamicBatching)
            foreach (var (world, alpha) in shadows.Quads)
                shadowBatches.TryAdd(default, quadData, world, new EColor(1, 1, 1, alpha));
        shadowBatches.End();
    }

    private void DrawBlobShadows()
    {
        if (shadows.Quads.Count == 0) return;
        Rlgl.DisableDepthMask();
        recorder?.DepthMask(false);
        var identity = new Vector4(0, 0, 1, 1);
        if (DynamicBatching)
            foreach (var b in shadowBatches.Active)
            {
                recorder?.Source(b.Gpu.Mesh, b.Builder);
                Submit(b.Gpu.Mesh, Matrix4x4.Identity, EColor.White, shadowTexture, true, Vector3.Zero, identity);
            }
        else
            foreach (var (world, alpha) in shadows.Quads)
                DrawTextured(quad, world, new EColor(1, 1, 1, alpha), shadowTexture, true, identity);
        Rlgl.EnableDepthMask();
        recorder?.DepthMask(true);
    }

    private void Draw(GpuMesh mesh, Matrix4x4 world, EColor color, Texture2D? texture, bool unlit, EColor emissive, Vector4 uvRect)
    {
        if (!InView(mesh, world)) return;
        var gpu = TextureCache.White;
        if (texture is not null)
        {
            var resolved = textures.Get(texture);
            gpu = resolved.Texture;
            if (resolved.FlipV) uvRect = new Vector4(uvRect.X, 1 - uvRect.Y, uvRect.Z, -uvRect.W);
        }
        Submit(mesh, world, color, gpu, unlit, ToVector3(emissive), uvRect);
    }

    private void DrawTextured(GpuMesh mesh, Matrix4x4 world, EColor color, RlTexture texture, bool unlit, Vector4 uvRect)
    {
        if (InView(mesh, world)) Submit(mesh.Mesh, world, color, texture, unlit, Vector3.Zero, uvRect);
    }

    /// <summary>Whether any of the mesh can be in the picture; what cannot is counted and left out.</summary>
    private bool InView(GpuMesh mesh, Matrix4x4 world)
    {
        if (!Culling) return true;
        var (min, max) = ViewFrustum.Transform(mesh.Bounds.Min, mesh.Bounds.Max, world);
        if (frustum.Intersects(min, max)) return true;
        Stats.Culled++;
        return false;
    }

    private void Submit(GpuMesh mesh, Matrix4x4 world, EColor color, RlTexture texture, bool unlit, Vector3 emissive, Vector4 uvRect) =>
        Submit(mesh.Mesh, world, color, texture, unlit, emissive, uvRect);

    private unsafe void Submit(RlMesh mesh, Matrix4x4 world, EColor color, RlTexture texture, bool unlit, Vector3 emissive, Vector4 uvRect)
    {
        var material = clipping ? clipMaterial : opaqueMaterial;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(color);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        // A mirroring transform turns the triangles' screen winding round: cull the other side,
        // and tell the shader which side is now the front.
        bool mirrored = world.GetDeterminant() < 0;
        (clipping ? clipShader : opaqueShader).SetSurface(emissive, unlit, uvRect, mirrored);
        if (mirrored) Rlgl.SetCullFace(CullFront);
        // raylib's matrices are column-major: hand it the transpose of System.Numerics' row-vector matrix.
        var transform = Matrix4x4.Transpose(world);
        recorder?.Draw(mesh, clipping, texture, ToRl(color), transform, emissive, unlit, uvRect, mirrored);
        Raylib.DrawMesh(mesh, material, transform);
        if (mirrored) Rlgl.SetCullFace(CullBack);
        Stats.DrawCalls++;
        Stats.Triangles += mesh.TriangleCount;
    }

    private static float DistanceSquared(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b);
    private static Vector3 ToVector3(EColor c) => new(c.R, c.G, c.B);
    private static RlColor ToRl(EColor c) => new(c.RByte, c.GByte, c.BByte, c.AByte);

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        tracker.Dispose();
        statics.Dispose();
        dynamics.Dispose();
        shadowBatches.Dispose();
        meshes.Dispose();
        textures.Dispose();
        texts.Dispose();
        quad.Dispose();
        Raylib.UnloadTexture(shadowTexture);
        if (lowRes.Id != 0) Raylib.UnloadRenderTexture(lowRes);
        opaqueShader.Dispose(); // a material's only other allocation is its map array
        clipShader.Dispose();
        unsafe
        {
            Raylib.MemFree(opaqueMaterial.Maps);
            Raylib.MemFree(clipMaterial.Maps);
        }
    }

    /// <summary>Something to draw in distance order (a mesh with its detail level).</summary>
    private readonly record struct Transparent(float Distance, object Target, int Level = 0);
}

/// <summary>What the last frame drew.</summary>
public sealed class RenderStats
{
    public int DrawCalls { get; internal set; }
    public int Triangles { get; internal set; }
    /// <summary>Draw calls left out because their mesh lay wholly outside the camera's view.</summary>
    public int Culled { get; internal set; }
    public int StaticBatches { get; internal set; }
    public int StaticObjects { get; internal set; }
    /// <summary>Moving (non-static) renderers, merged or not.</summary>
    public int DynamicObjects { get; internal set; }
    public int DynamicBatches { get; internal set; }
    /// <summary>Moving renderers drawn through a dynamic batch instead of alone.</summary>
    public int DynamicBatchedObjects { get; internal set; }

    internal void Reset() => DrawCalls = Triangles = Culled = StaticBatches = StaticObjects = DynamicObjects = DynamicBatches = DynamicBatchedObjects = 0;
}
