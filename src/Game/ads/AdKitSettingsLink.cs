using Game.Shell.Kit;
using TolvanGames.Shared;

namespace Game.Ads;

/// <summary>The ad kit's settings as the game template kit's settings tell them the build's identity.</summary>
public sealed class AdKitSettingsLink : IAdKitSettings
{
    public void SetPlatform(Platforms platform) => ARLSettings.SetPlatform(platform);
    public void SetLogs(bool logs) => ARLSettings.SetLogs(logs);
    public void SetBrand(Brands brand) => ARLSettings.SetBrand(brand);
}
