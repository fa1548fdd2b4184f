using Engine.Rendering;

namespace Game.Art.Office;

/// <summary>
/// The office's materials. Furniture and fittings are vertex-coloured and share one white
/// material, so the static batches stay few; floors, screens and the view outside have their own.
/// </summary>
internal sealed class OfficePalette
{
    public static Color Hex(string hex) => Color.FromHex(hex);

    // Colours used inside vertex-coloured pieces.
    public static readonly Color WallPaint = Hex("#ece6da");
    public static readonly Color Skirting = Hex("#6d5a4a");
    public static readonly Color Frame = Hex("#4a4f57");
    public static readonly Color DoorWood = Hex("#a8754a");
    public static readonly Color DeskTop = Hex("#e9e2d3");
    public static readonly Color DeskWood = Hex("#b98a5c");
    public static readonly Color Metal = Hex("#505660");
    public static readonly Color DarkMetal = Hex("#2e3238");
    public static readonly Color ChairFabric = Hex("#33404f");
    public static readonly Color Plastic = Hex("#d7d9dc");
    public static readonly Color PlantPot = Hex("#b5623e");
    public static readonly Color Leaves = Hex("#4b8f4a");
    public static readonly Color LeavesDark = Hex("#356f3a");
    public static readonly Color Ceiling = Hex("#f3f1ec");
    public static readonly Color Sofa = Hex("#7c5c8a");
    public static readonly Color Cushion = Hex("#9a7aa8");

    public Material Furniture { get; } = new(Color.White) { Name = "Furniture" };
    public Material Walls { get; } = new(WallPaint) { Name = "Walls" };
    public Material Ceilings { get; } = new(Ceiling) { Name = "Ceiling", Emissive = new Color(0.3f, 0.29f, 0.27f) };
    public Material LobbyFloor { get; } = new(Color.White) { Name = "Lobby floor", Texture = OfficeTextures.Tiles };
    public Material WoodFloor { get; } = new(Color.White) { Name = "Wood floor", Texture = OfficeTextures.Wood };
    public Material Outside { get; } = new(Color.White) { Name = "City", Texture = OfficeTextures.Skyline, Unlit = true };
    public Material Screens { get; } = new(Color.White) { Name = "Screens", Texture = OfficeTextures.Screens, Unlit = true };
    public Material LightPanel { get; } = new(Hex("#fff8ea")) { Name = "Light panel", Unlit = true };
    public Material ExitSign { get; } = new(Hex("#2fb35a")) { Name = "Exit sign", Unlit = true };

    /// <summary>Carpet of a work area in its own colour (all carpets share the texture and so the batch).</summary>
    public static Material Carpet(Color tint) => new(tint) { Name = "Carpet", Texture = OfficeTextures.Carpet };
}
