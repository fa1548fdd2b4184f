using System.Text;
using Game.Core.State;
using Game.Platform;
using Game.Tests.Support;

namespace Game.Tests.Platform;

/// <summary>The game's storage writing behind the frame loop: the game always sees its own writes, and nothing handed over is lost.</summary>
public sealed class FileGameStorageTests : IDisposable
{
    private readonly GameTestContext ctx = new();
    private readonly FileGameStorage storage;

    public FileGameStorageTests()
    {
        storage = GamePlatform.UseWriteBehindStorage(ctx.Host);
    }

    public void Dispose()
    {
        storage.Dispose();
        ctx.Dispose();
    }

    private string FileIn(string name) => Path.Combine(ctx.Folder, name);

    public static TheoryData<string> Operations => ["exists", "read", "find", "move", "write at once"];

    /// <summary>Each of these runs right after many writes behind of growing files: it must see the newest, whole.</summary>
    [Theory]
    [MemberData(nameof(Operations))]
    public void Every_other_operation_sees_the_newest_write_whole(string operation)
    {
        string path = FileIn("records.json");
        string newest = "";
        for (int i = 0; i < 40; i++) storage.WriteBehind(path, Encoding.UTF8.GetBytes(newest = new string((char)('a' + i % 26), 50_000 * (i + 1))));

        string ReadBack(string p)
        {
            using var stream = storage.OpenRead(p);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd();
        }
        switch (operation)
        {
            case "exists":
                Assert.True(storage.Exists(path));
                Assert.Equal(newest, File.ReadAllText(path));
                break;
            case "read":
                Assert.Equal(newest, ReadBack(path));
                break;
            case "find":
                Assert.Equal([path], storage.Find("records.*"));
                Assert.Equal(newest, File.ReadAllText(path));
                break;
            case "write at once":
                storage.WriteAllBytes(path, "direct"u8);
                Assert.Equal("direct", File.ReadAllText(path));
                Thread.Sleep(50); // no older content handed over may land on top later
                Assert.Equal("direct", File.ReadAllText(path));
                break;
            case "move":
                storage.Move(path, FileIn("moved.json"));
                Assert.Equal(newest, ReadBack(FileIn("moved.json")));
                Assert.False(storage.Exists(path));
                break;
        }
        Assert.Empty(Directory.GetFiles(ctx.Folder, ".*.tmp"));
    }

    [Fact]
    public void A_save_written_behind_loads_back_byte_for_byte_as_saved()
    {
        var company = new SaveData { Coins = 4321, Level = 3 };
        company.GameData.CompanyName = "Behind & Co";
        company.GameData.Budget = 98765.5;
        SaveData.Instance = company;
        STK_SaveSystem.SaveProgress();
        storage.Flush();
        byte[] written = File.ReadAllBytes(ctx.SavePath);

        var loaded = SaveData.Instance = new SaveData();
        STK_SaveSystem.LoadProgress();

        Assert.Equal(("Behind & Co", 98765.5, 4321), (loaded.GameData.CompanyName, loaded.GameData.Budget, loaded.Coins));
        // The load saved the state again, behind: the same bytes.
        storage.Flush();
        Assert.Equal(written, File.ReadAllBytes(ctx.SavePath));
    }

    [Fact]
    public void A_write_that_fails_is_thrown_once_by_a_write_or_flush_never_by_a_read()
    {
        string path = FileIn("taken");
        Directory.CreateDirectory(path); // a folder in the file's place: the rename over it fails
        // The writer may fail before the hand-over returns: then that call reports it.
        var e = Record.Exception(() => storage.WriteBehind(path, [1, 2, 3]));

        Assert.True(storage.Exists(path));
        e ??= Record.Exception(storage.Flush);
        Assert.IsType<IOException>(e);
        Assert.Contains(path, e.Message);
        Assert.True(Directory.Exists(path));
        storage.Flush();
    }

    [Fact]
    public void After_dispose_a_write_is_on_disk_when_it_returns()
    {
        string path = FileIn("late.json");
        storage.WriteBehind(path, "handed over"u8);
        storage.Dispose();
        Assert.Equal("handed over", File.ReadAllText(path));

        storage.WriteBehind(path, "written at once"u8);
        Assert.Equal("written at once", File.ReadAllText(path));
        Assert.False(storage.WritesBehind);
    }
}
