using System.Buffers;
using BenchmarkDotNet.Attributes;
using Game.Core.State;

namespace Benchmarks;

/// <summary>The steps of loading the large company of <see cref="SaveFileBenchmarks"/>, one by one, to see where a load spends its time.</summary>
[ShortRunJob]
[MemoryDiagnoser]
public class SaveFilePhaseBenchmarks
{
    private SavedCompany saved = null!;
    private byte[] file = null!;
    private char[] json = null!;

    [Params(false, true)]
    public bool RandomNumbers;

    [GlobalSetup]
    public void Setup()
    {
        saved = new SavedCompany(RandomNumbers);
        file = File.ReadAllBytes(STK_SaveSystem.GetSavePath());
        json = SaveFileText.Decode(file)!.ToCharArray();
        STK_SaveSystem.Scramble(json, STK_SaveSystem.ScrambleKey());
    }

    [GlobalCleanup]
    public void Cleanup() => saved.Dispose();

    [Benchmark]
    public int ReadFile() => File.ReadAllBytes(STK_SaveSystem.GetSavePath()).Length;

    /// <summary>The file's bytes to the JSON text: UTF-8 decoding and the unscramble, in one pass.</summary>
    [Benchmark]
    public int Decode()
    {
        var chars = SaveFileText.DecodeToRented(file, file.Length, out int length, STK_SaveSystem.ScrambleKey())!;
        ArrayPool<char>.Shared.Return(chars);
        return length;
    }

    /// <summary>The saved state to its JSON text.</summary>
    [Benchmark]
    public int Serialize()
    {
        using var w = new CompactJsonWriter(2 * 1024 * 1024);
        SaveJsonWriter.Write(w, saved.Company);
        return w.Written.Length;
    }

    /// <summary>A load's check whether the newest backup already holds the file (it does here).</summary>
    [Benchmark]
    public void BackupCheck() => SaveBackups.Take(Game.Platform.GamePlatform.Storage, file);

    /// <summary>The JSON text to the saved state.</summary>
    [Benchmark]
    public bool Parse() => SaveJsonReader.TryApply(json, new SaveData(), out _);
}
