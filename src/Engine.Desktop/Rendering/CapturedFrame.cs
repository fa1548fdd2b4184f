/*
 * Holds a recorded frame in memory and saves it to, or loads it from, a compact binary file.
 * CapturedFrame writes the header and the lists of meshes, textures and views; each view writes
 * its own commands, and the shared helpers handle arrays, matrices and vectors. The format has no
 * field names or version number, so each Read must take the fields in exactly the order and width
 * its Write put them down. Change such a pair together, since one misplaced field shifts
 * everything after it.
 */
using System.Numerics;

namespace Engine.Desktop.Rendering;

/// <summary>
/// One frame's 3D pass as raylib received it: the meshes and textures drawn, and per view the
/// target, clear colour, matrices, frame uniforms and the draw calls in order. The frame-time
/// harness replays it in a bare raylib loop to learn what the same GPU work costs without the
/// engine around it. Written by <see cref="FrameRecorder"/>; a little-endian binary file.
/// </summary>
public sealed class CapturedFrame
{
    /// <summary>
    /// Written as eight bare ASCII bytes with no length prefix. A change to the layout needs a new
    /// value here if older files are to be refused rather than misread.
    /// </summary>
    private const string Magic = "OTFRAME1";

    public int Width { get; set; }
    public int Height { get; set; }
    public List<CapturedMesh> Meshes { get; } = new();
    public List<CapturedTexture> Textures { get; } = new();
    public List<CapturedView> Views { get; } = new();

    /// <summary>
    /// Counted afresh on each access by walking every view's commands; depth-mask switches are left
    /// out.
    /// </summary>
    public int DrawCount => Views.Sum(v => v.Commands.Count(c => c.Kind == CapturedCommandKind.Draw));

    /// <summary>
    /// Replaces an existing file at the path. Each list is preceded by its count, which is how Read
    /// knows where the next section starts.
    /// </summary>
    public void Write(string path)
    {
        using var w = new BinaryWriter(File.Create(path));
        w.Write(System.Text.Encoding.ASCII.GetBytes(Magic));
        w.Write(Width);
        w.Write(Height);
        w.Write(Meshes.Count);
        foreach (var m in Meshes) m.Write(w);
        w.Write(Textures.Count);
        foreach (var t in Textures)
        {
            w.Write(t.Width);
            w.Write(t.Height);
            w.Write(t.Mipmaps);
            WriteArray(w, t.Rgba);
        }
        w.Write(Views.Count);
        foreach (var v in Views) v.Write(w);
    }

    public static CapturedFrame Read(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        // ReadBytes returns fewer bytes at the end of the file instead of throwing, so an empty or
        // very short file fails this comparison too.
        if (System.Text.Encoding.ASCII.GetString(r.ReadBytes(Magic.Length)) != Magic) throw new InvalidDataException($"{path} is not a captured frame.");
        try
        {
            var frame = new CapturedFrame { Width = r.ReadInt32(), Height = r.ReadInt32() };
            // The count is read once, in the loop's initialiser, and then runs down to zero; a
            // count of zero adds nothing.
            for (int i = r.ReadInt32(); i > 0; i--) frame.Meshes.Add(CapturedMesh.Read(r));
            for (int i = r.ReadInt32(); i > 0; i--)
                frame.Textures.Add(new CapturedTexture(r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), ReadArray<byte>(r)!));
            for (int i = r.ReadInt32(); i > 0; i--) frame.Views.Add(CapturedView.Read(r));
            return frame;
        }
        catch (EndOfStreamException)
        {
            // Gives callers the same exception type for a truncated file as for one with the wrong
            // header.
            throw new InvalidDataException($"{path} ends inside a captured frame.");
        }
    }

    internal static void WriteArray<T>(BinaryWriter w, T[]? values) where T : unmanaged
    {
        // A length of -1 keeps null apart from an empty array, which is written as 0. Meshes
        // without colours or indices depend on this.
        if (values is null) { w.Write(-1); return; }
        w.Write(values.Length);
        // The prefix counts elements, not bytes: three Vector3 values give the number 3 and then
        // 36 bytes. The elements' memory is copied as it is, so the field layout of T is part of
        // the format.
        w.Write(System.Runtime.InteropServices.MemoryMarshal.AsBytes(values.AsSpan()));
    }

    internal static T[]? ReadArray<T>(BinaryReader r) where T : unmanaged
    {
        int n = r.ReadInt32();
        if (n < 0) return null;
        var values = new T[n];
        var bytes = System.Runtime.InteropServices.MemoryMarshal.AsBytes(values.AsSpan());
        // Getting fewer bytes than the length promised counts as a truncated file;
        // CapturedFrame.Read turns this into InvalidDataException.
        if (r.Read(bytes) != bytes.Length) throw new EndOfStreamException();
        return values;
    }

    internal static void Write(BinaryWriter w, Matrix4x4 m)
    {
        // Sixteen floats, row by row (M11, M12, M13 and so on), 64 bytes in all. Nothing is
        // transposed here, so a matrix comes back in the convention it was stored in.
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 4; col++) w.Write(m[row, col]);
    }

    internal static Matrix4x4 ReadMatrix(BinaryReader r)
    {
        var m = new Matrix4x4();
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 4; col++) m[row, col] = r.ReadSingle();
        return m;
    }

    internal static void Write(BinaryWriter w, Vector4 v) { w.Write(v.X); w.Write(v.Y); w.Write(v.Z); w.Write(v.W); }
    /// <summary>
    /// C# evaluates arguments from left to right, so the components are read in the order X, Y, Z,
    /// W in which they were written.
    /// </summary>
    internal static Vector4 ReadVector4(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
    internal static void Write(BinaryWriter w, Vector3 v) { w.Write(v.X); w.Write(v.Y); w.Write(v.Z); }
    internal static Vector3 ReadVector3(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
}

/// <summary>A mesh as uploaded: GPU-ordered arrays; no colours or indices where the mesh has none.</summary>
public sealed record CapturedMesh(int VertexCount, int TriangleCount, Vector3[] Positions, Vector3[] Normals, Vector2[] TexCoords, byte[]? Colors, ushort[]? Indices)
{
    /// <summary>
    /// Both counts are stored in their own right, not derived from the array lengths, and nothing
    /// here checks that they agree.
    /// </summary>
    internal void Write(BinaryWriter w)
    {
        w.Write(VertexCount);
        w.Write(TriangleCount);
        CapturedFrame.WriteArray(w, Positions);
        CapturedFrame.WriteArray(w, Normals);
        CapturedFrame.WriteArray(w, TexCoords);
        CapturedFrame.WriteArray(w, Colors);
        CapturedFrame.WriteArray(w, Indices);
    }

    /// <summary>
    /// The argument order is the file order. Only Colors and Indices are expected to come back
    /// null; the ! marks on the others silence the compiler and check nothing.
    /// </summary>
    internal static CapturedMesh Read(BinaryReader r) => new(r.ReadInt32(), r.ReadInt32(),
        CapturedFrame.ReadArray<Vector3>(r)!, CapturedFrame.ReadArray<Vector3>(r)!, CapturedFrame.ReadArray<Vector2>(r)!,
        CapturedFrame.ReadArray<byte>(r), CapturedFrame.ReadArray<ushort>(r));
}

/// <summary>A texture's RGBA pixels; more than one mip level marks the world texts' mipmapped, trilinear kind.</summary>
public sealed record CapturedTexture(int Width, int Height, int Mipmaps, byte[] Rgba);

/// <summary>The lit shader's per-frame uniforms.</summary>
public sealed record CapturedLights(Vector3 Ambient, Vector3 SunDirection, Vector3 SunColor, Vector3[] PointPositions,
    Vector3[] PointColors, float[] PointInverseRangeSquared, Vector4[] PointSpots, Vector3 ViewPosition, bool Fog,
    Vector3 FogColor, Vector2 FogRange, float Specular);

/// <summary>One camera's pass: into a texture of the given size, or the screen when it is 0 x 0.</summary>
public sealed class CapturedView
{
    public int TargetWidth { get; init; }
    public int TargetHeight { get; init; }
    /// <summary>
    /// Must hold exactly four bytes: it is written without a length, and Read takes four.
    /// </summary>
    public byte[] Clear { get; init; } = new byte[4];
    /// <summary>The matrices as handed to rlgl (column-major: the transposes of System.Numerics').</summary>
    public Matrix4x4 Projection { get; init; }
    public Matrix4x4 ModelView { get; init; }
    /// <summary>
    /// Has to be set before Write, which reads its members without a null check.
    /// </summary>
    public CapturedLights Lights { get; init; } = null!;
    public List<CapturedCommand> Commands { get; } = new();

    internal void Write(BinaryWriter w)
    {
        w.Write(TargetWidth);
        w.Write(TargetHeight);
        w.Write(Clear);
        CapturedFrame.Write(w, Projection);
        CapturedFrame.Write(w, ModelView);
        var l = Lights;
        CapturedFrame.Write(w, l.Ambient);
        CapturedFrame.Write(w, l.SunDirection);
        CapturedFrame.Write(w, l.SunColor);
        CapturedFrame.WriteArray(w, l.PointPositions);
        CapturedFrame.WriteArray(w, l.PointColors);
        CapturedFrame.WriteArray(w, l.PointInverseRangeSquared);
        CapturedFrame.WriteArray(w, l.PointSpots);
        CapturedFrame.Write(w, l.ViewPosition);
        // The fog colour and range follow even when this is false, so the fields after them keep
        // their place.
        w.Write(l.Fog);
        CapturedFrame.Write(w, l.FogColor);
        w.Write(l.FogRange.X);
        w.Write(l.FogRange.Y);
        w.Write(l.Specular);
        w.Write(Commands.Count);
        foreach (var c in Commands) c.Write(w);
    }

    internal static CapturedView Read(BinaryReader r)
    {
        // Property initialisers run in the order they are written, so moving one here changes
        // which bytes it receives.
        var view = new CapturedView
        {
            TargetWidth = r.ReadInt32(),
            TargetHeight = r.ReadInt32(),
            Clear = r.ReadBytes(4),
            Projection = CapturedFrame.ReadMatrix(r),
            ModelView = CapturedFrame.ReadMatrix(r),
            Lights = new CapturedLights(CapturedFrame.ReadVector3(r), CapturedFrame.ReadVector3(r), CapturedFrame.ReadVector3(r),
                CapturedFrame.ReadArray<Vector3>(r)!, CapturedFrame.ReadArray<Vector3>(r)!, CapturedFrame.ReadArray<float>(r)!,
                CapturedFrame.ReadArray<Vector4>(r)!, CapturedFrame.ReadVector3(r), r.ReadBoolean(), CapturedFrame.ReadVector3(r),
                new Vector2(r.ReadSingle(), r.ReadSingle()), r.ReadSingle()),
        };
        for (int i = r.ReadInt32(); i > 0; i--) view.Commands.Add(CapturedCommand.Read(r));
        return view;
    }
}

/// <summary>
/// The numeric values go into the file as one byte (Draw 0, DepthMaskOff 1, DepthMaskOn 2), so
/// reordering the members changes what saved files mean.
/// </summary>
public enum CapturedCommandKind : byte { Draw, DepthMaskOff, DepthMaskOn }

/// <summary>A draw call with everything the shader and material got, or a depth-mask switch.</summary>
public readonly record struct CapturedCommand(CapturedCommandKind Kind, bool AlphaClip = false, int Mesh = 0, int Texture = 0,
    uint Color = 0, Matrix4x4 Transform = default, Vector3 Emissive = default, bool Unlit = false, Vector4 UvRect = default, bool Mirrored = false)
{
    internal void Write(BinaryWriter w)
    {
        w.Write((byte)Kind);
        // A depth-mask switch is complete after its kind byte, while a draw takes 108 bytes: 14 up
        // to and including Color, 64 for Transform, 12 for Emissive, 1 for Unlit, 16 for UvRect
        // and 1 for Mirrored.
        if (Kind != CapturedCommandKind.Draw) return;
        w.Write(AlphaClip);
        w.Write(Mesh);
        w.Write(Texture);
        w.Write(Color);
        CapturedFrame.Write(w, Transform);
        CapturedFrame.Write(w, Emissive);
        w.Write(Unlit);
        CapturedFrame.Write(w, UvRect);
        w.Write(Mirrored);
    }

    internal static CapturedCommand Read(BinaryReader r)
    {
        var kind = (CapturedCommandKind)r.ReadByte();
        // Must branch just as Write does: reading draw fields after a switch would eat into the
        // next command.
        if (kind != CapturedCommandKind.Draw) return new CapturedCommand(kind);
        return new CapturedCommand(kind, r.ReadBoolean(), r.ReadInt32(), r.ReadInt32(), r.ReadUInt32(), CapturedFrame.ReadMatrix(r),
            CapturedFrame.ReadVector3(r), r.ReadBoolean(), CapturedFrame.ReadVector4(r), r.ReadBoolean());
    }
}
