using System.Buffers;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Game.Core.State;
using Game.Platform;
using TolvanGames.Shared;

namespace Benchmarks;

/// <summary>The steps of loading the large company of <see cref="SaveFileBenchmarks"/>, one by one, to see where a load spends its time.</summary>
[ShortRunJob]
[MemoryDiagnoser]
public class SaveFilePhaseBenchmarks
{
    private HeadlessHost host = null!;
    private string folder = null!;
    private byte[] file = null!;
    private char[] json = null!;

    [Params(false, true)]
    public bool RandomNumbers;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        folder = Directory.CreateTempSubdirectory("save-phases-").FullName;
        GamePlatform.Storage = new FileGameStorage(folder);
        SharedUtils.ProjectID = 4127;
        SaveData.Instance = SaveFileBenchmarks.BuildCompany(RandomNumbers);
        STK_SaveSystem.SaveProgress();
        file = File.ReadAllBytes(STK_SaveSystem.GetSavePath());
        json = SaveFileText.Decode(file)!.ToCharArray();
        STK_SaveSystem.Scramble(json, STK_SaveSystem.ScrambleKey());
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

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

    /// <summary>The JSON text to the saved state.</summary>
    [Benchmark]
    public bool Parse() => SaveJsonReader.TryApply(json, new SaveData(), out _);
}
