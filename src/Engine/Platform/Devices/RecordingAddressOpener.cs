namespace Engine.Platform;

/// <summary>
/// The headless address opener: it keeps the rules of a real one (refusals are logged the same
/// way) and records what a desktop would have opened instead of starting a program.
/// <see cref="Fails"/> makes it act as a desktop whose opener could not start.
/// </summary>
public sealed class RecordingAddressOpener(Log log) : IAddressOpener
{
    private readonly List<string> opened = new();

    /// <summary>Every address handed over, as the desktop would get it (store addresses as their web pages).</summary>
    public IReadOnlyList<string> Opened => opened;

    public bool Fails { get; set; }

    public bool Open(string address)
    {
        if (!AddressRules.Check(address, log, out var mapped)) return false;
        if (Fails)
        {
            log.Warning($"Couldn't open '{mapped}'.");
            return false;
        }
        opened.Add(mapped);
        return true;
    }
}
