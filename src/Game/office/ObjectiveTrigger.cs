using Engine.Core;
using Engine.Physics;
using Game.Gameplay.Hub;

namespace Game.Office;

/// <summary>
/// A level objective's place in the office: when the player walks in, the objective counts as
/// done (once) and the marker goes out of sight. Hidden markers take no part, so only the
/// objective in play can be reached.
/// </summary>
public sealed class ObjectiveTrigger : Behaviour
{
    public bool Reached { get; private set; }

    protected override void OnEnable() => Reached = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (Reached || !other.SceneObject.CompareTag(OfficeTags.Player)) return;
        Reached = true;
        MyAudioManager.instance?.PlaySFX("Notification");
        SceneObject.SetActive(false);
        GameManager.Instance.ObjectiveComplete();
    }
}
