using Engine.Routines;

namespace Engine.Tweening;

/// <summary>Lets a routine wait for a tween: <c>yield return tween.WaitForCompletion();</c>.</summary>
internal sealed class TweenWait(Tween tween) : IYieldInstruction
{
    public bool KeepWaiting => tween.IsActive && !tween.IsComplete;
}
