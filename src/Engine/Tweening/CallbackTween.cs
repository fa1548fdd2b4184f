namespace Engine.Tweening;

/// <summary>A tween with nothing to animate: a delayed call, or a span of time with update callbacks.</summary>
internal sealed class CallbackTween : Tween
{
    internal CallbackTween(TweenManager manager, float duration) : base(manager, duration) => Ease = Ease.Linear;

    private protected override void Render(int loop, float t, bool forward) { }
}
