using Engine.Core;
using Engine.UI;

namespace Game.Gameplay.Hud;

/// <summary>Keeps a panel's buttons greyed out until <see cref="Ready"/> holds, so no click goes to a screen that is not done yet.</summary>
internal sealed class InteractableWhen : Behaviour
{
    public required Func<bool> Ready { get; init; }
    public required IReadOnlyList<Button> Buttons { get; init; }

    protected override void OnEnable() => Apply();

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        bool ready = Ready();
        foreach (var b in Buttons)
            if (b.Interactable != ready) b.Interactable = ready;
    }
}
