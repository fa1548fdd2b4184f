using StbImageSharp;

namespace Engine.Rendering;

/// <summary>Turns PNG or JPEG bytes into an RGBA texture; bytes that are no such image give a reason instead of an exception.</summary>
public static class ImageDecoder
{
    public static Texture2D? Decode(byte[] bytes, string name, out string? problem)
    {
        problem = null;
        if (bytes.Length == 0)
        {
            problem = "no bytes";
            return null;
        }
        try
        {
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            var texture = new Texture2D(image.Width, image.Height, name);
            texture.SetPixelData(image.Data);
            return texture;
        }
        catch (Exception e)
        {
            // stb reports bad images with assorted exception types; none may take the game down.
            problem = e.Message;
            return null;
        }
    }
}
