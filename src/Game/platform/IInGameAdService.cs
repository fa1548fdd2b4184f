using Engine.Core;
using Engine.Rendering;

namespace Game.Platform;

/// <summary>
/// The in-game ad service: ad placements drawn inside the 3D world and short audio ads. It is
/// configured (GDPR, consent string, options) before <see cref="Start"/>, fills the placements
/// the loaded scenes declare, counts an impression when a placement has been seen long enough
/// and opens a placement's address when it is clicked. Everything runs on the main loop.
/// </summary>
public interface IInGameAdService
{
    /// <summary>A newly filled placement fades its creative in the first time it comes into view, rather than showing it at once.</summary>
    bool FadeInOnFirstView { get; set; }

    /// <summary>Every change of a placement's view state (entered, left, share on screen) is logged; for debugging only.</summary>
    bool LogViewChanges { get; set; }

    /// <summary>
    /// The service reads the primary pointer itself each frame and handles clicks on placements.
    /// A game that decides which presses reach the placements (its own interface comes first)
    /// switches this off and calls <see cref="HandlePlacementInteractions"/> instead.
    /// </summary>
    bool ReadsPointerItself { get; set; }

    bool IsStarted { get; }

    /// <summary>Whether the GDPR applies to the player; where it does, personalised ads need <see cref="SetConsentString"/>'s consent.</summary>
    void SetGdprApplies(bool applies);

    /// <summary>The IAB TCF consent string (null: none given).</summary>
    void SetConsentString(string? tcString);

    /// <summary>The camera the placements are seen and clicked through (null: none; nothing is counted).</summary>
    void SetMainCamera(Camera? camera);

    Camera? MainCamera { get; }

    /// <summary>Starts filling placements and counting impressions; later calls do nothing.</summary>
    void Start();

    /// <summary>Plays one short audio ad now (nothing when one is still playing).</summary>
    void PlayAudioAd();

    /// <summary>Whether <paramref name="hit"/>, an object the game's interface hit-test found, is one of the service's placements.</summary>
    bool IsPlacement(SceneObject? hit);

    /// <summary>Handles this frame's press on a placement: a click opens its address.</summary>
    void HandlePlacementInteractions();

    /// <summary>A placement was seen long enough to count; raised on the main loop.</summary>
    event Action<InGameImpression>? ImpressionReported;
}

/// <summary>
/// One counted impression: the placement's name, the creative's headline and address, whether it
/// was a personalised creative, and the share of the placement that was on screen when it counted.
/// </summary>
public sealed record InGameImpression(string Placement, string Headline, string? ClickUrl, bool Personalised, float VisibleShare);
