/*
 * Turns the calls made while one frame is drawn into a CPU-side record. BeginView opens a view,
 * and later Draw and DepthMask calls append to its command list. Draw stores meshes and textures
 * as indices into lists shared by the whole frame, and two dictionaries keyed by GPU id limit the
 * read-out to the first use. Source therefore has to run before the first Draw of a batch's mesh:
 * contents captured once are not refreshed.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Builds a <see cref="CapturedFrame"/> while the renderer draws one frame: each mesh and texture
/// once (by GPU id), each view and draw call in order. Meshes come from raylib's CPU copies, or
/// from the batch builder registered for them (dynamic batches keep no CPU copy).
/// </summary>
internal sealed class FrameRecorder(int width, int height)
{
    private readonly CapturedFrame frame = new() { Width = width, Height = height };
    private readonly Dictionary<uint, int> meshIndex = new();
    private readonly Dictionary<uint, int> textureIndex = new();
    private readonly Dictionary<uint, DynamicBatchBuilder> builders = new();
    /// <summary>
    /// Null until the first BeginView; DepthMask and Draw calls made before that leave no trace.
    /// </summary>
    private CapturedView? view;

    public CapturedFrame Frame => frame;

    /// <summary>The batch builder whose arrays fill <paramref name="mesh"/> this frame.</summary>
    public void Source(RlMesh mesh, DynamicBatchBuilder builder) => builders[mesh.VaoId] = builder;

    public void BeginView(int targetWidth, int targetHeight, Raylib_cs.Color clear, Matrix4x4 projection, Matrix4x4 modelView,
        LightSetup lights, Vector3 eye, Vector3 ambient, bool fog, Vector3 fogColor, Vector2 fogRange, float specular)
    {
        // Slicing an array allocates a copy, so the view keeps its own lights even after
        // LightSetup refills its reused arrays, and entries past the active count stay out.
        int n = lights.PointCount;
        view = new CapturedView
        {
            TargetWidth = targetWidth,
            TargetHeight = targetHeight,
            Clear = [clear.R, clear.G, clear.B, clear.A],
            Projection = projection,
            ModelView = modelView,
            Lights = new CapturedLights(ambient, lights.SunDirection, lights.SunColor, lights.Positions[..n], lights.Colors[..n],
                lights.InverseRangeSquared[..n], lights.Spots[..n], eye, fog, fogColor, fogRange, specular),
        };
        frame.Views.Add(view);
    }

    public void DepthMask(bool on) =>
        view?.Commands.Add(new CapturedCommand(on ? CapturedCommandKind.DepthMaskOn : CapturedCommandKind.DepthMaskOff));

    public void Draw(RlMesh mesh, bool alphaClip, RlTexture texture, Raylib_cs.Color color, Matrix4x4 transform, Vector3 emissive,
        bool unlit, Vector4 uvRect, bool mirrored)
    {
        if (view is null) return;
        // Red lands in the lowest byte and alpha in the highest: (255, 128, 0, 255) becomes
        // 0xFF0080FF.
        uint packed = (uint)(color.R | color.G << 8 | color.B << 16 | color.A << 24);
        view.Commands.Add(new CapturedCommand(CapturedCommandKind.Draw, alphaClip, MeshIndex(mesh), TextureIndex(texture), packed,
            transform, emissive, unlit, uvRect, mirrored));
    }

    private unsafe int MeshIndex(RlMesh mesh)
    {
        uint key = mesh.VaoId;
        if (meshIndex.TryGetValue(key, out int index)) return index;
        CapturedMesh captured;
        // A dynamic batch's mesh has had its CPU vertex arrays freed and set to null, so reading
        // it through the other branch would dereference null pointers.
        if (builders.TryGetValue(key, out var b))
        {
            captured = new CapturedMesh(b.VertexCount, b.IndexCount / 3, b.Positions[..b.VertexCount], b.Normals[..b.VertexCount],
                b.UVs[..b.VertexCount], MemoryMarshal.AsBytes(b.Colors.AsSpan(0, b.VertexCount)).ToArray(), b.Indices[..b.IndexCount]);
        }
        else
        {
            // The spans view native memory and ToArray copies it out. Colours and indices are
            // optional and stay null when absent; positions, normals and UVs must exist.
            int n = mesh.VertexCount;
            captured = new CapturedMesh(n, mesh.TriangleCount,
                new ReadOnlySpan<Vector3>(mesh.Vertices, n).ToArray(),
                new ReadOnlySpan<Vector3>(mesh.Normals, n).ToArray(),
                new ReadOnlySpan<Vector2>(mesh.TexCoords, n).ToArray(),
                mesh.Colors is null ? null : new ReadOnlySpan<byte>(mesh.Colors, n * 4).ToArray(),
                mesh.Indices is null ? null : new ReadOnlySpan<ushort>(mesh.Indices, mesh.TriangleCount * 3).ToArray());
        }
        frame.Meshes.Add(captured);
        return meshIndex[key] = frame.Meshes.Count - 1;
    }

    private unsafe int TextureIndex(RlTexture texture)
    {
        if (textureIndex.TryGetValue(texture.Id, out int index)) return index;
        // Reads the pixels back from the GPU. The conversion to four bytes per pixel has to come
        // before the copy, whose length assumes that format, and the image can be unloaded only
        // after it.
        var image = Raylib.LoadImageFromTexture(texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var rgba = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray();
        frame.Textures.Add(new CapturedTexture(image.Width, image.Height, texture.Mipmaps, rgba));
        Raylib.UnloadImage(image);
        return textureIndex[texture.Id] = frame.Textures.Count - 1;
    }
}
