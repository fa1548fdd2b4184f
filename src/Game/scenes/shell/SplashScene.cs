/*
 * Builds the splash in one pass: the persistent objects first, then a canvas with backdrop, glow,
 * logo and two lines of text, and last the STK_SplashScreen component, which receives the logo
 * image and the scene to open next. Spaced splits the brand's enum name into words for the label.
 * Two StartupTimeline marks bracket the canvas work.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Game.Art.Shell;
using Game.Shell.Kit;
using Game.Shell.Screens;
using TolvanGames.Shared;

namespace Game.SceneBuilders.Shell;

/// <summary>The splash scene: the label's logo and name on a dark stage, the splash screen component and the shell's persistent objects.</summary>
public static class SplashScene
{
    public static void Build(EngineHost host)
    {
        ShellObjects.Ensure(host);
        StartupTimeline.Mark("splash: shell objects");
        var f = host.UI.Factory;
        var canvas = f.CreateCanvas("Splash Canvas");
        var root = canvas.RectTransform;
        var back = f.Background(root, Color.FromHex("#0F1426"));
        back.RaycastTarget = false;
        var glow = f.Element("Glow", root).Anchor(new Vector2(0.5f, 0.5f), new Vector2(900, 900), new Vector2(0, 40));
        var glowImage = glow.SceneObject.AddComponent<RawImage>();
        glowImage.Texture = GlowPainter.Texture;
        glowImage.RaycastTarget = false;

        // No texture is set here; the splash component gets this image as BrandLogo below.
        var logo = f.Element("BrandLogo", root).Anchor(new Vector2(0.5f, 0.5f), new Vector2(300, 300), new Vector2(0, 50));
        var logoImage = logo.SceneObject.AddComponent<RawImage>();
        logoImage.PreserveAspect = true;
        logoImage.RaycastTarget = false;

        // Spaced has to run before the upper-casing, because it finds word breaks by the change of
        // case.
        string label = Spaced(STKSettings.GetBrand().ToString()).ToUpperInvariant();
        ShellUI.Text(host, root, label, 34f, ShellUI.TitleInk, new Vector2(0.5f, 0.5f), new Vector2(0, -140), bold: true, TextAlignment.MiddleCenter);
        ShellUI.Text(host, root, "presents " + host.Application.ProductName, 20f, ShellUI.SubtitleInk, new Vector2(0.5f, 0.5f), new Vector2(0, -185),
            alignment: TextAlignment.MiddleCenter);

        StartupTimeline.Mark("splash: canvas");
        var splash = host.CreateObject(nameof(STK_SplashScreen)).AddComponent<STK_SplashScreen>();
        splash.BrandLogo = logoImage;
        splash.NextScene = Scenes.MainMenu;
    }

    /// <summary>"PixelHarbor" becomes "Pixel Harbor".</summary>
    public static string Spaced(string name)
    {
        var sb = new System.Text.StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            // A space goes in only where a capital follows a non-capital: "PixelHarbor" gets one
            // before index 5, while "ABC" stays whole. The i > 0 test keeps name[i - 1] in range.
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1])) sb.Append(' ');
            sb.Append(name[i]);
        }
        return sb.ToString();
    }
}
