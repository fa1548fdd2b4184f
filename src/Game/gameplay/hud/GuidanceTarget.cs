/*
 * Picks the transform that guidance leads to, working it out anew on each call from the game mode
 * and from which markers are active. It keeps no state, and null means there is nowhere to go,
 * which GuidanceRoute answers by clearing its route.
 */
using System.Numerics;
using Engine.Core;
using Game.Gameplay.Hub;
using TolvanGames.Shared;

namespace Game.Gameplay.Hud;

/// <summary>What the player should walk to now: the level's current marker, the nearest survival spot, or the office task's arrow.</summary>
internal static class GuidanceTarget
{
    public static Transform? Of(STK_GameController gc)
    {
        switch (GameManager.Instance.CurrentGameMode)
        {
            case GameMode.LevelMode:
                // Both numbers count from 1, so an ObjectiveMarkerCount of 3 selects index 2, and
                // 0 gives -1, which the range check below turns into null.
                int level = gc.currentLevel, current = gc.ObjectiveMarkerCount - 1;
                if (level < 1 || level > gc.Levels.Count) return null;
                var objectives = gc.Levels[level - 1].Objectives;
                return current >= 0 && current < objectives.Count && objectives[current].ObjectiveMarker is { ActiveInHierarchy: true } m
                    && m.GetComponentInChildren<Office.ObjectiveTrigger>() is not null ? m.Transform : null;
            case GameMode.SurvivalMode:
                var from = gc.MainPlayer?.Transform.Position ?? Vector3.Zero;
                Transform? nearest = null;
                // Squared distances rank the same as real ones. On a tie the strict comparison
                // keeps the earlier marker.
                float best = float.MaxValue;
                foreach (var o in gc.SurvivalLevel.Objectives)
                    if (o.ObjectiveMarker is { ActiveInHierarchy: true } marker && Vector3.DistanceSquared(marker.Transform.Position, from) is var d && d < best)
                        (best, nearest) = (d, marker.Transform);
                return nearest;
            default:
                // List order decides: the first active task object wins, and tutorial objects
                // count only when no task object is active.
                foreach (var task in gc.SandboxLevel.TaskData)
                    if (task.TaskObject is { ActiveInHierarchy: true } shown) return shown.Transform;
                foreach (var task in gc.SandboxLevel.TutorialData)
                    if (task.TaskObject is { ActiveInHierarchy: true } shown) return shown.Transform;
                return null;
        }
    }
}
