/*
 * Reads a folder option from a command line and checks the result on the real disk, inside a
 * temporary directory made for each test and deleted afterwards. A usable path is created and
 * returned; an unusable one gives null and one error that names the option.
 */
using Engine.Desktop.Hosting;

namespace Engine.Tests.Desktop;

/// <summary>Options that name a folder to write into: the folder is made while the options are read.</summary>
public sealed class CommandLineFolderTests : IDisposable
{
    private readonly string scratch = Directory.CreateTempSubdirectory("command-line-folder-").FullName;

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    [Fact]
    public void A_folder_option_makes_the_folder_and_gives_its_absolute_path()
    {
        // Neither level exists yet, so the parent folder has to be made as well.
        string wanted = Path.Combine(scratch, "shots", "tour");
        var cli = new CommandLineArgs(["--tour", wanted]);

        Assert.Equal(wanted, cli.Folder("--tour"));
        Assert.True(Directory.Exists(wanted));
        Assert.Empty(cli.Errors);
    }

    public static TheoryData<string, string> Unmakeable => new()
    {
        { "an existing file", "{file}" },
        { "a folder under a file", "{file}/shots" },
        { "under /proc", "/proc/no-such-process-folder/shots" },
        { "empty", "" },
        { "blank", "   " },
    };

    [Theory]
    [MemberData(nameof(Unmakeable))]
    public void A_folder_that_cannot_be_made_is_an_error_naming_the_option(string what, string path)
    {
        string file = Path.Combine(scratch, "a-file");
        File.WriteAllText(file, "not a folder");
        // The table is static and cannot know the scratch path, so {file} is filled in here.
        var cli = new CommandLineArgs(["--tour", path.Replace("{file}", file)]);

        Assert.Null(cli.Folder("--tour"));
        string error = Assert.Single(cli.Errors);
        Assert.True(error.StartsWith("--tour", StringComparison.Ordinal), $"{what}: {error}");
        // The existing file must not be replaced or emptied in the attempt to make a folder.
        Assert.Equal("not a folder", File.ReadAllText(file));
    }
}
