using System.Numerics;
using Engine;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Art.Office;

namespace Game.SceneBuilders.Office;

/// <summary>Readable signs: text on a board, fixed to a wall or hanging from the ceiling.</summary>
internal static class Signs
{
    /// <summary>
    /// A sign read by someone looking along <paramref name="viewDirection"/> (level): a board
    /// behind the text, the text a little in front of it towards the reader.
    /// </summary>
    public static WorldText Sign(OfficeKit kit, SceneObject parent, string text, Vector3 centre, Vector3 viewDirection, float height,
        Color textColor, Color? board = null, float boardWidth = 0f, float boardHeight = 0f)
    {
        var facing = MathUtil.LookRotation(viewDirection, Vector3.UnitY);
        if (board is { } b && boardWidth > 0f)
        {
            var o = kit.Box("Sign board", centre, new Vector3(boardWidth, boardHeight, 0.04f), new Material(b) { Name = "Sign" }, parent);
            o.Transform.LocalRotation = facing;
        }
        var sign = kit.Group("Sign " + text, parent);
        sign.Transform.LocalPosition = centre - Vector3.Normalize(viewDirection) * 0.03f;
        sign.Transform.LocalRotation = facing;
        var t = sign.AddComponent<WorldText>();
        t.Text = text;
        t.Height = height;
        t.Color = textColor;
        t.Alignment = TextAlignment.MiddleCenter;
        return t;
    }

    /// <summary>A board hanging from the ceiling on two rods, with the text on both faces.</summary>
    public static WorldText Hanging(OfficeKit kit, SceneObject parent, string text, Vector3 centre, Vector3 viewDirection, Color board, float width)
    {
        var back = kit.Group("Sign " + text + " (back)", parent);
        back.Transform.LocalPosition = centre + Vector3.Normalize(viewDirection) * 0.03f;
        back.Transform.LocalRotation = MathUtil.LookRotation(-viewDirection, Vector3.UnitY);
        var t = back.AddComponent<WorldText>();
        t.Text = text;
        t.Height = 0.2f;
        t.Color = Color.White;
        t.Alignment = TextAlignment.MiddleCenter;
        var across = Vector3.Normalize(new Vector3(viewDirection.Z, 0, -viewDirection.X));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var rodBottom = centre + across * (side * width * 0.4f) + Vector3.UnitY * 0.2f;
            float rodLength = Walls.Height - rodBottom.Y;
            kit.Box("Sign rod", rodBottom + Vector3.UnitY * (rodLength / 2), new Vector3(0.015f, rodLength, 0.015f), new Material(OfficePalette.Metal), parent);
        }
        return Sign(kit, parent, text, centre, viewDirection, 0.2f, Color.White, board, width, 0.42f);
    }
}
