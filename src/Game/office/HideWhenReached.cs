using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.Office;

/// <summary>
/// A guidance marker that stops drawing once the player stands near it: an arrow that has been
/// reached only gets in the way (above a candidate's head at the interview desk, over a panel).
/// It hides its renderer, not its object, so the task that shows the marker keeps its say.
/// </summary>
public sealed class HideWhenReached : Behaviour
{
    private Transform? player;

    /// <summary>How near, on the floor plan, the player must be for the marker to hide.</summary>
    public float Radius { get; set; } = 2.5f;

    protected override void LateUpdate()
    {
        if (player is null || player.SceneObject.IsDestroyed)
            player = Host.Objects.FindWithTag(OfficeTags.Player)?.Transform;
        if (GetComponent<MeshRenderer>() is not { } renderer) return;
        renderer.Enabled = player is null || !Reached(player.Position);
    }

    private bool Reached(Vector3 at)
    {
        var offset = at - Transform.Position;
        return offset.X * offset.X + offset.Z * offset.Z <= Radius * Radius;
    }
}
