using Engine.Core;
using Engine.UI;

namespace Game.Ads.Consent;

/// <summary>
/// The consent screen while it is open: the first layer (Accept all / Reject all / Manage choices)
/// and the choices layer (a toggle per purpose and per partner, and Save). It lives on its own
/// canvas above every screen, the fader and the engine's dialogs, kept across scene loads, and
/// its dimmed backdrop takes every press meant for what lies below. Built by <see cref="ConsentScreenBuilder"/>.
/// </summary>
public sealed class ConsentScreen : Behaviour
{
    public const string ObjectName = "ConsentScreen";
    /// <summary>
    /// Above the fader (29 000) and the engine's dialogs (30 000): a question that comes up meanwhile,
    /// such as the reminder permission at first start, waits beneath until the player has answered.
    /// Below pop-up lists (30 100) and toasts (30 200).
    /// </summary>
    public const int SortOrder = 30_050;

    public SceneObject? FirstLayer;
    public SceneObject? ChoicesLayer;
    public readonly Dictionary<int, Toggle> PurposeToggles = new();
    public readonly Dictionary<string, Toggle> VendorToggles = new();

    /// <summary>The answer: the allowed purposes and vendor keys, and the screen (1 or 2) it came from.</summary>
    public Action<IReadOnlyCollection<int>, IReadOnlyCollection<string>, int>? Answered;

    /// <summary>Raised once, in the first frame after the screen was drawn.</summary>
    public Action? Drawn;

    private long builtFrame = -1;
    private bool reportedDrawn;

    public bool IsOpen => !IsDestroyed && SceneObject.IsAlive;
    public bool ShowsChoices => ChoicesLayer is { ActiveSelf: true };

    protected override void Start() => builtFrame = Host.Clock.FrameCount;

    protected override void Update()
    {
        if (reportedDrawn || Host.Clock.FrameCount <= builtFrame) return;
        reportedDrawn = true;
        Drawn?.Invoke();
    }

    public void AcceptAll() => Answer(allowed: true);

    public void RejectAll() => Answer(allowed: false);

    public void ManageChoices() => ShowLayer(choices: true);

    public void Back() => ShowLayer(choices: false);

    /// <summary>Answers with the toggles as they stand.</summary>
    public void SaveChoices() => Finish(
        PurposeToggles.Where(t => t.Value.IsOn).Select(t => t.Key).ToList(),
        VendorToggles.Where(t => t.Value.IsOn).Select(t => t.Key).ToList(),
        screen: 2);

    private void Answer(bool allowed) => Finish(
        allowed ? PurposeToggles.Keys.ToList() : new List<int>(),
        allowed ? VendorToggles.Keys.ToList() : new List<string>(),
        screen: ShowsChoices ? 2 : 1);

    private void ShowLayer(bool choices)
    {
        FirstLayer?.SetActive(!choices);
        ChoicesLayer?.SetActive(choices);
    }

    private void Finish(List<int> purposes, List<string> vendors, int screen)
    {
        if (!IsOpen) return;
        var answered = Answered;
        Answered = null; // one answer per opening, even if a second press lands in the same frame
        SceneObject.SetActive(false);
        SceneObject.Destroy();
        answered?.Invoke(purposes, vendors, screen);
    }
}
