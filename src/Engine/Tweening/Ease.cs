namespace Engine.Tweening;

/// <summary>
/// Shapes of a tween's progress over time (the classic Penner curves). "In" starts slowly, "Out"
/// ends slowly, "InOut" does both. Back overshoots, Elastic springs, Bounce bounces at the end.
/// </summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InExpo, OutExpo, InOutExpo,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}
