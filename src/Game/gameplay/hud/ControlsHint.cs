using Engine.Core;
using Engine.UI;

namespace Game.Gameplay.Hud;

/// <summary>
/// The line of walking controls at the foot of the screen: it fades out while the player sits at
/// the interview desk, where those keys do nothing and the dialogue panel needs the corner.
/// </summary>
public sealed class ControlsHint : Behaviour
{
    /// <summary>The controller whose interview session hides the hint.</summary>
    public STK_GameController? Controller { get; set; }

    protected override void LateUpdate()
    {
        var group = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        float target = Controller is { InterviewStarted: true } ? 0f : 1f;
        group.Alpha = MoveTowards(group.Alpha, target, Host.Clock.UnscaledDeltaTime * 6f);
    }

    private static float MoveTowards(float from, float to, float step) =>
        from < to ? Math.Min(to, from + step) : Math.Max(to, from - step);
}
