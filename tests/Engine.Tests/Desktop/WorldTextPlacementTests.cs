using System.Numerics;
using Engine.Desktop.Rendering;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.Desktop;

/// <summary>
/// A sign on a wall (its +Z into the wall) seen by a camera on its front side: the text picture
/// must read left to right on screen and sit on the side of its anchor that its alignment says.
/// </summary>
public sealed class WorldTextPlacementTests
{
    /// <summary>Alignment; where the text lies from its anchor on screen: -1 left or below, +1 right or above, 0 around it.</summary>
    public static TheoryData<TextAlignment, int, int, float> Cases => new()
    {
        { TextAlignment.UpperLeft, 1, -1, 0f },
        { TextAlignment.MiddleLeft, 1, 0, 90f },
        { TextAlignment.MiddleCenter, 0, 0, 0f },
        { TextAlignment.LowerCenter, 0, 1, -90f },
        { TextAlignment.LowerRight, -1, 1, 180f },
        { TextAlignment.UpperRight, -1, -1, 90f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Text_reads_left_to_right_on_the_side_its_alignment_names(TextAlignment alignment, int horizontal, int vertical, float wallYaw)
    {
        using var host = new TestHost();
        var sign = host.CreateObject("Sign");
        sign.Transform.Position = new Vector3(1, 2, 3);
        sign.Transform.EulerAngles = new Vector3(0, wallYaw, 0);
        var viewer = host.CreateObject("Viewer");
        viewer.Transform.Position = sign.Transform.Position - sign.Transform.Forward * 5; // in front of the sign
        viewer.Transform.EulerAngles = new Vector3(0, wallYaw, 0); // looking at it, along its +Z
        var camera = viewer.AddComponent<Camera>();
        var screen = new ScreenInfo();
        var quad = PrimitiveGeometry.Quad();
        var world = WorldTextPlacement.Local(alignment, new Vector2(2f, 0.5f)) * sign.Transform.LocalToWorldMatrix;
        Vector2 Corner(Vector2 uv)
        {
            int i = Array.IndexOf(quad.UVs, uv);
            var s = camera.WorldToScreenPoint(Vector3.Transform(quad.Positions[i], world), screen);
            return new Vector2(s.X, s.Y);
        }
        var topLeft = Corner(new Vector2(0, 0));
        var bottomRight = Corner(new Vector2(1, 1));
        var anchor = camera.WorldToScreenPoint(sign.Transform.Position, screen);

        Assert.True(topLeft.X < bottomRight.X, $"{alignment}: the text reads right to left ({topLeft} .. {bottomRight})");
        Assert.True(topLeft.Y < bottomRight.Y, $"{alignment}: the text is upside down ({topLeft} .. {bottomRight})");
        Assert.Equal(horizontal, Side(topLeft.X - anchor.X, bottomRight.X - anchor.X));
        Assert.Equal(vertical, -Side(topLeft.Y - anchor.Y, bottomRight.Y - anchor.Y)); // screen y grows downwards
    }

    /// <summary>+1 if the span lies past the anchor, -1 if before it, 0 if it contains it (half a pixel of slack).</summary>
    private static int Side(float from, float to) => from > -0.5f ? 1 : to < 0.5f ? -1 : 0;
}
