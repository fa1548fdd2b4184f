using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Art.Gameplay;

namespace Game.Gameplay.Hud;

/// <summary>
/// A small compass under the timer: an arrow turned towards the next corner of the walking route
/// to what the player should reach next, and how far that is along the route. It hides while a
/// panel or an interview is up, and says "here" on arrival.
/// </summary>
internal sealed class TargetPointer : Behaviour
{
    /// <summary>Closer than this (along the route) the target counts as reached.</summary>
    public const float Arrived = 1.6f;

    public required STK_GameController Controller { get; init; }
    public required GuidanceRoute Route { get; init; }
    public required RectTransform Pill { get; init; }
    public required Image Arrow { get; init; }
    public required Text Distance { get; init; }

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
        bool here = Route.Length < Arrived;
        Arrow.Sprite = PointerArrows.All[step];
        Arrow.Enabled = !here;
        Distance.Content = here ? "here" : $"{Route.Length:0} m";
    }
}
