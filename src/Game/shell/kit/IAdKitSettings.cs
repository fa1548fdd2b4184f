using TolvanGames.Shared;

namespace Game.Shell.Kit;

/// <summary>The identity values the shell copies into the ad kit's settings.</summary>
public interface IAdKitSettings
{
    void SetPlatform(Platforms platform);
    void SetLogs(bool logs);
    void SetBrand(Brands brand);
}
