/*
 * Runs the preferences store against real files in a temporary data folder, covering restarts,
 * saving, deletion and files that cannot be used. A restart is played by disposing one host, which
 * saves, and building another on the same folder, so the second can only know what reached the
 * disk. The tests for bad files put the file in place before the host exists and start the log
 * capture before the first read, because the warning appears on that read.
 */
using Engine.Testing;
using Engine.Platform;

namespace Engine.Tests.Platform;

public class PreferencesTests
{
    [Fact]
    public void Values_survive_a_restart_with_their_types()
    {
        using var temp = new TempFolder();
        using (var host = TestHosts.WithData(temp))
        {
            var p = host.Preferences;
            p.SetInt("level", 7);
            p.SetFloat("volume", 0.25f);
            // JSON has no number literal for NaN, so this value survives only if the store writes
            // it in some other form.
            p.SetFloat("odd", float.NaN);
            // Quotes, a line break and non-ASCII letters check the escaping in both directions.
            p.SetString("name", "Zoë \"the boss\" \n Ünal");
            p.SetInt("overwritten", 1);
            // Setting a key again replaces its type as well as its value; the int read after the
            // restart depends on this.
            p.SetString("overwritten", "now a string");
        } // disposing the host saves

        using (var host = TestHosts.WithData(temp))
        {
            var p = host.Preferences;
            Assert.Equal(7, p.GetInt("level"));
            Assert.Equal(0.25f, p.GetFloat("volume"));
            Assert.True(float.IsNaN(p.GetFloat("odd", 1f)));
            Assert.Equal("Zoë \"the boss\" \n Ünal", p.GetString("name"));
            Assert.Equal("now a string", p.GetString("overwritten"));
            Assert.Equal(-1, p.GetInt("overwritten", -1)); // another type reads as the default
            // The stored int 7 is not converted to 7.0: a float read of an int key also gives the
            // default.
            Assert.Equal(3.5f, p.GetFloat("level", 3.5f));
            Assert.False(p.HasKey("missing"));
            Assert.Equal("fallback", p.GetString("missing", "fallback"));
        }
    }

    [Fact]
    public void Save_writes_atomically_and_leaves_only_the_file()
    {
        using var temp = new TempFolder();
        using var host = TestHosts.WithData(temp);
        host.Preferences.SetInt("a", 1);
        Assert.True(host.Preferences.Save());
        // The second save has to replace an existing file, where the first only had to create one.
        host.Preferences.SetInt("a", 2);
        Assert.True(host.Preferences.Save());
        Assert.False(host.Preferences.IsDirty);
        // Lists the whole temp folder, so a leftover temporary file or a .bad copy would fail
        // here.
        Assert.Equal([Path.Combine("data", Preferences.FileName)], temp.Files());
        // Ties the test to the file's layout: the value sits under its type name, with one space
        // after the colon.
        Assert.Contains("\"int\": 2", File.ReadAllText(host.Preferences.FilePath));
    }

    [Fact]
    public void Deleted_keys_stay_deleted_after_a_restart()
    {
        using var temp = new TempFolder();
        using (var host = TestHosts.WithData(temp))
        {
            host.Preferences.SetInt("keep", 1);
            host.Preferences.SetInt("drop", 2);
            // Puts \"drop\" on disk first, so the deletion below has to be written by the save on
            // dispose to last.
            host.Preferences.Save();
            host.Preferences.DeleteKey("drop");
        }
        using (var host = TestHosts.WithData(temp))
        {
            Assert.True(host.Preferences.HasKey("keep"));
            Assert.False(host.Preferences.HasKey("drop"));
            host.Preferences.DeleteAll();
        }
        using (var host = TestHosts.WithData(temp))
            Assert.False(host.Preferences.HasKey("keep"));
    }

    /// <summary>
    /// The first two rows do not parse. The other three are valid JSON of the wrong shape: a null
    /// root, text where an int belongs and an array root. All count as damage.
    /// </summary>
    [Theory]
    [InlineData("{ \"values\": { \"a\": { \"int\": 1 ")] // cut off mid-write
    [InlineData("not json at all")]
    [InlineData("null")]
    [InlineData("{ \"values\": { \"a\": { \"int\": \"seven\" } } }")]
    [InlineData("[1, 2, 3]")]
    public void A_damaged_file_warns_once_keeps_a_copy_and_starts_empty(string damaged)
    {
        using var temp = new TempFolder();
        Directory.CreateDirectory(temp.File("data"));
        string file = temp.File("data", Preferences.FileName);
        File.WriteAllText(file, damaged);

        using (var host = TestHosts.WithData(temp))
        using (var log = host.Log.Capture())
        {
            Assert.Equal(0, host.Preferences.GetInt("a"));
            Assert.False(host.Preferences.HasKey("a"));
            // A third read, on another key, shows that the warning belongs to the load and is not
            // repeated per access.
            host.Preferences.GetString("b");
            Assert.Single(log.Lines(Engine.Platform.LogLevel.Warning));
            Assert.Contains("damaged", log.Lines(Engine.Platform.LogLevel.Warning).Single());
        }
        // Here the damaged file is copied and the original stays, unlike an oversized file, which
        // is moved.
        Assert.Equal(damaged, File.ReadAllText(file + ".bad"));
        Assert.Equal(damaged, File.ReadAllText(file)); // nothing changed, so the damaged file was not overwritten

        // Once a value is set, saving may replace the damaged file, and the next host reads it
        // normally.
        using (var host = TestHosts.WithData(temp))
        {
            host.Preferences.SetInt("a", 5);
            Assert.True(host.Preferences.Save());
        }
        using (var host = TestHosts.WithData(temp))
            Assert.Equal(5, host.Preferences.GetInt("a"));
    }

    [Fact]
    public void A_FIFO_in_place_of_the_file_is_not_opened_and_the_defaults_are_used()
    {
        using var temp = new TempFolder();
        Directory.CreateDirectory(temp.File("data"));
        string file = temp.File("data", Preferences.FileName);
        // Opening a FIFO for reading normally waits for a writer, which is why the read below goes
        // through SpecialFiles.WithoutBlocking.
        SpecialFiles.MakeFifo(file);

        using var host = TestHosts.WithData(temp);
        using var log = host.Log.Capture();
        int value = SpecialFiles.WithoutBlocking(file, () => host.Preferences.GetInt("a", 7));

        Assert.Equal(7, value);
        Assert.Contains("not a regular file", log.Lines(Engine.Platform.LogLevel.Warning).Single());
    }

    [Fact]
    public void A_directory_in_place_of_the_file_is_reported_and_kept_and_saving_fails_with_an_error()
    {
        using var temp = new TempFolder();
        string file = temp.File("data", Preferences.FileName);
        // Creates a folder at the very path of the preferences file, along with its parent data
        // folder.
        Directory.CreateDirectory(file);
        File.WriteAllText(Path.Combine(file, "inside.txt"), "mine");

        using (var host = TestHosts.WithData(temp))
        using (var log = host.Log.Capture())
        {
            host.ExpectError("Couldn't save the preferences file");
            Assert.Equal("none", host.Preferences.GetString("name", "none"));
            Assert.Contains("is a directory, not a regular file", log.Lines(Engine.Platform.LogLevel.Warning).Single());
            // Gives the store a change to write, so that Save has to face the directory.
            host.Preferences.SetString("name", "x");
            Assert.False(host.Preferences.Save());
        }
        // Checked after dispose, so neither the explicit save nor the one at shutdown may have
        // touched the folder's content.
        Assert.Equal("mine", File.ReadAllText(Path.Combine(file, "inside.txt")));
    }

    [Fact]
    public void A_huge_file_is_moved_aside_unread_and_the_defaults_are_used()
    {
        using var temp = new TempFolder();
        Directory.CreateDirectory(temp.File("data"));
        string file = temp.File("data", Preferences.FileName);
        // Valid JSON, just far too much of it: reading it would stall the start.
        string huge = "{ \"values\": { " + string.Join(", ", Enumerable.Range(0, 60_000).Select(i => $"\"k{i}\": {{ \"int\": {i} }}")) + " } }";
        // 60,000 entries come to about 1.66 MB.
        File.WriteAllText(file, huge);

        using (var host = TestHosts.WithData(temp))
        using (var log = host.Log.Capture())
        {
            Assert.False(host.Preferences.HasKey("k1"));
            Assert.Contains("moved to", log.Lines(Engine.Platform.LogLevel.Warning).Single());
        }
        Assert.Equal(huge, File.ReadAllText(file + ".bad"));
        // Nothing was set, so dispose does not write a new file in its place.
        Assert.False(File.Exists(file));
    }

    [Fact]
    public void Entries_naming_no_single_type_are_skipped_and_the_rest_loads()
    {
        using var temp = new TempFolder();
        Directory.CreateDirectory(temp.File("data"));
        File.WriteAllText(temp.File("data", Preferences.FileName),
            """{ "values": { "good": { "int": 3 }, "both": { "int": 1, "string": "x" }, "none": {} } }""");
        using var host = TestHosts.WithData(temp);
        Assert.Equal(3, host.Preferences.GetInt("good"));
        // With two types given, neither is preferred: the entry is dropped whole, like the one
        // that names none.
        Assert.False(host.Preferences.HasKey("both"));
        Assert.False(host.Preferences.HasKey("none"));
    }

    [Fact]
    public void A_preferences_file_over_the_size_limit_is_kept_aside_and_not_read()
    {
        using var temp = new TempFolder();
        Directory.CreateDirectory(temp.File("data"));
        string file = temp.File("data", Preferences.FileName);
        string filler = string.Join(",", Enumerable.Range(0, 100_000).Select(i => $"\"k{i}\": {{ \"int\": {i} }}"));
        // The key \"a\" is valid and comes first, so even a reader that stopped at the limit would
        // have found it. Its absence below shows the content was not used.
        File.WriteAllText(file, "{ \"values\": { \"a\": { \"int\": 5 }, " + filler + " } }");
        // Guards the test's own premise: the file must exceed 1 MiB (1,048,576 bytes), and the
        // filler alone is about 2.7 MB.
        Assert.True(new FileInfo(file).Length > 1 << 20);

        using var host = TestHosts.WithData(temp);
        using var log = host.Log.Capture();
        Assert.False(host.Preferences.HasKey("a"));
        Assert.Contains(log.Lines(LogLevel.Warning), l => l.Contains("damaged") && l.Contains("bytes"));
        Assert.True(File.Exists(file + ".bad"));
    }
}
