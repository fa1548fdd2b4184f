using Engine.Core;
using Engine.Hosting;
using Game.Ads.CrossPromo;
using TolvanGames.Shared;

namespace Game.SceneBuilders.Shell;

/// <summary>The game's built-in templates (the shell's faders, the ad kit's spotlight view) and the resource paths they are loaded by.</summary>
public static class ShellTemplates
{
    public const string LandscapeFader = "TolvanGames/FadeSystem/Fader (Landscape)";
    public const string PortraitFader = "TolvanGames/FadeSystem/Fader (Portrait)";

    public static void RegisterInto(Action<string, Func<EngineHost, SceneObject?, SceneObject>> register)
    {
        register(LandscapeFader, (host, parent) => FaderTemplate.Build(host, parent, Orientation.Landscape));
        register(PortraitFader, (host, parent) => FaderTemplate.Build(host, parent, Orientation.Portrait));
        SpotlightAdView.RegisterInto(register);
    }
}
