using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using System.Numerics;
using Game.Art.Gameplay;
using Game.Office;

namespace Game.Gameplay.Hud;

/// <summary>
/// A small compass under the timer: an arrow turned towards the next corner of the walking route
/// to what the player should reach next, and how far that is along the route. It hides while a
/// panel or an interview is up, and says "here" on arrival: near the target and, where the target
/// has an action zone, inside it, so "here" always stands where the action's button is offered.
/// </summary>
internal sealed class TargetPointer : Behaviour
{
    /// <summary>Closer than this (along the route) the target counts as reached.</summary>
    public const float Arrived = 1.5f;

    public required STK_GameController Controller { get; init; }
    public required GuidanceRoute Route { get; init; }
    public required RectTransform Pill { get; init; }
    public required Image Arrow { get; init; }
    public required Text Distance { get; init; }

    private Vector3? zoneTarget;
    private ActionZone? zone;

    protected override void LateUpdate()
    {
        var eye = Controller.MainPlayer?.GetComponentInChildren<Camera>()?.Transform;
        bool show = Route.Showing && eye is not null;
        if (Pill.SceneObject.ActiveSelf != show) Pill.SceneObject.SetActive(show);
        if (!show) return;

        var forward = eye!.Forward;
        var to = Route.Aim - eye.Position;
        float heading = MathF.Atan2(forward.X, forward.Z);
        float bearing = MathF.Atan2(to.X, to.Z);
        float relative = bearing - heading;
        while (relative > MathF.PI) relative -= 2 * MathF.PI;
        while (relative < -MathF.PI) relative += 2 * MathF.PI;
        const int n = PointerArrows.Directions;
        int step = ((int)MathF.Round(relative / (MathF.PI * 2f) * n) % n + n) % n;
        bool here = Route.Length < Arrived && (ZoneAt(Route.Target!.Value)?.Covers(eye.Position) ?? true);
        Arrow.Sprite = PointerArrows.All[step];
        Arrow.Enabled = !here;
        Distance.Content = here ? "here" : $"{Route.Length:0} m";
    }

    /// <summary>The action zone that holds the target's spot, looked up when the target moves.</summary>
    private ActionZone? ZoneAt(Vector3 target)
    {
        if (zoneTarget == target) return zone;
        zoneTarget = target;
        zone = Host.Objects.FindObjectsOfType<ActionZone>().FirstOrDefault(z => z.Offers && z.Covers(target));
        return zone;
    }
}
