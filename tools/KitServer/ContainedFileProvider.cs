using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.FileProviders.Physical;
using Microsoft.Extensions.Primitives;

namespace KitServer;

/// <summary>
/// The public files folder as the static files see it: a file is found only when it is a file
/// (not a folder) whose real path, links followed, lies inside the folder. A link that leads out
/// of it, to the signatures beside it or anywhere else, is not found. No folder listings.
/// </summary>
public sealed class ContainedFileProvider(string folder) : IFileProvider
{
    private readonly PhysicalFileProvider files = new(folder);

    public IFileInfo GetFileInfo(string subpath)
    {
        var file = files.GetFileInfo(subpath);
        if (!file.Exists || file.IsDirectory || file.PhysicalPath is null) return new NotFoundFileInfo(subpath);
        // Resolved on every request: links in the folder may change while the server runs.
        string? realFolder = RealPath.Of(files.Root);
        string? real = RealPath.Of(file.PhysicalPath);
        if (realFolder is null || real is null || !RealPath.IsInside(real, realFolder)) return new NotFoundFileInfo(subpath);
        // The file itself, not the link: a link's own length is that of its target's name.
        return new PhysicalFileInfo(new FileInfo(real));
    }

    public IDirectoryContents GetDirectoryContents(string subpath) => NotFoundDirectoryContents.Singleton;

    public IChangeToken Watch(string filter) => NullChangeToken.Singleton;
}
