namespace Game.Platform;

/// <summary>Opens an address in the platform's browser or store.</summary>
public interface IUrlOpener
{
    void Open(string url);
}
