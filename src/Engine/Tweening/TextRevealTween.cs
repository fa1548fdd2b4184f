using System.Globalization;

namespace Engine.Tweening;

/// <summary>
/// Types a string out character by character (a typewriter): writes ever longer prefixes of
/// <see cref="FullText"/> to a setter, from empty to the whole text. Characters are whole text
/// elements, so accented letters made of several code points and emoji never show half-drawn.
/// Plain text only: markup tags would be revealed letter by letter too. Linear by default, so the
/// characters come at an even pace. The setter runs only when the visible prefix changes.
/// </summary>
public sealed class TextRevealTween : Tween
{
    private readonly Action<string> setter;
    private readonly int[] elementStarts;

    internal TextRevealTween(TweenManager manager, Action<string> setter, string text, float duration)
        : base(manager, duration)
    {
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        FullText = text ?? "";
        elementStarts = StringInfo.ParseCombiningCharacters(FullText);
        Ease = Ease.Linear;
    }

    public string FullText { get; }

    /// <summary>Characters (text elements) in the full text.</summary>
    public int Length => elementStarts.Length;

    /// <summary>Characters shown so far; -1 before the tween started.</summary>
    public int VisibleCharacters { get; private set; } = -1;

    /// <summary>The prefix shown so far.</summary>
    public string VisibleText => VisibleCharacters <= 0 ? "" : Prefix(VisibleCharacters);

    private protected override void Render(int loop, float t, bool forward)
    {
        if (Muted) return;
        int count = t >= 1f ? Length : Math.Clamp((int)MathF.Floor(EvaluateEase(t) * Length), 0, Length);
        if (count == VisibleCharacters) return;
        VisibleCharacters = count;
        setter(Prefix(count));
    }

    private string Prefix(int count) => count >= Length ? FullText : FullText[..elementStarts[count]];
}
