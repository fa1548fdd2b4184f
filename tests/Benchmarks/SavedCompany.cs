using Engine.Hosting;
using Game.Core.State;
using Game.Platform;
using TolvanGames.Shared;

namespace Benchmarks;

/// <summary>The save benchmarks' stage: a host, a throwaway data folder and the large company saved there once.</summary>
internal sealed class SavedCompany : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly string folder = Directory.CreateTempSubdirectory("save-benchmark-").FullName;

    public SavedCompany(bool randomNumbers, bool flushToDisk = false)
    {
        GamePlatform.Storage = Storage = new FileGameStorage(folder, flushToDisk);
        Behind = new FileGameStorage(folder, flushToDisk, writeBehind: true);
        SharedUtils.ProjectID = 4127;
        Company = SaveFileBenchmarks.BuildCompany(randomNumbers);
        SaveData.Instance = Company;
        STK_SaveSystem.SaveProgress();
    }

    public SaveData Company { get; }
    /// <summary>The folder's storage, every write done at once.</summary>
    public FileGameStorage Storage { get; }
    /// <summary>The same folder written behind the caller, as the game writes it.</summary>
    public FileGameStorage Behind { get; }

    public void Dispose()
    {
        host.Dispose();
        Behind.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
