/*
 * Holds the five colours that FigureBuilder.Build turns into one material each; Of parses them
 * from hex strings, with a default for shoes.
 */
using Engine.Rendering;

namespace Gallery.Figures;

/// <summary>The colours of one procedural figure.</summary>
public sealed record FigureLook(Color Skin, Color Hair, Color Shirt, Color Trousers, Color Shoes)
{
    public static FigureLook Of(string skin, string hair, string shirt, string trousers, string shoes = "#2B2B30") =>
        new(Color.FromHex(skin), Color.FromHex(hair), Color.FromHex(shirt), Color.FromHex(trousers), Color.FromHex(shoes));
}
