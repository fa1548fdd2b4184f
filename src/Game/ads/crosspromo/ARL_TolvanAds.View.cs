/*
 * Displays the campaign at the shared rotation index in one reused view, then advances the
 * rotation, and hides that view on request or when the active scene changes away from the main
 * menu.
 */
using Engine.Scenes;
using Game.Platform;
using TolvanGames.Shared;

namespace Game.Ads.CrossPromo;

// Showing and hiding the spotlight view; leaving the main menu hides it.
public sealed partial class ARL_TolvanAds
{
    /// <summary>Shows the current campaign in the spotlight view (made on first use) and prepares the next one.</summary>
    public override void ShowSpotlightAd()
    {
        if (!ARLSettings.IsAdvertisementsEnabled()) return;
        var list = campaignsData.CampaignData;
        // The index is -1 until a request has picked a campaign, so showing before that does
        // nothing.
        if (spotlightIndex < 0 || spotlightIndex >= list.Count) return;
        // A view that has been destroyed fails this test too and is built anew.
        if (spotlightView is not { IsAlive: true } && !MakeView()) return;
        Info("Showing Spotlight Ad.");
        spotlightView!.SetActive(true);
        _SpotlightAd?.Initialize(this, list[spotlightIndex]);
        // Must be cleared before the request below: when the next video is already on disk, that
        // request sets it true again at once. The request also moves the index, with three
        // campaigns from 2 to 0, so the campaign is read first.
        isSpotlightAdAvailable = false;
        isSpotlightAdActive = true;
        RequestSpotlightAd();
        Relay?.SpotlightAdShown();
    }

    private bool MakeView()
    {
        string path = ARL_SpotlightAd.ViewPath(SharedUtils.GameOrientation);
        spotlightView = TemplateLibrary.Instantiate(path, SceneObject);
        if (spotlightView is null)
        {
            Error($"The spotlight view \"{path}\" is not part of this build; no spotlight is shown.");
            return false;
        }
        _SpotlightAd = spotlightView.GetComponentInChildren<ARL_SpotlightAd>(includeInactive: true);
        // Still counts as made, so the caller goes on to activate the view.
        if (_SpotlightAd is null) Warn($"The spotlight view \"{path}\" has no spotlight component; it shows no campaign.");
        spotlightView.SetActive(false);
        return true;
    }

    /// <summary>Hides the spotlight view and stops its video.</summary>
    public override void HideSpotlightAd()
    {
        if (!isInitialized) return;
        Info("Hiding Spotlight Ad.");
        isSpotlightAdActive = false;
        if (spotlightView is { IsAlive: true } view) view.SetActive(false);
        _SpotlightAd?.HideSpotlight();
        Relay?.SpotlightAdHidden();
    }

    private void OnActiveSceneChanged(Scene previous, Scene next)
    {
        if (!string.IsNullOrEmpty(previous.Name) && previous.Name == nameof(Scenes.MainMenu) && isSpotlightAdActive) HideSpotlightAd();
    }
}
