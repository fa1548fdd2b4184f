using Engine.Core;
using Engine.Hosting;
using Engine.Video;
using Game.Ads.CrossPromo;
using Game.Platform;
using Game.SceneBuilders.Shell;
using Gallery.Video;
using TolvanGames.Shared;

namespace Gallery.Pages;

/// <summary>
/// The cross-promotion spotlight over the real main menu: the view of the window's orientation
/// (portrait when the window is taller than wide) plays a generated campaign video with a
/// promoted game's title once the clip is made. Close or Esc hides it and uncovers the menu;
/// opening the page again shows it anew.
/// </summary>
public sealed class SpotlightPage : GalleryPage
{
    public const string ProjectName = "Pocket Farm Tycoon";
    public const string StoreAddress = "https://play.google.com/store/apps/details?id=com.tolvangames.pocketfarm";

    public override string Name => "spotlight";
    public override string Title => "Spotlight";
    public override string Caption => "The cross-promotion spotlight video over the main menu, with its title, Play and close.";

    public override void Build(EngineHost host)
    {
        DeclineReminders(host);
        MainMenuScene.Build(host);
        // After the menu: its start-up applies the kit settings, orientation included.
        SharedUtils.GameOrientation = host.Screen.Height > host.Screen.Width ? Orientation.Portrait : Orientation.Landscape;
        var kitObject = host.CreateObject("Spotlight kit");
        var kit = kitObject.AddComponent<ARL_TolvanAds>();
        var view = TemplateLibrary.Instantiate(ARL_SpotlightAd.ViewPath(SharedUtils.GameOrientation), kitObject)!.GetComponent<ARL_SpotlightAd>()!;
        view.SceneObject.SetActive(false);

        string clip = Path.Combine(Path.GetDirectoryName(TestClip.DefaultPath)!, "spotlight-campaign.mp4");
        if (FfmpegLocator.DefaultPath is not { } ffmpeg)
        {
            host.UI.Toasts.Show("ffmpeg is not installed: the spotlight has no video to play.");
            return;
        }
        _ = MakeClipThenShow(host, ffmpeg, clip, kit, view);
    }

    // The main menu asks about reminders on its first start; answered here, the question does not cover the view.
    private static void DeclineReminders(EngineHost host)
    {
        var notifications = host.Notifications;
        var presenter = notifications.PermissionPresenter;
        notifications.PermissionPresenter = reply => reply(false);
        notifications.RequestPermission();
        notifications.PermissionPresenter = presenter;
    }

    private static async Task MakeClipThenShow(EngineHost host, string ffmpeg, string clip, ARL_TolvanAds kit, ARL_SpotlightAd view)
    {
        string? problem = File.Exists(clip) ? null : await CampaignClip.MakeAsync(ffmpeg, clip);
        host.MainThread.Post(() =>
        {
            if (view.IsDestroyed) return;
            if (problem is not null) host.UI.Toasts.Show(problem);
            view.Initialize(kit, new CampaignData { ProjectId = 7, ProjectName = ProjectName, DownloadURL = StoreAddress, VideoURL = clip });
        });
    }
}
