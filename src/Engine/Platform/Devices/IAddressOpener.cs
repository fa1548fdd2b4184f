namespace Engine.Platform;

/// <summary>Opens web, mail and store addresses in the user's own programs.</summary>
public interface IAddressOpener
{
    /// <summary>Opens the address; false (with a warning) if it is refused or could not be opened.</summary>
    bool Open(string address);
}
