using Engine.Platform;
using Raylib_cs;

namespace Engine.Desktop.Capture;

/// <summary>
/// Saves what the window shows. raylib's TakeScreenshot ignores folders and writes into the
/// working directory, so this reads the back buffer and exports it to the path itself.
/// Call after the frame is drawn and before it is presented.
/// </summary>
public static class Screenshot
{
    /// <summary>Writes a PNG to <paramref name="path"/> (made absolute; its folder is created). False, with a log line, on failure.</summary>
    public static bool Save(string path, Log log)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Screenshot not saved: the folder for '{path}' cannot be made ({e.Message}).");
            return false;
        }
        Rlgl.DrawRenderBatchActive(); // flush batched 2D drawing into the back buffer first
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Width <= 0 || image.Height <= 0)
            {
                log.Error("Screenshot not saved: the screen could not be read.");
                return false;
            }
            if (!Raylib.ExportImage(image, full))
            {
                log.Error($"Screenshot not saved: writing '{full}' failed.");
                return false;
            }
        }
        finally { Raylib.UnloadImage(image); }
        log.Info($"Screenshot saved to {full}");
        return true;
    }
}
