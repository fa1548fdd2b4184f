using Engine.Core;

namespace Game.Gameplay.Hud;

/// <summary>Runs an action each time its object comes into view (an end card picking its texts by mode).</summary>
internal sealed class ShownHook : Behaviour
{
    public Action? Shown;

    protected override void OnEnable() => Shown?.Invoke();
}
