using System.Numerics;
using Engine.Core;
using Engine.UI;
using Game.Gameplay.Hub;
using Game.Shell.Settings;
using TolvanGames.Shared;

namespace Game.Gameplay.Hud;

/// <summary>
/// The line of walking controls at the foot of the screen. It names the player's own keys, leaves
/// the calendar out where there is none (the level and survival modes), stays readable on small
/// windows (never under <see cref="MinPixelSize"/> screen pixels, its box growing to fit), and
/// fades out while the player sits at the interview desk, where those keys do nothing and the
/// dialogue panel needs the corner.
/// </summary>
public sealed class ControlsHint : Behaviour
{
    /// <summary>The smallest font size on screen, in pixels, whatever the window's size.</summary>
    public const float MinPixelSize = 18f;
    /// <summary>The font size in canvas units where the window is large enough.</summary>
    public const float DesignSize = 16f;
    private const float PaddingX = 14f, PaddingY = 7f;

    /// <summary>The controller whose interview session hides the hint.</summary>
    public STK_GameController? Controller { get; set; }

    private KeyBindings? shownKeys;
    private GameMode? shownMode;
    private float shownScale;

    /// <summary>The line for <paramref name="keys"/> in <paramref name="mode"/>.</summary>
    public static string Line(KeyBindings keys, GameMode mode)
    {
        var walk = new[] { ControlAction.MoveForward, ControlAction.MoveLeft, ControlAction.MoveBack, ControlAction.MoveRight }
            .Select(a => KeyBindings.NameOf(keys[a])).ToArray();
        string walkKeys = walk.All(n => n.Length == 1) ? string.Concat(walk) : string.Join("/", walk);
        var parts = new List<string>
        {
            walkKeys + " walk",
            KeyBindings.NameOf(keys[ControlAction.Run]) + " run",
            "mouse look",
            KeyBindings.NameOf(keys[ControlAction.Interact]) + " act",
        };
        if (mode == GameMode.SandboxMode) parts.Add(KeyBindings.NameOf(keys[ControlAction.Calendar]) + " calendar");
        parts.Add("Esc pause");
        return string.Join(" · ", parts);
    }

    /// <summary>The keys the line has no room for, as the line's tooltip tells them.</summary>
    public static string MoreKeys(KeyBindings keys) =>
        $"The main keys. {KeyBindings.NameOf(keys[ControlAction.Help])} lists what everything on the screen means; " +
        $"{KeyBindings.NameOf(keys[ControlAction.RouteLine])} the route line; {KeyBindings.NameOf(keys[ControlAction.OverviewMap])} the map; " +
        $"{KeyBindings.NameOf(keys[ControlAction.Finance])} the finances. Keys can be changed in Settings, Controls.";

    protected override void LateUpdate()
    {
        Refresh();
        var group = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        float target = Controller is { InterviewStarted: true } ? 0f : 1f;
        group.Alpha = MoveTowards(group.Alpha, target, Host.Clock.UnscaledDeltaTime * 6f);
    }

    /// <summary>Rewrites and resizes the line when the keys, the mode or the canvas scale changed.</summary>
    private void Refresh()
    {
        if (GetComponentInChildren<Text>() is not { } text || GetComponent<RectTransform>() is not { } box) return;
        var keys = ControlSettings.Current.Keys;
        var mode = GameManager.Instance.CurrentGameMode;
        float scale = box.RootCanvas?.ScaleFactor ?? 1f;
        if (keys.Equals(shownKeys) && mode == shownMode && scale == shownScale) return;
        shownKeys = keys;
        shownMode = mode;
        shownScale = scale;

        text.Content = Line(keys, mode);
        text.FontSize = MathF.Max(DesignSize, MinPixelSize / MathF.Max(scale, 0.01f));
        text.MinFontSize = text.FontSize;
        text.Wrap = false;
        var size = text.PreferredSize;
        box.SizeDelta = new Vector2(MathF.Ceiling(size.X) + 2 * PaddingX + 2, MathF.Ceiling(size.Y) + 2 * PaddingY);
    }

    private static float MoveTowards(float from, float to, float step) =>
        from < to ? Math.Min(to, from + step) : Math.Max(to, from - step);
}
