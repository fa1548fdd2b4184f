namespace Engine.UI;

/// <summary>Shows one short message at the bottom of the screen that fades out by itself (real time, so pauses do not freeze it).</summary>
public sealed class ToastService
{
    private readonly UISystem ui;
    private ToastView? current;

    internal ToastService(UISystem ui) => this.ui = ui;

    public bool IsShowing => current is { IsDestroyed: false } c && c.SceneObject.IsAlive;
    public string? CurrentText => IsShowing ? current!.Message : null;

    /// <summary>Shows <paramref name="text"/> for <paramref name="seconds"/>, replacing a toast already shown.</summary>
    public void Show(string text, float seconds = 2.5f)
    {
        if (IsShowing) current!.SceneObject.Destroy();
        var rt = ui.Factory.BuildToast(text ?? "");
        current = rt.SceneObject.AddComponent<ToastView>();
        current.Message = text ?? "";
        current.Lifetime = float.IsFinite(seconds) ? MathF.Max(0.1f, seconds) : 2.5f;
    }

    public void Hide()
    {
        if (IsShowing) current!.SceneObject.Destroy();
        current = null;
    }
}

/// <summary>Fades a toast in, holds it, fades it out and removes it.</summary>
public sealed class ToastView : UIBehaviour
{
    public const float FadeIn = 0.15f, FadeOut = 0.35f;

    private float age;

    public string Message { get; internal set; } = "";
    public float Lifetime { get; internal set; } = 2.5f;

    protected internal override void Update()
    {
        age += Host.Clock.UnscaledDeltaTime;
        var group = GetComponent<CanvasGroup>();
        if (group is not null)
        {
            float fadeIn = Math.Clamp(age / FadeIn, 0f, 1f);
            float fadeOut = Math.Clamp((Lifetime - age) / FadeOut, 0f, 1f);
            group.Alpha = MathF.Min(fadeIn, fadeOut);
        }
        if (age >= Lifetime) SceneObject.Destroy();
    }
}
