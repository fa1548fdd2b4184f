using Engine.Core;

namespace Game.Gameplay.Hud;

/// <summary>
/// Runs an action each time its object comes into view (an end card picking its texts by mode),
/// and another each time it leaves.
/// </summary>
internal sealed class ShownHook : Behaviour
{
    public Action? Shown;
    public Action? Hidden;

    protected override void OnEnable() => Shown?.Invoke();

    protected override void OnDisable() => Hidden?.Invoke();
}
