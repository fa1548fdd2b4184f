using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Game.Shell.Settings;

namespace Game.Gameplay.Hud;

/// <summary>
/// A line of glowing dots on the floor along the guidance route, drifting towards the target so
/// the way reads at a glance. R shows or hides it; the choice is kept in the preferences.
/// </summary>
internal sealed class RouteLine : Behaviour
{
    public const string PreferenceKey = "GuidanceRouteLine";
    /// <summary>The player's key for it (R unless they chose another).</summary>
    public static Key ToggleKey => ControlSettings.Current.Keys[ControlAction.RouteLine];
    public const float Spacing = 0.6f, Lift = 0.02f, StartAhead = 0.8f;
    public const int MaxDots = 70;

    public required GuidanceRoute Route { get; init; }
    public Color Color = Color.FromHex("#F2993A");

    private readonly List<SceneObject> dots = new();
    private float phase;

    /// <summary>Whether the line is wanted (the player's choice, on by default).</summary>
    public bool On { get; private set; } = true;
    /// <summary>Dots shown this frame.</summary>
    public int Shown { get; private set; }

    protected override void Start()
    {
        On = Host.Preferences.GetInt(PreferenceKey, 1) == 1;
        var mesh = Mesh.Cylinder(0.2f, 0.01f);
        var material = new Material(Color) { Name = "Route dot", Unlit = true };
        var root = Host.CreateObject("Route Line");
        for (int i = 0; i < MaxDots; i++)
        {
            var dot = Host.CreateObject("Route Dot", root);
            dot.AddComponent(new MeshRenderer { Mesh = mesh, Material = material, CastShadows = false });
            dot.SetActive(false);
            dots.Add(dot);
        }
    }

    /// <summary>Shows or hides the line and keeps the choice.</summary>
    public void Toggle()
    {
        On = !On;
        Host.Preferences.SetInt(PreferenceKey, On ? 1 : 0);
        Host.Preferences.Save();
    }

    protected override void LateUpdate()
    {
        if (Host.Input.GetKeyDown(ToggleKey) && Host.UI.Focused is not InputField) Toggle();
        int used = 0;
        if (On && Route.Showing && Route.Corners.Count >= 2)
        {
            phase = (phase + Host.Clock.UnscaledDeltaTime * 0.9f) % Spacing;
            // Walk the route from the player, one dot each Spacing, the first a little ahead.
            float at = StartAhead + phase, walked = 0;
            var corners = Route.Corners;
            for (int i = 0; i + 1 < corners.Count && used < dots.Count; i++)
            {
                var a = corners[i];
                var b = corners[i + 1];
                float len = Vector3.Distance(a, b);
                while (at <= walked + len && used < dots.Count)
                {
                    var p = Vector3.Lerp(a, b, (at - walked) / MathF.Max(len, 1e-4f));
                    Place(dots[used++], p);
                    at += Spacing;
                }
                walked += len;
            }
        }
        for (int i = used; i < Shown; i++) dots[i].SetActive(false);
        Shown = used;
    }

    private static void Place(SceneObject dot, Vector3 p)
    {
        dot.Transform.Position = p with { Y = Lift };
        if (!dot.ActiveSelf) dot.SetActive(true);
    }
}
