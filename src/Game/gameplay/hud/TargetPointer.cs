using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.Art.Gameplay;
using Game.Gameplay.Hub;
using TolvanGames.Shared;

namespace Game.Gameplay.Hud;

/// <summary>
/// A small compass under the timer: an arrow turned towards what the player should reach next
/// (the level's current marker, the nearest survival spot, or the office task's arrow) and how
/// far away it is.
/// </summary>
internal sealed class TargetPointer : Behaviour
{
    public required STK_GameController Controller { get; init; }
    public required RectTransform Pill { get; init; }
    public required Image Arrow { get; init; }
    public required Text Distance { get; init; }

    protected override void LateUpdate()
    {
        var target = Target();
        var eye = Controller.MainPlayer?.GetComponentInChildren<Camera>()?.Transform;
        bool show = target is not null && eye is not null && !Controller.AnyPanelOpen();
        Pill.SceneObject.SetActive(show);
        if (!show) return;

        var forward = eye!.Forward;
        var to = target!.Position - eye.Position;
        float heading = MathF.Atan2(forward.X, forward.Z);
        float bearing = MathF.Atan2(to.X, to.Z);
        float relative = bearing - heading;
        while (relative > MathF.PI) relative -= 2 * MathF.PI;
        while (relative < -MathF.PI) relative += 2 * MathF.PI;
        const int n = PointerArrows.Directions;
        int step = ((int)MathF.Round(relative / (MathF.PI * 2f) * n) % n + n) % n;
        Arrow.Sprite = PointerArrows.All[step];
        float metres = new Vector2(to.X, to.Z).Length();
        Distance.Content = metres < 1.5f ? "here" : $"{metres:0} m";
    }

    /// <summary>What to walk to now, or null.</summary>
    private Transform? Target()
    {
        var gc = Controller;
        switch (GameManager.Instance.CurrentGameMode)
        {
            case GameMode.LevelMode:
                int level = gc.currentLevel, current = gc.ObjectiveMarkerCount - 1;
                if (level < 1 || level > gc.Levels.Count) return null;
                var objectives = gc.Levels[level - 1].Objectives;
                return current >= 0 && current < objectives.Count && objectives[current].ObjectiveMarker is { ActiveInHierarchy: true } m
                    && m.GetComponentInChildren<Game.Office.ObjectiveTrigger>() is not null ? m.Transform : null;
            case GameMode.SurvivalMode:
                var from = gc.MainPlayer?.Transform.Position ?? Vector3.Zero;
                return gc.SurvivalLevel.Objectives
                    .Select(o => o.ObjectiveMarker)
                    .Where(o => o is { ActiveInHierarchy: true })
                    .OrderBy(o => Vector3.DistanceSquared(o!.Transform.Position, from))
                    .FirstOrDefault()?.Transform;
            default:
                foreach (var task in gc.SandboxLevel.TaskData.Concat(gc.SandboxLevel.TutorialData))
                    if (task.TaskObject is { ActiveInHierarchy: true } shown) return shown.Transform;
                return null;
        }
    }
}
