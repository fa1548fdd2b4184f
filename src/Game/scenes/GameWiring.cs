using System.Runtime.CompilerServices;
using Game.Ads;
using Game.Ads.Analytics;
using Game.Ads.Consent;
using Game.Ads.CrossPromo;
using Game.Ads.Sdk;
using Game.Ads.Sdk.InGame;
using Game.Gameplay.Hub;
using Game.Core.State;
using Game.Platform;
using Game.SceneBuilders.Shell;
using Game.Shell.Fades;
using Game.Shell.Kit;

namespace Game.SceneBuilders;

/// <summary>
/// Fills the seams that the lower layers declare with what the layers above build: the templates
/// the shell loads by path, the objects every game hub creates and the kit settings' word on
/// whether the save's key can be trusted. It runs when the game's code is loaded, so the App,
/// the Gallery, the tests and the benchmarks all get the same wiring.
/// </summary>
internal static class GameWiring
{
#pragma warning disable CA2255 // the game library wires itself; every host of it needs exactly this
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Wire()
    {
        TemplateLibrary.SetBuiltIns(ShellTemplates.RegisterInto);
        GameManager.AddSceneObject(host => host.CreateObject(FadeSystem.ObjectName).AddComponent<FadeSystem>());
        GamePlatform.MakeConsent = static host => new LocalConsentPlatform(host);
        GameManager.AddSceneObject(static host =>
        {
            if (host.Objects.FindObjectOfType<AdRelay>() is null) host.CreateObject(AdRelay.ObjectName).AddComponent<AdRelay>();
        });
        AdKitAdapters.IronSource.Default = static kit => kit.AddComponent<ARL_IronSource>();
        AdKitAdapters.AdMob.Default = static kit => kit.AddComponent<ARL_AdMob>();
        AdKitAdapters.Gadsme.Default = static kit => kit.AddComponent<ARL_Gadsme>();
        AdKitAdapters.TolvanAds.Default = static kit => kit.AddComponent<Game.Ads.CrossPromo.ARL_TolvanAds>();
        STKSettings.MakeAdKit = static () => new AdKitSettingsLink();
        GamePlatform.MakeAnalytics = static host => new AnalyticsClient(host);
        // Our ad network SDKs draw on a host's window; with no host running there is none to make.
        GamePlatform.MakeIronSource = static host => host is null ? null! : new LocalIronSourceSdk(host);
        GamePlatform.MakeGoogleMobileAds = static host => host is null ? null! : new LocalGoogleMobileAdsSdk(host);
        GamePlatform.MakeInGameAds = static host => host is null ? null! : LocalInGameAdService.Of(host);
        STK_SaveSystem.KeySettingsProblem = static () => STKSettings.Instance.ResourceProblem;
    }
}
