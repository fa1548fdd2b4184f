/*
 * Exercises the resource loader on a real folder: path lookup, refusals, decoding and caching.
 * ResourceFixture writes the files once and the test class shares them, while each test opens its
 * own host through NewHost. Files written by one test stay for the others, so tests that add files
 * use names of their own, and the one that changes an existing file builds a private fixture.
 */
using Engine.Testing;
using Engine.Audio;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Platform;

/// <summary>A resources folder with a few files, and a secret file just outside it.</summary>
public sealed class ResourceFixture : IDisposable
{
    private readonly TempFolder temp = new();

    public ResourceFixture()
    {
        Root = temp.File("Resources");
        Write("Data/greeting.txt", "hello");
        // Holds both \"Name\" and \"name\": matching that ignored case would let the later \"wrong
        // case\" replace \"office\".
        Write("Data/settings.json", """{ "count": 3, "Name": "office", "name": "wrong case", "Tags": ["a", "b"] }""");
        Write("Data/broken.json", """{ "count": """);
        Write("Data/both.txt", "text wins");
        Write("Data/both.json", "{}");
        Write("Art/notapicture.png", "this is text");
        // Written directly because it is binary; the Art folder already exists thanks to the Write
        // call just before. Red encodes the column and green the row, so swapped axes or flipped
        // rows show up in the pixel test.
        File.WriteAllBytes(Path.Combine(Root, "Art", "logo.png"),
            TinyPng.Encode(3, 2, (x, y) => ((byte)(x * 100), (byte)(y * 200), 7, 255)));
        Write("Sounds/beep.wav", "RIFF fake wave");
        // Sits one level above Root, so \"../secret.txt\" names a file that really exists and a
        // null result cannot come from a missing file.
        File.WriteAllText(temp.File("secret.txt"), "outside");
    }

    public string Root { get; }

    /// <summary>
    /// Creates missing parent folders and overwrites an existing file.
    /// </summary>
    public void Write(string relative, string content)
    {
        string full = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, content);
    }

    public TestHost NewHost() => new(new EngineHostOptions { ConsoleLog = false, ResourcesFolder = Root, DataFolder = temp.File("data") });

    public void Dispose() => temp.Dispose();
}

public class ResourceLoaderTests(ResourceFixture files) : IClassFixture<ResourceFixture>
{
    public sealed class Settings
    {
        public int count;          // a field: loaded because fields are included
        public string Name { get; set; } = "";
        public List<string> Tags = new();
    }

    /// <summary>
    /// Backslashes and a leading \"./\" lead to the same file as the plain path.
    /// </summary>
    [Theory]
    [InlineData("Data/greeting", "hello")]
    [InlineData("Data/greeting.txt", "hello")]
    [InlineData("Data\\greeting", "hello")]
    [InlineData("Data/both", "text wins")] // a text load tries .txt before .json
    [InlineData("./Data/greeting", "hello")]
    public void LoadText_finds_the_file_with_or_without_extension(string path, string expected)
    {
        using var host = files.NewHost();
        Assert.Equal(expected, host.Resources.LoadText(path));
    }

    [Theory]
    [InlineData("Data/settings")]
    [InlineData("Data/settings.json")]
    public void LoadJson_fills_fields_and_properties_with_exact_names(string path)
    {
        using var host = files.NewHost();
        var s = host.Resources.LoadJson<Settings>(path);
        Assert.NotNull(s);
        Assert.Equal(3, s.count);
        Assert.Equal("office", s.Name);
        Assert.Equal(["a", "b"], s.Tags);
    }

    [Fact]
    public void LoadJson_gives_a_fresh_object_each_time()
    {
        using var host = files.NewHost();
        var a = host.Resources.LoadJson<Settings>("Data/settings")!;
        // Had the loader cached the object itself, the second load would return 99.
        a.count = 99;
        Assert.Equal(3, host.Resources.LoadJson<Settings>("Data/settings")!.count);
    }

    [Fact]
    public void LoadTexture_decodes_a_png_into_rgba_pixels_top_row_first()
    {
        using var host = files.NewHost();
        var t = host.Resources.LoadTexture("Art/logo");
        Assert.NotNull(t);
        Assert.Equal((3, 2), (t.Width, t.Height));
        // Column 2, row 0 gives (2 * 100, 0 * 200) = (200, 0). With the bottom row first, green
        // would be 200 here.
        Assert.Equal(Color.FromBytes(200, 0, 7, 255), t.GetPixel(2, 0));
        Assert.Equal(Color.FromBytes(100, 200, 7, 255), t.GetPixel(1, 1));
        Assert.Same(t, host.Resources.LoadTexture("Art/logo.png")); // cached: one texture per file
    }

    /// <summary>
    /// Covers climbing out with either slash, going down one folder and up two, a rooted path, a
    /// drive path and an empty one.
    /// </summary>
    [Theory]
    [InlineData("../secret.txt")]
    [InlineData("../secret")]
    [InlineData("Data/../../secret.txt")]
    [InlineData("..\\secret.txt")]
    [InlineData("/etc/passwd")]
    [InlineData("C:/Windows/win.ini")]
    [InlineData("")]
    public void Paths_that_leave_the_resources_folder_are_refused(string path)
    {
        using var host = files.NewHost();
        // The empty path has a message of its own; the others are quoted in the refusal.
        host.ExpectError(path.Length == 0 ? "Resource path is empty." : $"Resource path '{path}' is refused: it must stay inside the resources folder.");
        using var log = host.Log.Capture();
        Assert.Null(host.Resources.LoadText(path));
        Assert.Null(host.Resources.LoadBytes(path));
        Assert.False(host.Resources.Exists(path));
        Assert.NotEmpty(log.Lines(Engine.Platform.LogLevel.Error));
    }

    public enum InPlace { Directory, Fifo }

    [Theory]
    [InlineData(InPlace.Directory, "Odd/dir.json", "Odd/dir", "a directory")]
    [InlineData(InPlace.Directory, "Odd/exact.json", "Odd/exact.json", "a directory")]
    [InlineData(InPlace.Fifo, "Odd/pipe.json", "Odd/pipe", "a FIFO")]
    [InlineData(InPlace.Fifo, "Odd/pipe2.txt", "Odd/pipe2.txt", "a FIFO")]
    public void Only_regular_files_are_read_and_anything_else_is_an_error_naming_it(InPlace kind, string onDisk, string path, string what)
    {
        string full = Path.Combine(files.Root, onDisk);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        // CreateDirectory accepts a folder that is already there, whereas the FIFO is made only if
        // nothing has that name yet, since the folder is shared.
        if (kind == InPlace.Directory) Directory.CreateDirectory(full);
        else if (!File.Exists(full)) SpecialFiles.MakeFifo(full);
        using var host = files.NewHost();
        // The error names the full path on disk, extension included, even when the request had
        // none.
        host.ExpectError($"Resource '{full}' is {what}");

        // Both calls run inside the guard, since either one might try to open the FIFO.
        var (text, exists) = SpecialFiles.WithoutBlocking(full, () => (host.Resources.LoadText(path), host.Resources.Exists(path)));

        Assert.Null(text);
        Assert.False(exists);
    }

    [Fact]
    public void A_folder_named_like_a_resource_without_extension_is_passed_over_quietly()
    {
        files.Write("Levels/Level1.json", "{}");
        // The folder has exactly the requested name and the file only matches once .json is added.
        // No error is expected here, unlike for a folder whose name carries the extension.
        Directory.CreateDirectory(Path.Combine(files.Root, "Levels", "Level1"));
        using var host = files.NewHost();

        Assert.Equal("{}", host.Resources.LoadText("Levels/Level1"));
    }

    [Fact]
    public void A_missing_resource_is_null_with_a_warning_naming_it()
    {
        using var host = files.NewHost();
        using var log = host.Log.Capture();
        Assert.Null(host.Resources.LoadText("Data/nothing"));
        Assert.Null(host.Resources.LoadTexture("Art/nothing"));
        Assert.Null(host.Resources.LoadJson<Settings>("Data/greeting")); // exists only as .txt
        // One warning for each of the three failed loads, counted before the Exists calls.
        Assert.Equal(3, log.Lines(Engine.Platform.LogLevel.Warning).Count());
        Assert.Contains(log.Lines(Engine.Platform.LogLevel.Warning), l => l.Contains("'Data/nothing'"));
        Assert.False(host.Resources.Exists("Data/nothing"));
        Assert.True(host.Resources.Exists("Data/greeting"));
    }

    [Theory]
    [InlineData("Data/broken")]
    [InlineData("Art/notapicture")]
    public void Damaged_content_is_null_with_an_error(string path)
    {
        using var host = files.NewHost();
        // Only the start of the message is given, because the JSON and picture errors end
        // differently.
        host.ExpectError($"Resource '{path}' is not");
        using var log = host.Log.Capture();
        object? result = path.StartsWith("Art") ? host.Resources.LoadTexture(path) : host.Resources.LoadJson<Settings>(path);
        Assert.Null(result);
        Assert.Single(log.Lines(Engine.Platform.LogLevel.Error));
    }

    [Fact]
    public void Loads_are_cached_until_the_cache_is_cleared()
    {
        // A private fixture, because rewriting greeting.txt in the shared folder would break the
        // tests that expect \"hello\".
        using var fixture = new ResourceFixture();
        using var host = fixture.NewHost();
        Assert.Equal("hello", host.Resources.LoadText("Data/greeting"));
        fixture.Write("Data/greeting.txt", "changed on disk");
        Assert.Equal("hello", host.Resources.LoadText("Data/greeting"));
        host.Resources.ClearCache();
        Assert.Equal("changed on disk", host.Resources.LoadText("Data/greeting"));
    }

    /// <summary>
    /// Record equality lets one assertion compare both the path and the byte count the decoder
    /// received.
    /// </summary>
    private sealed record FakeClip(string Path, int Length);

    [Fact]
    public void LoadAudio_uses_the_decoder_registered_for_the_extension_once_per_file()
    {
        using var host = files.NewHost();
        int calls = 0;
        host.Resources.RegisterAudioDecoder(".wav", (path, bytes) => { calls++; return new FakeClip(path, bytes.Length); });

        var clip = Assert.IsType<FakeClip>(host.Resources.LoadAudio("Sounds/beep"));
        // The decoder is given the path with the extension found on disk, though the request left
        // it out.
        Assert.Equal(new FakeClip("Sounds/beep.wav", "RIFF fake wave".Length), clip);
        // Same compares identity; Equal would also pass for a second clip decoded with the same
        // values.
        Assert.Same(clip, host.Resources.LoadAudio("Sounds/beep.wav"));
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Built_in_decoders_load_real_clips_and_damaged_or_undecodable_files_are_null_with_an_error()
    {
        using var host = files.NewHost();
        host.ExpectError("Resource 'Sounds/beep' could not be decoded as audio");
        host.ExpectError("Resource 'Sounds/tone.wav' could not be decoded as audio: bad header");
        using var log = host.Log.Capture();
        // 4,410 samples in one channel at 44,100 Hz last 0.1 seconds, the length checked below to
        // three decimals.
        var tone = Engine.Audio.AudioClip.Create("tone", new float[4410], 1, 44100);
        File.WriteAllBytes(Path.Combine(files.Root, "Sounds", "tone.wav"), tone.ToWav());

        var loaded = host.Resources.LoadAudioClip("Sounds/tone");
        Assert.NotNull(loaded);
        Assert.Equal(0.1f, loaded.Length, 3);

        Assert.Null(host.Resources.LoadAudio("Sounds/beep")); // "RIFF fake wave" is no WAV file
        host.Resources.RegisterAudioDecoder("ogg", (_, _) => new object());
        // Takes over from the built-in WAV decoder, which had to load the tone first. The
        // extension works without its dot here and with it in the test above.
        host.Resources.RegisterAudioDecoder("wav", (_, _) => throw new InvalidDataException("bad header"));
        // The tone was already loaded, so without this the cached clip could come back and the
        // throwing decoder would not run.
        host.Resources.ClearCache();
        Assert.Null(host.Resources.LoadAudio("Sounds/tone.wav"));

        var errors = log.Lines(Engine.Platform.LogLevel.Error).ToArray();
        // The decoder's exception was turned into a null result and a logged error, which carries
        // its message after the one for the beep.
        Assert.Equal(2, errors.Length);
        Assert.Contains("Sounds/beep", errors[0]);
        Assert.Contains("bad header", errors[1]);
    }
}
