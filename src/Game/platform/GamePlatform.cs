using Engine.Hosting;
using Engine.Rendering;

namespace Game.Platform;

/// <summary>
/// The one place where the game picks its file access, resources and address opener. Each is
/// created on first use; tests and tools replace them (a temporary folder, an in-memory source).
/// </summary>
public static class GamePlatform
{
    private const string CompanyName = "TolvanGames";
    private const string ProductName = "Office Tycoon";

    private static IGameStorage? storage;
    private static IResourceSource? resources;
    private static IUrlOpener? urlOpener;

    public static IGameStorage Storage
    {
        get => storage ??= CreateDefaultStorage();
        set => storage = value;
    }

    public static IResourceSource Resources
    {
        get => resources ??= new FileResourceSource();
        set => resources = value;
    }

    /// <summary>
    /// Puts <paramref name="paint"/> in front of the resources for pictures under
    /// <paramref name="folder"/>, wrapping the current resources once.
    /// </summary>
    public static void AddPainter(string folder, Func<string, Texture2D?> paint)
    {
        if (Resources is not PaintedResourceSource painted) Resources = painted = new PaintedResourceSource(Resources);
        painted.Add(folder, paint);
    }

    public static IUrlOpener UrlOpener
    {
        get => urlOpener ??= new DesktopUrlOpener();
        set => urlOpener = value;
    }

    private static IGameStorage CreateDefaultStorage()
    {
        return EngineHost.HasCurrent
            ? new FileGameStorage(EngineHost.Current.Application.PersistentDataPath)
            : FileGameStorage.ForCurrentUser(CompanyName, ProductName);
    }

    internal static void ResetForTests()
    {
        storage = null;
        resources = null;
        urlOpener = null;
    }
}
