using Engine.Hosting;
using Engine.Testing;
using Engine.UI;
using Game.Ads;
using Game.Ads.Consent;
using Game.Platform;

namespace App.Tour;

/// <summary>
/// The consent screen's steps of a tour: wait for it, press its buttons (only its own: the screens
/// beneath have buttons of the same names), and log the TC string each answer stored, checking
/// that the answer reached the consent platform and the ad kit.
/// </summary>
public static class ConsentSteps
{
    private static readonly HostLocal<Dictionary<string, string>> answers = new(static _ => new());
    private static readonly string[] Partners = [ConsentVendors.IronSource, ConsentVendors.AdMob, ConsentVendors.GameAnalytics, ConsentVendors.Gadsme, ConsentVendors.TolvanAds];

    public static ConsentScreen? Screen(EngineHost h) =>
        h.Objects.FindObjectsOfType<ConsentScreen>().FirstOrDefault(s => s.IsOpen);

    public static StepScript UntilShown(this StepScript t) =>
        t.Until("the consent screen is up", h => Screen(h) is { } s && s.SceneObject.ActiveInHierarchy);

    /// <summary>Presses a button of the open consent screen's visible layer.</summary>
    public static StepScript ClickConsent(this StepScript t, string button, int after = 12) =>
        t.Click(button, h => Button(h, button), after);

    /// <summary>Presses <paramref name="answer"/> ("Accept all" or "Reject all"), then logs and checks what it stored.</summary>
    public static StepScript Answer(this StepScript t, string answer) => t
        .ClickConsent(answer)
        .Until("the consent screen is closed", h => Screen(h) is null, StepLimit.Frames(60)).Wait(10) // the kit hears the answer on a later pass
        .Do($"log the TC string of {answer}", h => Check(h, answer));

    private static RectTransform? Button(EngineHost h, string name) =>
        Screen(h)?.SceneObject.GetComponentsInChildren<Button>()
            .FirstOrDefault(b => b.Name == name && b.IsActiveAndEnabled && b.IsInteractable())?.RectTransform;

    /// <summary>
    /// Logs the stored TC string and fails the step when the answer did not arrive: every partner
    /// allowed after Accept all, none after Reject all, and a string of its own for each answer.
    /// </summary>
    private static void Check(EngineHost h, string answer)
    {
        bool accepted = answer == "Accept all";
        string stored = h.Preferences.GetString(ConsentChoiceStore.TcStringKey, "");
        string? given = GamePlatform.Consent?.GetTCString();
        h.Log.Info($"Tour: TC string after {answer}: {stored}");
        if (stored.Length == 0 || stored != given)
            throw new InvalidOperationException($"the stored TC string \"{stored}\" is not the platform's \"{given}\"");
        var wrong = Partners.Where(v => GamePlatform.Consent!.AllowsVendor(v) != accepted).ToList();
        if (wrong.Count > 0)
            throw new InvalidOperationException($"after {answer} the platform {(accepted ? "refuses" : "allows")} {string.Join(", ", wrong)}");
        if (h.Objects.FindObjectOfType<AdRelay>() is { } kit && kit.ConsentState != accepted)
            throw new InvalidOperationException($"after {answer} the ad kit's consent flag is {kit.ConsentState}");
        var seen = answers[h];
        if (seen.FirstOrDefault(a => a.Key != answer && a.Value == stored) is { Key: { } other })
            throw new InvalidOperationException($"{answer} stored the same TC string as {other}");
        seen[answer] = stored;
    }
}
