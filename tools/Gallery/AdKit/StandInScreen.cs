using Engine.Core;
using Engine.UI;

namespace Gallery.AdKit;

/// <summary>
/// The phone-sized screen of the ads page where the stand-in networks draw: a banner strip at the
/// bottom, an MREC box above it, and a full-screen ad with its buttons over everything.
/// </summary>
public sealed class StandInScreen : Behaviour
{
    public SceneObject? Banner { get; set; }
    public Text? BannerText { get; set; }
    public SceneObject? Mrec { get; set; }
    public SceneObject? Overlay { get; set; }
    public Text? OverlayTitle { get; set; }
    public Button? FirstButton { get; set; }
    public Button? SecondButton { get; set; }

    public void ShowBanner(string network)
    {
        if (BannerText is not null) BannerText.Content = $"{network} stand-in banner";
        Banner?.SetActive(true);
    }

    public void HideBanner() => Banner?.SetActive(false);

    public void ShowMrec(bool on) => Mrec?.SetActive(on);

    /// <summary>A full-screen ad: <paramref name="first"/> and, when given, <paramref name="second"/> close it.</summary>
    public void ShowFullScreen(string title, string firstLabel, Action first, string? secondLabel = null, Action? second = null)
    {
        if (Overlay is null || OverlayTitle is null || FirstButton is null || SecondButton is null) return;
        OverlayTitle.Content = title;
        Wire(FirstButton, firstLabel, first);
        SecondButton.SceneObject.SetActive(second is not null);
        if (second is not null) Wire(SecondButton, secondLabel ?? "", second);
        Overlay.SetActive(true);
    }

    private void Wire(Button button, string label, Action then)
    {
        if (button.GetComponentInChildren<Text>(includeInactive: true) is { } text) text.Content = label;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() =>
        {
            Overlay?.SetActive(false);
            then();
        });
    }
}
