using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Gameplay.Hub;
using Game.Gameplay.Hud;
using Game.Office;
using Game.Office.Doors;

namespace Game.SceneBuilders.Office;

/// <summary>
/// The action zones in front of the desks and doors. Each is the square round its task's spot
/// that the guidance's "here" reaches (the pointer's arrival distance each way), cut back where it
/// would reach past a gate or into the player's start, so wherever "here" shows the button is offered.
/// </summary>
internal static class ActionZones
{
    public static ActionZone Around(OfficeKit kit, SceneObject parent, string name, Buttons action, Vector3 spot,
        float maxZ = float.MaxValue, DoorSetting? gate = null)
    {
        float reach = TargetPointer.Arrived;
        float south = spot.Z - reach, north = MathF.Min(spot.Z + reach, maxZ);
        var o = kit.Group(name, parent);
        o.Transform.Position = new Vector3(spot.X, 1.1f, (south + north) / 2);
        o.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2 * reach, 2.2f, north - south) });
        var zone = new ActionZone { Action = action, Gate = gate };
        o.AddComponent(zone);
        return zone;
    }
}
