using System.Runtime.InteropServices;
using Engine.Platform;

namespace Engine.Desktop.Audio;

/// <summary>
/// On a machine without a sound card, ALSA prints some thirty-five error lines while raylib's
/// audio looks for one. Before the audio device opens, this points ALSA (for this process only)
/// at a configuration whose default device is the null device, as CI does: the game's audio then
/// opens and plays into nothing, quietly. ALSA reads ALSA_CONFIG_PATH when it loads its
/// configuration, at the first device open, so the variable is set in the native environment
/// before that. A configuration the user has chosen (ALSA_CONFIG_PATH already set) is left alone.
/// </summary>
internal static partial class AlsaNullDevice
{
    private const string Variable = "ALSA_CONFIG_PATH";
    private const string SystemConfiguration = "/usr/share/alsa/alsa.conf";
    private const string NullConfiguration = "pcm.!default { type null }\nctl.!default { type hw card 0 }\n";

    /// <summary>
    /// Sets the null configuration when no sound card exists; returns the private folder holding
    /// it (remove it once the audio device is closed), or null when nothing was changed.
    /// </summary>
    public static string? UseIfNoSoundCard(Log log)
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)) || HasPlaybackDevice())
            return null;
        string? folder = null;
        try
        {
            // A folder of this run's own (mode 700): an ALSA configuration can load code, so never one another user could plant.
            folder = Directory.CreateTempSubdirectory("officetycoon-alsa-").FullName;
            var file = Path.Combine(folder, "null.conf");
            // ALSA splits the variable at colons and spaces.
            if (file.IndexOfAny([':', ' ']) >= 0) { Remove(folder); return null; }
            File.WriteAllText(file, NullConfiguration);
            string value = File.Exists(SystemConfiguration) ? SystemConfiguration + ":" + file : file;
            if (setenv(Variable, value, 1) != 0) { Remove(folder); return null; }
            Environment.SetEnvironmentVariable(Variable, value);
            log.Info("No sound card: the game plays into ALSA's null device, without sound.");
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            if (folder is not null) Remove(folder);
            return null;
        }
    }

    /// <summary>Takes the null configuration away again (after the audio device has closed).</summary>
    public static void Remove(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>ALSA's playback devices are /dev/snd/pcmC{card}D{device}p; without one no card can play.</summary>
    private static bool HasPlaybackDevice()
    {
        try { return Directory.Exists("/dev/snd") && Directory.EnumerateFiles("/dev/snd", "pcmC*D*p").Any(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return true; } // cannot tell: leave ALSA as it is
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
