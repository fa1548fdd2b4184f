/*
 * Builds the loading canvas in code and hands its parts to an STK_LoadingScreen component. Build
 * picks a headline from the scene that comes next, adds a tip, a progress bar and a ring, and
 * creates the component last, once the objects it refers to exist. The next scene is read from
 * GameManager.Instance, so it has to be set before Build runs. The ring moves by itself through
 * the nested Pulse behaviour.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Game.Gameplay.Hub;
using Game.Shell.Screens;
using TolvanGames.Shared;

namespace Game.SceneBuilders.Shell;

/// <summary>The loading scene: title, a tip, the progress bar (and the spinning icon for the icon display) over the backdrop.</summary>
public static class LoadingScene
{
    private static readonly string[] Tips =
    [
        "Tip: post a job advertisement first, then hold the day's interviews.",
        "Tip: good answers in an interview make a productive employee.",
        "Tip: salaries are paid at the end of every working day.",
        "Tip: unlock new office areas to seat more people.",
    ];

    public static void Build(EngineHost host)
    {
        ShellObjects.Ensure(host);
        if (GameManager.Instance.NextSceneToLoad == Scenes.GamePlay) Gameplay.GameplayArt.StartPainting();
        var f = host.UI.Factory;
        var theme = f.Theme;
        var root = ShellUI.Screen(host, "Loading Canvas");

        var card = ShellUI.Card(host, root, "Card", new Vector2(0.5f, 0.5f), new Vector2(780, 300), new Vector2(0, 10), Color.FromHex("#0E1428").WithAlpha(0.72f));
        card.CornerRadius = 28f;

        string target = GameManager.Instance.NextSceneToLoad switch
        {
            Scenes.GamePlay => "Opening the office",
            Scenes.LevelSelection => "Fetching the levels",
            Scenes.PlayerSelection => "Calling the team",
            _ => "Loading",
        };
        ShellUI.Text(host, root, target + "...", 44f, ShellUI.TitleInk, new Vector2(0.5f, 0.5f), new Vector2(0, 70), bold: true, TextAlignment.MiddleCenter);
        // The remainder is taken before the cast, so the index stays between 0 and 3 however high
        // the frame count is: frame 10 gives 2, the salaries tip.
        var tip = Tips[(int)(host.Clock.FrameCount % Tips.Length)];
        ShellUI.Text(host, root, tip, 20f, ShellUI.SubtitleInk, new Vector2(0.5f, 0.5f), new Vector2(0, 20), alignment: TextAlignment.MiddleCenter);

        // The bar: a rounded track with a filling that grows from the left.
        var bar = f.Element("LoadingBar", root).Anchor(new Vector2(0.5f, 0.5f), new Vector2(620, 26), new Vector2(0, -50));
        var track = bar.SceneObject.AddComponent<Image>();
        track.Color = Color.FromHex("#2A3458");
        track.CornerRadius = 13f;
        // An inset of 4 on each side leaves 18 of the track's 26 height; the radius of 9 is half
        // of that, which keeps the ends round like the track's.
        var fillRt = f.Element("Fill", bar).Stretch(4, 4, 4, 4);
        var fill = fillRt.SceneObject.AddComponent<Image>();
        fill.Color = theme.Accent;
        fill.CornerRadius = 9f;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;

        // The icon: a ring that fills and empties on real time.
        var icon = f.Element("LoadingIcon", root).Anchor(new Vector2(0.5f, 0.5f), new Vector2(72, 72), new Vector2(0, -60));
        var ring = icon.SceneObject.AddComponent<Image>();
        ring.Color = theme.Accent;
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0.75f;
        icon.SceneObject.AddComponent<Pulse>().Ring = ring;

        // The bar and the ring sit almost on the same spot (y -50 and -60). Both are handed over,
        // and LoadingType names the bar as the one in use.
        var screen = host.CreateObject(nameof(STK_LoadingScreen)).AddComponent<STK_LoadingScreen>();
        screen.LoadingBar = bar.SceneObject;
        screen.LoadingBarFill = fill;
        screen.LoadingIcon = icon.SceneObject;
        screen.LoadingType = LoadingTypes.Bar;
        screen.DelayTime = 1f;
    }

    /// <summary>Fills and empties a ring on real time, so it moves while the game waits.</summary>
    private sealed class Pulse : Behaviour
    {
        public Image? Ring;

        protected override void Update()
        {
            if (Ring is null) return;
            float t = Host.Clock.UnscaledTime * 1.6f;
            // The sine is first moved into 0..1 and then scaled, so the ring runs from 0.12 to
            // 0.92 and is never quite empty or closed. One cycle takes 2π / 1.6, about 3.9
            // seconds.
            Ring.FillAmount = 0.12f + 0.8f * (0.5f + 0.5f * MathF.Sin(t));
            // Counts whole sine cycles and swaps the starting edge on each: t = 3 is cycle 0, Top;
            // t = 7 is cycle 1, Bottom.
            Ring.FillOrigin = (int)(t / MathF.Tau) % 2 == 0 ? FillOrigin.Top : FillOrigin.Bottom;
        }
    }
}
