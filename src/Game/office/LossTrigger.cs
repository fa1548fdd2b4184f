using Engine.Core;
using Engine.Physics;
using Game.Gameplay.Hub;

namespace Game.Office;

/// <summary>A place the player must keep out of: walking in loses the level with <see cref="ReasonIndex"/>.</summary>
public sealed class LossTrigger : Behaviour
{
    public int ReasonIndex;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(OfficeTags.Player)) return;
        if (GameManager.Instance.CurrentGameState is TolvanGames.Shared.GameState.GameWin or TolvanGames.Shared.GameState.GameLoose) return;
        MyAudioManager.instance?.PlaySFX("Fire");
        GameManager.Instance.GameLoose(ReasonIndex);
    }
}
