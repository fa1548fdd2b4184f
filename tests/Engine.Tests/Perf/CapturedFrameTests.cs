/*
 * Checks the file format of captured frames from both sides. One test fills a frame in memory with
 * meshes, textures, lights and commands, writes it to a temporary file, reads it back and compares
 * the two; the other feeds Read files that are not complete frames. Both delete their temporary
 * file in a finally block, so a failed assertion leaves nothing behind.
 */
using System.Numerics;
using Engine.Desktop.Rendering;

namespace Engine.Tests.Perf;

/// <summary>A captured frame reads back as it was written, so the bare loop replays what the game drew.</summary>
public class CapturedFrameTests
{
    [Fact]
    public void A_captured_frame_reads_back_with_every_mesh_texture_view_and_call()
    {
        var frame = new CapturedFrame { Width = 1280, Height = 720 };
        // Three vertices need twelve colour bytes, four for each. The values differ between
        // vertices, so swapped or shifted data would show up in the comparison.
        frame.Meshes.Add(new CapturedMesh(3, 1, [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            [Vector2.Zero, Vector2.UnitX, Vector2.UnitY], [255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 128], [0, 2, 1]));
        frame.Meshes.Add(new CapturedMesh(3, 1, [Vector3.One, Vector3.One, Vector3.One], [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            [Vector2.One, Vector2.One, Vector2.One], null, null)); // no colours, unindexed
        frame.Textures.Add(new CapturedTexture(1, 1, 1, [255, 255, 255, 255]));
        // Eight bytes hold the 2 x 1 pixels at four bytes each; the mipmap count of 2 is stored as
        // a number of its own.
        frame.Textures.Add(new CapturedTexture(2, 1, 2, [1, 2, 3, 4, 5, 6, 7, 8]));
        var lights = new CapturedLights(new Vector3(0.2f), -Vector3.UnitY, Vector3.One, [new Vector3(1, 2, 3)], [new Vector3(0.5f)],
            [0.04f], [new Vector4(0, 0, 0, -2)], new Vector3(4, 1.7f, -2), true, new Vector3(0.7f), new Vector2(10, 40), 0.35f);
        var view = new CapturedView
        {
            TargetWidth = 0,
            TargetHeight = 0,
            Clear = [10, 20, 30, 255],
            Projection = Matrix4x4.CreatePerspectiveFieldOfView(1, 16 / 9f, 0.05f, 300),
            ModelView = Matrix4x4.CreateTranslation(1, 2, 3),
            Lights = lights,
        };
        // The two draws carry opposite values in all three of their flags, so a flag that is lost
        // or always read the same way breaks one of them.
        view.Commands.Add(new CapturedCommand(CapturedCommandKind.Draw, false, 0, 0, 0xFF112233, Matrix4x4.CreateScale(2), Vector3.UnitX, false, new Vector4(0, 0, 1, 1), false));
        view.Commands.Add(new CapturedCommand(CapturedCommandKind.DepthMaskOff));
        view.Commands.Add(new CapturedCommand(CapturedCommandKind.Draw, true, 1, 1, 0x80FFFFFF, Matrix4x4.CreateScale(-1, 1, 1), Vector3.Zero, true, new Vector4(0, 1, 1, -1), true));
        view.Commands.Add(new CapturedCommand(CapturedCommandKind.DepthMaskOn));
        frame.Views.Add(view);
        string path = Path.GetTempFileName();
        try
        {
            frame.Write(path);
            var read = CapturedFrame.Read(path);

            Assert.Equal((1280, 720), (read.Width, read.Height));
            // Four commands were recorded but only two draw; the depth mask switches must not be
            // counted.
            Assert.Equal(2, read.DrawCount);
            Assert.Equal(frame.Meshes[0].Positions, read.Meshes[0].Positions);
            Assert.Equal(frame.Meshes[0].Colors, read.Meshes[0].Colors);
            Assert.Equal(frame.Meshes[0].Indices, read.Meshes[0].Indices);
            // Missing colours and indices must come back as null, not as empty arrays, so the two
            // cases have to be told apart in the file.
            Assert.Null(read.Meshes[1].Colors);
            Assert.Null(read.Meshes[1].Indices);
            Assert.Equal(frame.Textures[1].Rgba, read.Textures[1].Rgba);
            Assert.Equal(2, read.Textures[1].Mipmaps);
            var v = Assert.Single(read.Views);
            Assert.Equal(view.Clear, v.Clear);
            Assert.Equal(view.Projection, v.Projection);
            Assert.Equal(view.ModelView, v.ModelView);
            Assert.Equal(lights.PointPositions, v.Lights.PointPositions);
            Assert.Equal(lights.PointSpots, v.Lights.PointSpots);
            Assert.Equal((lights.Fog, lights.FogRange, lights.Specular, lights.ViewPosition), (v.Lights.Fog, v.Lights.FogRange, v.Lights.Specular, v.Lights.ViewPosition));
            // Compares the commands one by one and in order, which works only while
            // CapturedCommand compares by value.
            Assert.Equal(view.Commands, v.Commands);
        }
        finally { File.Delete(path); }
    }

    [Theory]
    [InlineData("not a frame")]
    [InlineData("OTFRAME1\u0001")] // cut short after the mark
    public void A_file_that_is_no_captured_frame_is_refused(string content)
    {
        string path = Path.GetTempFileName();
        try
        {
            // WriteAllText writes UTF-8 without a byte order mark, so the text's first character
            // is the file's first byte and the second case really begins with the mark.
            File.WriteAllText(path, content);
            // Throws accepts only this exact type, so running off the end of the short file must
            // also surface as InvalidDataException and not as an end-of-stream error.
            Assert.Throws<InvalidDataException>(() => CapturedFrame.Read(path));
        }
        finally { File.Delete(path); }
    }
}
