namespace Game.Ads;

/// <summary>The ad kit's root as the main menu's privacy button reaches it: shows the consent form again.</summary>
public interface IConsentDialogue
{
    void ShowConsentDialogue();
}
