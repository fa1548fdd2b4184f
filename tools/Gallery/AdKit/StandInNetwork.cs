using System.Collections;
using Engine.Routines;
using Game.Ads;

namespace Gallery.AdKit;

/// <summary>
/// What both stand-in networks of the ads page share: whether they fill a request, how long a
/// load takes, and the screen they draw on (the page's, when it is open).
/// </summary>
public static class StandInNetwork
{
    /// <summary>Real seconds a stand-in takes to answer a load or its start.</summary>
    public const float AnswerDelay = 0.8f;

    public static StandInScreen? ScreenOf(Engine.Core.Component adapter) =>
        adapter.Host.Objects.FindObjectOfType<StandInScreen>();

    /// <summary>Waits <see cref="AnswerDelay"/> real seconds, then runs <paramref name="then"/>.</summary>
    public static IEnumerator Answer(Action then)
    {
        yield return new WaitRealSeconds(AnswerDelay);
        then();
    }

    /// <summary>Shows a full-screen ad; without the page's screen it is closed at once.</summary>
    public static void FullScreen(Engine.Core.Component adapter, string title, string first, Action onFirst, string? second = null, Action? onSecond = null)
    {
        if (ScreenOf(adapter) is { } screen) screen.ShowFullScreen(title, first, onFirst, second, onSecond);
        else onFirst();
    }
}

/// <summary>Which stand-in networks fill their requests (switched on the ads page).</summary>
public sealed class StandInFill
{
    public bool IronSource { get; set; } = true;
    public bool AdMob { get; set; } = true;
}
