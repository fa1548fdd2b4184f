using System.Runtime.InteropServices;
using System.Text;

namespace Engine.Desktop.Input;

/// <summary>
/// Finds functions a shared library carries but does not export, by the symbol table of its ELF
/// file (Linux). Raylib links GLFW in without exporting it; this is how the backend reaches the
/// GLFW calls Raylib does not wrap. Anything unexpected (another system, a stripped library, a
/// file that does not match what is loaded) gives nothing rather than a guess.
/// </summary>
internal static class NativeSymbols
{
    private const uint SymbolTable = 2;
    private const int FunctionType = 2;

    /// <summary>
    /// Addresses of <paramref name="names"/> in the loaded library <paramref name="library"/>,
    /// found through two of its exported functions <paramref name="anchors"/> (which must agree on
    /// where the file is loaded); null when any of it cannot be found for sure.
    /// </summary>
    public static Dictionary<string, nint>? Find(nint library, string[] anchors, string[] names)
    {
        if (!OperatingSystem.IsLinux() || anchors.Length < 2) return null;
        try
        {
            var exported = new Dictionary<string, nint>();
            foreach (var a in anchors)
            {
                if (!NativeLibrary.TryGetExport(library, a, out var address)) return null;
                exported[a] = address;
            }
            string? path = MappedFile(exported[anchors[0]]);
            if (path is null) return null;
            var values = Read(File.ReadAllBytes(path), [.. anchors, .. names]);
            if (values is null) return null;

            long bias = (long)exported[anchors[0]] - (long)values[anchors[0]];
            foreach (var a in anchors)
                if ((long)exported[a] - (long)values[a] != bias) return null; // not the file that is loaded
            return names.ToDictionary(n => n, n => (nint)((long)values[n] + bias));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>The file mapped at <paramref name="address"/> in this process.</summary>
    private static string? MappedFile(nint address)
    {
        ulong at = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // start-end perms offset dev inode path
            int dash = line.IndexOf('-');
            int space = line.IndexOf(' ');
            if (dash <= 0 || space <= dash) continue;
            ulong start = Convert.ToUInt64(line[..dash], 16), end = Convert.ToUInt64(line[(dash + 1)..space], 16);
            if (at < start || at >= end) continue;
            int slash = line.IndexOf('/');
            return slash < 0 ? null : line[slash..];
        }
        return null;
    }

    /// <summary>The values of the named function symbols of a 64-bit little-endian ELF image; null unless all are there.</summary>
    private static Dictionary<string, ulong>? Read(byte[] elf, string[] names)
    {
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F') return null;
        if (elf[4] != 2 || elf[5] != 1) return null; // 64-bit, little-endian
        ulong shoff = BitConverter.ToUInt64(elf, 0x28);
        int shentsize = BitConverter.ToUInt16(elf, 0x3A), shnum = BitConverter.ToUInt16(elf, 0x3C);
        if (shentsize < 64) return null;
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        for (int s = 0; s < shnum; s++)
        {
            int h = checked((int)shoff + s * shentsize);
            if (BitConverter.ToUInt32(elf, h + 4) != SymbolTable) continue;
            long offset = (long)BitConverter.ToUInt64(elf, h + 0x18), size = (long)BitConverter.ToUInt64(elf, h + 0x20);
            int link = (int)BitConverter.ToUInt32(elf, h + 0x28);
            long entsize = (long)BitConverter.ToUInt64(elf, h + 0x38);
            int sh = checked((int)shoff + link * shentsize);
            long strings = (long)BitConverter.ToUInt64(elf, sh + 0x18);
            if (entsize < 24) return null;
            for (long e = offset; e + entsize <= offset + size; e += entsize)
            {
                int at = checked((int)e);
                if ((elf[at + 4] & 0xf) != FunctionType) continue;
                ulong value = BitConverter.ToUInt64(elf, at + 8);
                if (value == 0) continue;
                int nameAt = checked((int)(strings + BitConverter.ToUInt32(elf, at)));
                int nameEnd = Array.IndexOf(elf, (byte)0, nameAt);
                if (nameEnd < 0) continue;
                string name = Encoding.ASCII.GetString(elf, nameAt, nameEnd - nameAt);
                if (wanted.Contains(name)) found[name] = value;
            }
        }
        return found.Count == wanted.Count ? found : null;
    }
}
