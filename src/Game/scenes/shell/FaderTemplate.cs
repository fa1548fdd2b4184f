using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Game.Shell.Fades;
using TolvanGames.Shared;

namespace Game.SceneBuilders.Shell;

/// <summary>
/// The fader: a screen-covering canvas above every screen (below dialogs) whose animation state
/// machine fades it in on "FadeOut" and away on "FadeIn", at a pace the "Speed" parameter sets.
/// The last moment of the fade-out raises "OnFadeCompleted", which <see cref="FadeEvents"/> hears.
/// </summary>
public static class FaderTemplate
{
    public const string FadeOutTrigger = "FadeOut";
    public const string FadeInTrigger = "FadeIn";
    public const string SpeedParameter = "Speed";
    public const string CompletedEvent = "OnFadeCompleted";
    public const string ClearState = "Clear";
    public const string FadeOutState = "FadeOut";
    public const string CoveredState = "Covered";
    public const string FadeInState = "FadeIn";

    /// <summary>Above every screen canvas, below the dialogs of the modal layer.</summary>
    public const int SortOrder = 29_000;

    /// <summary>Authored length of each fade; the speed parameter scales it.</summary>
    public const float FadeSeconds = 0.75f;

    public static readonly Color CoverColor = Color.FromHex("#10141F");

    public static SceneObject Build(EngineHost host, SceneObject? parent, Orientation orientation)
    {
        var root = host.CreateObject(orientation == Orientation.Portrait ? "Fader (Portrait)" : "Fader (Landscape)", parent);
        var rt = root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        canvas.HonoursSafeArea = false; // a fade covers the whole window, banner band included
        if (orientation == Orientation.Portrait) canvas.ReferenceResolution = new Vector2(720f, 1280f);
        var group = root.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksHitTesting = false;

        var cover = host.CreateObject("Cover", root).AddComponent<RectTransform>().Stretch();
        cover.SceneObject.AddComponent<Image>().Color = CoverColor;

        var animator = root.AddComponent<Animator>();
        animator.UnscaledTime = true; // fades also run while a panel holds game time
        animator.Controller = Controller(group);
        root.AddComponent<FadeEvents>();
        return root;
    }

    private static AnimatorController Controller(CanvasGroup group)
    {
        // While the old scene goes and the screen is covered, presses stop at the fader instead of
        // reaching the screen below. Clearing, the new scene takes presses once it shows through
        // (the cover under half): a player clicks what they can see, and the last faint moments
        // of the fade look clear already.
        void Show(float alpha)
        {
            group.Alpha = alpha;
            group.BlocksHitTesting = alpha > 0.001f;
        }
        void Reveal(float alpha)
        {
            group.Alpha = alpha;
            group.BlocksHitTesting = alpha >= 0.5f;
        }

        var c = new AnimatorController("Fader")
            .AddTrigger(FadeOutTrigger).AddTrigger(FadeInTrigger).AddFloat(SpeedParameter, 1f);
        var clear = c.AddState(ClearState, new AnimationClip(ClearState, 1f, loop: true, (_, _, _) => Show(0f)));
        var fadeOut = c.AddState(FadeOutState, new AnimationClip(FadeOutState, FadeSeconds, loop: false,
            (t, _, _) => Show(Ease(t))).AddEndEvent(CompletedEvent));
        var covered = c.AddState(CoveredState, new AnimationClip(CoveredState, 1f, loop: true, (_, _, _) => Show(1f)));
        var fadeIn = c.AddState(FadeInState, new AnimationClip(FadeInState, FadeSeconds, loop: false, (t, _, _) => Reveal(1f - Ease(t))));
        fadeOut.SpeedParameter = SpeedParameter;
        fadeIn.SpeedParameter = SpeedParameter;
        c.DefaultState = clear;

        clear.AddTransition(fadeOut).WhenTrigger(FadeOutTrigger).WithDuration(0f);
        fadeIn.AddTransition(fadeOut).WhenTrigger(FadeOutTrigger).WithDuration(0f);
        fadeOut.AddTransition(covered).WithExitTime(1f).WithDuration(0f);
        covered.AddTransition(fadeIn).WhenTrigger(FadeInTrigger).WithDuration(0f);
        fadeIn.AddTransition(clear).WithExitTime(1f).WithDuration(0f);
        return c;
    }

    private static float Ease(float t) => t * t * (3f - 2f * t);
}
