using Engine.Rendering;

namespace Game.Art.Figures;

public enum HairStyle { Short, Buzz, Bald, Quiff, Bob, Long, Ponytail, Bun, Curly }

/// <summary>
/// How one person looks, for their 3D figure and their portrait alike: build, skin, hair and
/// clothes. Equal looks share their meshes and portrait.
/// </summary>
public readonly record struct FigureLook(
    bool Slim,
    Color Skin,
    Color Hair,
    HairStyle HairStyle,
    Color Shirt,
    Color Trousers,
    Color Shoes,
    bool Glasses = false,
    bool Beard = false,
    Color? Tie = null)
{
    /// <summary>A plain look for records without one.</summary>
    public static readonly FigureLook Default = new(false, Color.FromHex("#d8a27c"), Color.FromHex("#3a2a20"), HairStyle.Short,
        Color.FromHex("#4a78b8"), Color.FromHex("#2c3140"), Color.FromHex("#1c1c1f"));

    /// <summary>A darker or lighter shade of a colour (for seams, lips, shadows).</summary>
    public static Color Shade(Color c, float factor) =>
        new(Math.Clamp(c.R * factor, 0f, 1f), Math.Clamp(c.G * factor, 0f, 1f), Math.Clamp(c.B * factor, 0f, 1f), c.A);
}
