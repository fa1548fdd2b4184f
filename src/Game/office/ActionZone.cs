using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Gameplay.Hub;
using Game.Office.Doors;

namespace Game.Office;

/// <summary>
/// The floor in front of a desk or door where the player is offered its action button (post an
/// advertisement, call a candidate, unlock the gate, leave): a trigger box on the same object. It
/// is the same floor where the guidance says "here", so the two never disagree. A gate's zone
/// offers nothing once its gate is open.
/// </summary>
public sealed class ActionZone : Behaviour
{
    public Buttons Action = Buttons.NONE;
    /// <summary>The gate this zone unlocks, when it is a gate's.</summary>
    public DoorSetting? Gate;

    /// <summary>Whether the zone offers its action now.</summary>
    public bool Offers => Action != Buttons.NONE && Gate is not { IsGateOpen: true };

    /// <summary>Whether a body centred at <paramref name="at"/> stands in the zone (its box, seen from above).</summary>
    public bool Covers(Vector3 at) => GetComponent<BoxCollider>() is { } box && Inside(box.Bounds, at);

    private static bool Inside(Bounds b, Vector3 at) =>
        at.X >= b.Min.X && at.X <= b.Max.X && at.Z >= b.Min.Z && at.Z <= b.Max.Z;

    protected override void OnTriggerEnter(Collider other)
    {
        if (Offers && other.SceneObject.CompareTag(OfficeTags.Player)) GameManager.Instance.ShowButton(true, Action);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Action != Buttons.NONE && other.SceneObject.CompareTag(OfficeTags.Player)) GameManager.Instance.ShowButton(false, Action);
    }
}
